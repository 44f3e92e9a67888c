/*
 * Gives the wording of a mission goal in four languages, with {0} left in for the target. Count
 * holds a text for each goal, and Total gives the wording for a whole-game count. Total has its
 * own texts for eight goals and derives the others by passing Count's text to Collect, which adds
 * the "in total" part by replacing pieces of the string. Editing a text in Count can therefore
 * change the Total text as well.
 */
namespace GhostPuzzle.ContentGen.Texts;

/// <summary>What a mission asks, as its row shows it; the screens put the mission's target in place of {0}.</summary>
public static class MissionTexts
{
    /// <summary>
    /// Values are implicit, from 0 for Login to 21 for SummonJewel, so inserting a member shifts
    /// the ones after it. A new goal needs a case in Count, or both Count and Total throw for it.
    /// </summary>
    public enum Goal
    {
        Login,
        NormalPlay,
        /// <summary>
        /// The text asks for challenges, not victories.
        /// </summary>
        BossPlay,
        UseEnergy,
        UseJewel,
        GetGhost,
        /// <summary>
        /// The player reads this as defeating enemies; the word ghost does not appear in the text.
        /// </summary>
        KillGhost,
        AdReward,
        /// <summary>
        /// Worded as claiming the reward, so reaching an achievement without collecting it is not
        /// what the text asks.
        /// </summary>
        ClearAchievement,
        /// <summary>
        /// From here to GetCollectionItem, Total relies on Collect, which needs {0} in the Korean,
        /// a single を right before {0} in the Japanese, and a space before {0} in the Thai. For
        /// coins, "コインを{0}枚集める" becomes "コインを累計{0}枚集める", and the English gains " in total" at its
        /// end.
        /// </summary>
        GetCoin,
        GetStar,
        GetSoul,
        GetDarkness,
        GetBattery,
        /// <summary>
        /// This and the next four goals are shown as red, yellow, green, blue and purple pieces, in
        /// that order.
        /// </summary>
        GetRP,
        GetYP,
        GetGP,
        GetBP,
        GetPP,
        GetCollectionItem,
        Recovery,
        /// <summary>
        /// Counts ghosts summoned with jewels, whereas UseJewel counts the jewels spent.
        /// </summary>
        SummonJewel,
    }

    /// <summary>The text of a goal counted within the event's own days.</summary>
    public static Lang Count(Goal goal) => goal switch
    {
        Goal.Login => new("Log in on {0} days", "{0}일 접속하기", "{0}日ログインする", "เข้าเกม {0} วัน"),
        Goal.NormalPlay => new("Play {0} normal stages", "일반 스테이지 {0}회 플레이하기", "通常ステージを{0}回プレイする", "เล่นด่านปกติ {0} ครั้ง"),
        Goal.BossPlay => new("Challenge the boss {0} times", "보스에 {0}회 도전하기", "ボスに{0}回挑戦する", "ท้าทายบอส {0} ครั้ง"),
        Goal.UseEnergy => new("Use {0} energy", "에너지 {0} 사용하기", "エネルギーを{0}使う", "ใช้พลังงาน {0} หน่วย"),
        Goal.UseJewel => new("Spend {0} jewels", "보석 {0}개 사용하기", "宝石を{0}個使う", "ใช้อัญมณี {0} เม็ด"),
        Goal.GetGhost => new("Get {0} ghosts", "유령 {0}마리 얻기", "ゴーストを{0}体手に入れる", "รับผี {0} ตัว"),
        Goal.KillGhost => new("Defeat {0} enemies", "적 {0}마리 처치하기", "敵を{0}体たおす", "กำจัดศัตรู {0} ตัว"),
        Goal.AdReward => new("Watch {0} ads", "광고 {0}회 시청하기", "広告を{0}回見る", "ดูโฆษณา {0} ครั้ง"),
        Goal.ClearAchievement => new("Claim {0} achievement rewards", "업적 보상 {0}회 받기", "実績報酬を{0}回受け取る", "รับรางวัลความสำเร็จ {0} ครั้ง"),
        Goal.GetCoin => new("Collect {0} coins", "코인 {0}개 모으기", "コインを{0}枚集める", "สะสมเหรียญ {0} เหรียญ"),
        Goal.GetStar => new("Collect {0} stars", "별 {0}개 모으기", "星を{0}個集める", "สะสมดาว {0} ดวง"),
        Goal.GetSoul => new("Collect {0} souls", "영혼 {0}개 모으기", "魂を{0}個集める", "สะสมวิญญาณ {0} ดวง"),
        Goal.GetDarkness => new("Collect {0} darkness", "어둠 {0}개 모으기", "闇を{0}個集める", "สะสมความมืด {0} หน่วย"),
        Goal.GetBattery => new("Collect {0} batteries", "배터리 {0}개 모으기", "電池を{0}個集める", "สะสมแบตเตอรี่ {0} ก้อน"),
        Goal.GetRP => new("Collect {0} red pieces", "빨강 조각 {0}개 모으기", "赤のかけらを{0}個集める", "สะสมชิ้นส่วนสีแดง {0} ชิ้น"),
        Goal.GetYP => new("Collect {0} yellow pieces", "노랑 조각 {0}개 모으기", "黄色のかけらを{0}個集める", "สะสมชิ้นส่วนสีเหลือง {0} ชิ้น"),
        Goal.GetGP => new("Collect {0} green pieces", "초록 조각 {0}개 모으기", "緑のかけらを{0}個集める", "สะสมชิ้นส่วนสีเขียว {0} ชิ้น"),
        Goal.GetBP => new("Collect {0} blue pieces", "파랑 조각 {0}개 모으기", "青のかけらを{0}個集める", "สะสมชิ้นส่วนสีฟ้า {0} ชิ้น"),
        Goal.GetPP => new("Collect {0} purple pieces", "보라 조각 {0}개 모으기", "紫のかけらを{0}個集める", "สะสมชิ้นส่วนสีม่วง {0} ชิ้น"),
        Goal.GetCollectionItem => new("Find {0} collection items", "수집품 {0}개 찾기", "コレクションを{0}個見つける", "ค้นพบของสะสม {0} ชิ้น"),
        Goal.Recovery => new("Complete {0} restoration steps", "복구 {0}회 하기", "復旧を{0}回行う", "บูรณะให้สำเร็จ {0} ครั้ง"),
        Goal.SummonJewel => new("Summon {0} ghosts with jewels", "보석으로 유령 {0}마리 소환하기", "宝石でゴーストを{0}体召喚する", "ใช้อัญมณีอัญเชิญผี {0} ตัว"),
        _ => throw new ArgumentOutOfRangeException(nameof(goal)),
    };

