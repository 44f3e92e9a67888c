/*
 * Shows what each summon costs and carries a button press through to its result popup. A press
 * reads the summon config and the owned tickets, stores the chosen price in PriceInfo, begins a
 * blocking job and asks the net logic for the draw. The reply arrives in a callback, which checks
 * that the page is still showing, plays the particle effect and only then opens the popup. Closing
 * that popup refreshes the bonus progress. OnEnabled redraws the page through OnUpdateView, and
 * OnDisabled drops the stored price.
 */
using System.Collections;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// The summon page: the daily summon (tickets, or an advertisement once a day), the single summon (tickets, up to
/// ten at once, or jewels), the multiple summon (ten ghosts for jewels) and the bonus summon every hundred
/// summons. The draws are the player-data service's; the page picks the price, plays the effect and opens the results.
/// </summary>
public sealed class MainPageView_ContentSummon : MainPageViewBase
{
    public const string TemplatePath = "10.Prefab/Lobby/MainPageView_ContentSummon";
    public const string KeyNewGhost = "newghost";
    public const string NewGhostNotice = "NewGhostNotifyPopup";
    public const string NewGhostNoticePath = SimpleNoticePopup.Folder + "/" + NewGhostNotice;
    public const int MaxTicketsAtOnce = 10;

    public ButtonControl? DailyButton { get; set; }

    public SceneObject? AdsView { get; set; }

    public PriceInfoUI? DailyPriceInfoUI { get; set; }

    public ButtonControl? SingleButton { get; set; }

    public PriceInfoUI? SinglePriceInfoUI { get; set; }

    public ButtonControl? MultipleButton { get; set; }

    public PriceInfoUI? MultiplePriceInfoUI { get; set; }

    public ButtonControl? BonusButton { get; set; }

    public UIImage? BonusProgressImage { get; set; }

    public UIText? BonusProgressText { get; set; }

    public UIParticleEmitter? SummonEffect { get; set; }

    /// <summary>
    /// Indexed together with EffectDuration by PlayEffect: entry 0 serves the daily, single and
    /// bonus summons, entry 1 the multiple summon.
    /// </summary>
    public float[] EffectRateOverTime { get; set; } = [60f, 140f];

    public float[] EffectDuration { get; set; } = [0.9f, 1.4f];

    public ButtonControl? EventNewGhostButton { get; set; }

    public UIImage? EventNewGhostNewMark { get; set; }

    /// <summary>
    /// Compared with the number stored under KeyNewGhost; changing it makes the notice appear once
    /// more for players who have already seen the earlier one.
    /// </summary>
    public int NewGhostNumForNotify { get; set; } = 1;

    /// <summary>
    /// The price sent with the latest ticket or jewel summon; advertisement and bonus summons leave
    /// it unchanged, and disabling the page resets it to INVALID.
    /// </summary>
    public IngamePriceInfo PriceInfo { get; private set; } = IngamePriceInfo.INVALID;

    public override MainPageView PageViewType => MainPageView.Summon;

    /// <summary>Opens the new-ghost event popup, running the action when it closes; replaceable by tests.</summary>
    public static Action<Action> EventNewGhostOpener { get; set; } = close => Meta.Events.EventNewGhostPopup.OpenPopup(close);

