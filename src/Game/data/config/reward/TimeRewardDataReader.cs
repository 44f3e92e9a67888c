/*
 * Indexes the time rewards by number and has the rows parse their open conditions after loading;
 * GetConfig then exposes a row through its read-only interface.
 */
using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>Section "TimeReward": rewards that accumulate with time.</summary>
[DataSerializable]
public class TimeRewardDataReader : IGameConfigParser
{
    private readonly IndexList<TimeRewardConfig> _idTimeRewardConfig = new();

    [DataName("TimeRewardConfig")]
    public List<TimeRewardConfig>? TimeRewardConfigs { get; set; }

    public ITimeRewardConfig? GetConfig(int uniqueNum) => _idTimeRewardConfig.GetValue(uniqueNum);

    public void OnAfterDeserialize(GameConfigs configs)
    {
        _idTimeRewardConfig.Create(TimeRewardConfigs ?? []);
        // An unreadable condition throws here and fails the load; a repeated pass keeps conditions
        // already parsed.
        _idTimeRewardConfig.ForEach(row => row.OnProcAfterDeserialize());
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
