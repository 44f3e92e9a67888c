using Datastructure;
using Datastructure.Event.CitizenRequest;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>One villager's request held for a group: which mission, the speech variant, acceptance and progress.</summary>
[DataSerializable]
public class UserCitizenRequestMission : IUserCitizenRequestMission
{
    [DataName("group")]
    [DataIdentity]
    public int Group { get; set; }

    [DataName("speech")]
    [DataIdentity]
    public int Speech { get; set; }

    [DataName("ut")]
    public DateTime UpdateTime { get; set; } = DateTime.MinValue;

    [DataName("num")]
    [DataIdentity]
    public int Number { get; set; }

    [DataName("val")]
    public int Value { get; set; }

    [DataName("accept")]
    public bool IsAccept { get; set; }

    private EventCitizenRequestMissionConfig? _config;

    /// <summary>The row of the current mission number; a kept row is dropped when the number changes.</summary>
    public EventCitizenRequestMissionConfig? Config
    {
        get
        {
            if (_config == null || _config.Number != Number)
            {
                _config = Flow.AppContext.DataConfigReader?.EventCitizenRequestConfigs?.FindMissionConfig(Number);
            }
            return _config;
        }
    }

    public bool IsComplete => IsAccept && Config is { } row && Value >= row.Value;
}
