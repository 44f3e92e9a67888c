/*
 * Checks how hits and attacks look in a running battle: the flash and shake, the lunge, the damage
 * number and the caption of the turn counter. The motion tests note the resting state, trigger the
 * effect directly on an enemy or card, step a few frames to catch it under way, then let it run
 * out and compare with the rest. The frames in between are essential, since the effects move only
 * as the runtime advances.
 */
using Fight;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace GhostPuzzle.Game.Tests.Battle;

public sealed class HitFeedbackTests : BattleTest
{
    [Fact]
    public void EnemyHit_FlushesAndShakesItsFigure_ThenItStandsWhereItStoodInItsOwnColour()
    {
        StartBattle();
        var enemy = Logic.EnemyObjectList[0];
        var art = enemy.Animation!.Owner;
        var rest = art.LocalPosition;

        // The damage is set 5 above the enemy's defence, so the hit gets through whatever the
        // stage's numbers are.
        enemy.OnDamage(new BlockDamageInfo(enemy.FightInfo!.Defense + 5, enemy.FightInfo.Defense + 5, false));
        Runtime.RunFrames(3);
        Assert.True(enemy.HitFlash!.IsPlaying);
        Assert.NotEqual(Rgba.White, enemy.Animation.Colour);
        Assert.NotEqual(rest, art.LocalPosition);

        Runtime.RunSeconds(FightHitFlash.Duration + 0.1f);
        Assert.False(enemy.HitFlash.IsPlaying);
        Assert.Equal(Rgba.White, enemy.Animation.Colour);
        // Compared exactly: even a small offset left behind would add up over many hits.
        Assert.Equal(rest, art.LocalPosition);
    }

    [Fact]
    public void EnemyAttack_LungesDownAtTheCardsGrowing_AndStandsWhereItStoodBeforeTheTurnWaitsOut()
    {
        var field = StartBattle();
        var enemy = Logic.EnemyObjectList[0];
        var lunge = enemy.Lunge!.Owner;
        var rest = lunge.Position;
        var card = field.Boxes[0].Owner.Position;
        // Y grows upwards here, so moving towards the cards lowers it; the measurement of the
        // reach below relies on this.
        Assert.True(card.Y < rest.Y, "the cards sit below the enemy");
        enemy.DevSetAttackTurnCount(0);

        enemy.OnAttack();
        // Both start at the far end of their range, so the first frame replaces them: closest
        // keeps the lowest Y, widest the largest scale.
        var closest = float.MaxValue;
        var widest = 0f;
        var elapsed = 0f;
        // The limit of 2 ends the loop if the lunge never stops, and the check on elapsed then
        // fails.
        while (enemy.Lunge.IsPlaying && elapsed < 2f)
        {
            Runtime.RunFrames(1);
            elapsed += Runtime.Headless.FrameDelta;
            closest = MathF.Min(closest, lunge.Position.Y);
            widest = MathF.Max(widest, lunge.LocalScale.X);
        }

        // Positions are sampled once a frame, so the exact peak can fall between two samples; four
        // fifths of the reach is enough.
        Assert.True(rest.Y - closest > FightAttackLunge.Reach * 0.8f, $"reached only {rest.Y - closest}");
        Assert.True(widest > 1.1f);
        // done inside the turn's wait for a plain attack, so the battle's timing stays
        Assert.InRange(elapsed, 0.3f, Logic.EnemySkillAttackDurationTime);
        Assert.Equal(rest, lunge.Position);
        Assert.Equal(System.Numerics.Vector3.One, lunge.LocalScale);
    }

    [Fact]
    public void GhostCardHit_Shakes_ButAFallenGhostKeepsItsGrey()
    {
        var field = StartBattle();
        var box = field.Boxes[0];
        var grey = new Rgba(0.45f, 0.45f, 0.5f, 0.8f);

        // The card is hit directly, so the ghost's HP plays no part and the test chooses when it
        // turns grey.
        box.OnDamage(10, false);
        Runtime.RunFrames(2);
        Assert.True(box.HitFlash!.IsPlaying);
        // the ghost falls during the shake: its card turns grey and stays so when the shake ends
        box.GhostImage!.Colour = grey;
        Runtime.RunSeconds(FightHitFlash.Duration + 0.1f);
        Assert.False(box.HitFlash.IsPlaying);
        // An effect that put back the colour it found at its start would undo the grey here.
        Assert.Equal(grey, box.GhostImage.Colour);
    }

    [Fact]
    public void DamageNumber_PopsLargerThanItRests_RingedDark()
    {
        var field = StartBattle();
        var number = field.Overlay.EnemyNormalDamageUI!;
        Assert.True(number.InfoText!.OutlineColour.A > 0f, "a damage number without a ring sinks into a white ghost");

        var enemy = Logic.EnemyObjectList[0];
        // A hit 7 above the defence leaves 7, the text expected at the end.
        enemy.OnDamage(new BlockDamageInfo(enemy.FightInfo!.Defense + 7, enemy.FightInfo.Defense + 7, false));
        // The overlay can hold idle number views as well, so the one that is playing is picked.
        var shown = field.Overlay.Owner.Walk().Select(o => o.GetComponent<FightIngameInstantViewUI>()).First(n => n is { IsPlaying: true })!;
        var sizes = new List<float>();
        // Stops after 50 frames or when the number ends; the largest scale seen is what counts,
        // not the last.
        for (var i = 0; i < 50 && shown.IsPlaying; i++)
        {
            Runtime.RunFrames(1);
            sizes.Add(shown.Owner.LocalScale.Y);
        }
        Assert.True(sizes.Max() >= 1.5f, $"the number pops only to {sizes.Max():0.00}");
        Assert.Equal("7", field.Overlay.LastNumberText);
    }

    [Fact]
    public void TurnCounter_SaysWhatItCounts()
    {
        // The language is loaded before the battle is built, so the caption can take its text from
        // it.
        Translations.Instance.LoadData(InGameLanguage.English);
        StartBattle();
        var status = Logic.EnemyObjectList[0].StatusUI!;
        var caption = status.Owner.FindChild("Turn")!.FindChild("Caption")!.GetComponent<TextRenderer>()!;
        // The first check ties the caption to its translation key, the second to the English
        // wording, so a change to either shows up.
        Assert.Equal(Translations.Instance.GetTextValue(FightTemplates.TurnCaptionKey), caption.Text);
        Assert.Equal("to attack", caption.Text);
    }
}
