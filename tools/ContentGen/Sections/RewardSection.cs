/*
 * Writes the daily bonus ladders for coins, jewels and energy, then the one-time gifts with their
 * messages in four languages. Ladder and Gift turn short argument lists into config rows. A gift
 * and its message are joined only by the number in the text key, so the two must be changed
 * together.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>"DailyBonus" and "OneTimeRewardConfig": the three daily ladders and the gifts that can be taken once.</summary>
public static class RewardSection
{
    public static void Build(ContentSet set)
    {
        // Each argument after the type is one step, numbered from 1 in the order written.
        set.Root.DailyBonusConfigs = new DailyBonusConfigReader
        {
            CoinConfigs = Ladder(InGameRewardType.Coin, 500, 1000, 1500, 2000, 3000),
            JewelConfigs = Ladder(InGameRewardType.Jewel, 5, 10, 10, 15, 20),
            EnergyConfigs = Ladder(InGameRewardType.Energy, 5, 10, 10, 15, 20),
        };
        // Stands for no practical end. The value carries no time zone.
        var forever = new DateTime(2099, 12, 31, 23, 59, 59);
        // Identity is 0 for plain currencies and names the item only for GameItem. Gift numbers
        // must stay distinct, WelcomeReward included.
        set.Root.OneTimeRewardConfigs =
        [
            Gift(1, forever, (InGameRewardType.Jewel, 0, 100), (InGameRewardType.Energy, 0, 30)),
            Gift(ContentIds.WelcomeReward, forever, (InGameRewardType.Jewel, 0, 300), (InGameRewardType.Coin, 0, 10000), (InGameRewardType.GameItem, ContentIds.SingleSummonTicket, 3)),
            Gift(3, new DateTime(2027, 1, 31, 23, 59, 59), (InGameRewardType.Jewel, 0, 200), (InGameRewardType.GameItem, ContentIds.BossTicket, 3)),
        ];
        // The amounts are typed into each language, so changing the gift above means editing all
        // four sentences.
        set.Texts.Add("onetimereward/ment/1", new(
            "Thank you for playing! Here are 100 jewels and 30 energy.",
            "플레이해 주셔서 감사해요! 보석 100개와 에너지 30을 드려요.",
            "遊んでくれてありがとう！宝石100個とエネルギー30をプレゼント！",
            "ขอบคุณที่มาเล่นกันนะ! รับอัญมณี 100 และพลังงาน 30 ไปเลย"));
        set.Texts.Add($"onetimereward/ment/{ContentIds.WelcomeReward}", new(
            "Welcome, ghost hunter! A welcome gift has been sent to you.",
            "환영해요, 유령 사냥꾼님! 환영 선물을 보내 드렸어요.",
            "ようこそ、ゴーストハンター！歓迎のプレゼントを送りました。",
            "ยินดีต้อนรับ นักล่าผี! ส่งของขวัญต้อนรับให้แล้วนะ"));
        set.Texts.Add("onetimereward/ment/3", new(
            "Happy holidays! Enjoy 200 jewels and 3 boss tickets.",
            "즐거운 연휴 보내세요! 보석 200개와 보스 입장권 3장을 드려요.",
            "楽しい休日を！宝石200個とボスチケット3枚をどうぞ。",
            "สุขสันต์วันหยุด! รับอัญมณี 200 และตั๋วบอส 3 ใบ"));
    }

    // The first step of a day is free; the later ones each follow an advertisement.
    private static List<DailyBonusConfig> Ladder(InGameRewardType reward, params int[] counts) =>
        counts.Select((count, i) => new DailyBonusConfig { Number = i + 1, IsAd = i > 0, Reward = reward, Count = count }).ToList();

    /// <summary>
    /// Splits the tuples into three parallel lists: entry i of Reward, Identity and Count describes
    /// one reward, so their order and length must stay equal.
    /// </summary>
    private static OneTimeRewardConfig Gift(int number, DateTime end, params (InGameRewardType Type, int Identity, int Count)[] rewards) => new()
    {
        UniqueNum = number,
        EndTime = end,
        Reward = rewards.Select(r => r.Type).ToList(),
        Identity = rewards.Select(r => r.Identity).ToList(),
        Count = rewards.Select(r => r.Count).ToList(),
    };
}
