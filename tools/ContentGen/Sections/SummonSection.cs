using Datastructure;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>"Summon": the daily summon (a ticket or an advertisement), the single summon and the ten-ghost summon.</summary>
public static class SummonSection
{
    public const int SingleJewels = 100;
    public const int MultipleJewels = 900;

    public static void Build(ContentSet set) => set.Root.SummonConfigs = new SummonDataReader
    {
        DailyConfig = new SummonDailyConfig { ItemNum = ContentIds.DailySummonTicket, Percent_C = 70, Percent_B = 25, Percent_A = 5 },
        SingleConfig = new SummonSingleConfig { ItemNum = ContentIds.SingleSummonTicket, JewelCount = SingleJewels, Percent_B = 65, Percent_A = 28, Percent_S = 7 },
        // Ten ghosts for the price of nine, the tenth at least of grade A.
        MultipleConfig = new SummonMultipleConfig { JewelCount = MultipleJewels, FixGrade = GradeType.A, Percent_B = 60, Percent_A = 30, Percent_S = 8, Percent_SP = 2 },
    };
}
