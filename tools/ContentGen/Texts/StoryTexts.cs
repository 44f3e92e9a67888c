/*
 * Holds the spoken lines of the story in four languages and puts chapter names into them. Guide
 * contains complete speeches with their speakers, while chapters draw on templates with {0} for
 * the name. NormalStep chooses a template by chapter and step, and ModeStep does so by chapter
 * kind and step; both pass it to Fill, which also adapts a Korean particle to the name. The three
 * opening methods insert the name themselves. These chapter methods return only the text, so the
 * caller has to decide who speaks it.
 */
namespace GhostPuzzle.ContentGen.Texts;

/// <summary>
/// The lines of the speeches: the guide's, the boss introduction and the chapter openings of every mode. A speaker is
/// one of the four keepers of the areas or a ghost.
/// </summary>
public static class StoryTexts
{
    /// <summary>
    /// The four keeper numbers serve both as keys of KeeperNames and as speakers in Guide. They are
    /// also part of the text key, padded to two digits, so this one gives npc/name/01; renumbering
    /// changes that key too.
    /// </summary>
    public const int Professor = 1;
    /// <summary>
    /// Speaks in polite forms in Korean and Japanese, unlike the other three keepers; new lines
    /// should keep to that.
    /// </summary>
    public const int Curator = 2;
    public const int Mayor = 3;
    /// <summary>
    /// Opens both forest speeches, 116 and 117, but the professor has the last word in 117.
    /// </summary>
    public const int Witch = 4;

    /// <summary>The keepers' names, by number: "npc/name/{0:D2}".</summary>
    public static readonly Dictionary<int, Lang> KeeperNames = new()
    {
        [Professor] = new("Professor Oliver", "올리버 박사", "オリバー博士", "ศาสตราจารย์โอลิเวอร์"),
        [Curator] = new("Mabel", "메이블", "メイベル", "เมเบิล"),
        [Mayor] = new("Mayor Pip", "핍 촌장", "ピップ村長", "ผู้ใหญ่บ้านพิป"),
        [Witch] = new("Witch Morwen", "마녀 모르웬", "魔女モルウェン", "แม่มดมอร์เวน"),
    };

    /// <summary>A line: the speaker (a keeper's number, or a ghost number above 10000) and the text.</summary>
    public readonly record struct Line(int Speaker, Lang Text);

