/*
 * Holds the chapter, boss stage and collection names in four languages and serves them in two
 * ways. The Add methods write them to a TextTable under the keys of each mode, while the Name
 * methods return a single entry, which StorySection works into its speeches. Both read the same
 * private arrays, so a renamed place changes in the titles and the stories together. Numbers are
 * counted from 1 on the outside and turned into array positions here, which makes the order of the
 * entries part of the data.
 */
namespace GhostPuzzle.ContentGen.Texts;

/// <summary>
/// The names of the chapters of every mode. Normal chapters take their name from the chapter folded into 1 … 50,
/// so chapters 51 … 60 come back to the first places, now at night.
/// </summary>
public static class ChapterTexts
{
    /// <summary>
    /// The position is the chapter number: entry 1 is Whispering Meadow and entry 50 is Heart of
    /// Night. Inserting or moving a line renames the chapters after it. Each Lang takes English,
    /// Korean, Japanese and Thai by position, and as they are all plain strings, the compiler won't
    /// notice two that are swapped.
    /// </summary>
    private static readonly Lang[] s_normal =
    [
        new("Whispering Meadow", "속삭이는 초원", "ささやきの草原", "ทุ่งหญ้ากระซิบ"),
        new("Lantern Road", "등불 길", "ランタン街道", "ถนนโคมไฟ"),
        new("Foggy Orchard", "안개 낀 과수원", "霧の果樹園", "สวนผลไม้ในหมอก"),
        new("Creaky Bridge", "삐걱이는 다리", "きしむ橋", "สะพานเอี๊ยดอ๊าด"),
        new("Old Mill", "낡은 방앗간", "古い水車小屋", "โรงสีเก่า"),
        new("Willow Pond", "버드나무 연못", "柳の池", "สระต้นหลิว"),
        new("Pumpkin Fields", "호박밭", "カボチャ畑", "ไร่ฟักทอง"),
        new("Sleepy Inn", "졸린 여관", "ねむりの宿", "โรงเตี๊ยมง่วงนอน"),
        new("Moonlit Market", "달빛 시장", "月明かりの市場", "ตลาดแสงจันทร์"),
        new("Clocktower Square", "시계탑 광장", "時計塔広場", "ลานหอนาฬิกา"),
        new("Rainy Alley", "비 오는 골목", "雨の路地", "ตรอกฝนพรำ"),
        new("Bell Chapel", "종소리 예배당", "鐘の礼拝堂", "โบสถ์ระฆัง"),
        new("Lost Library", "잃어버린 도서관", "失われた図書館", "ห้องสมุดที่สาบสูญ"),
        new("Candle Catacombs", "촛불 지하묘지", "ろうそくの地下墓地", "สุสานใต้ดินแสงเทียน"),
        new("Rusty Harbour", "녹슨 항구", "さびた港", "ท่าเรือขึ้นสนิม"),
        new("Shipwreck Cove", "난파선 만", "難破船の入り江", "อ่าวเรือแตก"),
        new("Coral Grotto", "산호 동굴", "サンゴの洞くつ", "ถ้ำปะการัง"),
        new("Misty Lighthouse", "안개 등대", "霧の灯台", "ประภาคารในม่านหมอก"),
        new("Salt Marsh", "소금 늪", "塩の沼地", "บึงน้ำเค็ม"),
        new("Drowned Village", "물에 잠긴 마을", "沈んだ村", "หมู่บ้านใต้น้ำ"),
        new("Bamboo Path", "대나무 숲길", "竹林の小道", "ทางเดินป่าไผ่"),
        new("Fox Shrine", "여우 사당", "キツネの社", "ศาลจิ้งจอก"),
        new("Paper Lantern Festival", "종이등 축제", "紙ちょうちんの祭り", "เทศกาลโคมกระดาษ"),
        new("Crimson Valley", "붉은 골짜기", "紅の谷", "หุบเขาสีชาด"),
        new("Ember Mountain", "불씨 산", "ひのこ山", "ภูเขาประกายไฟ"),
        new("Ash Plains", "잿빛 평원", "灰の平原", "ทุ่งราบเถ้าถ่าน"),
        new("Obsidian Caves", "흑요석 동굴", "黒曜石の洞くつ", "ถ้ำหินออบซิเดียน"),
        new("Lava Falls", "용암 폭포", "溶岩の滝", "น้ำตกลาวา"),
        new("Cinder Keep", "잿불 요새", "燃えさしの砦", "ป้อมถ่านคุ"),
        new("Dragon's Rest", "용의 쉼터", "竜の寝床", "ที่พักมังกร"),
        new("Frozen Lake", "얼어붙은 호수", "凍った湖", "ทะเลสาบน้ำแข็ง"),
        new("Snowy Pines", "눈 덮인 소나무 숲", "雪の松林", "ป่าสนหิมะ"),
        new("Icicle Pass", "고드름 고개", "つらら峠", "ช่องเขาหยาดน้ำแข็ง"),
        new("Aurora Ridge", "오로라 능선", "オーロラの尾根", "สันเขาแสงเหนือ"),
        new("Glacier Palace", "빙하 궁전", "氷河の宮殿", "วังธารน้ำแข็ง"),
        new("Starfall Hill", "별똥별 언덕", "星降る丘", "เนินดาวตก"),
        new("Cloud Garden", "구름 정원", "雲の庭園", "สวนเมฆา"),
        new("Sky Ruins", "하늘 유적", "天空の遺跡", "ซากเมืองลอยฟ้า"),
        new("Thunder Peak", "천둥 봉우리", "雷の峰", "ยอดเขาฟ้าคำราม"),
        new("Windmill Heights", "풍차 언덕", "風車の高台", "เนินกังหันลม"),
        new("Mirror Maze", "거울 미로", "鏡の迷宮", "เขาวงกตกระจก"),
        new("Clockwork Factory", "태엽 공장", "ぜんまい工場", "โรงงานไขลาน"),
        new("Puppet Theatre", "인형 극장", "人形劇場", "โรงละครหุ่นกระบอก"),
        new("Carnival of Shadows", "그림자 축제", "影のカーニバル", "งานรื่นเริงแห่งเงา"),
        new("Haunted Manor", "유령 저택", "おばけ屋敷", "คฤหาสน์ผีสิง"),
        new("Crooked Tower", "기울어진 탑", "ゆがんだ塔", "หอคอยเอียง"),
        new("Withered Woods", "시든 숲", "枯れた森", "ป่าเหี่ยวเฉา"),
        new("Bone Desert", "뼈의 사막", "骨の砂漠", "ทะเลทรายกระดูก"),
        new("Eclipse Gate", "일식의 문", "日食の門", "ประตูสุริยุปราคา"),
        new("Heart of Night", "밤의 심장", "夜の心臓", "หัวใจแห่งราตรี"),
    ];

