using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>One daily-bonus list (coin, jewel or energy): offers today's next step, the first free, later ones after an advertisement.</summary>
public sealed class ShopDailyBonusViewUI : Component
{
    public InGameRewardType RewardType { get; set; }

    public UIText? CountText { get; set; }

    public ButtonControl? FreeButton { get; set; }

    public ButtonControl? AdButton { get; set; }

    public SceneObject? AdView { get; set; }

    /// <summary>The step on offer, from 1.</summary>
    public int ShowNum { get; private set; }

    public void OnUpdateView()
    {
        var bonus = AppContext.DataConfigReader?.DailyBonusConfigs;
        var max = bonus?.GetMaxNum(RewardType) ?? 0;
        var last = AppContext.NetLogic?.DailyBonusInfo?.GetRewardNumber(RewardType) ?? 0;
        ShowNum = Math.Clamp(last + 1, 1, Math.Max(1, max));
        // a list of one step has nothing after its free claim: the button goes once it is taken
        FreeButton?.Owner.SetActive(ShowNum == 1 && last < max);
        AdView?.SetActive(ShowNum > 1 && last != max);
        if (bonus?.GetConfig(RewardType, ShowNum) is not { } row)
        {
            return;
        }
        var reward = row.GetReward();
        if (CountText is not null)
        {
            CountText.Text = string.Format(CultureInfo.InvariantCulture, "{0} x{1}",
                InGameUtilExtensions.PossessionToString(reward.AsPossession), reward.Count.ToString("N0", CultureInfo.InvariantCulture));
        }
    }

    public void OnFireGetReward() =>
        AppContext.NetLogic?.OnExecuteDailyBonusReward(RewardType, ShowNum, ok =>
        {
            if (ok && !IsDestroyed && IsActiveAndEnabled && Owner.ActiveInHierarchy)
            {
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("common/msg/reward/success"), null);
                OnUpdateView();
            }
        });

    protected override void OnCreated()
    {
        if (FreeButton is not null)
        {
            FreeButton.Action = OnFireGetReward;
        }
        if (AdButton is not null)
        {
            AdButton.Action = OnFireGetReward;
        }
    }

    protected override void OnEnabled() => OnUpdateView();
}
