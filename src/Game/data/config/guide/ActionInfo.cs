namespace Datastructure;

/// <summary>One guide action; <see cref="TriggerData"/> is its end-trigger text split at every comma, empty fields kept.</summary>
public readonly record struct ActionInfo(int ActionNum, SagAction ActionType, string? ActionParam, string[] TriggerData);
