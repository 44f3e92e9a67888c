/*
 * Counts guide starts and records forced sequences, and can be told to fail on start.
 */
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class FakeGuide : IGuideLink
{
    public int Starts { get; private set; }

    public List<int> Forced { get; } = [];

    public Exception? ThrowOnStart { get; set; }

    public void TryInit(IUserDataAccessContext context)
    {
        // Throws before counting, so a failed start leaves Starts unchanged.
        if (ThrowOnStart != null)
        {
            throw ThrowOnStart;
        }
        Starts++;
    }

    public void ExternalOnBeginSequenceForce(int seq) => Forced.Add(seq);
}
