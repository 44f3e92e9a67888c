/*
 * Builds the villagers' request event from two parallel tables, one of tasks and one of speech.
 * Build walks the task table by villager and place, adds one mission row and three texts for each
 * request, and finally hangs the finished reader on the configuration root. Positions in the
 * tables become the numbers in the rows and in the text keys, so reordering an entry renumbers it
 * in both.
 */
using Datastructure;
using Datastructure.Event.CitizenRequest;
using GhostPuzzle.ContentGen.Texts;
using static GhostPuzzle.ContentGen.Texts.MissionTexts;
using R = Datastructure.InGameRewardType;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "EventCitizenRequest": four villagers, four requests each. A request's number is its villager's number times 100
/// plus its place; the villager asks in one of two lines and the row shows what to do.
/// </summary>
public static class CitizenRequestSection
{
    /// <summary>
    /// The outer index is the villager, the inner one the request's place. Condition goes into the
    /// mission row while Goal picks the description, so the two must name the same task even where
    /// their spelling differs, as in GetColItem and GetCollectionItem. A villager can have at most
    /// 100 requests: a 101st for villager 1 would be numbered 201, which is villager 2's first.
    /// </summary>
    private static readonly (CheckCondition Condition, Goal Goal, int Value)[][] s_requests =
    [
        [(CheckCondition.KillGhost, Goal.KillGhost, 30), (CheckCondition.GetStar, Goal.GetStar, 10), (CheckCondition.UseEnergy, Goal.UseEnergy, 50), (CheckCondition.GetBattery, Goal.GetBattery, 20)],
        [(CheckCondition.NormalPlay, Goal.NormalPlay, 5), (CheckCondition.GetGhost, Goal.GetGhost, 2), (CheckCondition.GetBP, Goal.GetBP, 30), (CheckCondition.BossPlay, Goal.BossPlay, 2)],
        [(CheckCondition.Login, Goal.Login, 1), (CheckCondition.GetColItem, Goal.GetCollectionItem, 3), (CheckCondition.AdReward, Goal.AdReward, 2), (CheckCondition.UseJewel, Goal.UseJewel, 50)],
        [(CheckCondition.GetDarkness, Goal.GetDarkness, 50), (CheckCondition.ClearAchvmnt, Goal.ClearAchievement, 2), (CheckCondition.KillGhost, Goal.KillGhost, 80), (CheckCondition.NormalPlay, Goal.NormalPlay, 10)],
    ];

    // Each villager's two ways of asking.
    private static readonly (Lang Ask, Lang Thanks)[] s_speech =
    [
        (new("Oh dear, the ghosts ate my bread again! Could you lend me a hand?", "아이고, 유령들이 또 빵을 먹어 버렸네! 좀 도와주겠니?", "あらまあ、またゴーストにパンを食べられちゃったよ！手伝ってくれるかい？", "โอ๊ย ผีมากินขนมปังของยายอีกแล้ว! ช่วยยายหน่อยได้ไหมจ๊ะ"),
         new("You're such a good child. I'll bake you something special!", "정말 착하구나. 특별한 빵을 구워 줄게!", "本当にいい子だねえ。とびきりのパンを焼いてあげるよ！", "เด็กดีจริง ๆ เดี๋ยวยายอบขนมพิเศษให้นะ!")),
        (new("The nets came up empty again... Something strange is in the water.", "그물이 또 텅 비었어... 물속에 뭔가 이상한 게 있어.", "また網が空っぽだ…水の中に何か妙なものがいるな。", "อวนว่างเปล่าอีกแล้ว... ในน้ำต้องมีอะไรแปลก ๆ แน่"),
         new("Ha! You've got the nerve of an old sailor.", "하! 자네, 늙은 뱃사람 못지않은 배짱이군.", "はっは！老いた船乗りにも負けない度胸だな。", "ฮ่า! เจ้านี่ใจกล้าไม่แพ้กะลาสีเฒ่าเลยนะ")),
        (new("Psst! Want to go on a secret adventure with me?", "쉿! 나랑 비밀 모험 떠날래?", "ねえねえ！わたしとひみつの冒険に行かない？", "ชู่ว์! ไปผจญภัยลับ ๆ กับหนูไหม?"),
         new("Yay! You're my best friend from now on!", "야호! 이제부터 네가 내 제일 친한 친구야!", "やったあ！今日からあなたがいちばんの友だちだよ！", "เย้! ตั้งแต่วันนี้เป็นเพื่อนรักของหนูแล้วนะ!")),
        (new("Ahem. The village has a small problem, and you are just the person for it.", "에헴. 마을에 작은 문제가 생겼는데, 자네가 딱 적임자일세.", "おほん。村でちょっとした問題が起きてね、君こそ適任なのだよ。", "แฮ่ม หมู่บ้านมีปัญหาเล็กน้อย และเจ้าคือคนที่เหมาะที่สุด"),
         new("Splendid work! The whole village owes you thanks.", "훌륭하네! 온 마을이 자네에게 고마워하고 있어.", "見事だ！村じゅうが君に感謝しているよ。", "ยอดเยี่ยม! ทั้งหมู่บ้านต่างขอบคุณเจ้า")),
    ];

    public static void Build(ContentSet set)
    {
        // The opening sequence is read from GuideSection, so a change to when the event opens
        // belongs there.
        var reader = new EventCitizenRequestConfigReader
        {
            EventOpenSeq = GuideSection.EventOpens[EventKind.CitizenRequest],
            WaitMinute = 30,
        };
        // The task table sets the bounds, so s_speech needs an entry for each villager in it; a
        // missing one fails with an index error.
        for (var npc = 1; npc <= s_requests.Length; npc++)
        {
            for (var sub = 1; sub <= s_requests[npc - 1].Length; sub++)
            {
                var (condition, goal, value) = s_requests[npc - 1][sub - 1];
                // Reward, RewardId and RewardCount are matched by position. The amounts grow with
                // the villager and not with the task: each request of villager 3 pays 3000 coins
                // and 5 stars.
                reader.MissionConfigs.Add(new EventCitizenRequestMissionConfig
                {
                    Group = npc,
                    SubGroup = sub,
                    Npc = npc,
                    Number = (npc * 100) + sub,
                    Condition = condition,
                    Value = value,
                    Reward = [R.Coin, R.Star],
                    RewardId = [0, 0],
                    RewardCount = [1000 * npc, 2 + npc],
                });
                // A login goal of 1 gets a fixed sentence about today. Other requests take the
                // goal's shared text, and since Count receives only the goal, the required value
                // is not put into the text here.
                set.Texts.Add($"event/citizenrequest/desc/{npc}/{sub}", value == 1 && goal == Goal.Login ? new("Log in today", "오늘 접속하기", "今日ログインする", "เข้าเกมวันนี้") : Count(goal));
                // Speech is kept per villager but keyed per request, so the same pair is added
                // again for each of the villager's requests: key 1 holds the asking line and key 2
                // the thanks.
                set.Texts.Add($"event/citizenrequest/npcspeech/{npc}/{sub}/1", s_speech[npc - 1].Ask);
                set.Texts.Add($"event/citizenrequest/npcspeech/{npc}/{sub}/2", s_speech[npc - 1].Thanks);
            }
        }
        set.Root.EventCitizenRequestConfigs = reader;
    }
}
