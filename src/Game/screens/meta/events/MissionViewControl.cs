using GhostPuzzle.Engine.UI;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>One fill level of the jar: the reward it gives now, its lock, its completed mark, the claim button.</summary>
public struct MissionViewControl
{
    public UIImage? RewardImg { get; set; }

    public UIImage? LockImg { get; set; }

    public UIImage? CompleteImg { get; set; }

    public UIText? RewardCountTxt { get; set; }

    public ButtonControl? RewardBtn { get; set; }
}
