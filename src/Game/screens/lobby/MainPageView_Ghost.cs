namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>The ghost page: it only hosts the ghost list placed in it.</summary>
public sealed class MainPageView_Ghost : MainPageViewBase
{
    public override MainPageView PageViewType => MainPageView.Ghost;
}
