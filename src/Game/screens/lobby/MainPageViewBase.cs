using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>A full-screen lobby page: open while the switcher shows it, with the switcher as its context.</summary>
public abstract class MainPageViewBase : Component
{
    public ButtonControl? BackButton { get; set; }

    public abstract MainPageView PageViewType { get; }

    /// <summary>The switcher while the page is open; empty while it is closed.</summary>
    public IMainPageViewLogicContext? Context { get; protected set; }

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

    public virtual void OnUpdateDateTime()
    {
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (BackButton is not null)
        {
            BackButton.Action = () => Context?.GoMainPageView();
        }
    }
}