    /// <summary>
    /// Speeches by number, each an array whose order is the order of the conversation. The keys are
    /// speech numbers, not speakers: 10001 is the boss introduction, while 10016 and 10034 inside
    /// the lines are ghosts. The texts are complete and never go through Fill, so a {0} written
    /// here would not be replaced by a chapter name.
    /// </summary>
    public static readonly Dictionary<int, Line[]> Guide = new()
    {
        [101] =
        [
            new(Professor, new("Oh! You can see them too? Those glowing shapes are ghosts, and they've wrecked my lab!", "오! 자네도 저게 보이나? 빛나는 저것들이 유령이라네. 내 연구소를 엉망으로 만들어 놨지!", "おお！君にも見えるのかね？あの光るものはゴーストだ。わしの研究所をめちゃくちゃにしおった！", "โอ้! เจ้าก็มองเห็นพวกมันเหมือนกันรึ? เงาเรืองแสงพวกนั้นคือผี แล้วมันก็พังห้องทดลองของข้าเละเลย!")),
            new(10016, new("Hee hee! Not all of us are bad. We'll help you, new friend!", "히히! 우리가 다 나쁜 건 아니야. 새 친구, 우리가 도와줄게!", "えへへ！みんなが悪い子じゃないよ。新しい友だち、ぼくたちが手伝うね！", "คิก ๆ! ไม่ใช่ผีทุกตัวจะนิสัยไม่ดีนะ เพื่อนใหม่ เดี๋ยวพวกเราช่วยเอง!")),
            new(Professor, new("Match blocks of a ghost's colour and it will attack. Let's try it!", "유령과 같은 색 블록을 맞추면 그 유령이 공격한다네. 한번 해 보게!", "ゴーストと同じ色のブロックをそろえると、そのゴーストが攻撃するのだ。やってみたまえ！", "จับคู่บล็อกสีเดียวกับผี แล้วผีตัวนั้นจะโจมตี ลองดูสิ!")),
        ],
        [102] =
        [
            new(Professor, new("Splendid! You're a natural ghost hunter.", "훌륭하군! 자네는 타고난 유령 사냥꾼이야.", "見事だ！君は生まれながらのゴーストハンターだな。", "ยอดเยี่ยม! เจ้าเป็นนักล่าผีโดยกำเนิดเลย")),
            new(Professor, new("Come, let me show you what's left of my laboratory.", "이리 오게, 내 연구소에 남은 걸 보여 주지.", "こっちへ来たまえ。わしの研究所の残りを見せてやろう。", "มานี่สิ ข้าจะพาไปดู สิ่งที่เหลืออยู่ในห้องทดลอง")),
        ],
        [103] =
        [
            new(Professor, new("Look at that, the first machine is humming again!", "저것 보게, 첫 번째 기계가 다시 돌아가기 시작했어!", "見たまえ、最初の機械がまた動き出したぞ！", "ดูสิ เครื่องแรกกลับมาทำงานแล้ว!")),
            new(Professor, new("Every star you earn in battle helps us rebuild.", "전투에서 얻는 별 하나하나가 복구에 큰 힘이 된다네.", "戦いで手に入れる星が、復旧の力になるのだ。", "ดาวทุกดวงที่ได้จากการต่อสู้ จะช่วยให้เราซ่อมแซมได้")),
        ],
        [104] = [new(Professor, new("We need more stars. Head back out and clear more stages!", "별이 더 필요하네. 다시 나가서 스테이지를 더 클리어해 주게!", "星がもっと必要だ。また出かけて、ステージをクリアしてくれたまえ！", "เรายังต้องการดาวอีก ออกไปเคลียร์ด่านเพิ่มอีกหน่อยนะ!"))],
        [105] = [new(Professor, new("Stronger foes lie ahead. Level up your ghosts with coins and souls.", "앞으로 더 강한 적이 기다리고 있어. 코인과 영혼으로 유령을 레벨업하게.", "この先にはもっと強い敵がいる。コインと魂でゴーストをレベルアップさせるのだ。", "ข้างหน้ามีศัตรูที่แข็งแกร่งกว่า ใช้เหรียญกับวิญญาณ อัปเลเวลผีของเจ้าซะ"))],
        [106] = [new(Professor, new("The summoning circle works again! A ghost comes to visit for free every few hours.", "소환진이 다시 작동하는군! 몇 시간마다 유령이 무료로 찾아올 거야.", "召喚陣がまた動き出した！数時間ごとに、ゴーストが無料でやってくるぞ。", "วงเวทอัญเชิญกลับมาใช้ได้แล้ว! ทุก ๆ ไม่กี่ชั่วโมงจะมีผีมาหาฟรี ๆ"))],
        [107] = [new(Professor, new("Here, take this summon ticket. Let's call a new friend!", "자, 이 소환권을 받게. 새 친구를 불러 보자고!", "さあ、この召喚チケットを受け取りたまえ。新しい仲間を呼んでみよう！", "เอ้า รับตั๋วอัญเชิญนี่ไป มาเรียกเพื่อนใหม่กันเถอะ!"))],
        [108] = [new(10034, new("Thank you for choosing me. I'll keep everyone safe!", "저를 골라 줘서 고마워요. 모두를 지켜 줄게요!", "わたしを選んでくれてありがとう。みんなを守ってみせます！", "ขอบคุณที่เลือกฉันนะ ฉันจะปกป้องทุกคนเอง!"))],
        [109] = [new(Professor, new("Five copies of the same ghost can become one stronger ghost. Try an upgrade!", "같은 유령 다섯 마리를 모으면 더 강한 유령 하나가 된다네. 승급해 보게!", "同じゴーストが5体そろうと、もっと強いゴーストになれるのだ。進化させてみたまえ！", "ผีตัวเดียวกัน 5 ตัวรวมกันเป็นผีที่แข็งแกร่งกว่าได้ ลองอัปเกรดดูสิ!"))],
        [110] = [new(Professor, new("The lab is fully restored! Mabel at the museum could use your help next.", "연구소가 완전히 복구됐어! 다음엔 박물관의 메이블을 도와주게.", "研究所が完全に復旧したぞ！次は博物館のメイベルを手伝ってやってくれ。", "ห้องทดลองกลับมาสมบูรณ์แล้ว! ต่อไปไปช่วยเมเบิล ที่พิพิธภัณฑ์หน่อยนะ"))],
        [111] =
        [
            new(Curator, new("Oh, a visitor! The ghosts scattered my whole collection...", "어머, 손님이네요! 유령들이 제 소장품을 다 흩어 놓았어요...", "あら、お客さま！ゴーストたちがコレクションを全部散らかしてしまって…", "อ้าว มีแขกมาด้วย! พวกผีทำของสะสมของฉัน กระจัดกระจายไปหมดเลย...")),
            new(Curator, new("Help me restore the museum, and I'll share its treasures with you.", "박물관 복구를 도와주시면 보물을 나눠 드릴게요.", "博物館の復旧を手伝ってくれたら、お宝を分けてあげますね。", "ช่วยฉันบูรณะพิพิธภัณฑ์นะ แล้วฉันจะแบ่งสมบัติให้")),
        ],
        [112] = [new(Curator, new("The museum shines again! Mayor Pip is waiting for you in the village.", "박물관이 다시 빛나요! 마을에서 핍 촌장님이 기다리고 계세요.", "博物館がまた輝きはじめました！村でピップ村長が待っていますよ。", "พิพิธภัณฑ์กลับมาเจิดจ้าอีกครั้ง! ผู้ใหญ่บ้านพิปรออยู่ที่หมู่บ้านนะ"))],
        [113] =
        [
            new(Mayor, new("Welcome to our village! Or, well, what's left of it...", "우리 마을에 온 걸 환영하네! 아니, 남은 마을이라고 해야 하나...", "わが村へようこそ！いや、村の残りと言うべきか…", "ยินดีต้อนรับสู่หมู่บ้านของเรา! เอ่อ... เท่าที่ยังเหลืออยู่น่ะนะ")),
            new(Mayor, new("The villagers will gladly repay your help.", "마을 사람들이 자네의 도움에 기꺼이 보답할 걸세.", "村人たちは、きっと君の助けに報いてくれるよ。", "ชาวบ้านยินดีตอบแทน ความช่วยเหลือของเจ้าแน่นอน")),
        ],
        [114] = [new(Professor, new("Here's a trick: swap two bombs into each other to set off a combo!", "비법을 알려 주지. 폭탄 두 개를 서로 바꾸면 콤보가 터진다네!", "とっておきのコツだ。ボム同士を入れかえるとコンボが起きるぞ！", "มีเคล็ดลับจะบอก สลับระเบิดสองลูกเข้าหากัน จะเกิดคอมโบ!"))],
        [115] = [new(Mayor, new("The village is alive again! But a dark shadow still hangs over the forest.", "마을이 다시 살아났어! 하지만 숲에는 아직 어두운 그림자가 드리워 있다네.", "村がよみがえった！だが、森にはまだ暗い影がかかっておる。", "หมู่บ้านกลับมามีชีวิตอีกครั้ง! แต่เงามืดยังคงปกคลุมป่าอยู่"))],
        [116] =
        [
            new(Witch, new("Few dare to enter my forest. You must be very brave... or very foolish.", "내 숲에 발을 들이는 자는 드물지. 아주 용감하거나... 아주 어리석거나.", "わたしの森に入る者はめったにいない。よほど勇敢か…よほど無鉄砲か。", "น้อยคนนักที่จะกล้าเข้าป่าของข้า เจ้าคงกล้าหาญมาก... หรือไม่ก็บ้าบิ่นมาก")),
            new(Witch, new("Clear away the darkness, and the forest's secrets will be yours.", "어둠을 걷어 내면 숲의 비밀은 네 것이 될 거야.", "闇をはらえば、森の秘密はお前のものになる。", "ปัดเป่าความมืดให้หมด แล้วความลับของป่าจะเป็นของเจ้า")),
        ],
        [117] =
        [
            new(Witch, new("The forest breathes again. You have brought light back to every corner of our land.", "숲이 다시 숨을 쉬는구나. 네가 이 땅 구석구석에 빛을 되찾아 주었어.", "森がまた息をしている。お前がこの地のすみずみに光を取りもどしたのだ。", "ป่ากลับมาหายใจอีกครั้ง เจ้านำแสงสว่างกลับคืน สู่ทุกมุมของดินแดนเรา")),
            new(Professor, new("Thank you, hunter. Ghosts and people can live side by side now!", "고맙네, 사냥꾼. 이제 유령과 사람이 함께 살 수 있게 되었어!", "ありがとう、ハンター。これでゴーストと人が共に暮らせるようになった！", "ขอบใจนะ นักล่า ต่อจากนี้ผีกับคน ก็อยู่ร่วมกันได้แล้ว!")),
        ],
        [10001] =
        [
            new(Professor, new("Watch out! A huge ghost has appeared. You need a boss ticket to challenge it.", "조심하게! 거대한 유령이 나타났어. 도전하려면 보스 입장권이 필요하네.", "気をつけたまえ！巨大なゴーストが現れた。挑戦にはボスチケットが必要だ。", "ระวัง! ผียักษ์ปรากฏตัวแล้ว ต้องใช้ตั๋วบอสถึงจะท้าทายได้")),
            new(Professor, new("Clear its waves to win random boxes full of treasure!", "웨이브를 깨면 보물이 가득한 랜덤 상자를 얻을 수 있다네!", "ウェーブを突破すれば、お宝がつまったランダムボックスが手に入るぞ！", "ผ่านแต่ละเวฟแล้ว จะได้กล่องสุ่มที่เต็มไปด้วยสมบัติ!")),
        ],
    };

