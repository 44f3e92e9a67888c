namespace Datastructure.Event;

/// <summary>What the mission-list readers need of their rows.</summary>
public interface IEventMissionConfig
{
    int Number { get; }

    int Value { get; }

    IReadOnlyList<InGameRewardInfo>? RewardList { get; }

    void OnProcAfterDeserialize();
}
