using System.Globalization;
using System.Numerics;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>
/// A ghost of each type colour and a few people idling, the same figures drawn by the canvas itself (faded, greyed,
/// turned), then every named motion played by all of them side by side.
/// </summary>
internal static class FiguresPage
{
    /// <summary>The people shown beside the ghosts.</summary>
    public static readonly int[] People = [1, 2, 3, 4];

    /// <summary>How many people join the ghosts in each motion's row.</summary>
    public const int PeoplePerMotion = 2;

    // the roster gives each colour four lines in a row: the first line of colour index i (0 red … 4 purple)
    private static int FirstLineOf(int typeIndex) => (typeIndex * 4) + 1;

    public static void Build(GalleryKit kit, UIRect content)
    {
        var colours = kit.Section(content, "Ghosts of the five types", 230f);
        var lineUp = Stage(kit, colours, "ColourStage", 10f, 8f, 592f, 178f, 2.2f);
        for (var i = 0; i < GalleryStyle.TypeNames.Length; i++)
        {
            var name = GalleryStyle.TypeNames[i];
            var x = (i - 2) * 1.45f;
            Figure(lineUp, $"Ghost {name}", FigureDesigns.GhostOfGroup(FirstLineOf(i)), x, 1.5f, FigureMotions.Idle);
            Caption(kit, colours, 10f, 592f, 2.2f, 178f, x, 190f, name);
        }

        var people = kit.Section(content, "People", 230f);
        var crowd = Stage(kit, people, "PeopleStage", 10f, 8f, 592f, 178f, 2.2f);
        for (var i = 0; i < People.Length; i++)
        {
            var x = (i - 1.5f) * 1.6f;
            Figure(crowd, $"Person {People[i]}", FigureDesigns.Person(People[i]), x, 1.6f, FigureMotions.Idle);
            Caption(kit, people, 10f, 592f, 2.2f, 178f, x, 190f, $"person {People[i]}");
        }

        InTheCanvas(kit, kit.Section(content, "Drawn by the canvas", 250f));

        const float Row = 116f;
        var motions = FigureMotions.Standard;
        var card = kit.Section(content, "Every motion, looping", 12f + (motions.Count * Row));
        for (var m = 0; m < motions.Count; m++)
        {
            var motion = motions[m];
            var y = 6f + (m * Row);
            var label = GalleryKit.Box(card.Owner, "Motion " + motion.Name, 20f, y, 112f, Row);
            kit.Label(GalleryKit.Box(label.Owner, "Name", 0f, 30f, 112f, 30f), motion.Name, GalleryStyle.LabelSize, GalleryStyle.Ink, UIAlignment.MiddleLeft);
            kit.Label(GalleryKit.Box(label.Owner, "Length", 0f, 60f, 112f, 24f), motion.Duration.ToString("0.0", CultureInfo.InvariantCulture) + " s", GalleryStyle.CaptionSize, GalleryStyle.SoftInk, UIAlignment.MiddleLeft);
            var row = Stage(kit, card, "Row " + motion.Name, 132f, y, 468f, Row, 1.75f);
            var figures = GalleryStyle.TypeNames.Length + PeoplePerMotion;
            for (var f = 0; f < figures; f++)
            {
                var look = f < GalleryStyle.TypeNames.Length
                    ? FigureDesigns.GhostOfGroup(FirstLineOf(f))
                    : FigureDesigns.Person(People[f - GalleryStyle.TypeNames.Length]);
                Figure(row, $"{motion.Name} {f}", look, (f - ((figures - 1) / 2f)) * 0.98f, 1.08f, motion.Name);
            }
        }
    }

    /// <summary>The canvas-drawn figures, left to right: a caption, the look, its motion and how it is drawn.</summary>
    public static IReadOnlyList<(string Caption, Func<FigureLook> Look, string Motion, float Alpha, bool Grey, bool Flip)> CanvasFigures { get; } =
    [
        ("skill", () => FigureDesigns.GhostOfGroup(4), FigureMotions.Skill, 1f, false, false),
        ("turned, attack", () => FigureDesigns.Person(3), FigureMotions.Attack, 1f, false, true),
        ("group alpha 0.5", () => FigureDesigns.GhostOfGroup(5), FigureMotions.Idle, 0.5f, false, false),
        ("greyscale, locked", () => FigureDesigns.GhostOfGroup(6), FigureMotions.Idle, 1f, true, false),
    ];

    // figures that sit in the canvas order, so panels and masks treat them like any picture
    private static void InTheCanvas(GalleryKit kit, UIRect card)
    {
        const float Slot = 140f;
        for (var i = 0; i < CanvasFigures.Count; i++)
        {
            var (caption, look, motion, alpha, grey, flip) = CanvasFigures[i];
            var x = 24f + (i * (Slot + 12f));
            var tray = GalleryKit.Box(card.Owner, "CanvasFigure" + i, x, 12f, Slot, 190f);
            kit.Image(tray, "02.Sprite/UI/Frame_C", UIImageType.Sliced);
            if (alpha < 1f)
            {
                tray.Owner.AddComponent<UICanvasGroup>().Alpha = alpha;
            }
            // the rect holds the body; hats, halos and auras stand out of it as they do on the stages
            var view = GalleryKit.Box(tray.Owner, "Figure", 20f, 62f, Slot - 40f, 104f).Owner.AddComponent<UIFigureView>();
            view.RaycastTarget = false;
            view.StartingAnimation = motion;
            view.Greyscale = grey;
            view.FlipX = flip;
            view.Initialize(look());
            kit.Label(GalleryKit.Box(card.Owner, "CanvasCaption" + i, x - 6f, 208f, Slot + 12f, 28f), caption, GalleryStyle.CaptionSize, GalleryStyle.SoftInk);
        }
    }

    private static SceneObject Stage(GalleryKit kit, UIRect card, string name, float x, float y, float w, float h, float unitsTall) =>
        kit.Stage(GalleryKit.Box(card.Owner, name, x, y, w, h), unitsTall);

    private static void Figure(SceneObject stage, string name, FigureLook look, float x, float height, string motion)
    {
        var o = stage.CreateChild(name);
        o.LocalPosition = new Vector3(x, 0f, 0f);
        var view = o.AddComponent<FigureView>();
        view.Height = height;
        view.StartingAnimation = motion;
        view.Initialize(look);
    }

    // a caption under a figure standing x world units from the middle of a stage
    private static void Caption(GalleryKit kit, UIRect card, float stageX, float stageW, float unitsTall, float stageH, float x, float y, string text)
    {
        var centre = stageX + (stageW / 2f) + (x * stageH / unitsTall);
        kit.Label(GalleryKit.Box(card.Owner, "Caption " + text, centre - 60f, y, 120f, 28f), text, GalleryStyle.CaptionSize, GalleryStyle.SoftInk);
    }
}
