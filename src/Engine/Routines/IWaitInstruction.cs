namespace GhostPuzzle.Engine.Routines;

/// <summary>Something a routine can yield to wait on: it resumes once <see cref="KeepWaiting"/> answers false.</summary>
public interface IWaitInstruction
{
    /// <summary>Asked once per frame (or per phase, see <see cref="Phase"/>) while the routine waits.</summary>
    bool KeepWaiting { get; }

    /// <summary>The frame phase in which the routine is checked and resumed.</summary>
    WaitPhase Phase => WaitPhase.Update;
}
