using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>One guide sequence: its begin trigger and its actions as four parallel lists.</summary>
[DataSerializable]
public class SequentialActivateGuideConfig : IKeyHint
{
    private List<ActionInfo>? _actionInfos;

    [DataName("Sequence")]
    public int Sequence { get; set; }

    [DataName("BeginTrigger")]
    public SagTrigger BeginCondition { get; set; }

    // Read only for ExecuteRecovery: an area name and a step, comma-separated.
    [DataName("BeginTriggerParam")]
    public string? BeginConditionParam { get; set; }

    // 0 = the sequence has no force-clear action.
    [DataName("ForceClearAction")]
    public int ForceClearActionNum { get; set; }

    [DataName("ActionNum")]
    public List<int>? ActionNum { get; set; }

    [DataName("ActionType")]
    public List<SagAction>? ActionType { get; set; }

    [DataName("ActionParam")]
    public List<string>? ActionParam { get; set; }

    [DataName("ActionTrigger")]
    public List<string>? ActionTrigger { get; set; }

    public int _key => Sequence;

    /// <summary>The actions in the order they run, built on the first request; the four stored lists are released then.</summary>
    public List<ActionInfo> ActionInfoList
    {
        get
        {
            if (_actionInfos != null)
            {
                return _actionInfos;
            }
            _actionInfos = [];
            for (var i = 0; i < (ActionNum?.Count ?? 0); i++)
            {
                var trigger = At(ActionTrigger, i) ?? string.Empty;
                _actionInfos.Add(new ActionInfo(ActionNum![i], ActionType != null && i < ActionType.Count ? ActionType[i] : SagAction.None, At(ActionParam, i), trigger.Split(',')));
            }
            ActionNum = null;
            ActionType = null;
            ActionParam = null;
            ActionTrigger = null;
            return _actionInfos;
        }
    }

    private static string? At(List<string>? list, int i) => list != null && i < list.Count ? list[i] : null;
}
