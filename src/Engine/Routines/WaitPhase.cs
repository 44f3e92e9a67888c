namespace GhostPuzzle.Engine.Routines;

public enum WaitPhase
{
    /// <summary>After the frame updates.</summary>
    Update,

    /// <summary>After the fixed-step hooks of the next fixed step.</summary>
    FixedStep,

    /// <summary>After the frame was drawn, before destroyed objects go.</summary>
    EndOfFrame,
}
