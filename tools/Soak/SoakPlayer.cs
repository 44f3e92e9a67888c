using Datastructure;
using Flow;
using GhostPuzzle.PlatformServices.Ui;
using Korv;
using NetDatastructure;
using Puzzle;

using AppContext = Flow.AppContext;

namespace GhostPuzzle.Soak;

/// <summary>
/// What a player does between battles, each through the game's own operations and the platform's sheets: summons,
/// levels, upgrades and the team, blocks, area restoration, event, pass and bonus claims, a store purchase, an ad,
/// a language change and a cloud save and load. Every operation is watched until it answers.
/// </summary>
internal sealed class SoakPlayer(SoakProcess process, SoakWorld world)
{
    // the summon screen's prices in jewels: one ghost, ten ghosts
    private const int SinglePrice = 100;
    private const int MultiplePrice = 900;

    // the store's 330-jewel product
    private const int JewelProduct = 1002;

    private static NetClientLogic Net => SoakProcess.Net;

    /// <summary>Runs <paramref name="start"/> with an answer callback and steps until it answers; a silent operation is reported.</summary>
    public bool Ask(string name, Action<Action<bool>> start, int? frames = null)
    {
        world.Report.Operations++;
        bool? answer = null;
        start(ok => answer = ok);
        if (!process.StepUntil(() => answer is not null, frames ?? world.Options.WatchdogFrames))
        {
            world.Report.Unanswered(name + " never answered (" + process.Describe() + ")");
            return false;
        }
        return answer == true;
    }

    public void Summon()
    {
        var jewel = Net.GetUserPossessionOf(PossessionType.Jewel);
        var (type, price) = jewel >= MultiplePrice ? (SummonType.Multiple, MultiplePrice) : (SummonType.Single, SinglePrice);
        if (jewel < price)
        {
            return;
        }
        var before = Net.GetUserGhost()!.Sum(g => g.Count);
        List<int>? joined = null;
        if (Ask("a ghost summon", answer => Net.OnExecuteGhostSummon(type, new IngamePriceInfo(IngamePriceType.Jewel, 0, price), (ok, ghosts) =>
        {
            joined = ghosts;
            answer(ok);
        })))
        {
            world.Report.Did("summons");
            var gained = Net.GetUserGhost()!.Sum(g => g.Count) - before;
            if (gained != (joined?.Count ?? 0))
            {
                world.Report.SaveFault($"a summon named {joined?.Count ?? 0} ghosts but {gained} joined the box");
            }
        }
    }

    /// <summary>Spare copies into upgrades, the best ghost of each colour into the team, coins into the weakest member, darkness into passives.</summary>
    public void Ghosts()
    {
        Ask("the upgrade of every ghost", answer => Net.OnExecuteEquipmentGhostUpgradeAll((ok, _, _, _) => answer(ok)));
        world.Report.Did("ghost upgrades asked");
        var slots = new List<(int Index, IUserGhost? Ghost)>();
        Net.ForEachEquipmentGhost(s => slots.Add((s.SlotIndex, s.GhostInfo)));
        foreach (var (index, current) in slots)
        {
            if (current is null)
            {
                continue;
            }
            IUserGhost? best = null;
            Net.ForEachUserGhost(g =>
            {
                if (g.Type == current.Type && !Net.IsEquippedGhost(g.GhostNumber) && g.Damage > (best ?? current).Damage)
                {
                    best = g;
                }
            });
            if (best is { } better && Ask("an equip", answer => Net.OnExecuteChangeEquipmentGhost(index, better.GhostNumber, answer)))
            {
                world.Report.Did("equips");
            }
        }
        for (var i = 0; i < 20; i++)
        {
            IUserGhost? lowest = null;
            Net.ForEachEquipmentGhost(s =>
            {
                if (s.GhostInfo is { IsMaxLevel: false } g && (lowest is null || g.Level < lowest.Level))
                {
                    lowest = g;
                }
            });
            if (lowest is null || !Ask("a level-up", answer => Net.OnExecuteEquipmentGhostLevelUp(lowest.GhostNumber, answer)))
            {
                break;
            }
            world.Report.Did("level-ups");
        }
        var team = new List<int>();
        Net.ForEachEquipmentGhost(s => team.Add(s.GhostNumber));
        foreach (var ghost in team)
        {
            foreach (var kind in new[] { GhostSkillKind.Passive1st, GhostSkillKind.Passive2nd })
            {
                if (Ask("a passive level-up", answer => Net.OnExecuteEquipmentGhostPassiveLevelUp(ghost, kind, answer)))
                {
                    world.Report.Did("passive level-ups");
                }
            }
        }
    }

