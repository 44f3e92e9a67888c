/*
 * Builds the summon popups' scene trees in code, each from a shared popup frame that supplies the
 * root, the popup component and the panel. The public methods add ribbon, content and buttons,
 * write the parts into the popup's properties and return the root; showing ghosts and handling
 * presses is left to the popup. Single and Multiple both get their reveal from BuildReveal, which
 * lays out the objects and attaches the clips made by Clip. Those clips reach their targets by
 * object path and are picked by position, so object names and clip order must stay in step with
 * both sides. Cell makes the small ghost frames of the grid.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// Builds the summon result popups: the reveal (the ghost rising out of a burst of light, grander from grade S
/// up) and, for several ghosts, the next and skip buttons and the grid of everything drawn.
/// </summary>
public static class SummonResultTemplates
{
    /// <summary>
    /// Fills two rows of five in the grid, and sets the length of the view array the multiple popup
    /// receives.
    /// </summary>
    public const int GridCells = 10;

    /// <summary>
    /// Hands the parts of a reveal from BuildReveal to its two callers, which copy them into their
    /// own popup type.
    /// </summary>
    private readonly record struct Reveal(ClipAnimator Animator, UIFigureView Figure, UIText Name, UIText Desc, UIImage Grade, UIImage Type);

    public static SceneObject Single(ResourceStore store)
    {
        var (root, popup, panel) = GhostPopupTemplates.Popup<SummonSingleResultPopup>(store, "SummonSinglePopup", new Vector2(620f, 900f));
        GhostScreenKit.Ribbon(store, panel, "Purple", "summon/result/title", new Vector2(500f, 116f), new Vector2(0f, -20f));
        // With multiple false the animator holds just two clips, plain at 0 and grand at 1, the
        // positions SummonSingleResultPopup.TryInit chooses between.
        var reveal = BuildReveal(store, panel, multiple: false);
        (popup.OpenAnimation, popup.GhostSkeletonView, popup.NameText, popup.DescText, popup.GradeImage, popup.TypeImage) =
            (reveal.Animator, reveal.Figure, reveal.Name, reveal.Desc, reveal.Grade, reveal.Type);
        popup.OkButton = GhostScreenKit.Button(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 76f), "common/btn/ok", 36f);
        return root;
    }

    /// <summary>
    /// One builder serves both templates. With fixGrade the popup gets another name and ribbon
    /// colour, the grid sits lower, and a large separate cell is added above it.
    /// </summary>
    public static SceneObject Multiple(ResourceStore store, bool fixGrade)
    {
        var (root, popup, panel) = GhostPopupTemplates.Popup<SummonMultipleResultPopup>(store, fixGrade ? "SummonMultiFixGradePopup" : "SummonMultiNormalPopup", new Vector2(640f, 980f));
        GhostScreenKit.Ribbon(store, panel, fixGrade ? "Yellow" : "Purple", "summon/result/title", new Vector2(500f, 116f), new Vector2(0f, -20f));
        var reveal = BuildReveal(store, panel, multiple: true);
        (popup.OpenAnimation, popup.GhostSkeletonView, popup.NameText, popup.DescText, popup.GradeImage, popup.TypeImage) =
            (reveal.Animator, reveal.Figure, reveal.Name, reveal.Desc, reveal.Grade, reveal.Type);
        // Skip and Next are 240 wide at -140 and 140, so they span -260 to -20 and 20 to 260,
        // leaving a gap of 40 between them. They belong to the panel, not to the result view.
        popup.SkipButton = GhostScreenKit.Button(store, panel, "Btn_Skip", "Grey", new Vector2(0.5f, 0f), new Vector2(240f, 92f), new Vector2(-140f, 76f), "summon/result/skip", 32f);
        popup.NextButton = GhostScreenKit.Button(store, panel, "Btn_Next", "Green", new Vector2(0.5f, 0f), new Vector2(240f, 92f), new Vector2(140f, 76f), "summon/result/next", 32f);

        // the grid closes the presentation: every drawn ghost in draw order
        var result = UIBuild.Fill(panel, "ResultView", new Vector4(24f, 24f, 24f, 130f)).Owner;
        UIBuild.Image(result, store.Load<Sprite>(GhostScreenKit.PanelSprite), Rgba.White, sliced: true);
        // The fixed-grade variant lowers the grid by 250 to make room for the FixCell, which is
        // 250 high.
        var grid = UIBuild.Rect(result, "Grid", new Vector2(0.5f, 1f), new Vector2(560f, 330f), new Vector2(0f, fixGrade ? -480f : -230f)).Owner;
        var layout = grid.AddComponent<UIGridLayout>();
        // Must equal the size passed to Cell below, because a cell works out its figure and grade
        // sizes from that argument and not from the layout.
        layout.CellSize = new Vector2(102f, 150f);
        layout.Spacing = new Vector2(7f, 12f);
        layout.Constraint = UIGridConstraint.FixedColumnCount;
        // Five columns take 5 x 102 + 4 x 7 = 538 of the 560 width, and ten cells make two rows of
        // 2 x 150 + 12 = 312 in the 330 height. More columns or cells need a larger grid.
        layout.ConstraintCount = 5;
        var cells = new SummonGhostInfoView[GridCells];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = Cell(store, grid, "Cell" + i, new Vector2(102f, 150f), "02.Sprite/UI/Frame_B");
        }
        // The array index follows the cell number, so entry 0 is Cell0 at the start of the first
        // row.
        popup.GhostViews = cells;
        // The normal variant skips this block and leaves FixGhostView unassigned, so code that
        // uses that view must expect none there.
        if (fixGrade)
        {
            var fix = UIBuild.Rect(result, "FixCell", new Vector2(0.5f, 1f), new Vector2(200f, 250f), new Vector2(0f, -170f)).Owner;
            var glow = UIBuild.Rect(fix, "Glow", new Vector2(0.5f), new Vector2(300f, 300f), Vector2.Zero).Owner;
            UIBuild.Image(glow, GhostScreenKit.Halo(), Rgba.White).RaycastTarget = false;
            // One full turn in 6 seconds: the loop ends at 360 degrees, which looks the same as
            // its start at 0, so the spin has no visible jump.
            GhostScreenKit.Animator(glow, new AnimationClipData("Spin", ClipWrap.Loop).Rotation(string.Empty, 0f, 0f).Rotation(string.Empty, 6f, 360f)).PlayOnEnable = true;
            // At 180 by 230 the cell leaves a margin of 10 on each side within the 200 by 250
            // FixCell.
            popup.FixGhostView = Cell(store, fix, "FixGhost", new Vector2(180f, 230f), "02.Sprite/UI/Frame_SS");
        }
        // A child of the result view, so it stays hidden with the grid and cannot be pressed
        // during the reveals.
        popup.OkButton = GhostScreenKit.Button(store, result, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 70f), "common/btn/ok", 36f);
        // Starts hidden so the reveals are seen first; the popup is given the object below and can
        // switch it on when the grid is due.
        result.SetActive(false);
        popup.ResultView = result;
        return root;
    }

    /// <summary>
    /// Needs no reveal: it fills its figures while building, since the ghosts shown are fixed here
    /// and not drawn.
    /// </summary>
    public static SceneObject NewGhostNotice(ResourceStore store)
    {
        var (root, popup, panel) = GhostPopupTemplates.Popup<SimpleNoticePopup>(store, MainPageView_ContentSummon.NewGhostNotice, new Vector2(600f, 640f));
        popup.MainViewRT = panel;
        popup.UseBackButton = true;
        GhostScreenKit.Ribbon(store, panel, "Red", "summon/newghost", new Vector2(480f, 116f), new Vector2(0f, -20f));
        var stage = GhostScreenKit.Inner(store, panel, "Stage", new Vector2(0.5f, 1f), new Vector2(520f, 260f), new Vector2(0f, -270f)).Owner;
        int[] newest = [10042, 10081, 10100];
        for (var i = 0; i < newest.Length; i++)
        {
            // The offsets are made for three figures: x is -160, 0 and 160, with the middle one 20
            // higher. A fourth would land at 320, outside the stage, whose half width is 260.
            var figure = GhostScreenKit.Figure(stage, "Ghost" + i, new Vector2(0.5f), new Vector2(150f, 150f), new Vector2((i - 1) * 160f, i == 1 ? 16f : -4f));
            // Without a configuration, or with an id it does not know, the figure object stays in
            // place but is not initialised, and the rest of the notice is still built.
            if (GhostScreenKit.Config()?.FindGhost(newest[i]) is { } ghost)
            {
                figure.Initialize(GhostScreenKit.GhostLook(ghost));
            }
        }
        GhostScreenKit.Text(panel, "Desc", new Vector2(0.5f, 1f), new Vector2(520f, 80f), new Vector2(0f, -450f), 28f, UIAlignment.MiddleCenter, TextMaterialType.Material, "summon/newghost/desc").Wrap = true;
        popup.CloseButton = GhostScreenKit.Button(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(280f, 92f), new Vector2(0f, 70f), "common/btn/ok", 34f);
        return root;
    }

    /// <summary>
    /// Places everything relative to size, so one method serves both the grid and the large cell.
    /// At 102 by 150 the figure is about 82 by 80 and the grade 43 square; at 180 by 230 they
    /// become 144 by 140 and 76 square.
    /// </summary>
    private static SummonGhostInfoView Cell(ResourceStore store, SceneObject parent, string name, Vector2 size, string frame)
    {
        var cell = UIBuild.Rect(parent, name, new Vector2(0.5f), size, Vector2.Zero).Owner;
        var view = cell.AddComponent<SummonGhostInfoView>();
        UIBuild.Image(cell, store.Load<Sprite>(frame), Rgba.White, sliced: true).RaycastTarget = false;
        view.GhostSkeletonView = GhostScreenKit.Figure(cell, "Ghost", new Vector2(0.5f, 1f), new Vector2(size.X * 0.8f, size.X * 0.78f), new Vector2(0f, -size.Y * 0.42f));
        // Created without a sprite, because the grade is known only once a ghost is assigned to
        // the view.
        view.GradeImage = GhostScreenKit.Image(store, cell, "Grade", null, new Vector2(0.5f, 0f), new Vector2(size.X * 0.42f, size.X * 0.42f), new Vector2(0f, size.X * 0.3f));
        view.MainView = cell;
        return view;
    }

    /// <summary>
    /// The object names and their nesting are a contract with Clip, whose tracks address
    /// "Stage/Ghost", "Stage/Glow", "Stage/Burst", "Stage/Stars" and "Name" from this root.
    /// Renaming or moving one of them here needs the same change there.
    /// </summary>
    private static Reveal BuildReveal(ResourceStore store, SceneObject panel, bool multiple)
    {
        var reveal = UIBuild.Rect(panel, "Reveal", new Vector2(0.5f, 1f), new Vector2(560f, 640f), new Vector2(0f, -440f)).Owner;
        var stage = GhostScreenKit.Inner(store, reveal, "Stage", new Vector2(0.5f, 1f), new Vector2(540f, 400f), new Vector2(0f, -200f)).Owner;
        var glow = UIBuild.Rect(stage, "Glow", new Vector2(0.5f), new Vector2(360f, 360f), Vector2.Zero).Owner;
        UIBuild.Image(glow, GhostScreenKit.Halo(), Rgba.White).RaycastTarget = false;
        var burst = UIBuild.Rect(stage, "Burst", new Vector2(0.5f), new Vector2(SummonResultFill.BurstSize, SummonResultFill.BurstSize), Vector2.Zero).Owner;
        UIBuild.Image(burst, GhostScreenKit.Halo(), new Rgba(1f, 0.8f, 0.4f)).RaycastTarget = false;
        // Off until a grand clip switches it on. The plain clips have no burst track, so a plain
        // reveal leaves it as it finds it.
        burst.SetActive(false);
        var stars = GhostScreenKit.Sparkle(store, stage, "Stars", new Vector2(0.5f), Vector2.Zero, 40, GhostScreenKit.Bonus);
        var figure = GhostScreenKit.Figure(stage, "Ghost", new Vector2(0.5f), new Vector2(260f, 250f), new Vector2(0f, 0f));
        var grade = GhostScreenKit.Image(store, stage, "Grade", null, new Vector2(0f, 1f), new Vector2(86f, 86f), new Vector2(60f, -56f));
        var type = GhostScreenKit.Image(store, stage, "Type", null, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-52f, -50f));
        var name = GhostScreenKit.Text(reveal, "Name", new Vector2(0.5f, 1f), new Vector2(520f, 56f), new Vector2(0f, -440f), 40f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        var desc = GhostScreenKit.Text(reveal, "Desc", new Vector2(0.5f, 1f), new Vector2(520f, 96f), new Vector2(0f, -530f), 26f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        desc.Wrap = true;
        desc.LineSpacing = 1.2f;

        // the clip order the popups read by position: a plain and a grand reveal (and, for several ghosts, the same two for later reveals)
        var plain = Clip(multiple ? "Reveal_First" : "Reveal_Normal", 0.55f, grand: false, stars: false);
        // Twice as long as the plain clip (1.1 against 0.55), with the burst and the stars added.
        var grand = Clip(multiple ? "Reveal_First_High" : "Reveal_High", 1.1f, grand: true, stars: true);
        // Positions 0 and 1 are the first plain and grand reveals, 2 and 3 the later ones. The
        // later clips are shorter, 0.35 and 0.9, which keeps a series of ghosts moving.
        var animator = multiple
            ? GhostScreenKit.Animator(reveal, plain, grand, Clip("Reveal_Next", 0.35f, grand: false, stars: false), Clip("Reveal_Next_High", 0.9f, grand: true, stars: true))
            : GhostScreenKit.Animator(reveal, plain, grand);
        _ = stars;
        return new Reveal(animator, figure, name, desc, grade, type);
    }

    /// <summary>
    /// Every reveal shares the same figure, glow and name tracks; the two flags only add tracks.
    /// Key times are fractions of length, so changing a clip's length keeps its rhythm.
    /// </summary>
    private static AnimationClipData Clip(string name, float length, bool grand, bool stars)
    {
        const string Figure = "Stage/Ghost";
        // The figure overshoots and settles, and the name waits for it. At length 1.1 the scale
        // goes from 0.2 to 1.12 at 0.77 and back to 1 at 1.1, while the name stays invisible until
        // 0.66 and is fully shown at 1.1.
        var clip = new AnimationClipData(name)
            .Scale(Figure, 0f, new Vector3(0.2f, 0.2f, 1f)).Scale(Figure, length * 0.7f, new Vector3(1.12f, 1.12f, 1f)).Scale(Figure, length, Vector3.One)
            .Alpha("Stage/Glow", 0f, 0f).Alpha("Stage/Glow", length, 1f)
            .Alpha("Name", 0f, 0f).Alpha("Name", length * 0.6f, 0f).Alpha("Name", length, 1f);
        if (grand)
        {
            // The burst is built inactive, so it has to be activated at time 0 before its other
            // tracks can show. It grows from 0.3 to 1.3 while fading to nothing, and the glow
            // makes half a turn in the same time.
            clip.Active("Stage/Burst", 0f, true).Scale("Stage/Burst", 0f, new Vector3(0.3f, 0.3f, 1f)).Scale("Stage/Burst", length, new Vector3(1.3f, 1.3f, 1f))
                .Alpha("Stage/Burst", 0f, 1f).Alpha("Stage/Burst", length, 0f).Rotation("Stage/Glow", 0f, 0f).Rotation("Stage/Glow", length, 180f);
        }
        if (stars)
        {
            // Switching the stars off at time 0 makes a replayed clip start without them; they
            // come on halfway, at 0.55 for a length of 1.1.
            clip.Active("Stage/Stars", 0f, false).Active("Stage/Stars", length * 0.5f, true);
        }
        return clip;
    }
}
