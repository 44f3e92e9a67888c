/*
 * Builds the player level table, the game items and the block upgrade tables, and stores each in
 * the content root. Build runs the three steps and then adds the item texts. Levels and blocks
 * come from formulas evaluated row by row, while items and attribute bonuses come from small
 * tables inside the methods. Block prices and bonuses are tied to star grades, so the grade width
 * used in the price rows and the one behind GradeStart have to agree.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>"IngameLevel", "GameItem" and "PuzzleBlock": player levels, game items and block upgrades.</summary>
public static class ProgressSection
{
    /// <summary>
    /// One row is written for each level from 1 up to and including this one.
    /// </summary>
    public const int TopPlayerLevel = 80;

    public static void Build(ContentSet set)
    {
        var levels = new IngameLevelConfigReader();
        for (var level = 1; level <= TopPlayerLevel; level++)
        {
            // Exp is a running total, not the amount needed within the level, and is rounded to
            // tens: level 1 ends at 40, level 2 at 150 (40 × 2^1.9 ≈ 149.3).
            levels.IngameLevelConfigs.Add(new IngameLevelConfig { Level = level, Exp = LevelEndExp(level) });
        }
        set.Root.IngameLevelConfigs = levels;
        set.Root.ItemConfigs = Items();
        set.Root.BlockConfigs = Blocks();
        ItemTexts.Add(set.Texts);
    }

    /// <summary>The total experience at which a player level ends.</summary>
    public static int LevelEndExp(int level) => (int)Math.Round(40 * Math.Pow(level, 1.9) / 10) * 10;

    private static ItemDataReader Items()
    {
        var items = new ItemDataReader();
        items.ItemConfigs.Add(new ItemConfig { ItemNumber = ContentIds.NoAdsItem, Position = ItemPosition.NoAds, Attribute = ItemAttribute.None });
        items.ItemConfigs.Add(new ItemConfig { ItemNumber = ContentIds.BossTicket, Position = ItemPosition.Ticket, Attribute = ItemAttribute.Consumable });
        items.ItemConfigs.Add(new ItemConfig { ItemNumber = ContentIds.DailySummonTicket, Position = ItemPosition.SummonCoupon, Attribute = ItemAttribute.Consumable });
        items.ItemConfigs.Add(new ItemConfig { ItemNumber = ContentIds.SingleSummonTicket, Position = ItemPosition.SummonCoupon, Attribute = ItemAttribute.Consumable });
        // Passes carry no Consumable attribute, unlike the tickets above.
        foreach (var pass in new[] { ContentIds.MuseumPass, ContentIds.VillagePass, ContentIds.DarkForestPass })
        {
            items.ItemConfigs.Add(new ItemConfig { ItemNumber = pass, Position = ItemPosition.PassItem, Attribute = ItemAttribute.None });
        }
        (int Number, PuzzleBlockType Type, int Cost)[] bombs =
        [
            (ContentIds.HorizontalBombItem, PuzzleBlockType.HorizontalBomb, 300),
            (ContentIds.VerticalBombItem, PuzzleBlockType.VerticalBomb, 300),
            (ContentIds.SquareBombItem, PuzzleBlockType.SquareBomb, 500),
            (ContentIds.ColorBombItem, PuzzleBlockType.ColorBomb, 1000),
        ];
        // Bombs go into PuzzleItemConfigs instead of ItemConfigs, because their rows also need the
        // block they place and a coin price.
        foreach (var (number, type, cost) in bombs)
        {
            items.PuzzleItemConfigs.Add(new PuzzleItemConfig
            {
                ItemNumber = number,
                Position = ItemPosition.PuzzleItem,
                Attribute = ItemAttribute.Consumable,
                BlockType = type,
                PriceType = IngamePriceType.Coin,
                Cost = cost,
            });
        }
        return items;
    }

    private static BlockConfigReader Blocks()
    {
        // The four lists are created here because the loops below add to them directly.
        var blocks = new BlockConfigReader { NormalLevelConfigs = [], NormalAttributeConfigs = [], ItemLevelConfigs = [], ItemAttributeConfigs = [] };
        for (var level = 1; level <= BalanceModel.TopBlockLevel; level++)
        {
            // The top level has nothing to upgrade to, so both its prices are 0.
            var top = level == BalanceModel.TopBlockLevel;
            // A row's price pays for the step to the next level. Level 20 asks 50 jewels and level
            // 40 asks 100, just before the grades that start at 21 and 41; the literal 20 must
            // therefore match Const_Values.BLOCK_GRADE_STEP.
            blocks.NormalLevelConfigs.Add(new BlockLevelConfig
            {
                Level = level,
                Damage = BalanceModel.BlockDamage(level),
                // Colour pieces, and jewels to cross into the next star grade.
                Price01 = top ? 0 : NormalPiecePrice(level),
                Price02 = top || level % 20 != 0 ? 0 : 50 * (level / 20),
            });
        }
        const int TopBombLevel = 50;
        for (var level = 1; level <= TopBombLevel; level++)
        {
            var top = level == TopBombLevel;
            // Damage runs from 10 at level 1 to 206 at level 50. Bombs ask for jewels every ten
            // levels, 30 at level 10 up to 120 at level 40; level 50 is the top and asks none.
            blocks.ItemLevelConfigs.Add(new BlockLevelConfig
            {
                Level = level,
                Damage = 10 + (4 * (level - 1)),
                Price01 = top ? 0 : 5 + (3 * level),
                Price02 = top || level % 10 != 0 ? 0 : 30 * (level / 10),
            });
        }
        // Each colour strengthens the stat its ghosts are known for.
        (PuzzleBlockColor Color, AttributeType Attribute, float Step)[] colours =
        [
            (PuzzleBlockColor.Color01, AttributeType.AddDamageRate, 1),
            (PuzzleBlockColor.Color02, AttributeType.AddCriticalProb, 0.5f),
            (PuzzleBlockColor.Color03, AttributeType.AddDefenseRate, 1),
            (PuzzleBlockColor.Color04, AttributeType.AddHpRate, 1),
            (PuzzleBlockColor.Color05, AttributeType.AddCriticalRate, 2),
        ];
        // Bonus k opens with star grade k + 1, at the grade's first level (21, 41, ...): the lab marks bonuses by
        // grade and the battle applies every row up to the block's level, so both read the same rows.
        float[] normalSteps = [2, 3, 3, 4];
        // The value is the colour's step times the grade's factor. Color05 with step 2 gets 4, 6,
        // 6 and 8. These are separate additions, not running totals, since the battle applies
        // every row reached.
        foreach (var (color, attribute, step) in colours)
        {
            for (var i = 0; i < normalSteps.Length; i++)
            {
                blocks.NormalAttributeConfigs.Add(new NormalBlockLevelAttributeConfig
                {
                    Color = color,
                    Level = GradeStart(i + 1),
                    Attribute = attribute,
                    AttrValue = step * normalSteps[i],
                });
            }
        }
        (PuzzleBlockType Type, AttributeType Attribute, float Step)[] bombs =
        [
            (PuzzleBlockType.HorizontalBomb, AttributeType.AddDamageRate, 0.5f),
            (PuzzleBlockType.VerticalBomb, AttributeType.AddDamageRate, 0.5f),
            (PuzzleBlockType.SquareBomb, AttributeType.AddHpRate, 1),
            (PuzzleBlockType.ColorBomb, AttributeType.AddCriticalRate, 1),
        ];
        // The two bonuses open at levels 21 and 41. A third would open at 61, beyond the top bomb
        // level of 50.
        float[] bombSteps = [2, 3];
        // A horizontal bomb with step 0.5 gets 1 and then 1.5.
        foreach (var (type, attribute, step) in bombs)
        {
            for (var i = 0; i < bombSteps.Length; i++)
            {
                blocks.ItemAttributeConfigs.Add(new ItemBlockLevelAttributeConfig { Type = type, Level = GradeStart(i + 1), Attribute = attribute, AttrValue = step * bombSteps[i] });
            }
        }
        return blocks;
    }

    // the first level of star grade g (levels 1 to 20 are grade 0)
    private static int GradeStart(int grade) => (grade * Const_Values.BLOCK_GRADE_STEP) + 1;

    /// <summary>
    /// Pieces to leave the given level, growing a little faster than linearly: 11 at level 1 and 8
    /// + 60 + 32 = 100 at level 20. The caller handles the top level, as this formula does not
    /// return 0 there.
    /// </summary>
    public static int NormalPiecePrice(int level) => (int)Math.Round(8 + (3.0 * level) + (0.08 * level * level));
}