    /// <summary>
    /// Reports the page change and the summon trigger before the base class opens the page.
    /// </summary>
    public override MainPageViewBase OnFireOpenPage(IMainPageViewLogicContext context)
    {
        AppContext.NetLogic?.OnChangeCurShowViewType(ShowViewType.Summon);
        AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.GhostSummon);
        return base.OnFireOpenPage(context);
    }

    public void OnUpdateView()
    {
        OnUpdateDailyView();
        OnUpdateSingleView();
        OnUpdateMultipleView();
        OnUpdateBonusView();
        OnUpdateNewGhostNotifyOn();
        OnCheckEventNewMark();
    }

    public void OnUpdateDailyView()
    {
        // A missing service or config leaves the widgets as they were rather than blanking them.
        if (!IsActiveAndEnabled || AppContext.NetLogic is not { } net || Summons() is not { DailyConfig: { } daily })
        {
            return;
        }
        var owned = net.GetUserItemCount(daily.ItemNum);
        if (owned > 0)
        {
            AdsView?.SetActive(false);
            DailyPriceInfoUI?.SetActive(true);
            // Shows the number of tickets owned, not the number one press uses: with 37 tickets
            // the label reads 37 while OnFireDaily asks for 10.
            DailyPriceInfoUI?.SetPriceInfo(IngamePriceType.GameItem, daily.ItemNum, owned);
            return;
        }
        AdsView?.SetActive(true);
        DailyPriceInfoUI?.SetActive(false);
        if (AdsView?.FindChild("Icon")?.GetComponent<UIImage>() is { } icon)
        {
            // grey until the game clock passes the midnight after the last advertisement summon
            icon.Greyscale = !TimeManager.IsOneDayPasses(net.SummonInfo?.AdTime ?? DateTime.MinValue);
        }
    }

    public void OnUpdateSingleView()
    {
        if (!IsActiveAndEnabled || AppContext.NetLogic is not { } net || Summons() is not { SingleConfig: { } single })
        {
            return;
        }
        // The number changes meaning with the icon: tickets owned when there are any, otherwise
        // the jewel price of one summon.
        var owned = net.GetUserItemCount(single.ItemNum);
        if (owned > 0)
        {
            SinglePriceInfoUI?.SetPriceInfo(IngamePriceType.GameItem, single.ItemNum, owned);
        }
        else
        {
            SinglePriceInfoUI?.SetPriceInfo(IngamePriceType.Jewel, 0, single.JewelCount);
        }
    }

    public void OnUpdateMultipleView()
    {
        if (IsActiveAndEnabled && Summons() is { MultipleConfig: { } multiple })
        {
            MultiplePriceInfoUI?.SetPriceInfo(IngamePriceType.Jewel, 0, multiple.JewelCount);
        }
    }

    public void OnUpdateBonusView()
    {
        if (!IsActiveAndEnabled || AppContext.NetLogic?.SummonInfo is not { } summons)
        {
            return;
        }
        // With a bonus threshold of 100, a count of 37 gives the text "37 / 100" and a fill of
        // 0.37, and the button stays hidden; it appears from 100 on.
        var n = summons.SummonCount;
        if (BonusProgressText is not null)
        {
            BonusProgressText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", n, Const_Values.SUMMON_BONUS_COUNT);
        }
        if (BonusProgressImage is not null)
        {
            // The cast to float matters: integer division would leave the bar at 0 until the
            // threshold is reached.
            BonusProgressImage.FillAmount = n > 0 ? n / (float)Const_Values.SUMMON_BONUS_COUNT : 0f;
        }
        BonusButton?.Owner.SetActive(n >= Const_Values.SUMMON_BONUS_COUNT);
    }

    public void OnFireDaily()
    {
        if (AppContext.NetLogic is not { } net || Summons() is not { DailyConfig: { } daily })
        {
            return;
        }
        var owned = net.GetUserItemCount(daily.ItemNum);
        if (owned > 0)
        {
            // Uses as many tickets as are owned, up to ten: 4 owned gives 4, 37 gives 10. The draw
            // can therefore return one ghost or several, and OpenResult picks the popup by that
            // count.
            PriceInfo = new IngamePriceInfo(IngamePriceType.GameItem, daily.ItemNum, Math.Clamp(owned, 1, MaxTicketsAtOnce));
            SceneLogic.OnFireBeginJob(0.1f, 0f);
            net.OnExecuteGhostSummon(SummonType.Daily, PriceInfo, (ok, ghosts) =>
            {
                // The job ends before the alive check, so a page hidden during the request does
                // not leave it running.
                SceneLogic.OnFireEndJob();
                if (!IsAlive())
                {
                    return;
                }
                if (ok && ghosts is { Count: > 0 })
                {
                    PlayEffect(0, () =>
                    {
                        OnUpdateDailyView();
                        OpenResult(ghosts, fixGrade: false);
                    });
                }
                else
                {
                    NotEnough();
                }
            });
            return;
        }
        // With no recorded advertisement summon the time falls back to DateTime.MinValue, which
        // lets the first one through. The icon's greyscale uses the same test, so the two must
        // change together.
        if (!TimeManager.IsOneDayPasses(net.SummonInfo?.AdTime ?? DateTime.MinValue))
        {
            return;
        }
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        net.OnExecuteGhostSummonAds((ok, ghosts) =>
        {
            // A failed advertisement ends the job without a message, unlike a failed ticket
            // summon.
            if (!ok || ghosts is null || !IsAlive())
            {
                SceneLogic.OnFireEndJob();
                return;
            }
            // On this path the job stays open through the effect and ends only after the popup has
            // been opened, so each way out of the callback has to end it.
            PlayEffect(0, () =>
            {
                OnUpdateDailyView();
                SummonMultipleResultPopup.OpenPopupNormal(ghosts, OnUpdateBonusView);
                SceneLogic.OnFireEndJob();
            });
        });
    }

    public void OnFireSingle()
    {
        if (AppContext.NetLogic is not { } net || Summons() is not { SingleConfig: { } single })
        {
            return;
        }
        var owned = net.GetUserItemCount(single.ItemNum);
        // Tickets go before jewels. One press uses up to ten tickets, but with none left it pays
        // the jewel price from the config, with item number 0 because jewels need none.
        PriceInfo = owned > 0
            ? new IngamePriceInfo(IngamePriceType.GameItem, single.ItemNum, Math.Clamp(owned, 1, MaxTicketsAtOnce))
            : new IngamePriceInfo(IngamePriceType.Jewel, 0, single.JewelCount);
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        net.OnExecuteGhostSummon(SummonType.Single, PriceInfo, (ok, ghosts) =>
        {
            SceneLogic.OnFireEndJob();
            if (!IsAlive())
            {
                return;
            }
            if (ok && ghosts is { Count: > 0 })
            {
                // Refreshed before the effect, so the remaining tickets, or the jewel price once
                // they run out, already show while it plays.
                OnUpdateSingleView();
                PlayEffect(0, () => OpenResult(ghosts, fixGrade: false));
            }
            else
            {
                NotEnough();
            }
        });
    }

    public void OnFireMultiple()
    {
        if (AppContext.NetLogic is not { } net || Summons() is not { MultipleConfig: { } multiple })
        {
            return;
        }
        PriceInfo = new IngamePriceInfo(IngamePriceType.Jewel, 0, multiple.JewelCount);
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        net.OnExecuteGhostSummon(SummonType.Multiple, PriceInfo, (ok, ghosts) =>
        {
            SceneLogic.OnFireEndJob();
            if (!IsAlive())
            {
                return;
            }
            if (ok && ghosts is { Count: > 0 })
            {
                // Index 1 selects the denser, longer effect, by default a rate of 140 for 1.4
                // seconds.
                PlayEffect(1, () =>
                {
                    OnUpdateMultipleView();
                    // The fixed-grade popup gives the last ghost of the list its own cell, so the
                    // order of the draw must be kept.
                    SummonMultipleResultPopup.OpenPopupFixGrade(ghosts, OnUpdateBonusView);
                });
            }
            else
            {
                NotEnough();
            }
        });
    }

    public void OnFireBonus()
    {
        // The count is not checked here; OnUpdateBonusView hides the button until the threshold is
        // reached.
        if (AppContext.NetLogic is not { } net)
        {
            return;
        }
        SceneLogic.OnFireBeginJob(0.1f, 0f);
        net.OnExecuteGhostSummonBonus((ok, ghost) =>
        {
            SceneLogic.OnFireEndJob();
            // Ghost number 0 means no ghost was granted; that or a refusal only ends the job.
            if (ok && ghost != 0 && IsAlive())
            {
                PlayEffect(0, () =>
                {
                    OnUpdateBonusView();
                    SummonSingleResultPopup.OpenPopup(ghost, OnUpdateBonusView);
                });
            }
        });
    }

    public void OnUpdateNewGhostNotifyOn()
    {
        // The test is for equality, so any stored number other than the current one, including the
        // default 0 of a new player, opens the notice.
        if (LocalUserPrefs.GetInt(KeyNewGhost, 0) == NewGhostNumForNotify)
        {
            return;
        }
        SimpleNoticePopup.OpenPopup(NewGhostNotice, null, null);
        // Stored as soon as the popup is requested, so later refreshes of the page do not ask for
        // it again.
        LocalUserPrefs.SetInt(KeyNewGhost, NewGhostNumForNotify);
    }

    /// <summary>
    /// Also runs when the event popup closes. Without an event logic the comparison with true is
    /// false, so the mark is hidden.
    /// </summary>
    public void OnCheckEventNewMark() =>
        EventNewGhostNewMark?.Owner.SetActive(AppContext.EventLogic?.IsExistCompleteEvent(EventKind.NewGhost) == true);

    protected override void OnCreated()
    {
        Bind(DailyButton, OnFireDaily);
        Bind(SingleButton, OnFireSingle);
        Bind(MultipleButton, OnFireMultiple);
        Bind(BonusButton, OnFireBonus);
        Bind(EventNewGhostButton, () => EventNewGhostOpener(OnCheckEventNewMark));
        // The emitter stays off until Effect switches it on for a draw.
        SummonEffect?.Owner.SetActive(false);
    }

    protected override void OnEnabled() => OnUpdateView();

    protected override void OnDisabled() => PriceInfo = IngamePriceInfo.INVALID;

    private static SummonDataReader? Summons() => GhostScreenKit.Config()?.SummonConfigs;

    private static void NotEnough() => MessageBox.ShowOKMessage(GhostScreenKit.Tr("common/msg/notenough"), null);

    /// <summary>
    /// Replies come after a delay, by which time the page may be destroyed or hidden by a parent;
    /// callbacks test this before they touch the view or open a popup.
    /// </summary>
    private bool IsAlive() => !IsDestroyed && Owner.ActiveInHierarchy;

    private void OpenResult(List<int> ghosts, bool fixGrade)
    {
        // A single ghost gets the single popup, unless the grade is fixed; any other count goes to
        // the multiple popup.
        if (ghosts.Count == 1 && !fixGrade)
        {
            SummonSingleResultPopup.OpenPopup(ghosts[0], OnUpdateBonusView);
        }
        else
        {
            SummonMultipleResultPopup.OpenPopupNormal(ghosts, OnUpdateBonusView);
        }
    }

    private void PlayEffect(int index, Action then)
    {
        // An index past the end of a shortened array falls back to a rate of 60 and a duration of
        // 1 second.
        var rate = index < EffectRateOverTime.Length ? EffectRateOverTime[index] : 60f;
        var duration = index < EffectDuration.Length ? EffectDuration[index] : 1f;
        StartRoutine(Effect(rate, duration, then));
    }

    private IEnumerator Effect(float rate, float duration, Action then)
    {
        // Without an emitter the wait still runs and the follow-up is still called, so the result
        // popup does not depend on the effect being present.
        if (SummonEffect is { } effect)
        {
            effect.Settings.Rate = rate;
            effect.Owner.SetActive(true);
        }
        yield return Wait.Seconds(duration);
        SummonEffect?.Owner.SetActive(false);
        then();
    }

    private static void Bind(ButtonControl? button, Action action)
    {
        if (button is not null)
        {
            button.Action = action;
        }
    }
}
