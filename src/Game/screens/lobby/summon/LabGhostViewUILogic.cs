/*
 * Switches the lab's stage between two figures according to the free-summon state that the net
 * logic reports. OnUpdateGhostView does the whole refresh and is reached from OnStart, from an
 * OnEnabled that follows it, and from the closing of the ghost list. OnCreated hands this object
 * to the free-summon view as its context and wires the list button, so both depend on it having
 * run.
 */
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// The lab's ghost on its stage: the first equipped ghost while no free summon runs, the offered ghost while one
/// runs. The lab places the template of <see cref="TemplatePath"/>; its list button opens the ghost list.
/// </summary>
public sealed class LabGhostViewUILogic : Component, ILabGhostViewUILogicContext
{
    public const string TemplatePath = "10.Prefab/Lobby/LabGhostView";

    public SceneObject? EquipmentGhostView { get; set; }

    public SceneObject? SummonGhostView { get; set; }

    public UIFigureView? EquipmentGhost { get; set; }

    public UIFigureView? SummonGhost { get; set; }

    public GhostListViewUI? GhostListViewUI { get; set; }

    public GhostFreeSummonViewUI? FreeSummonViewUI { get; set; }

    public ButtonControl? GhostListButton { get; set; }

    /// <summary>
    /// Set by OnStart and not cleared here; until then OnEnabled skips its refresh, because OnStart
    /// does the first one itself.
    /// </summary>
    public bool IsActiveLogic { get; private set; }

    /// <summary>Shows the ghost list; the lab's scene sets how (the same button opens it).</summary>
    public Action<GhostListViewUI?>? ShowGhostList { get; set; }

    public void OnUpdateGhostView()
    {
        if (!IsActiveAndEnabled || AppContext.NetLogic is not { } net)
        {
            return;
        }
        if (net.GetFreSummonState() == Flow.FreeSummonState.Idle)
        {
            // With no ghost in slot 0 the figure keeps what it last showed, yet its view is still
            // switched on below.
            if (net.FindEquipmentGhost(0) is { } equipped)
            {
                SetGhostView(equipped.GhostNumber, EquipmentGhost);
            }
            EquipmentGhostView?.SetActive(true);
            SummonGhostView?.SetActive(false);
            return;
        }
        // Only a ghost number above 0 counts as an offer; without one the figure is left alone,
        // but the stage still swaps.
        if (net.FreeSummonInfo is { Ghost: > 0 } offer)
        {
            SetGhostView(offer.Ghost, SummonGhost);
        }
        EquipmentGhostView?.SetActive(false);
        SummonGhostView?.SetActive(true);
    }

    public void OnFireOpenGhostListView()
    {
        if (GhostListViewUI is { } list)
        {
            // The action runs later, when the list hides, so it first checks that this component
            // still exists and is active.
            list.SetHideAction(() =>
            {
                if (!IsDestroyed && IsActiveAndEnabled)
                {
                    OnUpdateGhostView();
                    FreeSummonViewUI?.ExternalOnUpdateView();
                }
            });
        }
        ShowGhostList?.Invoke(GhostListViewUI);
    }

    public static void SetGhostView(int ghostNum, UIFigureView? view) => GhostScreenKit.ShowGhost(view, ghostNum);

    protected override void OnCreated()
    {
        if (FreeSummonViewUI is not null)
        {
            FreeSummonViewUI.Context = this;
        }
        if (GhostListButton is not null)
        {
            GhostListButton.Action = OnFireOpenGhostListView;
        }
    }

    protected override void OnStart()
    {
        IsActiveLogic = true;
        OnUpdateGhostView();
    }

    protected override void OnEnabled()
    {
        if (IsActiveLogic)
        {
            OnUpdateGhostView();
        }
    }
}
