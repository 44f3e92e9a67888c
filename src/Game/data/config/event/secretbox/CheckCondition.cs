/*
 * Lists what a SecretBox mission can count; EventSecretBoxMissionConfig.IsMatchEventAction maps
 * each member to one EventAction.
 */
using Korv.JsonIO;

namespace Datastructure.Event.SecretBox;

public enum CheckCondition
{
    [DataName("LoginCnt")]
    LoginCount = 0,
    [DataName("KillGhost")]
    KillGhost = 1,
    [DataName("PlayBossCnt")]
    PlayBoss = 2,
    [DataName("ClrAchvmnt")]
    ClearAchievement = 3,
    [DataName("GetGhost")]
    GetGhost = 4,
}
