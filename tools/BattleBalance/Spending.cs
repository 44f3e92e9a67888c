/*
 * Turns a simulated player's possessions into strength by repeating client operations until they
 * are refused. Run fixes the order: summons come first so that new copies can feed the upgrades,
 * and levelling follows equipping so that coins go to the ghosts just placed. Apart from the
 * Summons count, the state lives in the client and is read again at each step. Results arrive
 * through callbacks that set captured locals, so the loops rely on each callback running before
 * its operation returns.
 */
using System.Globalization;
using Datastructure;
using Flow;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.BattleBalance;

/// <summary>
/// Where a sensible player puts what a stage paid, all through the service's operations: jewels into summons, spare
/// copies into upgrades, the best ghost of each slot's type into the team, coins into the weakest team member's level,
/// darkness into passives, block points and batteries into block levels.
/// </summary>
internal sealed class Spending(NetClientLogic net)
{
    /// <summary>
    /// Counts successful summon calls, not ghosts: a ten-ghost summon adds one. It keeps adding up
    /// across calls to Run.
    /// </summary>
    public int Summons { get; private set; }

    public void Run()
    {
        Summon();
        net.OnExecuteEquipmentGhostUpgradeAll(null);
        EquipBest();
        LevelTeam();
        UpgradeBlocks();
    }

    /// <summary>
    /// Joins grade and level in slot order, with "-" for an empty slot, such as "B12,-,C3".
    /// </summary>
    public string TeamLevels()
    {
        var levels = new List<string>();
        net.ForEachEquipmentGhost(s => levels.Add(s.GhostInfo is { } g ? $"{g.Config?.Grade}{g.Level}" : "-"));
        return string.Join(",", levels);
    }

    public string BlockLevels()
    {
        var blocks = net.BlockInfo!;
        var sum = 0;
        for (var c = PuzzleBlockColor.Color01; c <= PuzzleBlockColor.Color05; c++)
        {
            sum += blocks.GetNormalLevel(c);
        }
        foreach (var b in PuzzleBlockKinds.Bombs)
        {
            sum += blocks.GetItemLevel(b);
        }
        return sum.ToString(CultureInfo.InvariantCulture);
    }

    private void Summon()
    {
        while (true)
        {
            var jewel = net.GetUserPossessionOf(PossessionType.Jewel);
            // If each summon takes its price, 1950 jewels give two multiples, then one single, and
            // stop at 50.
            var (type, price) = jewel >= MultiplePrice ? (SummonType.Multiple, MultiplePrice) : (SummonType.Single, SinglePrice);
            if (jewel < price)
            {
                return;
            }
            // Stays false on refusal or an empty result, which ends a loop that has no other bound
            // while jewels last.
            var ok = false;
            net.OnExecuteGhostSummon(type, new IngamePriceInfo(IngamePriceType.Jewel, 0, price), (done, ghosts) => ok = done && ghosts is { Count: > 0 });
            if (!ok)
            {
                return;
            }
            Summons++;
        }
    }

    // the summon screen's prices in jewels: one ghost, ten ghosts
    private const int SinglePrice = 100;
    private const int MultiplePrice = 900;

    private void EquipBest()
    {
        // The slots are copied first, so the team is not changed while it is being walked.
        var slots = new List<(int Index, IUserGhost? Ghost)>();
        net.ForEachEquipmentGhost(s => slots.Add((s.SlotIndex, s.GhostInfo)));
        foreach (var (index, current) in slots)
        {
            if (current is null)
            {
                continue;
            }
            IUserGhost? best = null;
            net.ForEachUserGhost(g =>
            {
                // The strict comparison keeps the current ghost on a tie. The equipped check sees
                // changes made for earlier slots.
                if (g.Type == current.Type && !net.IsEquippedGhost(g.GhostNumber) && Score(g) > Score(best ?? current))
                {
                    best = g;
                }
            });
            if (best is { } better)
            {
                net.OnExecuteChangeEquipmentGhost(index, better.GhostNumber, null);
            }
        }
    }

    // a ghost's worth in the team: its attack at its level, then its grade
    private static long Score(IUserGhost ghost) => ((long)ghost.Damage * 100) + (int)(ghost.Config?.Grade ?? GradeType.None);

    private void LevelTeam()
    {
        for (var guard = 0; guard < 10_000; guard++)
        {
            IUserGhost? lowest = null;
            net.ForEachEquipmentGhost(s =>
            {
                // The earliest slot wins a tie, so levels 3,5,3 become 4,5,3 and then 4,5,4.
                if (s.GhostInfo is { IsMaxLevel: false } g && (lowest is null || g.Level < lowest.Level))
                {
                    lowest = g;
                }
            });
            // Also stays false when no member can be levelled, so one check covers both exits.
            var ok = false;
            if (lowest is not null)
            {
                net.OnExecuteEquipmentGhostLevelUp(lowest.GhostNumber, done => ok = done);
            }
            if (!ok)
            {
                break;
            }
        }
        var team = new List<int>();
        net.ForEachEquipmentGhost(s => team.Add(s.GhostNumber));
        foreach (var ghost in team)
        {
            foreach (var kind in new[] { GhostSkillKind.Passive1st, GhostSkillKind.Passive2nd })
            {
                // Starts true to allow the first try; a refusal moves on to the next passive.
                var ok = true;
                for (var guard = 0; ok && guard < 50; guard++)
                {
                    net.OnExecuteEquipmentGhostPassiveLevelUp(ghost, kind, done => ok = done);
                }
            }
        }
    }

    private void UpgradeBlocks()
    {
        var any = true;
        for (var guard = 0; any && guard < 1000; guard++)
        {
            any = false;
            for (var c = PuzzleBlockColor.Color01; c <= PuzzleBlockColor.Color05; c++)
            {
                // Accumulates with |= so that a later refusal cannot hide an earlier success; only
                // a round without any upgrade ends the loop.
                net.OnExecuteNormalBlockUpgrade(c, (ok, _) => any |= ok);
            }
            foreach (var b in PuzzleBlockKinds.Bombs)
            {
                net.OnExecuteItemBlockUpgrade(b, (ok, _) => any |= ok);
            }
        }
    }
}
