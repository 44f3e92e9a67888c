/*
 * Shows one collection group at a time and keeps its open state in CurrentGroup, IsVisible and
 * CloseAction. OpenView stores the group, fills the view and plays the open clip; CloseView clears
 * the group, plays the close clip and lets OnClosed deactivate the object. OnUpdateView can be
 * called again at any time to redraw the current group, and its first run collects the sub-group
 * buttons. The back button does not close the view itself: it calls the opener's CloseAction, and
 * the opener is expected to call CloseView.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// The museum's view of one collection group: its name, the hammers, and a button per sub-group with its
/// progress and a mark for newly found items. Pressing a sub-group opens its detail.
/// </summary>
public sealed partial class CollectionViewUI : Component
{
    public const string ClipOpen = "MuseumCollectionView_Open";
    public const string ClipClose = "MuseumCollectionView_Close";
    /// <summary>
    /// Points for a full gauge; it is both the divisor of the fill and the second number in the
    /// points text.
    /// </summary>
    public const int MAX_HAMMER_POINT = 100;

    public ClipAnimator? ViewAnimation { get; set; }

    public UIText? NameText { get; set; }

    public UIText? HammerPointText { get; set; }

    public UIText? HammerCountText { get; set; }

    public UIImage? HammerPointGuage { get; set; }

    public UIRect? SubGroupViewBase { get; set; }

    public ButtonControl? BackButton { get; set; }

    /// <summary>
    /// Turns true in the open clip's callback, not when the object is activated, and false only in
    /// OnClosed.
    /// </summary>
    public bool IsVisible { get; private set; }

    public bool IsInitList { get; private set; }

    /// <summary>
    /// Zero means no group is open, so real groups have to be numbered from 1.
    /// </summary>
    public int CurrentGroup { get; private set; }

    public Action? CloseAction { get; set; }

    public List<SubGroupViwUI> SubGroupViewUIList { get; } = [];

    public int ViewCount { get; } = 8;

    public SubGroupViwUI? GetSubGroupViewUI(int index) => index >= 0 && index < SubGroupViewUIList.Count ? SubGroupViewUIList[index] : null;

    public void OpenView(int group, Action? closeAction)
    {
        // Asking for the group already shown changes nothing, so its clip does not restart and its
        // first close action is kept.
        if (group == CurrentGroup)
        {
            return;
        }
        if (!IsVisible)
        {
            Owner.SetActive(true);
        }
        else if (ViewAnimation is { IsPlaying: true } playing)
        {
            // A visible view can be switched to another group, or reopened while it is closing;
            // the running clip is stopped and rewound before the open clip is played.
            playing.Stop();
            playing.Rewind();
        }
        CurrentGroup = group;
        CloseAction = closeAction;
        OnUpdateView();
        if (ViewAnimation is null)
        {
            IsVisible = true;
            return;
        }
        InGameUtilExtensions.PlayAnimation(this, ViewAnimation, ClipOpen, _ => IsVisible = true);
    }

    /// <summary>
    /// Clears the group and the action before the clip starts, so a further back press during
    /// closing does nothing and the same group can be opened again at once.
    /// </summary>
    public void CloseView()
    {
        CloseAction = null;
        CurrentGroup = 0;
        if (ViewAnimation is { IsPlaying: true } playing)
        {
            playing.Stop();
            playing.Rewind();
        }
        if (ViewAnimation is null)
        {
            OnClosed(true);
        }
        else
        {
            InGameUtilExtensions.PlayAnimation(this, ViewAnimation, ClipClose, OnClosed);
        }
        // Sent as the last step of this call, not from OnClosed, so it does not depend on the
        // close clip's result.
        AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.CloseCollection);
    }

    public void OnUpdateView()
    {
        if (CurrentGroup == 0)
        {
            return;
        }
        InitSubGroupViewList();
        var rows = AppContext.DataConfigReader?.CollectionConfig?.FindCollectionSubGroupConfigList(CurrentGroup) ?? [];
        // Rows go to buttons by position. With 5 rows and 8 buttons, the first five are filled and
        // the last three hidden; without a config list all are hidden.
        for (var k = 0; k < SubGroupViewUIList.Count; k++)
        {
            var entry = SubGroupViewUIList[k];
            // a button without a sub-group of this group is hidden, so it cannot be pressed with old content
            entry.View?.SetActive(k < rows.Count);
            if (k < rows.Count)
            {
                entry.OnUpdateView(rows[k]);
            }
        }
        if (NameText is not null)
        {
            NameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "collection/group/{0}/name", CurrentGroup));
        }
        var info = AppContext.NetLogic?.CollectionInfo;
        var points = info?.HammerPoint ?? 0;
        if (HammerPointText is not null)
        {
            HammerPointText.Text = string.Format(CultureInfo.CurrentCulture, "{0} / {1}", points, MAX_HAMMER_POINT);
        }
        if (HammerCountText is not null)
        {
            HammerCountText.Text = string.Format(CultureInfo.CurrentCulture, "{0}", info?.HammerCount ?? 0);
        }
        if (HammerPointGuage is not null)
        {
            // The cast forces a fractional division: 35 points give 0.35, where whole numbers
            // would give 0.
            HammerPointGuage.FillAmount = points / (float)MAX_HAMMER_POINT;
        }
    }

    public void OnFireSelectSubGroup(int subGroup)
    {
        if (subGroup == 0)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Sub group is invalid ({0})", subGroup));
            return;
        }
        // The detail may report back after this view has been closed or destroyed, so the redraw
        // runs only while the view is still alive, active and visible.
        AreaPopupLinks.CollectionDetail(CurrentGroup, subGroup, () =>
        {
            if (!IsDestroyed && IsActiveAndEnabled && IsVisible)
            {
                OnUpdateView();
            }
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (BackButton is not null)
        {
            // Looks up CloseAction at press time, because each OpenView sets a new one after this
            // handler is wired.
            BackButton.Action = () => CloseAction?.Invoke();
        }
    }

    /// <summary>
    /// Finishes closing only when told that the clip ended; with false the view stays active.
    /// CloseView passes true itself when there is no animator.
    /// </summary>
    private void OnClosed(bool ended)
    {
        if (!ended)
        {
            return;
        }
        IsVisible = false;
        Owner.SetActive(false);
    }

    /// <summary>
    /// Runs its search until at least one button is found, then never again. A missing button is
    /// skipped, so list positions can differ from the numbers in the names.
    /// </summary>
    private void InitSubGroupViewList()
    {
        if (IsInitList || SubGroupViewBase is null)
        {
            return;
        }
        for (var i = 1; i <= ViewCount; i++)
        {
            if (SubGroupViewBase.Owner.FindChild(string.Format(CultureInfo.InvariantCulture, "Btn_List{0:D2}", i)) is { } child)
            {
                SubGroupViewUIList.Add(new SubGroupViwUI().InitView(child, OnFireSelectSubGroup));
            }
        }
        IsInitList = SubGroupViewUIList.Count > 0;
    }
}