    /// <summary>
    /// NormalStep cycles through this list by chapter, so its length matters as well as its
    /// content. With five lines, chapter 6 starts again at the first; a sixth line would give
    /// chapter 6 that new one and shift later chapters too. The third Korean line uses 은 right
    /// after {0}, the form that Fill looks for.
    /// </summary>
    private static readonly Lang[] s_openings =
    [
        new("{0}... I can feel ghosts all around us.", "{0}... 사방에서 유령의 기척이 느껴져.", "{0}…あたり一面にゴーストの気配がする。", "{0}... รู้สึกได้ถึงผีรอบตัวเราเลย"),
        new("Careful, the air in {0} is cold. Something is watching us.", "조심해, {0}의 공기가 차가워. 뭔가가 우릴 지켜보고 있어.", "気をつけて、{0}の空気が冷たい。何かがこちらを見ている。", "ระวังนะ อากาศที่ {0} เย็นเฉียบ มีบางอย่างจ้องมองเราอยู่"),
        new("{0} used to be so lively. Let's bring it back!", "{0}은 예전엔 참 활기찬 곳이었지. 다시 되살려 보자!", "{0}は、昔はにぎやかな場所だった。もう一度取りもどそう！", "{0} เคยคึกคักมากเลยนะ มาทำให้กลับมา เป็นเหมือนเดิมกันเถอะ!"),
        new("Ghosts have gathered in {0}. Stay close to me!", "{0}에 유령들이 모여들었어. 내 곁에 꼭 붙어 있어!", "{0}にゴーストが集まっている。わたしのそばを離れないで！", "ผีมารวมตัวกันที่ {0} อยู่ใกล้ ๆ ฉันไว้นะ!"),
        new("I hear giggling in {0}. Mischievous ghosts must be hiding here.", "{0}에서 킥킥대는 소리가 들려. 장난꾸러기 유령들이 숨어 있나 봐.", "{0}からクスクス笑う声がする。いたずらゴーストが隠れているみたい。", "ได้ยินเสียงหัวเราะคิกคักที่ {0} ต้องมีผีจอมซน ซ่อนอยู่แน่ ๆ"),
    ];

