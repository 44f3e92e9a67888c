using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Shop;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Pass;

/// <summary>
/// What the museum and the village or dark-forest pass popups share: a gauge of the area's restoration, one row per
/// pass row with its claim buttons, cleared marks and locks, and the offer of the pass item while none is owned.
/// Each track is claimed in row order; a special claim needs the area's pass item.
/// </summary>
public abstract class RecoveryPassPopupBase : DialogUI
{
    public ButtonControl? CloseButton { get; set; }

    public UIImage? ProgressGauge { get; set; }

    /// <summary>Optional: the area's current step as text beside the gauge.</summary>
    public UIText? ProgressText { get; set; }

    public SceneObject? ListView { get; set; }

    public int PassItemNum { get; set; }

    public SceneObject? PassBuyButtonView { get; set; }

    public SceneObject? PassBuyView { get; set; }

    public ShopBuyCashViewControl? BuyCashView { get; set; }

    public IReadOnlyList<RecoveryEventPassConfig> ConfigList { get; protected set; } = [];

    public List<RecoveryPassRewardView> RewardViewList { get; } = [];

    /// <summary>The area this popup shows.</summary>
    public abstract RecoveryType Area { get; }

    /// <summary>Fills the rows found in the template from the configuration rows, place k in "List{k:D2}".</summary>
    protected void BuildRows(IReadOnlyList<RecoveryEventPassConfig> configs)
    {
        ConfigList = configs;
        RewardViewList.Clear();
        if (ListView is null)
        {
            return;
        }
        for (var k = 1; k <= configs.Count; k++)
        {
            var config = configs[k - 1];
            if (ListView.FindDeep(string.Format(CultureInfo.InvariantCulture, "List{0:D2}", k)) is not { } row)
            {
                continue;
            }
            FillReward(row, "Reward_Free", config.RewardInfo);
            var sp = config.SpRewardInfo ?? [];
            FillReward(row, "Reward_01", sp.Count > 0 ? sp[0] : null);
            FillReward(row, "Reward_02", sp.Count > 1 ? sp[1] : null);
            var view = new RecoveryPassRewardView
            {
                Config = config,
                FreeGetButton = row.Find("Reward_Free/Btn_Get")?.GetComponent<ButtonControl>(),
                FreeClearView = row.Find("Reward_Free/Complete"),
                SpGetButton = row.Find("Reward_01/Btn_Get")?.GetComponent<ButtonControl>(),
                SpClearView = row.Find("Reward_01/Complete"),
                SpLockView = row.Find("Reward_01/Btn_Lock"),
                SpGetButton2 = row.Find("Reward_02/Btn_Get")?.GetComponent<ButtonControl>(),
                SpClearView2 = row.Find("Reward_02/Complete"),
                SpLockView2 = row.Find("Reward_02/Btn_Lock"),
            };
            view.OnSetButtonAction(OnFireGetReward);
            RewardViewList.Add(view);
        }
    }

    /// <summary>The gauge's divisor for this area; at most 0 leaves the gauge empty.</summary>
    protected abstract int GaugeDivisor();

    protected void SetGauge()
    {
        var step = AppContext.NetLogic?.RecoveryInfo?.GetRecoverySequence(Area) ?? 0;
        var divisor = GaugeDivisor();
        if (ProgressGauge is not null)
        {
            ProgressGauge.FillAmount = divisor <= 0 ? 0f : Math.Clamp((step - 1) / (float)divisor, 0f, 1f);
        }
        if (ProgressText is not null)
        {
            ProgressText.Text = Translations.Instance.Format("pass/step", step);
        }
    }

    public void OnUpdateList()
    {
        if (IsDestroyed || !IsVisible || AppContext.NetLogic?.RecoveryInfo is not { } record)
        {
            return;
        }
        var curSeq = record.GetRecoverySequence(Area);
        var free = record.GetRecoveryPassRewardNum(Area, false);
        var special = record.GetRecoveryPassRewardNum(Area, true);
        var hasPass = (AppContext.NetLogic?.GetUserItemCount(PassItemNum) ?? 0) > 0;
        PassBuyButtonView?.SetActive(!hasPass);
        foreach (var view in RewardViewList)
        {
            view.OnUpdateView(curSeq, free, special, hasPass);
        }
    }

    public void OnFireGetReward(int num, bool isSp)
    {
        var claimed = AppContext.NetLogic?.RecoveryInfo?.GetRecoveryPassRewardNum(Area, isSp) ?? 0;
        if (claimed + 1 < num)
        {
            MessageBox.ShowMessage(Translations.Instance.GetTextValue("common/msg/reward/sequentially"), 1.3f);
            return;
        }
        AppContext.NetLogic?.OnExecuteRecoveryEventPassGetReward(Area, num, isSp, ok =>
        {
            if (ok && !IsDestroyed && IsVisible)
            {
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("common/msg/reward/success"), null);
                OnUpdateList();
            }
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // the purchase button drops its callback whenever it is disabled, so it is installed at every opening
        BuyCashView?.SetBuyCallback(_ =>
        {
            PassBuyView?.SetActive(false);
            OnUpdateList();
        });
        OnUpdateList();
    }

    protected override void OnDestroyed()
    {
        RewardViewList.Clear();
        base.OnDestroyed();
    }

    private static void FillReward(SceneObject row, string place, InGameRewardInfo? reward)
    {
        if (reward is not { } r)
        {
            return;
        }
        if (row.Find(place + "/Count")?.GetComponent<UIText>() is { } count)
        {
            count.Text = ShopKit.CountText(r);
        }
        if (row.Find(place + "/Reward")?.GetComponent<UIImage>() is { } icon)
        {
            icon.Sprite = InGameUtilExtensions.ToIconImage(r) ?? icon.Sprite;
        }
    }
}
