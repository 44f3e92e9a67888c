using Puzzle;

namespace Flow;

// the board reads the guide step through its own interface, so it needs nothing of the flow
public sealed partial class NetClientLogic : IPuzzleGuideProgress
{
    int? IPuzzleGuideProgress.GuideSequenceNumber => GetUserSagInfo()?.SequenceNum;
}