    /// <summary>
    /// Four lines against the five openings, so the same opening is not tied to the same middle:
    /// chapters 1 and 6 share an opening but get the first and second line here.
    /// </summary>
    private static readonly Lang[] s_middles =
    [
        new("We're halfway through {0}. Keep it up!", "{0}의 절반까지 왔어. 이대로 계속 가자!", "{0}も半分まで来たね。この調子でいこう！", "มาถึงครึ่งทางของ {0} แล้ว สู้ต่อไปนะ!"),
        new("The ghosts of {0} are getting restless...", "{0}의 유령들이 점점 술렁이고 있어...", "{0}のゴーストたちがざわつきはじめた…", "ผีใน {0} เริ่มกระสับกระส่ายแล้ว..."),
        new("Something big is stirring deeper in {0}.", "{0} 깊은 곳에서 뭔가 커다란 게 꿈틀대고 있어.", "{0}の奥で、何か大きなものがうごめいている。", "มีบางอย่างตัวใหญ่ กำลังขยับอยู่ลึกเข้าไปใน {0}"),
        new("Take a breath. The rest of {0} won't be so easy.", "잠깐 숨 돌리자. {0}의 남은 길은 만만치 않을 거야.", "ひと息つこう。{0}の残りは簡単じゃないぞ。", "พักหายใจก่อน ที่เหลือของ {0} ไม่ง่ายแน่"),
    ];

