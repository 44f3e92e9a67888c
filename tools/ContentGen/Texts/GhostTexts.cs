/*
 * Writes the player-facing texts of the ghost lines into a TextTable in four languages. Names,
 * stories and active skill names are hand-written in a private table keyed by group, while skill
 * descriptions and enemy skill names come from SkillTexts, chosen by the skill types the roster
 * gives. Add walks GhostRoster.Lines twice: first for one set of texts per group, then for a name
 * and an enemy skill name per ghost number. The roster decides what is written, so a group that
 * only the table knows is left out, while one that only the roster knows makes Add throw.
 */
using GhostPuzzle.ContentGen.Balance;

namespace GhostPuzzle.ContentGen.Texts;

/// <summary>The names, stories and skill names of the ghost lines, also under the numbers they fight by as enemies.</summary>
public static class GhostTexts
{
    // Group: name, description, active skill name.
    private static readonly Dictionary<int, (Lang Name, Lang Desc, Lang Skill)> s_lines = new()
    {
        [1] = (
            new("Emberling", "불똥이", "ひのこ", "ประกายไฟ"),
            new("A tiny flame spirit that loves warm lanterns and hates puddles.", "따뜻한 등불을 좋아하고 물웅덩이를 싫어하는 작은 불꽃 유령이에요.", "あたたかいランタンが大好きで、水たまりが大の苦手な小さな火の精。", "วิญญาณเปลวไฟตัวจิ๋วที่ชอบโคมไฟอุ่น ๆ แต่เกลียดแอ่งน้ำที่สุด"),
            new("Flare Pounce", "불꽃 덮치기", "ほのおのとびかかり", "ตะปบเปลวไฟ")),
        [2] = (
            new("Cinder Fox", "잿불여우", "ヒバナギツネ", "จิ้งจอกถ่านแดง"),
            new("It dashes through the night, leaving a trail of sparks behind.", "밤하늘을 가르며 불티 자국을 남기는 여우 유령이에요.", "夜空を駆けぬけ、火花の尾を残していくキツネの霊。", "วิ่งตัดผ่านความมืด ทิ้งรอยประกายไฟไว้เบื้องหลัง"),
            new("Spark Trail", "불티 꼬리", "ひばなの尾", "หางประกายไฟ")),
        [3] = (
            new("Lantern Knight", "등불 기사", "ランタンナイト", "อัศวินตะเกียง"),
            new("A loyal knight whose armour still glows from a battle long ago.", "오래전 전투의 불길이 아직도 갑옷에 남아 있는 충직한 기사예요.", "遠い昔の戦いの炎が、今も鎧に灯る忠義の騎士。", "อัศวินผู้ภักดีที่ชุดเกราะยังคงเรืองแสงจากศึกเมื่อนานมาแล้ว"),
            new("Cross Blaze", "십자 화염", "十字の炎", "เพลิงกากบาท")),
        [4] = (
            new("Crimson Drake", "진홍 비룡", "紅蓮ドレイク", "มังกรเพลิงชาด"),
            new("The oldest flame in the forest. Its roar can melt iron.", "숲에서 가장 오래된 불꽃. 그 포효는 쇠도 녹인다고 해요.", "森でいちばん古い炎。その雄たけびは鉄をも溶かすという。", "เปลวไฟที่เก่าแก่ที่สุดในป่า เสียงคำรามของมันหลอมเหล็กได้"),
            new("Inferno Roar", "업화의 포효", "業火の雄たけび", "คำรามนรกเพลิง")),
        [5] = (
            new("Sparkbug", "반짝벌레", "ピカムシ", "แมลงประกาย"),
            new("It blinks twice when it is happy and three times when it is hungry.", "기분이 좋으면 두 번, 배가 고프면 세 번 반짝여요.", "うれしいと2回、おなかがすくと3回光る。", "ถ้าดีใจจะกะพริบสองครั้ง ถ้าหิวจะกะพริบสามครั้ง"),
            new("Zap Column", "찌릿 기둥", "ビリビリ柱", "เสาไฟฟ้าช็อต")),
        [6] = (
            new("Bellkeeper", "종지기 유령", "カネつき小僧", "ผีเด็กตีระฆัง"),
            new("It rings its little bell and everyone stops in their tracks.", "작은 종을 울려 모두의 발걸음을 멈추게 해요.", "小さな鐘を鳴らして、みんなの足を止めてしまう。", "สั่นกระดิ่งเล็ก ๆ ทีไร ทุกคนต้องหยุดชะงัก"),
            new("Stop Bell", "멈춤 종소리", "とまれの鐘", "ระฆังหยุดนิ่ง")),
        [7] = (
            new("Thunder Tanuki", "번개 너구리", "カミナリダヌキ", "ทานูกิสายฟ้า"),
            new("It drums on its belly to call lightning from a clear sky.", "배를 두드려 맑은 하늘에서도 번개를 불러와요.", "おなかを叩いて、晴れた空から雷を呼ぶ。", "ตีพุงเรียกฟ้าผ่าได้แม้ท้องฟ้าจะแจ่มใส"),
            new("Thunder Drum", "천둥 북", "雷だいこ", "กลองฟ้าคำราม")),
        [8] = (
            new("Sunhalo Sage", "햇무리 현자", "日輪の賢者", "ปราชญ์รัศมีตะวัน"),
            new("A wise spirit that gathers the dawn into a single shining orb.", "새벽빛을 모아 눈부신 구슬 하나로 빚어내는 현명한 영혼이에요.", "夜明けの光を集め、ひとつの輝く珠に変える賢き霊。", "วิญญาณผู้รอบรู้ที่รวบรวมแสงอรุณไว้ในลูกแก้วเจิดจ้าเพียงลูกเดียว"),
            new("Dawn Orb", "새벽 구슬", "暁の珠", "ลูกแก้วรุ่งอรุณ")),
        [9] = (
            new("Sprout Wisp", "새싹 도깨비불", "めばえのひとだま", "ภูตต้นกล้า"),
            new("Wherever it naps, clover grows the next morning.", "이 아이가 낮잠을 잔 자리에는 다음 날 아침 클로버가 자라요.", "この子がお昼寝した場所には、翌朝クローバーが生える。", "นอนกลางวันตรงไหน เช้าวันรุ่งขึ้นก็มีใบโคลเวอร์งอกตรงนั้น"),
            new("Clover Breeze", "클로버 바람", "クローバーの風", "สายลมโคลเวอร์")),
        [10] = (
            new("Mossback Toad", "이끼등 두꺼비", "コケガエル", "คางคกหลังตะไคร่"),
            new("The moss on its back is so thick that arrows simply bounce off.", "등에 낀 이끼가 너무 두꺼워서 화살도 튕겨 나가요.", "背中のコケが厚すぎて、矢もはね返してしまう。", "ตะไคร่บนหลังหนาจนลูกธนูยังกระเด็นออก"),
            new("Moss Geyser", "이끼 분수", "コケの噴水", "น้ำพุตะไคร่")),
        [11] = (
            new("Willow Warden", "버들 파수꾼", "ヤナギの番人", "ผู้พิทักษ์ต้นหลิว"),
            new("It has guarded the old well for a hundred years without a single nap.", "백 년 동안 한숨도 자지 않고 오래된 우물을 지켜 왔어요.", "百年間、一度も眠らずに古い井戸を守ってきた。", "เฝ้าบ่อน้ำเก่ามาร้อยปีโดยไม่เคยงีบเลยสักครั้ง"),
            new("Willow Shield", "버들 방패", "ヤナギの盾", "โล่ต้นหลิว")),
        [12] = (
            new("Elder Treant", "고목 정령", "古木の精霊", "วิญญาณไม้ใหญ่"),
            new("When it walks, the whole forest leans in to listen.", "이 정령이 걸으면 온 숲이 귀를 기울여요.", "この精霊が歩くと、森じゅうが耳をすます。", "ยามวิญญาณนี้ก้าวเดิน ทั้งป่าต่างเอนกายลงมาฟัง"),
            new("Root Spear", "뿌리 창", "根の槍", "หอกรากไม้")),
        [13] = (
            new("Droplet", "물방울이", "しずくん", "หยดน้ำน้อย"),
            new("A shy spirit that hides in teacups and sneezes bubbles.", "찻잔 속에 숨어 있다가 재채기하면 거품이 나오는 부끄럼쟁이예요.", "ティーカップに隠れていて、くしゃみをすると泡が出る恥ずかしがり屋。", "ภูตขี้อายที่ชอบซ่อนในถ้วยชา จามทีไรมีฟองออกมา"),
            new("Bubble Trap", "물방울 감옥", "あわあわトラップ", "กับดักฟองน้ำ")),
        [14] = (
            new("Frost Owl", "서리 부엉이", "シモフクロウ", "นกฮูกน้ำค้างแข็ง"),
            new("One flap of its wings leaves frost patterns on every window.", "날갯짓 한 번이면 창문마다 성에 무늬가 생겨요.", "ひと羽ばたきで、窓という窓に霜の模様が浮かぶ。", "กระพือปีกครั้งเดียว ทุกหน้าต่างก็มีลายเกล็ดน้ำแข็ง"),
            new("Frost Wing", "서리 날개", "霜の翼", "ปีกน้ำแข็ง")),
        [15] = (
            new("Tide Maiden", "물결 아가씨", "潮騒の乙女", "นางฟ้าแห่งกระแสน้ำ"),
            new("She sings to the waves, and the waves shield her friends.", "그녀가 파도에게 노래하면 파도가 친구들을 지켜 줘요.", "彼女が波に歌えば、波は仲間を守る盾になる。", "เมื่อนางขับขานให้คลื่นฟัง คลื่นก็จะปกป้องเพื่อนของนาง"),
            new("Tidal Veil", "물결 장막", "潮のとばり", "ม่านกระแสน้ำ")),
        [16] = (
            new("Abyss Leviathan", "심연의 리바이어던", "深淵のリヴァイアサン", "เลวีอาธานแห่งห้วงลึก"),
            new("It sleeps at the bottom of the moonlit lake. Do not wake it.", "달빛 호수 밑바닥에서 잠들어 있어요. 절대 깨우지 마세요.", "月明かりの湖の底で眠っている。決して起こしてはいけない。", "หลับใหลอยู่ก้นทะเลสาบใต้แสงจันทร์ อย่าได้ปลุกมันเด็ดขาด"),
            new("Maelstrom", "대소용돌이", "大渦潮", "วังวนมหาสมุทร")),
        [17] = (
            new("Mumble Bat", "중얼 박쥐", "ブツブツコウモリ", "ค้างคาวพึมพำ"),
            new("It mutters cheering spells that make its friends feel braver.", "중얼중얼 응원 주문을 외워 친구들에게 용기를 북돋아요.", "ブツブツと応援の呪文を唱えて、仲間を勇気づける。", "พึมพำคาถาให้กำลังใจ ทำให้เพื่อน ๆ กล้าหาญขึ้น"),
            new("Brave Chant", "용기의 주문", "勇気の呪文", "มนตร์แห่งความกล้า")),
        [18] = (
            new("Hexcat", "주술 고양이", "まじないネコ", "แมวมนตรา"),
            new("It curls its tail into runes and draws shadows across the floor.", "꼬리를 말아 룬을 그리고 바닥에 그림자 선을 긋는 고양이예요.", "しっぽを丸めてルーンを描き、床に影の線を引く猫。", "ม้วนหางเป็นอักษรรูน แล้วลากเงาพาดไปบนพื้น"),
            new("Shadow Line", "그림자 선", "影の一線", "เส้นเงา")),
        [19] = (
            new("Moonveil Witch", "달그림자 마녀", "月影の魔女", "แม่มดม่านจันทร์"),
            new("Her veil is woven from moonlight, her laugh from thunder.", "달빛으로 짠 베일을 쓰고 천둥처럼 웃는 마녀예요.", "月光で織ったヴェールをまとい、雷のように笑う魔女。", "ผ้าคลุมของนางทอจากแสงจันทร์ เสียงหัวเราะของนางดั่งฟ้าร้อง"),
            new("Moon Sweep", "달빛 휩쓸기", "月光なぎ払い", "กวาดแสงจันทร์")),
        [20] = (
            new("Night Sovereign", "밤의 군주", "夜の君主", "จอมราชันราตรี"),
            new("The ruler of the dark forest. Even shadows bow as it passes.", "어둠의 숲을 다스리는 군주. 그림자마저 고개를 숙여요.", "闇の森を統べる王。影さえもひれ伏す。", "ผู้ปกครองป่ามืด แม้แต่เงายังก้มคำนับเมื่อมันผ่านไป"),
            new("Night Pillar", "밤의 기둥", "夜の柱", "เสาราตรี")),
    };

