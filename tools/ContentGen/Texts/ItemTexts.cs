/*
 * Writes a name and a description in four languages for the game's items into a TextTable. Add
 * lists the items one after another, numbered by ContentIds, and passes each to Item, which builds
 * the two keys.
 */
namespace GhostPuzzle.ContentGen.Texts;

/// <summary>Names and descriptions of the game items.</summary>
public static class ItemTexts
{
    /// <summary>
    /// An item gets texts only through a call here, so a new one in ContentIds needs its own. The
    /// texts hold no placeholders: amounts and grades are written out and have to be edited by hand
    /// in all four languages.
    /// </summary>
    public static void Add(TextTable texts)
    {
        Item(texts, ContentIds.NoAdsItem,
            new("Ad-Free Charm", "광고 제거 부적", "広告オフのお守り", "เครื่องรางไร้โฆษณา"),
            new("Removes ads for good. Rewards that need an ad are given right away.", "광고가 영원히 사라져요. 광고 보상도 바로 받을 수 있어요.", "広告がずっと表示されなくなります。広告の報酬もすぐに受け取れます。", "ปิดโฆษณาถาวร รางวัลที่ต้องดูโฆษณาจะได้รับทันที"));
        Item(texts, ContentIds.BossTicket,
            new("Boss Ticket", "보스 입장권", "ボスチケット", "ตั๋วบอส"),
            new("Needed to challenge a boss stage. Refilled every day.", "보스 스테이지에 도전할 때 필요해요. 매일 다시 채워져요.", "ボスステージへの挑戦に必要です。毎日補充されます。", "ใช้สำหรับท้าทายด่านบอส เติมให้ใหม่ทุกวัน"));
        // This ticket replaces watching an ad, whereas the next one replaces paying jewels; the
        // two descriptions keep that difference clear.
        Item(texts, ContentIds.DailySummonTicket,
            new("Daily Summon Ticket", "일일 소환권", "デイリー召喚チケット", "ตั๋วอัญเชิญรายวัน"),
            new("Use it for the daily summon without watching an ad.", "광고를 보지 않고 일일 소환을 할 수 있어요.", "広告を見ずにデイリー召喚ができます。", "ใช้อัญเชิญรายวันได้โดยไม่ต้องดูโฆษณา"));
        // The grade and the count of one ghost are promised to the player in words, so they must
        // agree with the summon rules.
        Item(texts, ContentIds.SingleSummonTicket,
            new("Summon Ticket", "소환권", "召喚チケット", "ตั๋วอัญเชิญ"),
            new("Summons one ghost of grade B or higher, free of jewels.", "보석 없이 B 등급 이상의 유령을 한 마리 소환해요.", "宝石なしでBランク以上のゴーストを1体召喚します。", "อัญเชิญผีระดับ B ขึ้นไป 1 ตัวโดยไม่ใช้อัญมณี"));
        Item(texts, ContentIds.MuseumPass,
            new("Museum Pass", "박물관 패스", "博物館パス", "บัตรผ่านพิพิธภัณฑ์"),
            new("Unlocks the special rewards of the museum restoration pass.", "박물관 복구 패스의 특별 보상을 받을 수 있어요.", "博物館の復旧パスで特別報酬を受け取れます。", "ปลดล็อกรางวัลพิเศษของบัตรผ่านการบูรณะพิพิธภัณฑ์"));
        Item(texts, ContentIds.VillagePass,
            new("Village Pass", "마을 패스", "村パス", "บัตรผ่านหมู่บ้าน"),
            new("Unlocks the special rewards of the village restoration pass.", "마을 복구 패스의 특별 보상을 받을 수 있어요.", "村の復旧パスで特別報酬を受け取れます。", "ปลดล็อกรางวัลพิเศษของบัตรผ่านการบูรณะหมู่บ้าน"));
        Item(texts, ContentIds.DarkForestPass,
            new("Dark Forest Pass", "어둠의 숲 패스", "闇の森パス", "บัตรผ่านป่ามืด"),
            new("Unlocks the special rewards of the dark forest restoration pass.", "어둠의 숲 복구 패스의 특별 보상을 받을 수 있어요.", "闇の森の復旧パスで特別報酬を受け取れます。", "ปลดล็อกรางวัลพิเศษของบัตรผ่านการบูรณะป่ามืด"));
        // The four bomb items differ only in what the bomb clears: a row, a column, the blocks
        // around it, or one colour.
        Item(texts, ContentIds.HorizontalBombItem,
            new("Row Bomb", "가로 폭탄", "横ボム", "ระเบิดแนวนอน"),
            new("Starts the battle with a bomb that clears a whole row.", "가로 한 줄을 없애는 폭탄을 들고 전투를 시작해요.", "横一列を消すボムを持ってバトルを始めます。", "เริ่มการต่อสู้พร้อมระเบิดที่ล้างบล็อกทั้งแถวแนวนอน"));
        Item(texts, ContentIds.VerticalBombItem,
            new("Column Bomb", "세로 폭탄", "縦ボム", "ระเบิดแนวตั้ง"),
            new("Starts the battle with a bomb that clears a whole column.", "세로 한 줄을 없애는 폭탄을 들고 전투를 시작해요.", "縦一列を消すボムを持ってバトルを始めます。", "เริ่มการต่อสู้พร้อมระเบิดที่ล้างบล็อกทั้งแถวแนวตั้ง"));
        Item(texts, ContentIds.SquareBombItem,
            new("Square Bomb", "사각 폭탄", "四角ボム", "ระเบิดสี่เหลี่ยม"),
            new("Starts the battle with a bomb that blasts the blocks around it.", "주변 블록을 터뜨리는 폭탄을 들고 전투를 시작해요.", "まわりのブロックを吹き飛ばすボムを持ってバトルを始めます。", "เริ่มการต่อสู้พร้อมระเบิดที่ทำลายบล็อกรอบ ๆ"));
        Item(texts, ContentIds.ColorBombItem,
            new("Colour Bomb", "컬러 폭탄", "カラーボム", "ระเบิดสี"),
            new("Starts the battle with a bomb that clears every block of one colour.", "한 가지 색 블록을 모두 없애는 폭탄을 들고 전투를 시작해요.", "同じ色のブロックをすべて消すボムを持ってバトルを始めます。", "เริ่มการต่อสู้พร้อมระเบิดที่ล้างบล็อกสีเดียวกันทั้งหมด"));
    }

    /// <summary>
    /// Takes the name before the description, both as Lang, so swapping them compiles and puts each
    /// text under the other's key.
    /// </summary>
    private static void Item(TextTable texts, int number, Lang name, Lang desc)
    {
        // The kind of text comes before the number, so number 5 would give item/name/5 and
        // item/desc/5, unlike the ghost keys, where the number comes first.
        texts.Add($"item/name/{number}", name);
        texts.Add($"item/desc/{number}", desc);
    }
}