    /// <summary>
    /// With three lines here, four in s_middles and s_passed and five in s_openings, a full set of
    /// story lines repeats only after 60 chapters.
    /// </summary>
    private static readonly Lang[] s_finales =
    [
        new("A powerful presence waits at the end of {0}!", "{0} 끝에서 강한 기운이 기다리고 있어!", "{0}の奥で、強い気配が待ちかまえている！", "มีพลังอันแข็งแกร่งรออยู่สุดทางของ {0}!"),
        new("This is the heart of {0}. Give it everything you've got!", "여기가 {0}의 중심이야. 온 힘을 다해 싸우자!", "ここが{0}の中心だ。全力でいこう！", "ที่นี่คือใจกลางของ {0} สู้สุดกำลังเลย!"),
        new("The master of {0} is right ahead. Get ready!", "{0}의 주인이 바로 앞에 있어. 준비해!", "{0}のぬしがすぐそこにいる。準備はいい？", "เจ้าถิ่นแห่ง {0} อยู่ข้างหน้านี่เอง เตรียมตัวให้พร้อม!"),
    ];

    /// <summary>
    /// The third line names no place, which is fine because Fill leaves a text without {0} as it
    /// is.
    /// </summary>
    private static readonly Lang[] s_passed =
    [
        new("{0} is peaceful again. Thank you!", "{0}에 다시 평화가 찾아왔어. 고마워!", "{0}に平和がもどった。ありがとう！", "{0} กลับมาสงบสุขอีกครั้ง ขอบคุณนะ!"),
        new("Listen, even the wind in {0} sounds happier now.", "들어 봐, {0}의 바람 소리마저 즐거워졌어.", "聞いて、{0}の風の音まで楽しそうになったよ。", "ฟังสิ แม้แต่เสียงลมใน {0} ยังฟังดูร่าเริงขึ้น"),
        new("We did it! On to the next place.", "해냈어! 다음 장소로 가자.", "やったね！次の場所へ行こう。", "เราทำได้แล้ว! ไปที่ต่อไปกันเถอะ"),
        new("{0} will remember what you did today.", "{0}은 오늘 네가 한 일을 잊지 않을 거야.", "{0}は、今日のきみのことを忘れないだろう。", "{0} จะไม่มีวันลืมสิ่งที่เจ้าทำในวันนี้"),
    ];