    /// <summary>
    /// Adding a ghost line takes a roster line, an entry in s_lines under the same group, and cases
    /// in SkillTexts if its skill or enemy skill has none there yet. If a lookup throws part way,
    /// the texts added before it stay in the table, as nothing here takes them back out.
    /// </summary>
    public static void Add(TextTable texts)
    {
        // This pass is keyed by group, so a line gives four texts however many ghost numbers it
        // holds. Group 1 gives ghost/1/name, ghost/1/desc, ghost/1/skill/active/name and
        // ghost/1/skill/active/desc.
        foreach (var line in GhostRoster.Lines)
        {
            // The indexer throws KeyNotFoundException for a group without an entry, so a forgotten
            // text shows up while generating and not as a blank name in the game. The tuple is
            // taken apart by position, so the order name, story, skill name has to match the
            // table.
            var (name, desc, skill) = s_lines[line.Group];
            texts.Add($"ghost/{line.Group}/name", name);
            texts.Add($"ghost/{line.Group}/desc", desc);
            texts.Add($"ghost/{line.Group}/skill/active/name", skill);
            // The text is picked by skill type; the target matters only for AddDamageRate, where
            // All gives the wording about every enemy and any other target the one about the enemy
            // with the most HP. Placeholders such as {0} are stored as they are, since the screens
            // fill in the numbers.
            texts.Add($"ghost/{line.Group}/skill/active/desc", SkillTexts.ActiveDescription(line.Skill, line.Target));
        }
        // As an enemy a ghost is named by its ghost number, and its skill cut-in by that number too.
        foreach (var line in GhostRoster.Lines)
        {
            // A line without numbers passes through here without adding anything, so its ghosts
            // would have group texts but no enemy texts.
            foreach (var number in line.Numbers)
            {
                // The key has the same shape as the group's name key above, so numbers and groups
                // must not overlap if both are to keep their own entry. Groups here run from 1 to
                // 20, and a number such as 10016 gives ghost/10016/name. Numbers of one line share
                // the same name.
                texts.Add($"ghost/{number}/name", s_lines[line.Group].Name);
                // The enemy skill has its own type and name, unrelated to the active skill name in
                // s_lines. The slot in the key is fixed at 1, so a number gets one enemy skill
                // name, and lines with the same EnemySkill show the same one.
                texts.Add($"enemy/{number}/skill/1/name", SkillTexts.EnemySkillName(line.EnemySkill));
            }
        }
    }
}
