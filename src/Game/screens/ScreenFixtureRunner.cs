using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Start;
using Korv;

namespace GhostPuzzle.Game.Screens;

/// <summary>Drives a fixture's start as a player would: takes the start screen's touch, then opens the screen once over the ready lobby.</summary>
public sealed class ScreenFixtureRunner : Component, IFrameUpdate
{
    public Action<MainSceneLogic>? Open { get; set; }

    /// <summary>The lobby the screen was opened over, once it was.</summary>
    public MainSceneLogic? OpenedOver { get; private set; }

    public void OnFrameUpdate()
    {
        switch (SceneLogic.Current)
        {
            case StartSceneLogic { IsWaitingForTouch: true, IsAvailableMainScene: false } start:
                start.InternalOnFireTouchAction();
                break;
            case MainSceneLogic { IsReady: true } lobby when OpenedOver is null:
                OpenedOver = lobby;
                Open?.Invoke(lobby);
                break;
        }
    }
}
