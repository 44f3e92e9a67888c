using Datastructure;
using Fight;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Maps;
using GhostPuzzle.Game.Screens.Meta.Guide;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Tests.Flow.Root;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Screens.Meta.Guide;

/// <summary>
/// A new player's tutorial played by the driver as a player would: it taps only what the guide shows (the speeches,
/// the notices, the pointed buttons and the drag lesson's cells) and checks where the guide stands and what it gave.
/// Between the guide's sequences the player restores the lab when the stars allow it, else clears the next stage: the
/// first battle is fought by the bot, the later stages are reported won with three stars, as a won battle reports them.
/// </summary>
public sealed class TutorialPlaythroughTests : RootTest
{
    private const int Ticket = global::Flow.NetClientLogic.GiftItemSeq10;
    private const int Present = global::Flow.NetClientLogic.GiftGhostSeq11;
    private const int Copies = global::Flow.NetClientLogic.GiftGhostSeq14;

    private readonly List<(int Seq, int Act, int Tickets, int Present, int Copies, bool Summon)> _ledger = [];

    [Fact]
    public void NewPlayer_FollowsTheGuide_FromTheOpeningStoryToTheFirstBossStage()
    {
        StartNewPlayer();

        // the opening speech, then the pointer at the fight menu's tab
        Follow(() => Sag.SequenceNum == 1 && Sag.ActionNum >= 2, "the pointer at the fight menu");
        Assert.Equal(MainPageView.FightMenu, Lobby.MainPageLogic!.CurView);
        // the chapter, its first stage, the battle's rules, the start button, then the drag lesson on the tutorial board
        Follow(() => Sag.SequenceNum == 2 && Sag.IsClear, "the first battle's drag lesson", 900);
        Assert.IsType<FightPuzzleSceneLogic>(SceneLogic.Current);
        Assert.Equal(FightGameLogic.LogicState.ClearStage, Guide.PlayBattleOut().CurrentState);

        // the lab, the summon, the present and equip, the upgrade, the boss mode's opening and its button
        Follow(() => DialogUISystem.Instance!.CurrentDialog is BossStagePopup { IsVisible: true }, "the first boss stage", 20000);
        Assert.Equal((18, true), (Sag.SequenceNum, Sag.IsClear));
        var boss = Assert.IsType<BossStagePopup>(DialogUISystem.Instance!.CurrentDialog);
        Assert.Equal(1, boss.CurrentStage);
        // its start, the battle-start popup's start, and the boss battle on its first stage
        Runtime.RunSeconds(0.5f);
        Driver.Press(boss.StartButton!.Button!);
        Driver.WaitUntil(() => DialogUISystem.Instance!.CurrentDialog is FightStageStartPopup { IsVisible: true }, "the boss stage's battle-start popup");
        Runtime.RunSeconds(0.5f);
        Driver.Press(((FightStageStartPopup)DialogUISystem.Instance!.CurrentDialog!).StartButton!.Button!);
        Driver.WaitUntil(() => SceneLogic.Current is FightPuzzleBossSceneLogic { GameLogic: not null }, "the first boss battle", 1200);
        Assert.Equal((ChapterKind.Boss, 1), (FightPuzzleBossSceneLogic.CurrentStartupInfo!.Kind, FightPuzzleBossSceneLogic.CurrentStartupInfo.Stage));

        // every gift once: the ticket as sequence 10 began, the present after its notice, the four copies with 14
        AssertGiftsOnce();
    }

    public static TheoryData<int, int> RestartPoints => new()
    {
        // sequence 10 after its ticket, at the pointer to the summon tab; 11 after the present; 14 after the copies
        { 10, 2 },
        { 11, 2 },
        { 14, 2 },
    };

    [Theory]
    [MemberData(nameof(RestartPoints))]
    public void RestartMidSequence_ResumesAtItsFirstStep_WithoutASecondGift(int seq, int act)
    {
        StartNewPlayer();
        Follow(() => Sag.SequenceNum == 2 && Sag.IsClear, "the first battle's drag lesson", 900);
        Guide.PlayBattleOut();
        Follow(() => Sag.SequenceNum == seq && Sag.ActionNum >= act, $"sequence {seq} action {act}", 20000);
        var held = Held();
        Application.Instance!.OnApplicationQuit();

        NewProcess();
        GuideFollower.SeedDraws();
        RunToLobby();
        Assert.Equal((seq, 0, false), (Sag.SequenceNum, Sag.ActionNum, Sag.IsClear));
        Assert.Equal(held, Held());
        // the sequence plays again from its first step, to its end, and gives nothing a second time
        _ledger.Clear();
        Follow(() => Sag.SequenceNum == seq && Sag.ActionNum >= 1, $"sequence {seq}'s first step again", 600);
        Follow(() => Sag.SequenceNum > seq || Sag.IsClear, $"sequence {seq}'s end", 2000);
        Assert.True(!_ledger.Any(e => !e.Summon && (e.Tickets > 0 || e.Present > 0 || e.Copies > 0)), string.Join("; ", _ledger));
    }

    private static NetDatastructure.IUserSagInfo Sag => GuideFollower.Sag;

    private static MainSceneLogic Lobby => (MainSceneLogic)SceneLogic.Current!;

    private GuideFollower Guide => new(Driver);

    private static (int Tickets, int Present, int Copies) Held() =>
        (Net.GetUserItemCount(Ticket), Net.FindUserGhost(Present)?.Count ?? 0, Net.FindUserGhost(Copies)?.Count ?? 0);

    private void StartNewPlayer()
    {
        NewProcess();
        GuideFollower.SeedDraws();
        // the welcome gift's box follows the guide's first speech; the follower closes it as a player does
        RunToLobby();
    }

    // follows the guide, playing on between its steps, and books every change of the gifts' records
    private void Follow(Func<bool> done, string what, int maxSteps = 400)
    {
        var guide = Guide;
        var before = Held();
        guide.FollowUntil(() =>
        {
            var now = Held();
            if (now != before)
            {
                // a summon spends tickets and may draw the gifted ghosts: its changes are not gifts
                _ledger.Add((Sag.SequenceNum, Sag.ActionNum, now.Tickets - before.Tickets, now.Present - before.Present, now.Copies - before.Copies, now.Tickets < before.Tickets));
                before = now;
            }
            return done();
        }, what, maxSteps, playOn: true, state: () => $"lab {Net.RecoveryInfo?.GetRecoverySequence(RecoveryType.Lab)} stars {Net.GetUserPossessionOf(PossessionType.Star)} view {(SceneLogic.Current as MainSceneLogic)?.MainPageLogic?.CurView}");
    }

    private void AssertGiftsOnce()
    {
        // the upgrade lesson spends the copies again: only the gains count
        var gifts = _ledger.Where(e => !e.Summon).ToList();
        var ledger = string.Join("; ", _ledger);
        Assert.True(1 == gifts.Sum(e => Math.Max(0, e.Tickets)), ledger);
        // the present is given only to a player who does not hold it yet, and the summon may have drawn it
        var drawn = _ledger.Any(e => e.Summon && e.Present > 0);
        Assert.True((drawn ? 0 : 1) == gifts.Sum(e => Math.Max(0, e.Present)), ledger);
        Assert.True(4 == gifts.Sum(e => Math.Max(0, e.Copies)), ledger);
        Assert.Contains(gifts, e => e.Seq == 10 && e.Tickets == 1);
        Assert.True(drawn || gifts.Any(e => e.Seq == 11 && e.Present == 1), ledger);
        Assert.Contains(gifts, e => e.Seq == 14 && e.Copies == 4);
    }
}
