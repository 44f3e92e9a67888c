using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>
/// Base of every lobby page: open shows the page and keeps the switcher as its context, close hides it and
/// forgets the context. The back button, when present, returns to the main world.
/// </summary>
public abstract class MainPageViewBase : Component
{
    public ButtonControl? BackButton { get; set; }

    public abstract MainPageView PageViewType { get; }

    /// <summary>The switcher while the page is open; none while it is closed.</summary>
    public IMainPageViewLogicContext? Context { get; private set; }

    public virtual MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
    {
        Owner.SetActive(true);
        Context = context;
        return this;
    }

    public virtual MainPageViewBase OnFireClosePage()
    {
        Owner.SetActive(false);
        Context = null;
        return this;
    }

    /// <summary>The game clock passed midnight while this page was shown.</summary>
    public virtual void OnUpdateDateTime()
    {
    }

    protected override void OnStart()
    {
        if (BackButton is { } back)
        {
            back.Action = () => Context?.GoMainPageView();
        }
    }
}