    // Steps 2 to 4 of the one-time and collection chapters: halfway, the last stage, cleared.
    private static readonly Lang[] s_recoverySteps =
    [
        new("Halfway through \"{0}\". The repairs are coming along nicely.", "'{0}' 복구가 절반이나 진행됐어. 순조롭구먼.", "「{0}」の復旧も半分まで進んだ。順調だな。", "บูรณะ \"{0}\" ไปได้ครึ่งทางแล้ว ราบรื่นดี"),
        new("One last push to finish \"{0}\"!", "'{0}' 마무리까지 조금만 더 힘내게!", "「{0}」の仕上げまで、あともうひとふんばりだ！", "อีกนิดเดียว \"{0}\" ก็จะเสร็จแล้ว!"),
        new("\"{0}\" is restored. Splendid work!", "'{0}' 복구 완료! 훌륭하네!", "「{0}」の復旧完了！見事だ！", "บูรณะ \"{0}\" เสร็จแล้ว ยอดเยี่ยมมาก!"),
    ];

    /// <summary>
    /// Position stands for the step, as in s_recoverySteps: index 0 is step 2, index 2 is step 4.
    /// The three lists for ModeStep must keep this order and three entries each.
    /// </summary>
    private static readonly Lang[] s_suddenSteps =
    [
        new("They keep coming! Hold the line in \"{0}\"!", "계속 몰려온다! '{0}'에서 버텨야 해!", "まだまだ来るぞ！「{0}」を守りぬけ！", "พวกมันยังบุกมาไม่หยุด! ยันไว้ที่ \"{0}\"!"),
        new("This is the last wave of \"{0}\"!", "'{0}'의 마지막 공세야!", "「{0}」、最後の猛攻だ！", "นี่คือระลอกสุดท้ายของ \"{0}\"!"),
        new("We drove them back! \"{0}\" is over.", "물리쳤어! '{0}' 방어 성공!", "追いはらったぞ！「{0}」をしのいだ！", "ไล่พวกมันกลับไปได้แล้ว! ผ่าน \"{0}\" มาได้!"),
    ];

    /// <summary>
    /// The English lines say "The {0} are", so a collection's English name has to be a plural
    /// without its own article, such as "Old Coins". The other languages put the name in quotation
    /// marks instead. Korean and Japanese keep the polite forms that the curator uses in Guide.
    /// </summary>
    private static readonly Lang[] s_collectionSteps =
    [
        new("The {0} are starting to glow...", "'{0}'에서 빛이 나기 시작했어요...", "「{0}」が光りはじめました…", "\"{0}\" เริ่มเปล่งแสงแล้ว..."),
        new("One more step and we'll know the secret of the {0}.", "조금만 더 가면 '{0}'의 비밀을 알 수 있어요.", "あと少しで「{0}」の秘密がわかります。", "อีกนิดเดียวเราก็จะรู้ความลับของ \"{0}\""),
        new("The memories of the {0} are safe in the museum now.", "'{0}'의 추억이 이제 박물관에 안전하게 보관됐어요.", "「{0}」の思い出は、もう博物館で安心です。", "ความทรงจำของ \"{0}\" ได้รับการเก็บรักษาไว้ ในพิพิธภัณฑ์อย่างปลอดภัยแล้ว"),
    ];

    /// <summary>The line of a normal chapter's story step: 1 its first stage, 2 its middle, 3 its last, 4 once passed.</summary>
    public static Lang NormalStep(int chapter, int step, Lang name)
    {
        // Only 1, 2 and 3 are tested, so any other step, even 0 or 5, gets a line for a passed
        // chapter and no error.
        var table = step switch
        {
            1 => s_openings,
            2 => s_middles,
            3 => s_finales,
            _ => s_passed,
        };
        // Chapters count from 1, hence the subtraction; the remainder then wraps round the list.
        // Chapter 7 gives 6, so step 1 takes 6 % 5 = 1, the second opening, and step 3 takes 6 % 3
        // = 0, the first finale. Chapter 0 would give index -1 and throw.
        return Fill(table[(chapter - 1) % table.Length], name);
    }

