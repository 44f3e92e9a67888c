/*
 * Drives the shop screen that ShopTemplates builds and whose references it fills in. OnCreated
 * wires the buttons; each enable restarts the one-second countdown and refreshes the level
 * packages, the ad-removal offer and the special offers. The pager works from LevelPackageCount
 * and LevelPackageIndex: its arrows move the index, and OnUpdateLevelPackage then loads or reuses
 * the matching view. Bought offers are only ever hidden here, not shown again.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Shop;

/// <summary>
/// The shop screen the lobby's shop page hosts: a pager of the level packages unlocked so far, the row of special
/// offers, the ad-removal offer, the daily bonus lists and the time left until they renew.
/// </summary>
public sealed class ShopViewUI : Component
{
    /// <summary>
    /// Set by the first CheckLevelPackage, after which the count and the list stay fixed for the
    /// life of this component.
    /// </summary>
    private bool _levelPackagesCounted;
    private TimedCall? _countdown;

    public SceneObject? AdRemoveView { get; set; }

    public UIText? DailyBonusRemainTime { get; set; }

    public SceneObject? LevelPackageView { get; set; }

    public ButtonControl? LevelPackagePrevButton { get; set; }

    public ButtonControl? LevelPackageNextButton { get; set; }

    public UIText? LevelPackagePage { get; set; }

    /// <summary>The pager's frame: hidden while no level package is unlocked, so the shop offers none.</summary>
    public SceneObject? LevelPackagePager { get; set; }

    public SceneObject? SpecialPackageView { get; set; }

    public SpecialPackageButtonInfo[] SpecialPackageButtonInfo { get; set; } = [];

    /// <summary>
    /// How many entries from the start of LevelPackageConfigList the pager may show.
    /// </summary>
    public int LevelPackageCount { get; private set; }

    /// <summary>
    /// Zero-based page, or -1 while no package is unlocked.
    /// </summary>
    public int LevelPackageIndex { get; private set; }

    public ShopLevelPackageUI? CurrentPackageUI { get; private set; }

    /// <summary>
    /// Views loaded so far, at most one live view per product; leaving a page hides its view
    /// instead of destroying it.
    /// </summary>
    public List<ShopLevelPackageUI> LevelPackageUIs { get; } = [];

    public IReadOnlyList<ShopLevelPackageConfig> LevelPackageConfigList { get; private set; } = [];

    /// <summary>
    /// Counts list entries up to and including the open product. With products 4001, 4002 and 4003
    /// and 4002 open, the count is 2 and the pager starts on "2/2". An open product missing from
    /// the list makes the count cover the whole list.
    /// </summary>
    public void CheckLevelPackage()
    {
        if (!_levelPackagesCounted)
        {
            _levelPackagesCounted = true;
            var open = ShopLevelPackageUI.CheckOpenLevelPackage(true);
            LevelPackageConfigList = AppContext.DataConfigReader?.ShopConfigs?.LevelPackageConfigList ?? [];
            // none unlocked: no page at all, rather than the whole list offered at level 1
            LevelPackageCount = 0;
            if (open > 0)
            {
                foreach (var package in LevelPackageConfigList)
                {
                    LevelPackageCount++;
                    if (package.ProductNum == open)
                    {
                        break;
                    }
                }
            }
        }
        // Every enable returns to the last unlocked package. A count of zero gives -1, which
        // OnUpdateLevelPackage turns away.
        LevelPackageIndex = LevelPackageCount - 1;
        LevelPackagePager?.SetActive(LevelPackageCount > 0);
        OnUpdateLevelPackage();
    }

    public void OnUpdateLevelPackage()
    {
        if (LevelPackageIndex < 0 || LevelPackageIndex >= LevelPackageConfigList.Count || LevelPackageView is null)
        {
            return;
        }
        CurrentPackageUI?.Owner.SetActive(false);
        var package = LevelPackageConfigList[LevelPackageIndex];
        // Destroyed views may still be in the list, so they are skipped and a fresh one is loaded.
        // If loading fails, the page stays empty but its number and arrows still update, so the
        // player can move on.
        var view = LevelPackageUIs.Find(v => !v.IsDestroyed && v.PackageProductNum == package.ProductNum);
        if (view is null && ShopLevelPackageUI.LoadShopLevelPackageTemplate(package.LayoutNum, LevelPackageView) is { } loaded)
        {
            view = loaded;
            LevelPackageUIs.Add(loaded);
        }
        CurrentPackageUI = view;
        view?.Owner.SetActive(true);
        if (LevelPackagePage is not null)
        {
            LevelPackagePage.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", LevelPackageIndex + 1, LevelPackageCount);
        }
        LevelPackagePrevButton?.Owner.SetActive(LevelPackageIndex > 0);
        LevelPackageNextButton?.Owner.SetActive(LevelPackageIndex < LevelPackageCount - 1);
    }

    public void OnUpdateAdRemoveView()
    {
        // its own flag, not the hierarchy's: the shop view enables before its children count as active
        if (AdRemoveView is not { ActiveSelf: true } view)
        {
            return;
        }
        // Only the first item configured for the NoAds position is checked.
        if (AppContext.DataConfigReader?.FindGameItem(ItemPosition.NoAds) is { Count: > 0 } items
            && AppContext.NetLogic?.FindUserItem(items[0]) is { Count: > 0 })
        {
            view.SetActive(false);
        }
    }

    public void OnUpdateSpecialPackageView()
    {
        // This method is also the close callback of a special-offer notice, which may close after
        // the screen is gone.
        if (IsDestroyed)
        {
            return;
        }
        var net = AppContext.NetLogic;
        var left = 0;
        foreach (var row in SpecialPackageButtonInfo)
        {
            // Without a NetLogic nothing counts as bought, so the offers stay visible.
            if ((net?.GetDuplicateShopProduct(row.ProductNum) ?? 0) > 0)
            {
                row.PackageView?.SetActive(false);
            }
            else
            {
                left++;
            }
        }
        // An empty row array also ends up here and hides the section.
        if (left == 0)
        {
            SpecialPackageView?.SetActive(false);
        }
    }

    public void OnUpdateDailyBonusTime()
    {
        if (DailyBonusRemainTime is null)
        {
            return;
        }
        var now = TimeManager.Now;
        // Time to the next midnight by TimeManager's clock: at 22:30 it is 1 hour 30 minutes.
        var left = now.Date.AddDays(1) - now;
        DailyBonusRemainTime.Text = InGameUtilExtensions.ToRemainDayHourMinuteSecondString(left < TimeSpan.Zero ? TimeSpan.Zero : left);
    }

    protected override void OnCreated()
    {
        if (LevelPackagePrevButton is not null)
        {
            LevelPackagePrevButton.Action = () =>
            {
                if (LevelPackageIndex > 0)
                {
                    LevelPackageIndex--;
                    OnUpdateLevelPackage();
                }
            };
        }
        if (LevelPackageNextButton is not null)
        {
            LevelPackageNextButton.Action = () =>
            {
                if (LevelPackageIndex < LevelPackageCount - 1)
                {
                    LevelPackageIndex++;
                    OnUpdateLevelPackage();
                }
            };
        }
        foreach (var row in SpecialPackageButtonInfo)
        {
            if (row.PackageButton is { } button)
            {
                // Refreshing on close removes the card of an offer that was bought inside its
                // notice.
                button.Action = () => ShopNotices.OpenSpecialPackage(row.PopupPath, row.PopupName, OnUpdateSpecialPackageView);
            }
        }
    }

    protected override void OnEnabled()
    {
        _countdown = CallRepeating(OnUpdateDailyBonusTime, 0f, 1f);
        OnUpdateDailyBonusTime();
        CheckLevelPackage();
        OnUpdateAdRemoveView();
        OnUpdateSpecialPackageView();
    }

    protected override void OnDisabled()
    {
        // OnEnabled starts a new repeating call each time, so the old one must end here or several
        // would run at once.
        CancelCall(_countdown);
        _countdown = null;
    }

    protected override void OnDestroyed()
    {
        foreach (var view in LevelPackageUIs)
        {
            if (!view.IsDestroyed)
            {
                view.Owner.Destroy();
            }
        }
        LevelPackageUIs.Clear();
        CancelCall(_countdown);
        _countdown = null;
    }
}
