/*
 * Numbers the running totals of a player's recoveries, plays, spending, gains, kills and cleared
 * achievements. Totals are stored under the text alias, so a changed alias no longer finds the
 * values saved under the old one.
 */
using Korv.JsonIO;

namespace Datastructure;

// The player's accumulated play counters; the player database keys them by their short aliases.
public enum IngameAccType
{
    [DataName("None")]
    None = 0,
    [DataName("rcvr")]
    Recovery = 1,
    [DataName("plno")]
    PlayNormal = 2,
    [DataName("plbo")]
    PlayBoss = 3,
    [DataName("uen")]
    UseEnergy = 4,
    [DataName("ujw")]
    UseJewel = 5,
    [DataName("aqgh")]
    AcquireGhost = 6,
    [DataName("aqst")]
    AcquireStar = 7,
    [DataName("aqco")]
    AcquireCoin = 8,
    /// <summary>
    /// From here to AcquirePP a counter is its PossessionType value plus 4, as with Battery 7 and
    /// 11; star and coin do not follow this.
    /// </summary>
    [DataName("aqso")]
    AcquireSoul = 9,
    [DataName("aqdk")]
    AcquireDarkness = 10,
    [DataName("aqbt")]
    AcquireBattery = 11,
    [DataName("aqrp")]
    AcquireRP = 12,
    [DataName("aqyp")]
    AcquireYP = 13,
    [DataName("aqgp")]
    AcquireGP = 14,
    [DataName("aqbp")]
    AcquireBP = 15,
    [DataName("aqpp")]
    AcquirePP = 16,
    [DataName("aqci")]
    AcquireCollectionItem = 17,
    [DataName("kill")]
    KillEnemy = 18,
    [DataName("cea")]
    ClearEventAchievement = 19,
}