    /// <summary>Steps 2 to 4 of a recovery, sudden-attack or collection chapter.</summary>
    public static Lang ModeStep(Datastructure.ChapterKind kind, int step, Lang name)
    {
        // Any kind besides these two falls to the collection lines, which speak of the museum, so
        // a new chapter kind needs its own case here.
        var table = kind switch
        {
            Datastructure.ChapterKind.Recovery => s_recoverySteps,
            Datastructure.ChapterKind.SuddenAttack => s_suddenSteps,
            _ => s_collectionSteps,
        };
        // Step 2 is index 0 and step 4 index 2. Step 1 is not in these lists, as the opening
        // methods below cover it; asking for it, or for step 5, throws IndexOutOfRangeException.
        return Fill(table[step - 2], name);
    }

    /// <summary>
    /// Opens a recovery chapter, before the steps that ModeStep gives. The name is interpolated
    /// directly because no Korean topic particle follows it, so Fill has nothing to adapt.
    /// </summary>
    public static Lang RecoveryOpening(Lang name) => new(
        $"\"{name.En}\": restore it, and stars will be your reward.",
        $"'{name.Ko}' 복구를 도와주면 별을 보상으로 주겠네.",
        $"「{name.Ja}」を復旧してくれたら、星をごほうびにあげよう。",
        $"ช่วยบูรณะ \"{name.Th}\" แล้วจะได้ดาวเป็นรางวัล");

    /// <summary>
    /// The name stands alone in quotation marks after a colon, so it needs no article or particle,
    /// and any chapter name fits in all four languages.
    /// </summary>
    public static Lang SuddenOpening(Lang name) => new(
        $"Sudden attack! Ghosts are storming in: \"{name.En}\"!",
        $"기습이다! 유령들이 몰려오고 있어: '{name.Ko}'!",
        $"奇襲だ！ゴーストが押しよせてくる：「{name.Ja}」！",
        $"โจมตีกะทันหัน! ฝูงผีกำลังบุกเข้ามา: \"{name.Th}\"!");

    /// <summary>
    /// Needs the same plural English name as s_collectionSteps: "Old Coins" gives "The Old Coins
    /// are complete!".
    /// </summary>
    public static Lang CollectionOpening(Lang name) => new(
        $"The {name.En} are complete! Let's see what memories they hold.",
        $"'{name.Ko}' 수집 완료! 어떤 추억이 깃들어 있는지 살펴봐요.",
        $"「{name.Ja}」がそろいました！どんな思い出が眠っているか見てみましょう。",
        $"สะสม \"{name.Th}\" ครบแล้ว! มาดูกันว่ามีความทรงจำอะไรซ่อนอยู่");

    /// <summary>
    /// Puts each language's own name into that language's template. In Korean, "{0}은" must be
    /// replaced before the plain "{0}"; the other way round the marker would be gone and 은 would
    /// stay even after a vowel. Templates therefore always write 은, never 는. Other Korean particles
    /// that change with the last sound, such as 이/가 or 을/를, are not adapted, so templates should
    /// avoid them right after {0}. Braces in a name do no harm, as nothing is parsed as a format
    /// string.
    /// </summary>
    private static Lang Fill(Lang template, Lang name) => new(
        template.En.Replace("{0}", name.En, StringComparison.Ordinal),
        template.Ko.Replace("{0}은", name.Ko + Topic(name.Ko), StringComparison.Ordinal).Replace("{0}", name.Ko, StringComparison.Ordinal),
        template.Ja.Replace("{0}", name.Ja, StringComparison.Ordinal),
        template.Th.Replace("{0}", name.Th, StringComparison.Ordinal));

    // The Korean topic particle follows the last syllable: 은 after a final consonant, 는 after a vowel.
    private static string Topic(string word)
    {
        // An empty word throws here. Fill calls this for each template, even one without "{0}은",
        // so a chapter always needs a Korean name.
        var last = word[^1];
        // Unicode lists the Hangul syllables from U+AC00 in runs of 28, one for each possible
        // final consonant, the first having none. A remainder of 0 thus means the syllable ends in
        // a vowel: 소 is 5516 places in, which 28 divides, so it takes 는, while 숲 at 5682 leaves 26
        // and takes 은. A last character outside the range, such as a digit, a Latin letter or a
        // bracket, gets 은.
        return last is >= '\uAC00' and <= '\uD7A3' && (last - 0xAC00) % 28 == 0 ? "는" : "은";
    }
}
