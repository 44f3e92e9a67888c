namespace Datastructure;

/// <summary>The restoration step of an area from which a time reward is offered.</summary>
public sealed record OpenConditionData(RecoveryType Type, int Sequence);