    /// <summary>
    /// Boss stage names leave this class only through AddBoss, which numbers them by position.
    /// </summary>
    private static readonly Lang[] s_boss =
    [
        new("Grumbling Quarry", "투덜대는 채석장", "ぼやきの石切り場", "เหมืองหินขี้บ่น"),
        new("Hollow Throne", "텅 빈 옥좌", "うつろの玉座", "บัลลังก์ว่างเปล่า"),
        new("Rotting Swamp", "썩은 늪", "くされ沼", "หนองน้ำเน่า"),
        new("Storm Nest", "폭풍 둥지", "嵐の巣", "รังพายุ"),
        new("Hall of Mirrors", "거울의 방", "鏡の間", "ห้องโถงกระจก"),
        new("Ashen Forge", "잿빛 대장간", "灰の鍛冶場", "โรงตีเหล็กเถ้าถ่าน"),
    ];

    /// <summary>
    /// StorySection asks for a name for each chapter up to ContentIds.RecoveryChapters, so that
    /// constant must not exceed the number of entries here.
    /// </summary>
    private static readonly Lang[] s_recovery =
    [
        new("Scattered Gears", "흩어진 톱니바퀴", "散らばった歯車", "เฟืองที่กระจัดกระจาย"),
        new("Flickering Lamps", "깜빡이는 램프", "またたくランプ", "ตะเกียงริบหรี่"),
        new("Dusty Showcases", "먼지 쌓인 진열장", "ほこりの陳列棚", "ตู้โชว์ฝุ่นเขรอะ"),
        new("Broken Fountain", "부서진 분수", "こわれた噴水", "น้ำพุที่แตกหัก"),
        new("Empty Market Stalls", "텅 빈 장터", "からっぽの市場", "แผงตลาดร้าง"),
        new("Tangled Thorns", "얽힌 가시덤불", "からまるいばら", "พุ่มหนามพันกัน"),
        new("Silent Well", "고요한 우물", "静かな井戸", "บ่อน้ำเงียบงัน"),
    ];

