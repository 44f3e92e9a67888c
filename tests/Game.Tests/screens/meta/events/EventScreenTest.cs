using Datastructure;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Meta.Events;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Events;

/// <summary>An event popup over the fixture player, with the fixture's mission progress, driven by taps.</summary>
public abstract class EventScreenTest : ScreenTest
{
    /// <summary>Applies the fixture progress of <paramref name="kinds"/> over the ready lobby, then opens the popup.</summary>
    protected T Open<T>(Func<T?> open, params EventKind[] kinds) where T : DialogUI
    {
        T? popup = null;
        OpenScreen(_ =>
        {
            foreach (var kind in kinds)
            {
                EventFixtureProgress.Apply(kind);
            }
            popup = open();
        });
        Assert.NotNull(popup);
        Assert.True(popup.IsVisible);
        return popup;
    }

    protected void Tap(ButtonControl button)
    {
        Driver.Press(button.Owner.GetComponent<UIButton>()!);
        Runtime.RunFrames(2);
    }

    /// <summary>Moves game time on in steps the clock-jump check takes as normal play, a frame per step.</summary>
    protected void Advance(TimeSpan span)
    {
        var step = TimeSpan.FromMinutes(20);
        for (var left = span; left > TimeSpan.Zero; left -= step)
        {
            Clock.Advance(left < step ? left : step);
            Runtime.RunFrames(1);
        }
    }

    protected static bool RewardPopupShown =>
        DialogUISystem.Instance?.FindActiveDialog<DialogUI>(EventRewardPopup.Template) is { IsVisible: true };

    protected static int Held(PossessionType type) => Net.GetUserPossessionOf(type);
}
