/*
 * Assembles the detail panel as a tree of scene objects and connects it to a
 * GhostDetailInfoViewUI. Build creates the panel, name row and stage, then has Stats, Skills and
 * LevelUp add their areas and store their widgets in the same component. Ghost values are left
 * blank, since the component writes them when it redraws. The animation clips find their targets
 * by object name from the panel down, so those names and the nesting must stay in step with the
 * clip paths. The stage's figure is returned separately because the component has no field for it.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// Builds the ghost list's upper panel: the selected ghost on its stage, its name and badges, the stats (and the
/// bonus overlay the info button slides in), the three skills and the level-up with its two costs.
/// </summary>
public static class GhostDetailTemplate
{
    public const float Height = 530f;

    /// <summary>
    /// The order is a contract: index i picks the icon in s_statIcons and the value field in Stats,
    /// and the first three entries serve the bonus overlay again.
    /// </summary>
    private static readonly string[] s_statKeys =
        ["ghostinfo/stat/damage", "ghostinfo/stat/hp", "ghostinfo/stat/defense", "ghostinfo/stat/criticalprob", "ghostinfo/stat/criticalrate"];

    private static readonly string[] s_statIcons =
    [
        "02.Sprite/IconSkill/Icon_Passive_Damage01", "02.Sprite/IconSkill/Icon_Passive_HP01", "02.Sprite/IconSkill/Icon_Passive_Defence01",
        "02.Sprite/IconSkill/Icon_Passive_CriticalProb01", "02.Sprite/IconSkill/Icon_Passive_CriticalRate01",
    ];

    /// <summary>The panel, top-anchored in <paramref name="parent"/>; the figure view is answered for the list.</summary>
    public static (GhostDetailInfoViewUI Detail, UIFigureView Figure) Build(ResourceStore store, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The position is the panel's centre, so half of the height, 265, below the anchor puts
        // its upper edge on the parent's.
        var panel = UIBuild.Rect(parent, "DetailView", new Vector2(0.5f, 1f), new Vector2(700f, Height), new Vector2(0f, -Height / 2f));
        UIBuild.Image(panel.Owner, store.Load<Sprite>(GhostScreenKit.PanelSprite), Rgba.White, sliced: true);
        var d = panel.Owner.AddComponent<GhostDetailInfoViewUI>();
        var o = panel.Owner;

        // name row
        d.GradeImage = GhostScreenKit.Image(store, o, "Grade", null, new Vector2(0f, 1f), new Vector2(58f, 58f), new Vector2(70f, -58f));
        d.NameText = GhostScreenKit.Text(o, "Name", new Vector2(0.5f, 1f), new Vector2(440f, 52f), new Vector2(0f, -58f), 38f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        d.TypeImage = GhostScreenKit.Image(store, o, "Type", null, new Vector2(1f, 1f), new Vector2(50f, 50f), new Vector2(-70f, -58f));

        // the stage: the figure, its level and the level-up sparkle
        var stage = GhostScreenKit.Inner(store, o, "Stage", new Vector2(0f, 1f), new Vector2(262f, 250f), new Vector2(168f, -235f));
        var figure = GhostScreenKit.Figure(stage.Owner, "GhostSkeleton", new Vector2(0.5f, 0.5f), new Vector2(190f, 170f), new Vector2(0f, 22f));
        var pill = UIBuild.Rect(stage.Owner, "LevelPill", new Vector2(0.5f, 0f), new Vector2(150f, 44f), new Vector2(0f, 34f));
        UIBuild.Image(pill.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true).RaycastTarget = false;
        d.LevelText = GhostScreenKit.Text(pill.Owner, "Level", new Vector2(0.5f), new Vector2(140f, 38f), new Vector2(0f, 1f), 28f, UIAlignment.MiddleCenter, TextMaterialType.None);
        d.LevelUpEff = GhostScreenKit.Sparkle(store, stage.Owner, "LevelUpEff", new Vector2(0.5f), new Vector2(0f, 20f), 36, GhostScreenKit.Bonus);

        Stats(store, o, d);
        Skills(store, o, d);
        LevelUp(store, o, d);
        return (d, figure);
    }

    private static void Stats(ResourceStore store, SceneObject o, GhostDetailInfoViewUI d)
    {
        // The area's name is the first part of the overlay's clip path.
        var area = UIBuild.Rect(o, "Stats", new Vector2(1f, 1f), new Vector2(360f, 240f), new Vector2(-212f, -220f));
        var values = new UIText[s_statKeys.Length];
        for (var i = 0; i < s_statKeys.Length; i++)
        {
            // Rows are 40 high and 42 apart: their centres run from -22 to -190, which ends the
            // fifth at -210, inside the area's 240.
            var row = GhostScreenKit.Inner(store, area.Owner, "Row" + i, new Vector2(0.5f, 1f), new Vector2(360f, 40f), new Vector2(0f, -22f - (i * 42f)));
            GhostScreenKit.Image(store, row.Owner, "Icon", s_statIcons[i], new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(26f, 0f));
            // The last argument is a translation key; the value text beside it has none because
            // the component fills it.
            GhostScreenKit.Text(row.Owner, "Label", new Vector2(0f, 0.5f), new Vector2(190f, 36f), new Vector2(146f, 0f), 26f, UIAlignment.MiddleLeft, TextMaterialType.Material, s_statKeys[i]);
            values[i] = GhostScreenKit.Text(row.Owner, "Value", new Vector2(1f, 0.5f), new Vector2(130f, 36f), new Vector2(-76f, 0f), 28f, UIAlignment.MiddleRight, TextMaterialType.Material);
        }
        // Follows the order of s_statKeys, where probability stands before rate.
        d.DamageText = values[0];
        d.HpText = values[1];
        d.DefenseText = values[2];
        d.CriticalProbText = values[3];
        d.CriticalRateText = values[4];

        // Hangs from the panel and not from the stats area. Its right edge lies at 296 and the
        // overlay's left edge at 300, so the overlay doesn't cover it.
        d.DetailOnButton = InfoButton(store, o, "DetailOn", new Vector2(270f, -136f));

        // the bonus overlay: the same three stats with the part the account's bonuses add
        var overlay = UIBuild.Rect(area.Owner, "DetailInfo", new Vector2(0.5f), new Vector2(376f, 252f), Vector2.Zero);
        var overlayImage = UIBuild.Image(overlay.Owner, store.Load<Sprite>(GhostScreenKit.InnerSprite), new Rgba(0.2f, 0.15f, 0.32f, 1f), sliced: true);
        // Keeps presses on the overlay from reaching what lies beneath it.
        overlayImage.RaycastTarget = true;
        GhostScreenKit.Text(overlay.Owner, "Title", new Vector2(0.5f, 1f), new Vector2(300f, 40f), new Vector2(-20f, -30f), 28f, UIAlignment.MiddleCenter, TextMaterialType.Yellow, "ghostinfo/bonus");
        // Damage, HP and defence have a bonus part to show; the two critical values appear in the
        // main rows alone.
        var details = new UIText[3];
        for (var i = 0; i < details.Length; i++)
        {
            // Gives -84, -138 and -192, which leaves the top of the overlay to the title and the
            // close button.
            var y = -84f - (i * 54f);
            GhostScreenKit.Image(store, overlay.Owner, "Icon" + i, s_statIcons[i], new Vector2(0f, 1f), new Vector2(34f, 34f), new Vector2(34f, y));
            GhostScreenKit.Text(overlay.Owner, "Label" + i, new Vector2(0f, 1f), new Vector2(150f, 36f), new Vector2(136f, y), 24f, UIAlignment.MiddleLeft, TextMaterialType.None, s_statKeys[i]);
            details[i] = GhostScreenKit.Text(overlay.Owner, "Detail" + i, new Vector2(1f, 1f), new Vector2(170f, 36f), new Vector2(-100f, y), 26f, UIAlignment.MiddleRight, TextMaterialType.None);
            // The component writes the bonus inside a colour tag, which would otherwise appear as
            // plain characters.
            details[i].RichText = true;
        }
        d.DamageDetailText = details[0];
        d.HpDetailText = details[1];
        d.DefenseDetailText = details[2];
        var off = UIBuild.Rect(overlay.Owner, "DetailOff", new Vector2(1f, 1f), new Vector2(52f, 52f), new Vector2(-30f, -30f));
        UIBuild.Image(off.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        off.Owner.AddComponent<UIButton>();
        d.DetailOffButton = off.Owner.AddComponent<ButtonControl>();
        // Lets the clips fade the overlay with its texts and icons through one alpha value.
        overlay.Owner.AddComponent<UICanvasGroup>();
        // Starts closed; the opening clip switches it on.
        overlay.Owner.SetActive(false);

        // Counted from the panel, which carries the animator, through the stats area to the
        // overlay.
        const string Path = "Stats/DetailInfo";
        // Activates the overlay at time 0 while it is still transparent, then fades and grows it
        // to full size in 0.22.
        var on = new AnimationClipData(GhostDetailInfoViewUI.ClipInfoOn)
            .Active(Path, 0f, true).Alpha(Path, 0f, 0f).Alpha(Path, 0.22f, 1f).Scale(Path, 0f, new Vector3(0.92f, 0.92f, 1f)).Scale(Path, 0.22f, Vector3.One);
        // Deactivation waits until 0.18, when the alpha has reached 0; an earlier key would cut
        // the fade off.
        var offClip = new AnimationClipData(GhostDetailInfoViewUI.ClipInfoOff)
            .Alpha(Path, 0f, 1f).Alpha(Path, 0.18f, 0f).Active(Path, 0f, true).Active(Path, 0.18f, false);
        // the idle clip breathes the stage's figure
        var idle = new AnimationClipData(GhostDetailInfoViewUI.ClipSelectIdle, ClipWrap.Loop)
            .Scale("Stage/GhostSkeleton", 0f, Vector3.One).Scale("Stage/GhostSkeleton", 1.2f, new Vector3(1.03f, 0.98f, 1f)).Scale("Stage/GhostSkeleton", 2.4f, Vector3.One);
        // The animator sits on the panel because the clips reach into both Stage and Stats. The
        // idle's first and last keys are equal, so its loop has no jump.
        d.DetailOnOffAnimation = GhostScreenKit.Animator(o, idle, on, offClip);
    }

    private static void Skills(ResourceStore store, SceneObject o, GhostDetailInfoViewUI d)
    {
        // Three places 110 wide and 128 apart leave gaps of 18.
        var row = UIBuild.Rect(o, "Skills", new Vector2(1f, 1f), new Vector2(360f, 110f), new Vector2(-212f, -362f));
        // The active skill has no open level, so it uses the simpler slot with a fixed caption.
        var active = Slot(store, row.Owner, "Active", -128f, "ghostinfo/skill/active");
        d.ActiveIconImage = active.Icon;
        d.ActiveDescButton = active.Button;

        // The tuple carries what the component switches and writes later; each part goes to the
        // field with the same number.
        var p1 = Passive(store, row.Owner, "Passive01", 0f);
        d.PassiveView01 = p1.View;
        d.PassiveIconImage01 = p1.Icon;
        d.PassiveNewMark01 = p1.Mark;
        d.PassivelOpenLevelText01 = p1.Open;
        d.PassivelLevelText01 = p1.Level;
        d.PassiveDescButton01 = p1.Button;

        var p2 = Passive(store, row.Owner, "Passive02", 128f);
        d.PassiveView02 = p2.View;
        d.PassiveIconImage02 = p2.Icon;
        d.PassiveNewMark02 = p2.Mark;
        d.PassivelOpenLevelText02 = p2.Open;
        d.PassivelLevelText02 = p2.Level;
        d.PassiveDescButton02 = p2.Button;
    }

    private static (UIImage Icon, ButtonControl Button) Slot(ResourceStore store, SceneObject parent, string name, float x, string captionKey)
    {
        var slot = UIBuild.Rect(parent, name, new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(x, 0f));
        // A 76 high frame centred 38 below the slot's top edge sits flush with it and leaves the
        // lower part to the caption.
        var frame = UIBuild.Image(UIBuild.Rect(slot.Owner, "Frame", new Vector2(0.5f, 1f), new Vector2(76f, 76f), new Vector2(0f, -38f)).Owner, store.Load<Sprite>("02.Sprite/UI/Frame_S"), Rgba.White, sliced: true);
        // The margin of 8 leaves 60 by 60 for the icon, whose sprite the component sets.
        var icon = UIBuild.Image(UIBuild.Fill(frame.Owner, "Icon", new Vector4(8f)).Owner, null, Rgba.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        GhostScreenKit.Text(slot.Owner, "Caption", new Vector2(0.5f, 0f), new Vector2(116f, 28f), new Vector2(0f, 14f), 22f, UIAlignment.MiddleCenter, TextMaterialType.Material, captionKey);
        // The button sits on the frame, so the caption below it isn't part of the press area.
        frame.Owner.AddComponent<UIButton>();
        return (icon, frame.Owner.AddComponent<ButtonControl>());
    }

    private static (SceneObject View, UIImage Icon, UIImage Mark, UIText Open, UIText Level, ButtonControl Button) Passive(ResourceStore store, SceneObject parent, string name, float x)
    {
        var view = UIBuild.Rect(parent, name, new Vector2(0.5f), new Vector2(110f, 110f), new Vector2(x, 0f));
        var frame = UIBuild.Image(UIBuild.Rect(view.Owner, "Frame", new Vector2(0.5f, 1f), new Vector2(76f, 76f), new Vector2(0f, -38f)).Owner, store.Load<Sprite>("02.Sprite/UI/Frame_A"), Rgba.White, sliced: true);
        // The frame takes no presses: while the passive is locked its button object is off, and
        // the picture alone must not react.
        frame.RaycastTarget = false;
        var icon = UIBuild.Image(UIBuild.Fill(frame.Owner, "Icon", new Vector4(8f)).Owner, null, Rgba.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // below its open level the passive shows a lock and the level it opens at
        var locked = UIBuild.Rect(view.Owner, "Locked", new Vector2(0.5f, 0f), new Vector2(110f, 30f), new Vector2(0f, 14f));
        GhostScreenKit.Image(store, locked.Owner, "Lock", "02.Sprite/UI/Lock", new Vector2(0f, 0.5f), new Vector2(26f, 26f), new Vector2(16f, 0f));
        var open = GhostScreenKit.Text(locked.Owner, "OpenLevel", new Vector2(1f, 0.5f), new Vector2(78f, 28f), new Vector2(-40f, 0f), 22f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        // at its open level the button covers the lock with the passive's own level
        var button = UIBuild.Rect(view.Owner, "Button", new Vector2(0.5f), new Vector2(110f, 110f), Vector2.Zero);
        // A clear image without a sprite draws nothing but gives the button a surface to be
        // pressed on.
        UIBuild.Image(button.Owner, null, Rgba.Clear);
        // Same height and offset as the lock strip, so the level takes the place of the open
        // level.
        var levelPill = UIBuild.Rect(button.Owner, "LevelPill", new Vector2(0.5f, 0f), new Vector2(96f, 30f), new Vector2(0f, 14f));
        UIBuild.Image(levelPill.Owner, store.Load<Sprite>("02.Sprite/UI/Gauge_Back"), Rgba.White, sliced: true).RaycastTarget = false;
        var level = GhostScreenKit.Text(levelPill.Owner, "Level", new Vector2(0.5f), new Vector2(90f, 26f), Vector2.Zero, 22f, UIAlignment.MiddleCenter, TextMaterialType.None);
        button.Owner.AddComponent<UIButton>();
        var control = button.Owner.AddComponent<ButtonControl>();
        // A child of the view and not of the button, so the component can switch the mark by
        // itself, while hiding the view still hides it. It sits near the frame's upper right
        // corner.
        var mark = GhostScreenKit.Image(store, view.Owner, "NewMark", "02.Sprite/UI/RedDot", new Vector2(0.5f, 1f), new Vector2(28f, 28f), new Vector2(34f, -6f));
        return (view.Owner, icon, mark, open, level, control);
    }

    private static void LevelUp(ResourceStore store, SceneObject o, GhostDetailInfoViewUI d)
    {
        var area = UIBuild.Rect(o, "LevelUp", new Vector2(0.5f, 0f), new Vector2(650f, 80f), new Vector2(0f, 54f));
        var costs = GhostScreenKit.Inner(store, area.Owner, "Costs", new Vector2(0f, 0.5f), new Vector2(330f, 70f), new Vector2(172f, 0f));
        GhostScreenKit.Image(store, costs.Owner, "CoinIcon", "02.Sprite/IconPossession/Icon_Coin", new Vector2(0f, 0.5f), new Vector2(42f, 42f), new Vector2(32f, 0f));
        // The coin's text is number 02 and receives the first price; the soul's text is 01 and
        // receives the second. Swapping the fields would put amounts beside the wrong icons.
        d.LevelupCostText02 = GhostScreenKit.Text(costs.Owner, "Cost02", new Vector2(0f, 0.5f), new Vector2(100f, 40f), new Vector2(110f, 0f), 28f, UIAlignment.MiddleLeft, TextMaterialType.Material);
        GhostScreenKit.Image(store, costs.Owner, "SoulIcon", "02.Sprite/IconPossession/Icon_Soul", new Vector2(0f, 0.5f), new Vector2(42f, 42f), new Vector2(192f, 0f));
        d.LevelupCostText01 = GhostScreenKit.Text(costs.Owner, "Cost01", new Vector2(0f, 0.5f), new Vector2(90f, 40f), new Vector2(266f, 0f), 28f, UIAlignment.MiddleLeft, TextMaterialType.Material);
        // The colour name picks the button's look, and the text is given as a translation key.
        d.LevelupButton = GhostScreenKit.Button(store, area.Owner, "Btn_LevelUp", "Green", new Vector2(1f, 0.5f), new Vector2(290f, 86f), new Vector2(-160f, 0f), "ghostinfo/btn/levelup", 34f);
        // Repeats the button's size, anchor and position so that it covers the button exactly.
        var max = UIBuild.Rect(area.Owner, "MaxLevel", new Vector2(1f, 0.5f), new Vector2(290f, 86f), new Vector2(-160f, 0f));
        UIBuild.Image(max.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Grey"), Rgba.White, sliced: true);
        var maxText = GhostScreenKit.Text(max.Owner, "Label", new Vector2(0.5f), new Vector2(250f, 60f), new Vector2(0f, 2f), 34f, UIAlignment.MiddleCenter, TextMaterialType.None, "ghostinfo/maxlevel");
        ButtonLabelStyle.ApplyOutline(maxText, "Grey");
        // Hidden until a redraw finds no further level-up cost; the same redraw disables the
        // button underneath.
        max.Owner.SetActive(false);
        d.MaxLevelView = max.Owner;
    }

    private static ButtonControl InfoButton(ResourceStore store, SceneObject parent, string name, Vector2 position)
    {
        var rect = UIBuild.Rect(parent, name, new Vector2(0f, 1f), new Vector2(52f, 52f), position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_Blue"), Rgba.White);
        var mark = GhostScreenKit.Text(rect.Owner, "Mark", new Vector2(0.5f), new Vector2(40f, 40f), new Vector2(0f, 2f), 32f, UIAlignment.MiddleCenter, TextMaterialType.None);
        // A literal sign that is the same in all languages, so it is set directly instead of
        // passing a translation key.
        mark.Text = "i";
        ButtonLabelStyle.ApplyOutline(mark, "Blue");
        rect.Owner.AddComponent<UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }
}