    public void Blocks()
    {
        for (var c = PuzzleBlockColor.Color01; c <= PuzzleBlockColor.Color05; c++)
        {
            var colour = c;
            if (Ask("a block upgrade", answer => Net.OnExecuteNormalBlockUpgrade(colour, (ok, _) => answer(ok))))
            {
                world.Report.Did("block upgrades");
            }
        }
        foreach (var b in PuzzleBlockKinds.Bombs)
        {
            var bomb = b;
            if (Ask("a bomb upgrade", answer => Net.OnExecuteItemBlockUpgrade(bomb, (ok, _) => answer(ok))))
            {
                world.Report.Did("bomb upgrades");
            }
        }
    }

    /// <summary>Stars into the next restoration step of each open area, as far as they go, reported to the guide as the area's view does.</summary>
    public void Restore()
    {
        var areas = new[] { RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest };
        for (var a = 0; a < areas.Length; a++)
        {
            var area = areas[a];
            // an area opens once the one before it is restored
            if (a > 0 && !IsRestored(areas[a - 1]))
            {
                break;
            }
            for (var i = 0; i < 5; i++)
            {
                var step = Net.RecoveryInfo?.GetRecoverySequence(area) ?? 0;
                if (!Ask("a restoration step", answer => Net.OnExecuteRecoverySystem(area, step, answer)))
                {
                    break;
                }
                world.Report.Did("restoration steps");
                // the view has no repair animation here, so the repair ends at once
                AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.ExecuteRecovery, (int)area, step);
                AppContext.SagLogic?.OnUpdateConditionCheck(SagTrigger.SuccessRecovery, (int)area, step);
                if (Korv.UI.DialogUISystem.CurrentOpenDialogCount > 0)
                {
                    // what the guide shows for it is read before the next step
                    return;
                }
            }
        }
    }

    private static bool IsRestored(RecoveryType area) =>
        AppContext.DataConfigReader?.RecoverySystemConfigs?.IsMaxSequence(area, Net.RecoveryInfo?.GetRecoverySequence(area) ?? 0) == true;

    /// <summary>Every finished event mission, the areas' pass rows in order, the daily bonus, the time rewards and the chapter star rewards.</summary>
    public void Claims()
    {
        if (AppContext.EventLogic is { } events)
        {
            foreach (var record in events.UserEventList.ToList())
            {
                for (var number = 1; number <= 60; number++)
                {
                    if (!record.IsOpen || !record.IsComplete(number) || record.IsClear(number))
                    {
                        continue;
                    }
                    var (kind, n) = (record.Kind, number);
                    if (Ask("an event claim", answer => events.OnFireIngameEventClear(kind, n, (ok, _) => answer(ok))))
                    {
                        world.Report.Did("event claims");
                    }
                }
            }
        }
        foreach (var area in new[] { RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest })
        {
            foreach (var special in new[] { false, true })
            {
                for (var i = 0; i < 10; i++)
                {
                    var next = (Net.RecoveryInfo?.GetRecoveryPassRewardNum(area, special) ?? 0) + 1;
                    if (!Ask("a pass claim", answer => Net.OnExecuteRecoveryEventPassGetReward(area, next, special, answer)))
                    {
                        break;
                    }
                    world.Report.Did("pass claims");
                }
            }
        }
        foreach (var type in new[] { InGameRewardType.Coin, InGameRewardType.Jewel, InGameRewardType.Energy })
        {
            var next = (Net.Accessor?.DailyBonusInfo?.GetRewardNumber(type) ?? 0) + 1;
            if (Ask("a daily bonus", answer => Net.OnExecuteDailyBonusReward(type, next, answer), world.Options.WatchdogFrames * 4))
            {
                world.Report.Did("daily bonus claims");
            }
        }
        var chapter = StageChapter();
        for (var c = 1; c < chapter; c++)
        {
            var done = c;
            if (Ask("a chapter star reward", answer => Net.OnExecuteChapterStarReward(done, (ok, _) => answer(ok))))
            {
                world.Report.Did("chapter star rewards");
            }
        }
    }

    /// <summary>The 330 jewels through the store's sheet: bought with its Buy button, granted once.</summary>
    public void Purchase()
    {
        if (AppContext.DataConfigReader?.ShopConfigs?.FindProduct(JewelProduct) is not { } product)
        {
            return;
        }
        var before = Net.GetUserPossessionOf(PossessionType.Jewel);
        bool? bought = null;
        world.Report.Operations++;
        Net.OnExecuteBuyShopProduct(product, ok => bought = ok);
        var pressed = process.StepUntil(() =>
        {
            if (bought is null && process.Host.Scenes.FindComponent<StoreSheetView>() is { BuyButton: { Owner.ActiveInHierarchy: true } buy })
            {
                try
                {
                    process.Driver.Press(buy);
                }
                catch (GhostPuzzle.Engine.Testing.SceneDriverException)
                {
                    // the sheet still slides in
                }
            }
            return bought is not null;
        }, world.Options.WatchdogFrames);
        if (!pressed)
        {
            world.Report.Unanswered("a store purchase never answered");
            return;
        }
        var granted = Net.GetUserPossessionOf(PossessionType.Jewel) - before;
        if (bought == true)
        {
            world.Report.Did("store purchases");
            if (granted <= 0)
            {
                world.Report.SaveFault("a store purchase answered bought but granted no jewels");
            }
        }
        else if (granted != 0)
        {
            world.Report.SaveFault($"a refused store purchase still granted {granted} jewels");
        }
    }

    /// <summary>A rewarded ad watched to its end on the placeholder, then closed.</summary>
    public void WatchAd()
    {
        if (Ask("a rewarded ad", answer => Net.OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_SHOP, false, answer, true), world.Options.WatchdogFrames * 4))
        {
            world.Report.Did("ads watched");
        }
        if (Ask("an ad summon", answer => Net.OnExecuteGhostSummonAds((ok, _) => answer(ok)), world.Options.WatchdogFrames * 4))
        {
            world.Report.Did("ad summons");
        }
    }

    /// <summary>Another of the four languages: the game goes back to its start screen in it and on to the lobby.</summary>
    public bool ChangeLanguage()
    {
        var languages = new[] { InGameLanguage.English, InGameLanguage.Korean, InGameLanguage.Japanese, InGameLanguage.Thai }.Where(l => l != Application.Language).ToArray();
        var language = languages[world.Random.Next(languages.Length)];
        Net.OnExecuteChangeIngameLanguage(language);
        world.Report.Did("language changes");
        if (!process.RunToLobby(world.Options.WatchdogFrames * 2))
        {
            world.Report.Unanswered("the lobby after a language change never opened");
            return false;
        }
        if (Application.Language != language || Translations.Instance.CurrentLanguage != language)
        {
            world.Report.SaveFault($"the language asked was {language}, the game shows {Translations.Instance.CurrentLanguage}");
        }
        return true;
    }

    /// <summary>The save pushed to the server, found there and loaded back as the settings popup does; the records must survive the round trip.</summary>
    public bool CloudRoundTrip()
    {
        // a backup push of the last save may still be on its way; the save button refuses meanwhile, so the player waits for it
        if (!process.StepUntilWall(() => !Net.IsPushingCloudCopy, TimeSpan.FromSeconds(30)))
        {
            world.Report.Unanswered("a backup push never ended");
            return true;
        }
        var before = SaveSnapshot.Take(Net);
        world.Report.Operations++;
        bool? pushed = null;
        Net.OnExecuteSaveUserDataToServer(ok => pushed = ok);
        if (!process.StepUntilWall(() => pushed is not null, TimeSpan.FromSeconds(30)))
        {
            world.Report.Unanswered("a cloud save never answered");
            return true;
        }
        if (pushed != true)
        {
            world.Report.SaveFault($"a cloud save failed (reachable {Net.Links.IsReachable}, backend {Net.Links.Backend is not null}, pushing {Net.IsPushingCloudCopy}, player id '{Net.UserGameID}', signed in {Net.Links.SignIn?.IsConnected})");
            return true;
        }
        world.Report.Did("cloud saves");
        world.Report.Operations++;
        CloudCopyState? state = null;
        NetUserGameDbSet? copy = null;
        Net.OnExecuteFindUserDataFromServer((s, db) =>
        {
            state = s;
            copy = db;
        });
        if (!process.StepUntilWall(() => state is not null, TimeSpan.FromSeconds(30)))
        {
            world.Report.Unanswered("a cloud find never answered");
            return true;
        }
        if (state != CloudCopyState.Found || copy is null)
        {
            world.Report.SaveFault("the cloud copy just saved was not found: " + state);
            return true;
        }
        bool? loaded = null;
        world.Report.Operations++;
        Net.OnExecuteExtraLoadUserData(copy, ok => loaded = ok);
        if (!process.StepUntilWall(() => loaded is not null, TimeSpan.FromSeconds(30)))
        {
            world.Report.Unanswered("a cloud load never answered");
            return true;
        }
        if (loaded != true)
        {
            world.Report.SaveFault("the cloud copy could not be loaded");
            return true;
        }
        world.Report.Did("cloud loads");
        StartSceneLogicLoad();
        if (!process.RunToLobby(world.Options.WatchdogFrames * 2))
        {
            world.Report.Unanswered("the lobby after a cloud load never opened");
            return false;
        }
        world.Report.SaveChecks++;
        foreach (var diff in SaveSnapshot.Differences(before, SaveSnapshot.Take(Net)))
        {
            world.Report.SaveFault("cloud round trip: " + diff);
        }
        return true;
    }

    /// <summary>The normal chapter of the stage in front.</summary>
    public static int StageChapter() =>
        AppContext.DataConfigReader?.NormalChapterConfig?.GetChapterByStageUniqueNum(Net.ChapterInfo?.NormalChapterInfo.CurStageUnique ?? 1) ?? 1;

    // the settings popup goes back to the start screen after a load, so the game starts over on the loaded records
    private static void StartSceneLogicLoad() => GhostPuzzle.Game.Screens.Start.StartSceneLogic.Load(SceneLogic.Current);
}
