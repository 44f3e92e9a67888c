/*
 * Numbers what a guide can do at one of its steps and ties each action to a text name. The values
 * are not grouped for range tests: the EventOn members lie at 13 to 16, 18 to 20, 22, 23 and 25,
 * with other actions between them.
 */
using Korv.JsonIO;

namespace Datastructure;

// The kinds of guide actions.
public enum SagAction
{
    [DataName("None")]
    None = 0,
    /// <summary>
    /// SagTrigger has a Directly with the same number, but the values after it differ, so the two
    /// enumerations cannot be cast into each other.
    /// </summary>
    [DataName("Directly")]
    Directly = 1,
    [DataName("PushButton")]
    PushButton = 2,
    [DataName("PuzzleGuide")]
    PuzzleGuide = 3,
    [DataName("BlockGuideNormal")]
    BlockGuideNormal = 4,
    [DataName("BlockGuideBomb")]
    BlockGuideBomb = 5,
    [DataName("BlockGuideCombo")]
    BlockGuideCombo = 6,
    [DataName("LabShortTimeMsg")]
    LabShortTimeMsg = 7,
    [DataName("NpcSpeech")]
    NpcSpeech = 8,
    [DataName("ShopOn")]
    ShopOn = 9,
    [DataName("BossChapterOn")]
    BossChapterOn = 10,
    [DataName("RecoveryChapterOn")]
    RecoveryChapterOn = 11,
    [DataName("CollectionOn")]
    CollectionOn = 12,
    [DataName("EventOnMuseum")]
    EventOnMuseum = 13,
    [DataName("EventOnSecretBox")]
    EventOnSecretBox = 14,
    [DataName("EventOnGuardianJar")]
    EventOnGuardianJar = 15,
    [DataName("EventOnVillage")]
    EventOnVillage = 16,
    /// <summary>
    /// Interrupts the EventOn members, as GiveGhost and DarkForestTimeReward do further down.
    /// </summary>
    [DataName("VillageTimeReward")]
    VillageTimeReward = 17,
    [DataName("EventOnHouseCare")]
    EventOnHouseCare = 18,
    [DataName("EventOnSkyHoney")]
    EventOnSkyHoney = 19,
    [DataName("EventOnVlgRequest")]
    EventOnVlgRequest = 20,
    [DataName("GiveGhost")]
    GiveGhost = 21,
    [DataName("EventOnDarkForest")]
    EventOnDarkForest = 22,
    [DataName("EventOnKickOutGhost")]
    EventOnKickOutGhost = 23,
    [DataName("DarkForestTimeReward")]
    DarkForestTimeReward = 24,
    [DataName("EventOnDailyDungeon")]
    EventOnDailyDungeon = 25,
}
