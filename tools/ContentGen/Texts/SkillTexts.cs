/*
 * Turns skill types into player-facing texts in four languages: descriptions for the ghosts'
 * active skills and cut-in names for the enemies' skills. ActiveDescription picks a template by
 * type, and the breaker and bomb skills that differ in just one phrase are put together by the
 * helpers Breaker and Bomb. The results still hold numbered placeholders where a skill has values,
 * to be filled when shown. GhostTexts calls both lookups while it fills the text table, so a type
 * without a case throws there, during generation.
 */
using Datastructure;

namespace GhostPuzzle.ContentGen.Texts;

/// <summary>
/// Skill descriptions. The screens fill an active skill's description with, in this order, its target count (when
/// it counts targets), its first value and its second value (each only when not 0), so each template uses the
/// places its skill rows fill.
/// </summary>
public static class SkillTexts
{
    /// <summary>
    /// The guarded AddDamageRate case has to stand before the plain one, which takes the remaining
    /// targets; other types ignore the target. What {0} means depends on the skill: for
    /// ResetEnemyTurnCount and GhostInvincible it is the number of targets, for the attack and
    /// defense boosts the turns, with the percentage in {1}. Values 3 and 20 make the attack boost
    /// read "by 20% for 3 turns". If a skill row's first value became 0, the second would move into
    /// {0}, so a template must be checked whenever its rows change.
    /// </summary>
    public static Lang ActiveDescription(EquipmentGhostSkillType type, AttackTargetType target) => type switch
    {
        EquipmentGhostSkillType.AddDamageRate when target == AttackTargetType.All => new(
            "Strikes every enemy for {0}% of this ghost's attack.",
            "모든 적에게 공격력의 {0}%만큼 피해를 줘요.",
            "敵全体に攻撃力の{0}%のダメージを与える。",
            "โจมตีศัตรูทุกตัวด้วยพลังโจมตี {0}%"),
        EquipmentGhostSkillType.AddDamageRate => new(
            "Pounces on the enemy with the most HP for {0}% of this ghost's attack.",
            "HP가 가장 높은 적을 덮쳐 공격력의 {0}%만큼 피해를 줘요.",
            "HPが最も高い敵に飛びかかり、攻撃力の{0}%のダメージを与える。",
            "กระโจนใส่ศัตรูที่มี HP สูงสุด สร้างความเสียหาย {0}% ของพลังโจมตี"),
        EquipmentGhostSkillType.ResetEnemyTurnCount => new(
            "Sends {0} random enemies back to the start of their attack countdown.",
            "무작위 적 {0}명의 공격 대기 턴을 처음으로 되돌려요.",
            "ランダムな敵{0}体の攻撃カウントを最初に戻す。",
            "รีเซ็ตการนับถอยหลังโจมตีของศัตรูแบบสุ่ม {0} ตัว"),
        EquipmentGhostSkillType.EnemyParalysisTurnCount => new(
            "Traps the enemy with the most HP in a bubble: its attack countdown stops for {0} turns.",
            "HP가 가장 높은 적을 물방울에 가둬 {0}턴 동안 공격 대기 턴을 멈춰요.",
            "HPが最も高い敵を泡に閉じこめ、{0}ターンの間攻撃カウントを止める。",
            "ขังศัตรูที่มี HP สูงสุดไว้ในฟอง หยุดการนับถอยหลังโจมตี {0} เทิร์น"),
        EquipmentGhostSkillType.GhostIncreaseDamageRate => new(
            "Raises the attack of all allies by {1}% for {0} turns.",
            "{0}턴 동안 아군 전체의 공격력이 {1}% 올라가요.",
            "{0}ターンの間、味方全員の攻撃力が{1}%上がる。",
            "เพิ่มพลังโจมตีของพันธมิตรทั้งหมด {1}% เป็นเวลา {0} เทิร์น"),
        EquipmentGhostSkillType.GhostIncreaseDefenseRate => new(
            "Raises the defense of all allies by {1}% for {0} turns.",
            "{0}턴 동안 아군 전체의 방어력이 {1}% 올라가요.",
            "{0}ターンの間、味方全員の防御力が{1}%上がる。",
            "เพิ่มพลังป้องกันของพันธมิตรทั้งหมด {1}% เป็นเวลา {0} เทิร์น"),
        EquipmentGhostSkillType.GhostInvincible => new(
            "Shields the {0} allies with the least HP: the next hit on each of them is blocked.",
            "HP가 가장 낮은 아군 {0}명을 보호해 다음 공격 한 번을 막아 줘요.",
            "HPが最も低い味方{0}体を守り、次に受ける攻撃を1回防ぐ。",
            "ปกป้องพันธมิตรที่มี HP ต่ำสุด {0} ตัว ป้องกันการโจมตีครั้งถัดไปได้ 1 ครั้ง"),
        EquipmentGhostSkillType.HealGhost => new(
            "Restores {0}% of max HP to all allies.",
            "아군 전체의 HP를 최대 HP의 {0}%만큼 회복해요.",
            "味方全員のHPを最大HPの{0}%回復する。",
            "ฟื้นฟู HP ให้พันธมิตรทั้งหมด {0}% ของ HP สูงสุด"),
        EquipmentGhostSkillType.CreateBreakerRandom => new(
            "Turns a block into a thunder drum that breaks {1} random blocks at the end of each turn, for {0} turns.",
            "블록 하나를 천둥 북으로 바꿔요. {0}턴 동안 턴이 끝날 때마다 무작위 블록 {1}개를 부숴요.",
            "ブロック1つを雷だいこに変える。{0}ターンの間、ターン終了ごとにランダムなブロックを{1}個壊す。",
            "เปลี่ยนบล็อก 1 ก้อนเป็นกลองฟ้าคำราม ทำลายบล็อกแบบสุ่ม {1} ก้อนทุกครั้งที่จบเทิร์น เป็นเวลา {0} เทิร์น"),
        EquipmentGhostSkillType.CreateBreakerCross => Breaker(
            "the blocks above, below, left and right of it", "위, 아래, 왼쪽, 오른쪽 블록을", "上下左右のブロックを", "บล็อกด้านบน ล่าง ซ้าย และขวา"),
        EquipmentGhostSkillType.CreateBreakerUpDown => Breaker(
            "the blocks above and below it", "위아래 블록을", "上下のブロックを", "บล็อกด้านบนและด้านล่าง"),
        EquipmentGhostSkillType.CreateBreakerLeftRight => Breaker(
            "the blocks to its left and right", "양옆 블록을", "左右のブロックを", "บล็อกด้านซ้ายและขวา"),
        EquipmentGhostSkillType.CreateBreakerHorizontal => Breaker(
            "every block in its row", "같은 가로줄의 블록을 모두", "横一列のブロックをすべて", "บล็อกทั้งแถวแนวนอน"),
        EquipmentGhostSkillType.CreateBreakerVertical => Breaker(
            "every block in its column", "같은 세로줄의 블록을 모두", "縦一列のブロックをすべて", "บล็อกทั้งแถวแนวตั้ง"),
        EquipmentGhostSkillType.CreateAutoHorizontalBomb => Bomb(
            "an auto row bomb", "자동 가로 폭탄으로", "自動横ボムに", "ระเบิดแนวนอนอัตโนมัติ"),
        EquipmentGhostSkillType.CreateAutoVerticalBomb => Bomb(
            "an auto column bomb", "자동 세로 폭탄으로", "自動縦ボムに", "ระเบิดแนวตั้งอัตโนมัติ"),
        EquipmentGhostSkillType.CreateHorizontalBomb => Bomb(
            "a row bomb", "가로 폭탄으로", "横ボムに", "ระเบิดแนวนอน"),
        EquipmentGhostSkillType.CreateVerticalBomb => Bomb(
            "a column bomb", "세로 폭탄으로", "縦ボムに", "ระเบิดแนวตั้ง"),
        EquipmentGhostSkillType.CreateSquareBomb => Bomb(
            "a square bomb", "사각 폭탄으로", "四角ボムに", "ระเบิดสี่เหลี่ยม"),
        EquipmentGhostSkillType.CreateColorBomb => Bomb(
            "a colour bomb", "컬러 폭탄으로", "カラーボムに", "ระเบิดสี"),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No description for this skill"),
    };