    /// <summary>
    /// Bound in the same way to ContentIds.SuddenAttackChapters: a chapter without an entry would
    /// stop the story build with an index error.
    /// </summary>
    private static readonly Lang[] s_sudden =
    [
        new("Midnight Raid", "한밤의 습격", "真夜中の襲撃", "บุกจู่โจมเที่ยงคืน"),
        new("Fog Ambush", "안개 속 매복", "霧の待ち伏せ", "ซุ่มโจมตีในม่านหมอก"),
        new("Storm Siege", "폭풍 포위전", "嵐の包囲戦", "ล้อมโจมตีกลางพายุ"),
        new("Shadow Swarm", "그림자 떼", "影の大群", "ฝูงเงามืด"),
        new("Blood Moon", "핏빛 달", "赤い月", "จันทร์สีเลือด"),
        new("Last Stand", "최후의 저항", "最後の砦", "ยืนหยัดครั้งสุดท้าย"),
    ];

    /// <summary>
    /// Needs at least ContentIds.CollectionGroups entries, because AddCollection counts by that
    /// constant and not by the array's length.
    /// </summary>
    private static readonly Lang[] s_collectionGroups =
    [
        new("Forest Finds", "숲의 보물", "森の宝もの", "สมบัติแห่งป่า"),
        new("Seaside Relics", "바닷가 유물", "海辺の遺物", "โบราณวัตถุริมทะเล"),
        new("Mountain Curios", "산의 골동품", "山の骨董品", "ของแปลกจากภูเขา"),
        new("Night Treasures", "밤의 보물", "夜の秘宝", "ขุมทรัพย์ราตรี"),
    ];

    // Eight sets a group, in sub-group order.
    private static readonly Lang[] s_collectionSets =
    [
        new("Acorn Tea Set", "도토리 찻잔 세트", "どんぐりのティーセット", "ชุดน้ำชาลูกโอ๊ก"),
        new("Mushroom Lamps", "버섯 램프", "キノコのランプ", "โคมไฟเห็ด"),
        new("Feather Quills", "깃털 펜", "羽根ペン", "ปากกาขนนก"),
        new("Moss Carpets", "이끼 양탄자", "コケのじゅうたん", "พรมตะไคร่"),
        new("Pinecone Toys", "솔방울 장난감", "松ぼっくりのおもちゃ", "ของเล่นลูกสน"),
        new("Dewdrop Jewels", "이슬 보석", "しずくの宝石", "อัญมณีหยดน้ำค้าง"),
        new("Owl Clocks", "부엉이 시계", "フクロウ時計", "นาฬิกานกฮูก"),
        new("Fairy Bells", "요정의 방울", "妖精の鈴", "กระดิ่งนางฟ้า"),
        new("Seashell Combs", "조개껍데기 빗", "貝がらのくし", "หวีเปลือกหอย"),
        new("Bottle Letters", "유리병 편지", "ボトルメール", "จดหมายในขวด"),
        new("Anchor Charms", "닻 장식", "いかりのお守り", "เครื่องรางสมอเรือ"),
        new("Pearl Strings", "진주 목걸이", "真珠の首かざり", "สร้อยไข่มุก"),
        new("Compass Roses", "나침반", "羅針盤", "เข็มทิศ"),
        new("Coral Crowns", "산호 왕관", "サンゴの冠", "มงกุฎปะการัง"),
        new("Ship Bells", "배의 종", "船の鐘", "ระฆังเรือ"),
        new("Mermaid Mirrors", "인어의 거울", "人魚の鏡", "กระจกนางเงือก"),
        new("Ember Stones", "불씨 돌", "ひだねの石", "หินประกายไฟ"),
        new("Miner Lamps", "광부의 등", "鉱夫のランプ", "ตะเกียงคนงานเหมือง"),
        new("Crystal Geodes", "수정 원석", "水晶の晶洞", "หินผลึก"),
        new("Eagle Totems", "독수리 토템", "ワシのトーテム", "เสาโทเทมนกอินทรี"),
        new("Snow Globes", "스노우볼", "スノードーム", "ลูกแก้วหิมะ"),
        new("Iron Kettles", "무쇠 주전자", "鉄のやかん", "กาน้ำเหล็ก"),
        new("Dragon Scales", "용의 비늘", "竜のうろこ", "เกล็ดมังกร"),
        new("Star Maps", "별자리 지도", "星図", "แผนที่ดวงดาว"),
        new("Moon Rabbits", "달토끼 인형", "月うさぎの人形", "ตุ๊กตากระต่ายจันทร์"),
        new("Candle Crowns", "촛불 왕관", "ろうそくの冠", "มงกุฎเทียน"),
        new("Raven Quills", "까마귀 깃털", "カラスの羽根", "ขนกาดำ"),
        new("Lullaby Boxes", "자장가 오르골", "子守歌のオルゴール", "กล่องดนตรีกล่อมนอน"),
        new("Dream Catchers", "드림캐처", "ドリームキャッチャー", "เครื่องดักฝัน"),
        new("Shadow Masks", "그림자 가면", "影の仮面", "หน้ากากเงา"),
        new("Comet Tails", "혜성 꼬리", "ほうき星の尾", "หางดาวหาง"),
        new("Night Crowns", "밤의 왕관", "夜の王冠", "มงกุฎราตรี"),
    ];

