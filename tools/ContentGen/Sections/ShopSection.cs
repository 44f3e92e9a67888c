/*
 * Defines the shop's products in one place and turns them into config rows and texts. Products
 * yields each product with its price, contents and wording; Build walks that sequence once, writes
 * a ShopProductConfig and three texts for each, then adds the level package rows. LevelPackages
 * feeds both methods, which keeps a package's product and its opening level in step. Many
 * descriptions repeat amounts as typed words, so a change to contents or price often needs a
 * change to the text beside it.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>
/// "Shop": jewel packs for money, goods for jewels, the ad-free charm, the three restoration passes, one-time special
/// packages and the level packages that open as the player levels up. Cash prices are in cents; the store ids are the
/// product's name under the game's id.
/// </summary>
public static class ShopSection
{
    /// <summary>A product: number, price unit and price, purchase limit (−1 none), contents, and its texts.</summary>
    public readonly record struct Product(int Number, PriceUnitType Unit, int Price, int Limit, (ShopItemSrcPos Pos, int Id, int Count)[] Contents, Lang Name, Lang Desc01, Lang Desc02);

    /// <summary>
    /// Products are sized by level / 5 in whole numbers, so levels should be multiples of 5. A
    /// level below 5 would give scale 0 and empty amounts.
    /// </summary>
    public static readonly (int Product, int Level)[] LevelPackages = [(4001, 5), (4002, 10), (4003, 20), (4004, 30), (4005, 40), (4006, 50)];

    public static void Build(ContentSet set)
    {
        var reader = new IngameShopConfigReader { ShopProductConfigs = [], LevelPackageConfigs = [] };
        foreach (var p in Products())
        {
            // Only products sold for money have store ids; those bought with jewels get null for
            // both stores.
            var cash = p.Unit == PriceUnitType.Cash;
            // Number 1001 gives ghostpuzzle.product.1001, the same id for both stores. Renumbering
            // a cash product therefore changes the id it is sold under.
            var id = "ghostpuzzle.product." + p.Number;
            // Price is in cents for Cash and in jewels for Jewel. The three SrcItem lists are
            // parallel: entry i of each describes the same content, so all are taken from Contents
            // in its order.
            reader.ShopProductConfigs.Add(new ShopProductConfig
            {
                Product = p.Number,
                AvailableToPurchase = true,
                PriceUnit = p.Unit,
                Price = p.Price,
                DuplicateCount = p.Limit,
                AppStorePurchaseID = cash ? id : null,
                GooglePlayPurchaseID = cash ? id : null,
                SrcItemNumber = p.Contents.Select(c => c.Id).ToList(),
                SrcItemCount = p.Contents.Select(c => c.Count).ToList(),
                SrcItemPos = p.Contents.Select(c => c.Pos).ToList(),
            });
            // The three text keys end in the product number, so numbers must be unique across the
            // shop.
            set.Texts.Add($"shop/product/name/{p.Number}", p.Name);
            set.Texts.Add($"shop/product/desc01/{p.Number}", p.Desc01);
            set.Texts.Add($"shop/product/desc02/{p.Number}", p.Desc02);
        }
        for (var i = 0; i < LevelPackages.Length; i++)
        {
            // The layout number is the position in LevelPackages, 1 to 6, so reordering that table
            // changes which layout a package gets.
            reader.LevelPackageConfigs.Add(new ShopLevelPackageConfig { ProductNum = LevelPackages[i].Product, OpenLevel = LevelPackages[i].Level, LayoutNum = i + 1 });
        }
        set.Root.ShopConfigReader = reader;
    }

    /// <summary>
    /// Runs lazily and builds its products anew on each enumeration. The order of the yields is the
    /// order of the rows in the config.
    /// </summary>
    public static IEnumerable<Product> Products()
    {
        // Short name for the jewel position in contents; the field called Jewel in this class is a
        // text.
        const ShopItemSrcPos J = ShopItemSrcPos.Jewel;
        (int Number, int Jewels, int Bonus, int Cents)[] packs = [(1001, 60, 0, 99), (1002, 300, 30, 499), (1003, 600, 100, 999), (1004, 1200, 300, 1999), (1005, 3000, 900, 4999), (1006, 6000, 2400, 9999)];
        // The bonus is delivered as part of one sum: pack 1002 holds 300 + 30 = 330 jewels and is
        // named after the 330, while its description shows the two parts. A pack without bonus
        // gets its own sentence, so that no "plus 0" appears.
        foreach (var (number, jewels, bonus, cents) in packs)
        {
            var total = jewels + bonus;
            yield return new(number, PriceUnitType.Cash, cents, -1, [(J, 0, total)],
                new Lang("{0} Jewels", "보석 {0}개", "宝石{0}個", "อัญมณี {0} เม็ด").Format(total),
                bonus > 0
                    ? new Lang("{0} jewels plus {1} bonus jewels.", "보석 {0}개에 보너스 {1}개를 더 드려요.", "宝石{0}個に、ボーナス{1}個をプラス。", "อัญมณี {0} เม็ด แถมโบนัสอีก {1} เม็ด").Format(jewels, bonus)
                    : new Lang("A small pouch of {0} jewels.", "보석 {0}개가 든 작은 주머니예요.", "宝石{0}個入りの小さな袋。", "ถุงเล็ก ๆ ใส่อัญมณี {0} เม็ด").Format(jewels),
                Jewel);
        }
        (int Number, int Coins, int Price)[] coins = [(2001, 5000, 50), (2002, 12000, 100), (2003, 40000, 300)];
        // The name shows the count with the invariant culture, so 12000 reads 12,000 in every
        // language and on any build machine.
        foreach (var (number, count, price) in coins)
        {
            yield return new(number, PriceUnitType.Jewel, price, -1, [(ShopItemSrcPos.Coin, 0, count)],
                new Lang("{0} Coins", "코인 {0}개", "コイン{0}枚", "{0} เหรียญ").Format(count.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
                new("Coins for levelling up your ghosts.", "유령 레벨업에 쓰는 코인이에요.", "ゴーストのレベルアップに使うコインです。", "เหรียญสำหรับอัปเลเวลผี"),
                Jewel);
        }
        yield return new(2101, PriceUnitType.Jewel, 30, -1, [(ShopItemSrcPos.Energy, 0, 30)],
            new("Energy Refill", "에너지 충전", "エネルギー補充", "เติมพลังงาน"),
            new("Restores 30 energy at once.", "에너지를 30 바로 채워 줘요.", "エネルギーを30すぐに回復します。", "ฟื้นฟูพลังงาน 30 หน่วยทันที"), Jewel);
        // 100 energy for 90 jewels, against 30 for 30 in the refill above.
        yield return new(2102, PriceUnitType.Jewel, 90, -1, [(ShopItemSrcPos.Energy, 0, 100)],
            new("Energy Barrel", "에너지 한 통", "エネルギーたる", "ถังพลังงาน"),
            new("Restores 100 energy, even above the usual limit.", "에너지를 100 채워 줘요. 최대치를 넘어도 괜찮아요.", "エネルギーを100回復。上限をこえても大丈夫です。", "ฟื้นฟูพลังงาน 100 หน่วย เกินขีดจำกัดปกติได้"), Jewel);
        // The price is read from SummonSection, so the shop follows when the summon price changes
        // there.
        yield return new(2201, PriceUnitType.Jewel, SummonSection.SingleJewels, -1, [(ShopItemSrcPos.GameItem, ContentIds.SingleSummonTicket, 1)],
            new("Summon Ticket", "소환권", "召喚チケット", "ตั๋วอัญเชิญ"),
            new("One summon of a ghost of grade B or higher.", "B 등급 이상의 유령을 한 번 소환해요.", "Bランク以上のゴーストを1回召喚します。", "อัญเชิญผีระดับ B ขึ้นไป 1 ครั้ง"), Jewel);
        // The text promises ten tickets for the price of nine, which holds only while
        // MultipleJewels is nine times SingleJewels.
        yield return new(2202, PriceUnitType.Jewel, SummonSection.MultipleJewels, -1, [(ShopItemSrcPos.GameItem, ContentIds.SingleSummonTicket, 10)],
            new("10 Summon Tickets", "소환권 10장", "召喚チケット10枚", "ตั๋วอัญเชิญ 10 ใบ"),
            new("Ten summon tickets for the price of nine.", "9장 가격에 소환권 10장을 드려요.", "9枚分の値段で召喚チケットが10枚。", "ตั๋วอัญเชิญ 10 ใบในราคา 9 ใบ"), Jewel);
        // Works out at 20 jewels a ticket.
        yield return new(2301, PriceUnitType.Jewel, 60, -1, [(ShopItemSrcPos.GameItem, ContentIds.BossTicket, 3)],
            new("3 Boss Tickets", "보스 입장권 3장", "ボスチケット3枚", "ตั๋วบอส 3 ใบ"),
            new("Three more tries at today's boss.", "오늘의 보스에 세 번 더 도전할 수 있어요.", "今日のボスにあと3回挑戦できます。", "ท้าทายบอสวันนี้ได้อีก 3 ครั้ง"), Jewel);
        // Limit 1 makes this a single purchase. What is delivered is the item NoAdsItem, which
        // ProgressSection defines.
        yield return new(3001, PriceUnitType.Cash, 499, 1, [(ShopItemSrcPos.GameItem, ContentIds.NoAdsItem, 1)],
            new("Ad-Free Charm", "광고 제거 부적", "広告オフのお守り", "เครื่องรางไร้โฆษณา"),
            new("No more ads, ever.", "광고가 다시는 나오지 않아요.", "もう広告は表示されません。", "ไม่มีโฆษณาอีกต่อไป"),
            new("Ad rewards are given without watching.", "광고 보상은 시청 없이 바로 받아요.", "広告の報酬は見なくても受け取れます。", "รับรางวัลโฆษณาได้โดยไม่ต้องดู"));
        (int Number, int Item, Lang Name, Lang Area)[] passes =
        [
            (3101, ContentIds.MuseumPass, new("Museum Pass", "박물관 패스", "博物館パス", "บัตรผ่านพิพิธภัณฑ์"), new("museum", "박물관", "博物館", "พิพิธภัณฑ์")),
            (3102, ContentIds.VillagePass, new("Village Pass", "마을 패스", "村パス", "บัตรผ่านหมู่บ้าน"), new("village", "마을", "村", "หมู่บ้าน")),
            (3103, ContentIds.DarkForestPass, new("Dark Forest Pass", "어둠의 숲 패스", "闇の森パス", "บัตรผ่านป่ามืด"), new("dark forest", "어둠의 숲", "闇の森", "ป่ามืด")),
        ];
        // Each pass delivers its pass item once. Name is the whole product name, while Area is the
        // bare place name that PassDesc sets into its sentence.
        foreach (var (number, item, name, area) in passes)
        {
            yield return new(number, PriceUnitType.Cash, 999, 1, [(ShopItemSrcPos.GameItem, item, 1)], name,
                PassDesc(area),
                new("Rewards already earned can be claimed at once.", "이미 달성한 보상도 바로 받을 수 있어요.", "達成済みの報酬もすぐに受け取れます。", "รางวัลที่ทำสำเร็จแล้วรับได้ทันที"));
        }
        // The amounts appear both in the contents and in all four languages of the description;
        // edit them together.
        yield return new(3201, PriceUnitType.Cash, 299, 1,
            [(J, 0, 300), (ShopItemSrcPos.GameItem, ContentIds.SingleSummonTicket, 5), (ShopItemSrcPos.Coin, 0, 20000)],
            new("Starter Pack", "스타터 패키지", "スターターパック", "แพ็กเริ่มต้น"),
            new("300 jewels, 5 summon tickets and 20,000 coins.", "보석 300개, 소환권 5장, 코인 20,000개.", "宝石300個、召喚チケット5枚、コイン20,000枚。", "อัญมณี 300 เม็ด ตั๋วอัญเชิญ 5 ใบ และ 20,000 เหรียญ"),
            new("Only once per player.", "한 번만 구매할 수 있어요.", "お一人さま1回かぎり。", "ซื้อได้เพียงครั้งเดียว"));
        // The ghost is found by its place in the roster: the first form of the fourth line. The
        // text names it and its grade in words, so reordering GhostRoster.Lines would change the
        // ghost but not the description. RecoverySection.Pass gives the same ghost at the end of
        // the tier 1 pass.
        yield return new(3202, PriceUnitType.Cash, 1999, 1,
            [(ShopItemSrcPos.Ghost, GhostRoster.Lines[3].Numbers[0], 1), (J, 0, 1000), (ShopItemSrcPos.Darkness, 0, 500)],
            new("Dragon Pack", "비룡 패키지", "ドレイクパック", "แพ็กมังกร"),
            new("A Crimson Drake of grade S, 1,000 jewels and 500 darkness.", "S 등급 진홍 비룡, 보석 1,000개, 어둠 500개.", "Sランクの紅蓮ドレイク、宝石1,000個、闇500個。", "มังกรเพลิงชาดระดับ S อัญมณี 1,000 เม็ด และความมืด 500"),
            new("Only once per player.", "한 번만 구매할 수 있어요.", "お一人さま1回かぎり。", "ซื้อได้เพียงครั้งเดียว"));
        // These contents are plain currencies, so their id is 0.
        yield return new(3203, PriceUnitType.Cash, 999, 1,
            [(ShopItemSrcPos.Star, 0, 100), (ShopItemSrcPos.Battery, 0, 200), (ShopItemSrcPos.Soul, 0, 1000)],
            new("Restoration Pack", "복구 패키지", "復旧パック", "แพ็กบูรณะ"),
            new("100 stars, 200 batteries and 1,000 souls.", "별 100개, 배터리 200개, 영혼 1,000개.", "星100個、電池200個、魂1,000個。", "ดาว 100 ดวง แบตเตอรี่ 200 ก้อน และวิญญาณ 1,000 ดวง"),
            new("Only once per player.", "한 번만 구매할 수 있어요.", "お一人さま1回かぎり。", "ซื้อได้เพียงครั้งเดียว"));
        // Price and contents grow with scale = level / 5. Level 5 has scale 1: 499 cents for 200
        // jewels, 10,000 coins and 200 souls. Level 50 has scale 10: 499 + 900 = 1399 cents for
        // ten times the contents. Here the description is formatted from the same expressions as
        // the contents, so the same change has to be made in both.
        foreach (var (number, level) in LevelPackages)
        {
            var scale = level / 5;
            yield return new(number, PriceUnitType.Cash, 499 + (100 * (scale - 1)), 1,
                [(J, 0, 200 * scale), (ShopItemSrcPos.Coin, 0, 10000 * scale), (ShopItemSrcPos.Soul, 0, 200 * scale)],
                new Lang("Level {0} Package", "레벨 {0} 패키지", "レベル{0}パッケージ", "แพ็กเกจเลเวล {0}").Format(level),
                new Lang("{0} jewels, {1} coins and {2} souls.", "보석 {0}개, 코인 {1}개, 영혼 {2}개.", "宝石{0}個、コイン{1}枚、魂{2}個。", "อัญมณี {0} เม็ด {1} เหรียญ และวิญญาณ {2} ดวง")
                    .Format(200 * scale, (10000 * scale).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 200 * scale),
                new Lang("For players who reached level {0}.", "레벨 {0}을 달성한 분께 드리는 혜택이에요.", "レベル{0}に到達した方へのお得なパック。", "สำหรับผู้เล่นที่ถึงเลเวล {0}").Format(level));
        }
    }

    /// <summary>
    /// Shared second description of the jewel packs and of the goods priced in jewels.
    /// </summary>
    private static readonly Lang Jewel = new("Jewels buy summons, tickets and coins.", "보석으로 소환권, 입장권, 코인을 살 수 있어요.", "宝石で召喚やチケット、コインが買えます。", "ใช้อัญมณีซื้อการอัญเชิญ ตั๋ว และเหรียญได้");

    /// <summary>
    /// Takes the place name in each language separately, because the word order and spacing around
    /// it differ: Japanese and Thai join it to the next or previous word without a space.
    /// </summary>
    private static Lang PassDesc(Lang area) => new(
        $"Unlocks every special reward of the {area.En} pass.",
        $"{area.Ko} 패스의 특별 보상을 모두 받을 수 있어요.",
        $"{area.Ja}パスの特別報酬がすべて受け取れます。",
        $"ปลดล็อกรางวัลพิเศษทั้งหมดของบัตรผ่าน{area.Th}");
}
