using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "AppConfig": the model version and the game-wide numbers.</summary>
[DataSerializable]
public class ApplicationConfig
{
    /// <summary>The configuration model version; the loader accepts only <see cref="Const_Values.CONFIG_MEDEL_VERSION"/>.</summary>
    [DataName("Version")]
    public int Version { get; set; }

    // Seconds to recharge one energy point.
    [DataName("EnergyChargeTime")]
    public int EnergyChargeTime { get; set; }

    // Energy recharges by time only up to this amount.
    [DataName("EnergyChargeLimit")]
    public int EnergyChargeLimit { get; set; }

    // Days a started recovery chapter stays open.
    [DataName("RecoveryChapterPeriod")]
    public int RecoveryChapterPeriod { get; set; }

    // Gauge points an equipped ghost gains from each block attack of its colour.
    [DataName("SkillGaugeCharge")]
    public int SkillGaugeChargeValue { get; set; }
}
