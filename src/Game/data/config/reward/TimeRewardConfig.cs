using System.Globalization;
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>A reward that accumulates with time once a restoration area has reached a step. Times in minutes.</summary>
[DataSerializable]
public class TimeRewardConfig : ITimeRewardConfig, IKeyHint
{
    [DataName("UniqueNum")]
    public int UniqueNum { get; set; }

    [DataName("RewardType")]
    public InGameRewardType Reward { get; set; }

    // Accumulation stops after this many minutes.
    [DataName("TotalTime")]
    public int TotalTime { get; set; }

    // Minutes that must have accumulated before a claim.
    [DataName("MinTime")]
    public int MinTime { get; set; }

    [DataName("ChargeTimeUnit")]
    public int ChargeTimeUnit { get; set; }

    [DataName("CountPer")]
    public int CountPerTimeUnit { get; set; }

    /// <summary>"Area,step" as the document holds it; dropped by the post-load pass.</summary>
    [DataName("OpenCondition")]
    public string? RawOpenCondition { get; set; }

    public OpenConditionData? OpenCondition { get; private set; }

    public int _key => UniqueNum;

    /// <summary>Parses the open condition; an area name or step that does not parse fails the load.</summary>
    internal void OnProcAfterDeserialize()
    {
        var raw = RawOpenCondition;
        RawOpenCondition = null;
        if (string.IsNullOrEmpty(raw))
        {
            return;
        }
        var parts = raw.Split(',');
        if (parts.Length < 2)
        {
            return;
        }
        if (!Enum.TryParse<RecoveryType>(parts[0].Trim(), ignoreCase: false, out var type) || type is < RecoveryType.Lab or > RecoveryType.DarkForest)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "Time reward {0}: \"OpenCondition\" '{1}' names no restoration area", UniqueNum, raw));
        }
        if (!int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var sequence))
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "Time reward {0}: \"OpenCondition\" '{1}' has no step number", UniqueNum, raw));
        }
        OpenCondition = new OpenConditionData(type, sequence);
    }
}