    /// <summary>The name of an enemy's skill as its cut-in shows it.</summary>
    public static Lang EnemySkillName(EnemySkillType type) => type switch
    {
        EnemySkillType.AddDamageRate => new("Fury Strike", "분노의 일격", "怒りの一撃", "โจมตีเดือดดาล"),
        EnemySkillType.ResetGhostSkillGauge => new("Gauge Drain", "게이지 흡수", "ゲージ吸収", "ดูดพลังเกจ"),
        EnemySkillType.GhostDecreaseDamageRate => new("Weakening Hex", "약화의 저주", "弱体の呪い", "คำสาปอ่อนแรง"),
        EnemySkillType.EnemyIncreaseDamageRate => new("War Cry", "함성", "ときの声", "เสียงคำรามศึก"),
        EnemySkillType.EnemyIncreaseDefenseRate => new("Iron Shell", "강철 껍질", "鋼の殻", "เกราะเหล็กกล้า"),
        EnemySkillType.CreateEnemy => new("Call Friends", "동료 부르기", "なかまを呼ぶ", "เรียกพวกพ้อง"),
        EnemySkillType.HealEnemy => new("Dark Mend", "어둠의 치유", "闇の癒やし", "เยียวยาแห่งความมืด"),
        EnemySkillType.RemoveItemBlock => new("Bomb Snatch", "폭탄 빼앗기", "ボムどろぼう", "ขโมยระเบิด"),
        EnemySkillType.CreateObstacleNormal => new("Stone Curse", "돌의 저주", "石の呪い", "คำสาปศิลา"),
        EnemySkillType.CreateObstacleAttack => new("Time Bomb", "시한폭탄", "時限爆弾", "ระเบิดเวลา"),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No name for this enemy skill"),
    };

