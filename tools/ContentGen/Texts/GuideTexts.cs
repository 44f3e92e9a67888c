/*
 * Supplies the fixed messages about the lab's repairs, looked up by number, from the introduction
 * to the opening of the bomb workshop.
 */
namespace GhostPuzzle.ContentGen.Texts;

/// <summary>The short lab messages the guide shows when a lab repair opens something.</summary>
public static class GuideTexts
{
    /// <summary>
    /// Accepts 1 to 7 and throws for anything else, so 0 or 8 fails at once instead of showing an
    /// empty message. Message 1 introduces the lab, and the later ones follow the order of repair:
    /// 4 announces the red forge, 5 adds yellow and green, and 6 speaks of all five. Moving a
    /// message would break that build-up.
    /// </summary>
    public static Lang LabMessage(int number) => number switch
    {
        1 => new("This is the lab. Spend stars to repair it one machine at a time.", "여기가 연구소야. 별을 써서 기계를 하나씩 고쳐 보자.", "ここが研究所だ。星を使って、機械をひとつずつ直していこう。", "ที่นี่คือห้องทดลอง ใช้ดาวซ่อมเครื่องจักร ทีละเครื่องกันเถอะ"),
        2 => new("The workbench is fixed! Your ghosts can train here.", "작업대를 고쳤어! 여기서 유령들을 훈련할 수 있어.", "作業台が直った！ここでゴーストを鍛えられるぞ。", "ซ่อมโต๊ะช่างเสร็จแล้ว! ผีของเจ้าฝึกฝนที่นี่ได้"),
        3 => new("The summoning circle is repaired. Free summons are now available.", "소환진을 고쳤어. 이제 무료 소환을 할 수 있어.", "召喚陣が直った。無料召喚ができるようになったぞ。", "ซ่อมวงเวทอัญเชิญแล้ว ตอนนี้อัญเชิญฟรีได้แล้ว"),
        4 => new("The red forge is lit! Red blocks can now be upgraded.", "빨강 용광로에 불이 붙었어! 이제 빨강 블록을 강화할 수 있어.", "赤の炉に火がともった！赤ブロックを強化できるぞ。", "เตาหลอมสีแดงติดไฟแล้ว! อัปเกรดบล็อกสีแดงได้แล้ว"),
        5 => new("More forges are lit. Yellow and green blocks can be upgraded too.", "용광로가 더 켜졌어. 노랑과 초록 블록도 강화할 수 있어.", "炉がさらに灯った。黄色と緑のブロックも強化できるぞ。", "เตาหลอมติดไฟเพิ่มแล้ว อัปเกรดบล็อกสีเหลือง และสีเขียวได้ด้วย"),
        6 => new("All five forges are burning. Every block colour can be upgraded!", "다섯 용광로가 모두 타오르고 있어. 모든 색 블록을 강화할 수 있어!", "5つの炉がすべて燃えている。すべての色のブロックを強化できるぞ！", "เตาหลอมทั้งห้าลุกโชนแล้ว อัปเกรดบล็อกได้ทุกสี!"),
        7 => new("The bomb workshop is open! Upgrade bomb blocks with batteries.", "폭탄 공방이 열렸어! 배터리로 폭탄 블록을 강화해 봐.", "ボム工房が開いた！電池でボムブロックを強化しよう。", "โรงงานระเบิดเปิดแล้ว! ใช้แบตเตอรี่อัปเกรดบล็อกระเบิดได้"),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "No lab message"),
    };
}
