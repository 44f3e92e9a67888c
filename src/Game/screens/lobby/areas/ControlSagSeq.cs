namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>A restoration step paired with a guide sequence, kept as template data; no behaviour reads it.</summary>
public sealed record ControlSagSeq(int RecoverySeq, int SagSeq);
