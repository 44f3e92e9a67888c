using System.Globalization;
using Datastructure;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>"meta" and "AppConfig": the document's header and the game-wide numbers.</summary>
public static class RootSection
{
    public static void Build(ContentSet set)
    {
        var updated = DateTime.ParseExact(ContentBuilder.Updated, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        set.Root.Meta = new ConfigMetaData { version = 1, updatedAt = updated, downloadAt = updated };
        set.Root.AppConfig = new ApplicationConfig
        {
            Version = Const_Values.CONFIG_MEDEL_VERSION,
            // Five minutes an energy point; the clock refills up to the standard thirty.
            EnergyChargeTime = 300,
            EnergyChargeLimit = Const_Values.ENERGY_STANDARD_COUNT,
            RecoveryChapterPeriod = 7,
            // Fifteen projectiles of a colour fill its ghost's gauge.
            SkillGaugeChargeValue = 7,
        };
    }
}
