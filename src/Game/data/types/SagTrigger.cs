/*
 * Numbers the moments that move a guide along, such as a view being shown or closed, a summon, a
 * recovery or a puzzle starting, and ties each to a text name.
 */
using Korv.JsonIO;

namespace Datastructure;

// What begins a guide sequence or ends one of its actions.
public enum SagTrigger
{
    [DataName("None")]
    None = 0,
    [DataName("Directly")]
    Directly = 1,
    [DataName("OpenMainView")]
    OpenMainView = 2,
    /// <summary>
    /// From here to ShowDarkForest a value is the RecoveryType area plus 2 and the ShowViewType
    /// view plus 1: Village is 3 there, 4 there and 5 here.
    /// </summary>
    [DataName("ShowLab")]
    ShowLab = 3,
    [DataName("ShowMuseum")]
    ShowMuseum = 4,
    [DataName("ShowVillage")]
    ShowVillage = 5,
    [DataName("ShowDarkForest")]
    ShowDarkForest = 6,
    [DataName("CloseCollection")]
    CloseCollection = 7,
    [DataName("GhostSummon")]
    GhostSummon = 8,
    [DataName("ExecuteRecovery")]
    ExecuteRecovery = 9,
    [DataName("SuccessRecovery")]
    SuccessRecovery = 10,
    [DataName("OpenStageStart")]
    OpenStageStart = 11,
    [DataName("StartNormalPuzzle")]
    StartNormalPuzzle = 12,
    [DataName("TimeReward")]
    TimeReward = 13,
    [DataName("BlockRaiseEnd")]
    BlockRaiseEnd = 14,
    [DataName("CloseGhostList")]
    CloseGhostList = 15,
}
