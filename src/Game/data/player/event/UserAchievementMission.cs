using Datastructure;
using Datastructure.Event.Achievement;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>One achievement group's current level, the last accepted counter reading and whether the level was claimed.</summary>
[DataSerializable]
public class UserAchievementMission : IUserAchievementMission
{
    [DataName("gr")]
    [DataIdentity]
    public int Group { get; set; }

    [DataName("lv")]
    public int Level { get; set; }

    [DataName("val")]
    public int Value { get; set; }

    [DataName("clr")]
    public bool IsClear { get; set; }

    private EventAchievementMissionConfig? _config;

    /// <summary>The row of the current level, looked up again when the level moved.</summary>
    public EventAchievementMissionConfig? MissionConfig
    {
        get
        {
            if (_config == null || _config.Lv != Level || _config.Group != Group)
            {
                _config = Flow.AppContext.DataConfigReader?.EventAchievementConfigs?.GetMissionConfig(Group, Level);
            }
            return _config;
        }
    }

    public bool IsComplete => MissionConfig is { } row && Value >= row.Value;

    /// <summary>Moves on to the next level when the table has one; the value is a running total and is kept.</summary>
    public void CheckNext(IGameDataConfigReader? reader)
    {
        var next = (reader ?? Flow.AppContext.DataConfigReader)?.EventAchievementConfigs?.GetMissionConfig(Group, Level + 1);
        if (next == null)
        {
            return;
        }
        _config = next;
        Level = next.Lv;
        IsClear = false;
    }
}