    /// <summary>
    /// Does no folding itself: the caller passes a number already within 1 … 50, and 0 or 51 throws
    /// an index error.
    /// </summary>
    public static Lang NormalName(int templateIndex) => s_normal[templateIndex - 1];

    public static Lang RecoveryName(int chapter) => s_recovery[chapter - 1];

    public static Lang SuddenAttackName(int chapter) => s_sudden[chapter - 1];

    /// <summary>
    /// Finds a set in the flat list by skipping the full groups before it. With eight sets a group,
    /// group 2, sub 3 gives 1 × 8 + 3 - 1 = 10, Anchor Charms. Keep sub within the group's size:
    /// group 1, sub 9 would not fail but return Seashell Combs, the first set of group 2. Changing
    /// CollectionSubGroups means regrouping the list as well.
    /// </summary>
    public static Lang CollectionSetName(int group, int sub) => s_collectionSets[((group - 1) * ContentIds.CollectionSubGroups) + sub - 1];

    public static void AddNormal(TextTable texts)
    {
        // Counts by the array's length, so a name added at the end gets its key without a change
        // here. The key holds the number from 1, the lookup the position from 0.
        for (var i = 1; i <= s_normal.Length; i++)
        {
            texts.Add($"chapter/{i}/name", s_normal[i - 1]);
        }
    }

    public static void AddBoss(TextTable texts)
    {
        for (var i = 1; i <= s_boss.Length; i++)
        {
            texts.Add($"bossstage/{i}/name", s_boss[i - 1]);
        }
    }

    public static void AddRecovery(TextTable texts)
    {
        // Writes a title for each name in the array, whatever ContentIds.RecoveryChapters says,
        // while the stories stop at that constant. Adding a chapter takes both a name and a higher
        // constant.
        for (var i = 1; i <= s_recovery.Length; i++)
        {
            texts.Add($"recoverychapter/{i}/name", s_recovery[i - 1]);
        }
    }

    public static void AddSuddenAttack(TextTable texts)
    {
        for (var i = 1; i <= s_sudden.Length; i++)
        {
            texts.Add($"suddenattackchapter/{i}/name", s_sudden[i - 1]);
        }
    }

    /// <summary>The groups, their sets and the chapter each set opens, which carries the set's name.</summary>
    public static void AddCollection(TextTable texts, Func<int, int, int> chapterOf)
    {
        // The two constants set the range here, so names beyond CollectionGroups ×
        // CollectionSubGroups would get no text, and too few names would throw.
        for (var g = 1; g <= ContentIds.CollectionGroups; g++)
        {
            texts.Add($"collection/group/{g}/name", s_collectionGroups[g - 1]);
            for (var s = 1; s <= ContentIds.CollectionSubGroups; s++)
            {
                var name = CollectionSetName(g, s);
                // The caller decides how group and set map to a chapter number. The mapping must
                // give each pair its own chapter, or two sets would write the same chapter keys.
                // StorySection names collection chapter c after set c of group 1, so title and
                // story agree only if (1, c) maps to c.
                var chapter = chapterOf(g, s);
                texts.Add($"collection/group/{g}/sub/{s}/name", name);
                // The chapter's name goes in under two key patterns, this one and the next, and
                // both must get the same value to keep the title consistent wherever it is looked
                // up.
                texts.Add($"collectionchapter/{chapter}/name", name);
                texts.Add($"collection/chapter/name/{chapter}", name);
            }
        }
    }

    /// <summary>
    /// The key has no number, so this mode has one name and not one per chapter.
    /// </summary>
    public static void AddDailyDungeon(TextTable texts) =>
        texts.Add("dailydungeon/name", new("Daily Dungeon", "일일 던전", "デイリーダンジョン", "ดันเจี้ยนรายวัน"));
}
