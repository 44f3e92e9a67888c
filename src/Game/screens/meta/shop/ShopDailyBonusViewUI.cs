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

    public void OnFireGetReward()
    {
        var offered = ShowNum;
        AppContext.NetLogic?.OnExecuteDailyBonusReward(RewardType, offered, ok =>
        {
            if (IsDestroyed || !IsActiveAndEnabled || !Owner.ActiveInHierarchy)
            {
                return;
            }
            if (ok)
            {
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("common/msg/reward/success"), null);
                OnUpdateView();
                return;
            }
            if (InternalRefusal(offered) is { } key)
            {
                MessageBox.ShowOKMessage(Translations.Instance.GetTextValue(key), null);
                OnUpdateView();
            }
        });
    }

    // why a claim of step offered was refused, when the list says so; an advertisement that did not play has said
    // so itself
    private string? InternalRefusal(int offered)
    {
        var max = AppContext.DataConfigReader?.DailyBonusConfigs?.GetMaxNum(RewardType) ?? 0;
        var last = AppContext.NetLogic?.DailyBonusInfo?.GetRewardNumber(RewardType) ?? 0;
        if (last >= max)
        {
            return "shop/dailybonus/alldone";
        }
        return offered != last + 1 ? "shop/dailybonus/renewed" : null;
    }

    // the day's reset runs in the player-data service's handler, which was added before this one
    private void OnDayChanged(DateTime now) => OnUpdateView();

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

    protected override void OnEnabled()
    {
        TimeManager.Instance.OnChangeUpdateDateDay += OnDayChanged;
        OnUpdateView();
    }

    protected override void OnDisabled() => TimeManager.Instance.OnChangeUpdateDateDay -= OnDayChanged;
}
