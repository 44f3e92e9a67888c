namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>A page slot whose content was loaded by path and brought no page component of its own: it only opens and closes.</summary>
public sealed class HostedPageView : MainPageViewBase
{
    public MainPageView Kind { get; set; }

    public override MainPageView PageViewType => Kind;
}
