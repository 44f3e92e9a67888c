using System.Globalization;
using System.Text;
using GhostPuzzle.ContentGen.Sections;

namespace GhostPuzzle.ContentGen.Balance;

/// <summary>
/// Per normal chapter: the power the model expects of a player arriving there, against what the chapter's enemies
/// bring. "moves" is the player's moves to empty an average wave, "hits" how many enemy strikes the team survives.
/// A chapter flagged WALL or WALKOVER falls outside the band the battles are designed for.
/// </summary>
public static class BalanceReport
{
    public const double MinMoves = 2.0;
    public const double MaxMoves = 6.5;
    public const double MinHits = 3.0;

    /// <summary>The chapter's hardest single enemy (the boss of a marked stage) may end the team sooner.</summary>
    public const double MinHitsHardest = 2.0;

    public static IReadOnlyList<ChapterBalance> Chapters(ContentSet set)
    {
        var waves = set.Root.NormalChapterConfig!.StageWaveConfigs;
        var result = new List<ChapterBalance>();
        for (var c = 1; c <= ContentIds.NormalChapters; c++)
        {
            var team = BalanceModel.Power(c);
            long hp = 0;
            var maxDamage = 0;
            long damageSum = 0;
            var defense = 0.0;
            var enemies = 0;
            var waveCount = 0;
            foreach (var w in waves)
            {
                if (w.Chapter != c || w.Hp is null)
                {
                    continue;
                }
                waveCount++;
                for (var i = 0; i < w.Hp.Count; i++)
                {
                    hp += w.Hp[i];
                    enemies++;
                    defense += w.Defense is { } d && i < d.Count ? d[i] : 0;
                    if (w.Damage is { } dm && i < dm.Count)
                    {
                        maxDamage = Math.Max(maxDamage, dm[i]);
                        damageSum += dm[i];
                    }
                }
            }
            var perMove = Math.Max(1, (team.Damage + team.BlockDamage - (enemies == 0 ? 0 : defense / enemies)) * BalanceModel.BlocksPerMove);
            var moves = waveCount == 0 ? 0 : hp / (double)waveCount / perMove;
            var meanDamage = enemies == 0 ? 0 : damageSum / (double)enemies;
            var hits = team.Hp / Math.Max(1, meanDamage - team.Defense);
            var hardest = team.Hp / Math.Max(1, maxDamage - team.Defense);
            result.Add(new ChapterBalance(c, team.Damage, team.Hp, hp, maxDamage, moves, hits, hardest));
        }
        return result;
    }

    public static string Format(IReadOnlyList<ChapterBalance> chapters)
    {
        var sb = new StringBuilder();
        sb.AppendLine("chapter  team dmg  team hp   enemy hp  max hit  moves/wave  hits to fall  vs hardest");
        foreach (var b in chapters)
        {
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{b.Chapter,7}  {b.TeamDamage,8:F0}  {b.TeamHp,7:F0}  {b.EnemyHp,9}  {b.MaxEnemyDamage,7}  {b.MovesPerWave,10:F1}  {b.HitsToFall,12:F1}  {b.HitsToFallHardest,10:F1}{Flag(b)}"));
        }
        return sb.ToString();
    }

    public static string Flag(ChapterBalance b) =>
        b.MovesPerWave > MaxMoves || b.HitsToFall < MinHits || b.HitsToFallHardest < MinHitsHardest ? "  WALL" : b.MovesPerWave < MinMoves ? "  WALKOVER" : string.Empty;
}

public readonly record struct ChapterBalance(int Chapter, double TeamDamage, double TeamHp, long EnemyHp, int MaxEnemyDamage, double MovesPerWave, double HitsToFall, double HitsToFallHardest);
