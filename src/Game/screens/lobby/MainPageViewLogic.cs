using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby.Widgets;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>
/// The lobby's page switcher: one of nine pages is shown at a time, picked by its tab button, a page's back
/// button or a command of the lobby host. The top bar shows the energy box on the fight menu and the star box
/// everywhere else.
/// </summary>
public sealed class MainPageViewLogic : Component, IMainPageViewLogicContext
{
    public const int PageCount = 9;

    /// <summary>Element i is the page of <see cref="MainPageView"/> i; an empty slot is a page not built yet.</summary>
    public MainPageViewBase?[] MainPageViews { get; set; } = new MainPageViewBase?[PageCount];

    /// <summary>Element i opens page i.</summary>
    public ButtonControl?[] MainPageButtons { get; set; } = new ButtonControl?[PageCount];

    /// <summary>The red-dot mark of each tab button, for the red-dot checkers to light (<see cref="SetRedDot"/>).</summary>
    public SceneObject?[] MainPageRedDots { get; set; } = new SceneObject?[PageCount];

    public PossessionBoxUI? EnergyBox { get; set; }

    public PossessionBoxUI? StarBox { get; set; }

    public MainPageView CurrentView { get; private set; } = MainPageView.MainWorld;

    public MainPageView CurView => CurrentView;

    public MainPageViewBase? PageOf(MainPageView view) => (int)view < MainPageViews.Length ? MainPageViews[(int)view] : null;

    public void OnOpenPageView(MainPageView view)
    {
        if (view == CurrentView)
        {
            return;
        }
        // every page closes, shown or not, so each page's close work always runs before another opens
        foreach (var page in MainPageViews)
        {
            page?.OnFireClosePage();
        }
        PageOf(view)?.OnFireOpenPage(this);
        MarkCurrent(view);
    }

    /// <summary>Marks tab <paramref name="view"/> as the current one (and the bar's energy or star box with it) without opening its page.</summary>
    public void MarkCurrent(MainPageView view)
    {
        for (var i = 0; i < MainPageButtons.Length; i++)
        {
            MainPageButtons[i]?.SetInteractable(i != (int)view);
            MainPageButtons[i]?.Owner.GetComponent<LobbyTabLook>()?.SetChosen(i == (int)view);
        }
        CurrentView = view;
        var fight = view == MainPageView.FightMenu;
        EnergyBox?.Owner.SetActive(fight);
        StarBox?.Owner.SetActive(!fight);
    }

    /// <summary>Presses tab <paramref name="view"/> as a touch would: its click sound, then its action.</summary>
    public void OnOpenPageByForceButton(MainPageView view)
    {
        if ((int)view < 0 || (int)view >= MainPageButtons.Length || MainPageButtons[(int)view]?.Button is not { } button)
        {
            return;
        }
        button.Click.Invoke();
    }

    public void GoMainPageView()
    {
        if (IsActiveAndEnabled)
        {
            OnOpenPageByForceButton(MainPageView.MainWorld);
        }
    }

    /// <summary>Forwards the day change to the page shown now.</summary>
    public void OnUpdateDateTime()
    {
        if (IsActiveAndEnabled)
        {
            PageOf(CurrentView)?.OnUpdateDateTime();
        }
    }

    /// <summary>Lights or clears the red dot of tab <paramref name="view"/>.</summary>
    public void SetRedDot(MainPageView view, bool on)
    {
        if ((int)view < MainPageRedDots.Length && MainPageRedDots[(int)view] is { } dot)
        {
            dot.SetActive(on);
        }
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < MainPageButtons.Length; i++)
        {
            var view = (MainPageView)i;
            if (MainPageButtons[i] is { } button)
            {
                button.Action = () => OnOpenPageView(view);
                button.SetInteractable(view != CurrentView);
                button.Owner.GetComponent<LobbyTabLook>()?.SetChosen(view == CurrentView);
            }
        }
        EnergyBox?.Owner.SetActive(CurrentView == MainPageView.FightMenu);
        StarBox?.Owner.SetActive(CurrentView != MainPageView.FightMenu);
    }
}
