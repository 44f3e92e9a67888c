/*
 * Creates the battle's scene objects in code and connects them by reference. Build is the entry:
 * it registers the field templates if they are missing, makes the backdrops, enemy positions,
 * effect pools, registry, overlay and boxes, then the board, then the objects drawn in front. The
 * battle logic comes last because it takes references to the parts made before it. The private
 * helpers each make one piece under a given parent and hand back what the caller has to store.
 * Pieces that show only at times are switched off while they are built.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using Korv;
using Korv.UI;
using Puzzle;
using static Fight.FightTemplates;

namespace Fight;

/// <summary>
/// Builds the battle screen in a scene, top to bottom: the top bar (wave counter, exit), the field with its
/// chapter background and the three enemy positions, the five ghost boxes, and the board. Registers the field
/// templates and wires the battle logic to the board, the registry, the overlay and the boxes.
/// </summary>
public static class FightFieldBuilder
{
    /// <summary>
    /// Narrower than the step of 1.44 between slots in Box, which leaves a gap of 0.08 between
    /// neighbours; a width above 1.44 would make the boxes overlap.
    /// </summary>
    public const float BoxWidth = 1.36f;
    public const float BoxHeight = 1.5f;
    /// <summary>
    /// Centre height of the row: with a BoxHeight of 1.5 the boxes reach from y 0.25 to 1.75, and
    /// the skill hint, centred on 2.1, begins just above them at 1.8.
    /// </summary>
    public const float BoxRowY = 1.0f;

    /// <summary>
    /// Virtual pixels at the screen's bottom that the battle keeps clear of the board: a stage battle shows the
    /// advertising banner there for a player without the no-ads item, and a row under it could not be seen or played.
    /// </summary>
    public const float BannerStrip = 120f;

    /// <summary>
    /// The grid is 7 by 7. This and BoardCentre go to the board builder together, so a change to
    /// either shifts the board's edges against the boxes above and the banner strip below.
    /// </summary>
    public static readonly PuzzleBoardGeometry BoardGeometry = new(7, 7, 0.68f, 0.68f, 0.04f);
    public static readonly Vector2 BoardCentre = new(0f, -2.48f);
    /// <summary>
    /// Centre of the chapter backdrop, whose height of 6.1 makes it span y 0.4 to 6.5, so its lower
    /// part overlaps the row of ghost boxes.
    /// </summary>
    public static readonly Vector3 FieldCentre = new(0f, 3.45f, 0f);

    /// <summary>
    /// Dark text for light plates: the skill badge, the hint ribbon and the skill info panel.
    /// Labels on the darker buttons and ribbons are white or light instead.
    /// </summary>
    private static readonly Rgba s_ink = new(0.16f, 0.12f, 0.26f);

    private static readonly Rgba s_numberRing = new(0.18f, 0.05f, 0.08f);

    // the tinted panel's inside as drawn, so the mask that hides rising blocks below the board blends into it
    private static readonly Rgba s_panelInside = new(0.24f, 0.19f, 0.125f);

    /// <summary>
    /// Creation order matters twice: later objects are drawn over earlier ones, and the logic needs
    /// the finished parts. FightFront and FightGameLogic are scene objects of their own, not
    /// children of the returned Root, so hiding or removing Root does not reach them.
    /// </summary>
    public static FightField Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Registers only when the scene has a resource store and the block attack template number
        // 01 cannot be loaded. That one template stands for the whole set, so a later battle
        // screen does not register again. Its name is a format pattern whose {0:D2} is filled here
        // by plain text replacement.
        if (scene.Host.Runtime?.Services.Resources is { } store && BuiltInResources.Load<SceneObject>(FightFieldViewObjectLogic.BlockAttackTemplate.Replace("{0:D2}", "01", StringComparison.Ordinal)) is null)
        {
            Register(store);
        }
        var root = scene.CreateObject("FightField");

        var back = root.CreateChild("FieldBG");
        back.LocalPosition = FieldCentre;
        // The first normal chapter's picture is a starting image; the renderer goes to the overlay
        // as ChapterBGView, which gives the overlay the means to show another one.
        var fieldBg = Sprite(back, FightArt.ChapterBackground(ChapterKind.Normal, 1), new Vector2(7.3f, 6.1f), Rgba.White);
        var boardBack = root.CreateChild("BoardBG");
        // from just above the ghost boxes to well past the screen's bottom, its lower corners out of sight: without a
        // banner the strip below the board shows the panel
        boardBack.LocalPosition = new Vector3(0f, -3.375f, 0f);
        var boardBg = Sprite(boardBack, FightArt.Panel, new Vector2(7.3f, 9.25f), new Rgba(0.3f, 0.25f, 0.45f));

        var objects = root.CreateChild("ObjectField");
        // The other two positions are children of this one, so their places are offsets from it:
        // 3.5 - 0.15 puts them at y 3.35, slightly below the middle enemy, and 2.3 to either side.
        // The registry receives only this parent, so moving it moves the whole formation.
        var positions = objects.CreateChild("EnemyPos0");
        positions.LocalPosition = new Vector3(0f, 3.5f, 0f);
        positions.CreateChild("EnemyPos1").LocalPosition = new Vector3(-2.3f, -0.15f, 0f);
        positions.CreateChild("EnemyPos2").LocalPosition = new Vector3(2.3f, -0.15f, 0f);
        // A trigger strip from y 6.4 to 7.0, over the backdrop's top edge at 6.5 and wider than
        // it, 9 against 7.3. It is not handed to any component here, so its tag is what identifies
        // it and must survive a move or resize.
        var removeArea = root.CreateChild("RemoveArea");
        removeArea.Tag = "RemoveArea";
        removeArea.LocalPosition = new Vector3(0f, 6.7f, 0f);
        removeArea.AddComponent<BoxTrigger>().Size = new Vector2(9f, 0.6f);

        var fx = root.CreateChild("EffectPools").AddComponent<PuzzleEffectObjectPool>();
        // Pools 01 to 05 follow the order red, yellow, green, blue, purple; exchanging two of them
        // exchanges their hit colours. The death bursts grow with the enemy's size, from 36
        // particles for small to 90 for huge.
        fx.EnemyDamageFxPool01 = Pool(fx.Owner, "Hit01", HitBurst(FightArt.TypeColour(GhostType.Red), 18));
        fx.EnemyDamageFxPool02 = Pool(fx.Owner, "Hit02", HitBurst(FightArt.TypeColour(GhostType.Yellow), 18));
        fx.EnemyDamageFxPool03 = Pool(fx.Owner, "Hit03", HitBurst(FightArt.TypeColour(GhostType.Green), 18));
        fx.EnemyDamageFxPool04 = Pool(fx.Owner, "Hit04", HitBurst(FightArt.TypeColour(GhostType.Blue), 18));
        fx.EnemyDamageFxPool05 = Pool(fx.Owner, "Hit05", HitBurst(FightArt.TypeColour(GhostType.Purple), 18));
        fx.EnemyDeadSmallFxPool = Pool(fx.Owner, "DeadSmall", HitBurst(new Rgba(1f, 0.95f, 0.7f), 36));
        fx.EnemyDeadNormalFxPool = Pool(fx.Owner, "DeadNormal", HitBurst(new Rgba(1f, 0.95f, 0.7f), 48));
        fx.EnemyDeadBigFxPool = Pool(fx.Owner, "DeadBig", HitBurst(new Rgba(1f, 0.9f, 0.6f), 70));
        fx.EnemyDeadHugeFxPool = Pool(fx.Owner, "DeadHuge", HitBurst(new Rgba(1f, 0.85f, 0.5f), 90));
        fx.EquipGhostDamageFxPool = Pool(fx.Owner, "GhostHit", HitBurst(new Rgba(1f, 0.4f, 0.35f), 14));

        var registry = root.AddComponent<FightFieldViewObjectLogic>();
        registry.ObjectField = objects;
        registry.EnemyPosField = positions;
        registry.EffectObjectPools = fx;
        // Covers the GhostType values 1 to 5, so the list is shifted by one: index 0 holds the
        // colour of type 1 and index 4 that of type 5.
        registry.GhostAuraColor = [.. Enumerable.Range(1, 5).Select(t => FightArt.TypeColour((GhostType)t).WithAlpha(0.55f))];

        var overlayObject = root.CreateChild("Overlay");
        var overlay = overlayObject.AddComponent<FightFieldViewUILogic>();
        overlay.ChapterBGView = fieldBg;
        overlay.BoardBGView = boardBg;
        overlay.UIViewParent = overlayObject;
        overlay.EnemyNormalDamageUI = Number(overlayObject, "NormalDamage", 56f, Rgba.White);
        overlay.EnemyCriticalDamageUI = Number(overlayObject, "CriticalDamage", 72f, new Rgba(1f, 0.82f, 0.2f));
        overlay.EnemyHealUI = Number(overlayObject, "Heal", 48f, new Rgba(0.45f, 1f, 0.5f));

        // The index is the ghost's slot: Box derives the x position from it, and the logic and the
        // returned FightField share this same array, so its order must not change later.
        var boxes = new FightEquipmentGhostUI[Const_Values.MAX_GHOST_SLOT];
        var boxRow = root.CreateChild("GhostBoxes");
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = Box(boxRow, i);
        }

        var board = PuzzleBoardBuilder.Build(scene, BoardGeometry, BoardCentre, null, s_panelInside);
        // GuideSequenceSource is a function, so the player link is read at each call and not fixed
        // when the board is built; it gives 0 without a link or guide record. The image name adds
        // one to the colour's value: colour 2 with grade 1 loads Normal_Color03_1.
        board.Environment = new PuzzleGameEnvironment
        {
            // the battle's player link: the root's service in the game, the sample player in a scene opened alone
            GuideSequenceSource = () => FightNetClient.NetLogic?.GetUserSagInfo()?.SequenceNum ?? 0,
            FallbackNormalBlockImages = (colour, grade) => FightArt.Load($"02.Sprite/Block/Normal_Color0{(int)colour + 1}_{grade}"),
        };

        // made after the board, so that they are drawn over the field, the boxes and the board
        var front = scene.CreateObject("FightFront");
        overlay.EquipmentGhostSkillViewUI = CutIn<FightEquipmentGhostSkillViewUI>(front, "GhostSkillCutIn", 3.35f);
        overlay.EnemyGhostSkillViewUI = CutIn<FightEnemyGhostSkillViewUI>(front, "EnemySkillCutIn", 3.35f);
        overlay.PuzzleSkillGuideView = Hint(front);
        overlay.PuzzleSkillInfoView = SkillInfo(front);

        var (wave, backButton) = TopBar(root);

        // The object is switched off before the component is added and on again only after its
        // references and timings are set, so the logic does not become active with a board,
        // registry, overlay or boxes missing. Set any new reference between the two SetActive
        // calls.
        var logicObject = scene.CreateObject("FightGameLogic");
        logicObject.SetActive(false);
        var logic = logicObject.AddComponent<FightGameLogic>();
        logic.PuzzleLogic = board;
        logic.FieldObjectViewLogic = registry;
        logic.FieldUIViewLogic = overlay;
        logic.EquipmentGhostBoxUI = boxes;
        logic.EnemySkillEffectDurationTime = 1.1f;
        logic.EnemySkillExDurationTime = 0.4f;
        logicObject.SetActive(true);
        return new FightField
        {
            Logic = logic,
            Board = board,
            Registry = registry,
            Overlay = overlay,
            Boxes = boxes,
            WaveText = wave,
            BackButton = backButton,
            Root = root,
        };
    }

    /// <summary>
    /// Neither the wave text nor the exit button gets content or a handler here. Build puts both
    /// into the FightField and not into the logic, so the holder of the field has to fill the one
    /// and listen to the other.
    /// </summary>
    private static (TextRenderer Wave, FightTapButton Back) TopBar(SceneObject root)
    {
        var bar = root.CreateChild("TopBar");
        bar.LocalPosition = new Vector3(0f, 6.05f, 0f);
        var ribbon = bar.CreateChild("Ribbon");
        Sprite(ribbon, "02.Sprite/UI/Ribbon_Blue", new Vector2(3.4f, 0.66f), Rgba.White);
        var wave = Text(ribbon.CreateChild("Wave"), 30f, RibbonTitleStyle.Fill);
        wave.OutlineColour = RibbonTitleStyle.Outline("Blue");
        var back = bar.CreateChild("BackButton");
        back.LocalPosition = new Vector3(3.05f, 0f, 0f);
        Sprite(back, "02.Sprite/UI/Button_Close", new Vector2(0.62f), Rgba.White);
        back.AddComponent<PointerTarget>();
        // The same size as the button's picture, so taps count where the button is drawn; the two
        // sizes have to change together.
        back.AddComponent<BoxTrigger>().Size = new Vector2(0.62f);
        return (wave, back.AddComponent<FightTapButton>());
    }

    /// <summary>
    /// Builds one box and returns the component that drives it, holding references to the pieces it
    /// changes. Positions are relative to the box's centre, from which the frame reaches 0.68
    /// sideways and 0.75 up and down. The grade C and red type pictures are starting images.
    /// </summary>
    private static FightEquipmentGhostUI Box(SceneObject row, int slot)
    {
        var box = row.CreateChild($"GhostBox{slot}");
        // Slot 2 is the middle at x 0, and slots 0 and 4 land at -2.88 and 2.88. The offset of 2
        // centres a row of five; another slot count needs another offset.
        box.LocalPosition = new Vector3((slot - 2) * 1.44f, BoxRowY, 0f);
        var frame = box.CreateChild("Frame");
        Sprite(frame, FightArt.GradeFrame(GradeType.C), new Vector2(BoxWidth, BoxHeight), Rgba.White);
        var ui = box.AddComponent<FightEquipmentGhostUI>();
        var figure = box.CreateChild("Figure");
        figure.LocalPosition = new Vector3(0f, 0.12f, 0f);
        var view = figure.AddComponent<FigureView>();
        view.Height = 0.95f;
        ui.GhostImage = view;
        var flash = figure.AddComponent<FightHitFlash>();
        flash.Figure = view;
        ui.HitFlash = flash;
        var grade = box.CreateChild("Grade");
        grade.LocalPosition = new Vector3(-0.46f, 0.56f, 0f);
        ui.GradeImage = Sprite(grade, FightArt.GradeIcon(GradeType.C), new Vector2(0.36f), Rgba.White);
        var type = box.CreateChild("Type");
        type.LocalPosition = new Vector3(0.46f, 0.56f, 0f);
        ui.TypeImage = Sprite(type, FightArt.TypeIcon(GhostType.Red), new Vector2(0.3f), Rgba.White);
        // The gauges are stacked tightly: hp covers y -0.58 to -0.42, skill -0.72 to -0.6, and the
        // frame ends at -0.75, so a taller bar would touch its neighbour or the edge.
        var hp = Gauge(box, "Hp", FightArt.GaugeHp, 1.2f, 0.16f);
        hp.Owner.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ui.HpGaugeImage = hp;
        var hpText = Text(box.CreateChild("HpText"), 17f, Rgba.White);
        hpText.Owner.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ui.HpText = hpText;
        var skill = Gauge(box, "Skill", FightArt.GaugeSkill, 1.2f, 0.12f);
        skill.Owner.LocalPosition = new Vector3(0f, -0.66f, 0f);
        ui.SkillGaugeImage = skill;

        var skillButton = box.CreateChild("SkillButton");
        skillButton.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var glow = Emitter(skillButton, "Glow", new Rgba(1f, 0.9f, 0.4f), 24, 0.6f, looping: true);
        glow.Settings.SpawnRadius = 0.5f;
        var badge = skillButton.CreateChild("Badge");
        badge.LocalPosition = new Vector3(0f, -0.24f, 0f);
        Sprite(badge, "02.Sprite/UI/Button_Yellow", new Vector2(0.95f, 0.34f), Rgba.White);
        Text(badge.CreateChild("Label"), 17f, s_ink).Text = Translations.Instance.GetTextValue("puzzle/ingame/skill");
        skillButton.AddComponent<PointerTarget>();
        // The touch area has the size of the whole box and not of the yellow badge, so a tap on
        // the ghost's figure fires the skill too.
        skillButton.AddComponent<BoxTrigger>().Size = new Vector2(BoxWidth, BoxHeight);
        ui.SkillButton = skillButton.AddComponent<FightTapButton>();
        skillButton.SetActive(false);

        var info = box.CreateChild("InfoButton");
        info.LocalPosition = new Vector3(0.5f, 0.15f, 0f);
        Sprite(info, "02.Sprite/UI/ButtonRound_Blue", new Vector2(0.26f), Rgba.White);
        Text(info.CreateChild("I"), 15f, Rgba.White).Text = "i";
        info.AddComponent<PointerTarget>();
        // Slightly larger than the 0.26 picture, which makes the small button easier to hit. It
        // lies inside the skill button's touch area, so the two overlap while that button is on.
        info.AddComponent<BoxTrigger>().Size = new Vector2(0.3f);
        ui.InfoButton = info.AddComponent<FightTapButton>();

        // This cover and the dead one below take 95% of the box, which leaves the frame's rim
        // visible, and are translucent, so the ghost still shows through.
        var invincible = box.CreateChild("Invincible");
        Sprite(invincible, "02.Sprite/UI/Panel_Inner", new Vector2(BoxWidth * 0.95f, BoxHeight * 0.95f), new Rgba(0.6f, 0.85f, 1f, 0.35f));
        invincible.SetActive(false);
        ui.InvincibleView = invincible;
        var dead = box.CreateChild("Dead");
        Sprite(dead, "02.Sprite/UI/Panel_Inner", new Vector2(BoxWidth * 0.95f, BoxHeight * 0.95f), new Rgba(0.1f, 0.08f, 0.15f, 0.6f));
        dead.SetActive(false);
        ui.GhostDeadImage = dead;

        // The advertisement button's text is fixed, so its label is discarded; the jewel button's
        // label is kept because the price has to be written into it.
        ui.ReviveAdButton = ReviveButton(box, "ReviveAd", "Button_Green", "puzzle/ingame/revive/ad", out _);
        ui.ReviveJewelButton = ReviveButton(box, "ReviveJewel", "Button_Blue", null, out var price);
        ui.ReviveJewelText = price;

        ui.BuffViewUI = BuffRow(box, new Vector3(-0.5f, 0.78f, 0f));
        ui.BuffInfoViewUI = Caption(box, new Vector3(0f, 1.0f, 0f));
        ui.NormalDamageView = Number(box, "Damage", 36f, new Rgba(1f, 0.45f, 0.4f));
        ui.CriticalDamageView = Number(box, "Critical", 46f, new Rgba(1f, 0.8f, 0.2f));
        ui.HealView = Number(box, "Heal", 36f, new Rgba(0.45f, 1f, 0.5f));
        return ui;
    }

    /// <summary>
    /// A null key selects the price form: the label starts empty for the caller to fill, and a
    /// jewel icon is added to its left at x -0.36. With a key, the translated text is written once
    /// and no icon is made.
    /// </summary>
    private static FightTapButton ReviveButton(SceneObject box, string name, string sprite, string? key, out TextRenderer label)
    {
        var button = box.CreateChild(name);
        button.LocalPosition = new Vector3(0f, -0.05f, 0f);
        Sprite(button, "02.Sprite/UI/" + sprite, new Vector2(1.15f, 0.5f), Rgba.White);
        label = Text(button.CreateChild("Label"), 18f, Rgba.White);
        label.Text = key is null ? string.Empty : Translations.Instance.GetTextValue(key);
        if (key is null)
        {
            var jewel = button.CreateChild("Jewel");
            jewel.LocalPosition = new Vector3(-0.36f, 0f, 0f);
            Sprite(jewel, FightArt.Jewel, new Vector2(0.3f), Rgba.White);
        }
        button.AddComponent<PointerTarget>();
        button.AddComponent<BoxTrigger>().Size = new Vector2(1.15f, 0.5f);
        button.SetActive(false);
        return button.AddComponent<FightTapButton>();
    }

    /// <summary>
    /// Text and component sit on the same object, so a single SetActive shows or hides both. The
    /// colour is given to the text and also kept in the component's Colour.
    /// </summary>
    private static FightIngameInstantViewUI Number(SceneObject parent, string name, float size, Rgba colour)
    {
        var obj = parent.CreateChild(name);
        var number = obj.AddComponent<FightIngameInstantViewUI>();
        number.InfoText = Text(obj, size, colour);
        // a dark ring keeps a light number readable on the ghost it lands on and on any backdrop
        number.InfoText.OutlineColour = s_numberRing;
        number.Colour = colour;
        obj.SetActive(false);
        return number;
    }

    /// <summary>
    /// Serves both the ghosts' and the enemies' cut-in: the references set here belong to the base
    /// FightSkillCutIn, and T only picks the concrete component. The figure stands left at x -2.2
    /// and both texts right of centre at 0.9, on a ribbon 7.6 wide.
    /// </summary>
    private static T CutIn<T>(SceneObject parent, string name, float y) where T : FightSkillCutIn, new()
    {
        var obj = parent.CreateChild(name);
        obj.LocalPosition = new Vector3(0f, y, 0f);
        var cut = obj.AddComponent<T>();
        var banner = obj.CreateChild("Banner");
        cut.Banner = Sprite(banner, "02.Sprite/UI/Ribbon_Purple", new Vector2(7.6f, 1.7f), Rgba.White);
        var figure = obj.CreateChild("Figure");
        figure.LocalPosition = new Vector3(-2.2f, 0.1f, 0f);
        var view = figure.AddComponent<FigureView>();
        view.Height = 2.0f;
        cut.GhostSkeleton = view;
        cut.Sparks = Emitter(obj, "Sparks", Rgba.White, 60, 0.7f, looping: false);
        cut.Sparks.Settings.Duration = 0.8f;
        cut.Sparks.Settings.SpawnRadius = 1.2f;
        var name1 = obj.CreateChild("Name");
        name1.LocalPosition = new Vector3(0.9f, 0.3f, 0f);
        cut.GhostNameText = Text(name1, 34f, Rgba.White);
        var name2 = obj.CreateChild("Skill");
        name2.LocalPosition = new Vector3(0.9f, -0.3f, 0f);
        cut.SkillNameText = Text(name2, 26f, new Rgba(1f, 0.92f, 0.5f));
        obj.SetActive(false);
        return cut;
    }

    /// <summary>
    /// Returns the bare object, since its translated text is written once here and the overlay
    /// needs nothing more than something to switch on and off.
    /// </summary>
    private static SceneObject Hint(SceneObject parent)
    {
        var hint = parent.CreateChild("SkillGuide");
        hint.LocalPosition = new Vector3(0f, 2.1f, 0f);
        Sprite(hint, "02.Sprite/UI/Ribbon_Yellow", new Vector2(5.6f, 0.6f), Rgba.White);
        Text(hint.CreateChild("Text"), 20f, s_ink).Text = Translations.Instance.GetTextValue("puzzle/ingame/skillguide");
        hint.SetActive(false);
        return hint;
    }

    private static FightEquipmentGhostSkillInfoViewUI SkillInfo(SceneObject parent)
    {
        var panel = parent.CreateChild("SkillInfo");
        panel.LocalPosition = new Vector3(0f, 3.5f, 0f);
        Sprite(panel.CreateChild("Back"), FightArt.Panel, new Vector2(6.4f, 3.6f), Rgba.White);
        var ui = panel.AddComponent<FightEquipmentGhostSkillInfoViewUI>();
        // Adds one text row to the captured panel. The rows run from y 1.3 down to -0.9, within
        // the panel's half height of 1.8, so about one more row fits below the description.
        TextRenderer Line(string name, float y, float size, Rgba colour)
        {
            var o = panel.CreateChild(name);
            o.LocalPosition = new Vector3(0f, y, 0f);
            return Text(o, size, colour);
        }
        ui.GhostName = Line("Name", 1.3f, 32f, s_ink);
        ui.GhostDamage = Line("Damage", 0.75f, 22f, s_ink);
        ui.GhostDefence = Line("Defence", 0.4f, 22f, s_ink);
        ui.GhostHp = Line("Hp", 0.05f, 22f, s_ink);
        ui.SkillName = Line("SkillName", -0.45f, 26f, new Rgba(0.5f, 0.2f, 0.7f));
        ui.SkillDesc = Line("SkillDesc", -0.9f, 19f, s_ink);
        var icon = panel.CreateChild("SkillIcon");
        icon.LocalPosition = new Vector3(-2.4f, 1.0f, 0f);
        ui.SkillIcon = Sprite(icon, "02.Sprite/IconSkill/Icon_Skill_001", new Vector2(0.8f), Rgba.White);
        var close = panel.CreateChild("Close");
        // At a size of 0.55 the button reaches x 3.125 and y 1.725, just inside the panel's corner
        // at 3.2 and 1.8.
        close.LocalPosition = new Vector3(2.85f, 1.45f, 0f);
        Sprite(close, "02.Sprite/UI/Button_Close", new Vector2(0.55f), Rgba.White);
        close.AddComponent<PointerTarget>();
        close.AddComponent<BoxTrigger>().Size = new Vector2(0.55f);
        ui.CloseButton = close.AddComponent<FightTapButton>();
        panel.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Makes a template for a pool, created with new and not through the scene. All particles come
    /// from one burst at time 0. Keep Time above the 0.45 given to the emitter, so that a copy is
    /// not returned to its pool in mid-burst.
    /// </summary>
    private static SceneObject HitBurst(Rgba colour, int count)
    {
        var root = new SceneObject("HitBurst");
        var burst = Emitter(root, "Burst", colour, 0, 0.45f, looping: false);
        burst.Settings.Bursts = [new EmissionBurst(0f, count)];
        burst.Settings.StartSpeed = new Vector2(1.2f, 2.8f);
        root.AddComponent<AutoFreePooled>().Time = 0.6f;
        return root;
    }

    /// <summary>
    /// Gives each effect a pool object of its own under the parent, so copies of one template are
    /// not mixed with those of another.
    /// </summary>
    private static ComponentPool Pool(SceneObject parent, string name, SceneObject template)
    {
        var pool = parent.CreateChild(name).AddComponent<ComponentPool>();
        pool.Template = template;
        return pool;
    }
}