    /// <summary>The text of a goal counted over the player's whole game.</summary>
    public static Lang Total(Goal goal) => goal switch
    {
        Goal.NormalPlay => new("Play {0} normal stages in total", "일반 스테이지 누적 {0}회 플레이하기", "通常ステージを累計{0}回プレイする", "เล่นด่านปกติสะสม {0} ครั้ง"),
        Goal.BossPlay => new("Challenge the boss {0} times in total", "보스에 누적 {0}회 도전하기", "ボスに累計{0}回挑戦する", "ท้าทายบอสสะสม {0} ครั้ง"),
        Goal.UseEnergy => new("Use {0} energy in total", "에너지 누적 {0} 사용하기", "エネルギーを累計{0}使う", "ใช้พลังงานสะสม {0} หน่วย"),
        Goal.UseJewel => new("Spend {0} jewels in total", "보석 누적 {0}개 사용하기", "宝石を累計{0}個使う", "ใช้อัญมณีสะสม {0} เม็ด"),
        Goal.GetGhost => new("Get {0} ghosts in total", "유령 누적 {0}마리 얻기", "ゴーストを累計{0}体手に入れる", "รับผีสะสม {0} ตัว"),
        Goal.KillGhost => new("Defeat {0} enemies in total", "적 누적 {0}마리 처치하기", "敵を累計{0}体たおす", "กำจัดศัตรูสะสม {0} ตัว"),
        Goal.ClearAchievement => new("Claim {0} achievement rewards in total", "업적 보상 누적 {0}회 받기", "実績報酬を累計{0}回受け取る", "รับรางวัลความสำเร็จสะสม {0} ครั้ง"),
        Goal.Recovery => new("Complete {0} restoration steps in total", "복구 누적 {0}회 하기", "復旧を累計{0}回行う", "บูรณะสะสม {0} ครั้ง"),
        _ => Collect(Count(goal)),
    };

    // Collecting reads the same counted over the whole game, with "in total" added.
    private static Lang Collect(Lang text) => new(
        text.En + " in total",
        text.Ko.Replace("{0}", "누적 {0}", StringComparison.Ordinal),
        text.Ja.Replace("を", "を累計", StringComparison.Ordinal),
        text.Th.Replace(" {0}", "รวม {0}", StringComparison.Ordinal));
}