    /// <summary>
    /// Builds the text of a breaker with a fixed pattern, where {0} is the number of turns. The
    /// doubled braces come out of the interpolation as a plain {0}, which must survive for the
    /// later filling. Each phrase has to fit its sentence: the Korean and Japanese ones bring their
    /// own object particle, as in "위아래 블록을" and "上下のブロックを", since the verb follows directly.
    /// CreateBreakerRandom does not come through here because it also needs {1} for its block
    /// count.
    /// </summary>
    private static Lang Breaker(string en, string ko, string ja, string th) => new(
        $"Turns a block into a breaker that strikes {en} at the end of each turn, for {{0}} turns.",
        $"블록 하나를 브레이커로 바꿔요. {{0}}턴 동안 턴이 끝날 때마다 {ko} 부숴요.",
        $"ブロック1つをブレイカーに変える。{{0}}ターンの間、ターン終了ごとに{ja}壊す。",
        $"เปลี่ยนบล็อก 1 ก้อนเป็นตัวทำลาย ทุกครั้งที่จบเทิร์นจะทำลาย{th} เป็นเวลา {{0}} เทิร์น");

    /// <summary>
    /// Builds the text for a skill that makes a bomb. There is no placeholder, so the same text
    /// serves whatever values the skill row has. The English phrase brings its article, and the
    /// Korean and Japanese ones end in the particle for "into", 으로 and に, so "a row bomb", "가로
    /// 폭탄으로" and "横ボムに" drop straight into the sentence. A phrase without its particle would leave
    /// the sentence broken.
    /// </summary>
    private static Lang Bomb(string en, string ko, string ja, string th) => new(
        $"Turns a block into {en} of this ghost's colour.",
        $"블록 하나를 이 유령 색의 {ko} 바꿔요.",
        $"ブロック1つをこのゴーストの色の{ja}変える。",
        $"เปลี่ยนบล็อก 1 ก้อนเป็น{th}สีเดียวกับผีตัวนี้");
}
