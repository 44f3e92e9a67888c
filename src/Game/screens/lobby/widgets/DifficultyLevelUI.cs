using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>The difficulty mark of a chapter: one of five views, one per fifty normal chapters.</summary>
public sealed class DifficultyLevelUI : Component
{
    public const int MaxLevel = 5;

    public SceneObject[] DifficultyLevelView { get; set; } = [];

    /// <summary>Chapters 1..50 are level 1, 51..100 level 2, and so on; chapter 0 is 0.</summary>
    public static int ChapterToDifficultyLevel(int chapter) =>
        chapter <= 0 ? 0 : (chapter + Const_Values.NORMAL_CHAPTER_DIVISION - 1) / Const_Values.NORMAL_CHAPTER_DIVISION;

    // one colour per level, from gentle to fierce
    private static readonly Rgba[] s_levelColours =
    [
        Rgba.FromBytes(0x3e, 0x9b, 0x3a),
        Rgba.FromBytes(0x2f, 0x6f, 0xc8),
        Rgba.FromBytes(0x7c, 0x3f, 0xc4),
        Rgba.FromBytes(0xd8, 0x7a, 0x1c),
        Rgba.FromBytes(0xc4, 0x2b, 0x34),
    ];

    /// <summary>
    /// A named plate per level ("lobby/difficulty/{level}"), each in its own colour; a plate, not a row of stars,
    /// so it never reads as the stars a stage gives.
    /// </summary>
    public static DifficultyLevelUI Build(ResourceStore store, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Rect(parent, "DifficultyLevel", anchor, new Vector2(190f, 42f), position);
        // filled while inactive, so its hooks first run with every part in place
        root.Owner.SetActive(false);
        var ui = root.Owner.AddComponent<DifficultyLevelUI>();
        var views = new SceneObject[MaxLevel];
        for (var level = 1; level <= MaxLevel; level++)
        {
            var view = UIBuild.Fill(root.Owner, "Level" + level).Owner;
            UIBuild.Image(view, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), s_levelColours[level - 1], sliced: true);
            var label = UIBuild.Text(UIBuild.Rect(view, "Label", new Vector2(0.5f), new Vector2(170f, 36f), new Vector2(0f, 1f)).Owner, 26f, UIAlignment.MiddleCenter,
                TextMaterialType.None, string.Format(CultureInfo.InvariantCulture, "lobby/difficulty/{0}", level));
            label.Colour = Rgba.White;
            label.OutlineColour = new Rgba(0f, 0f, 0f, 0.45f);
            label.OutlineWidth = 2f;
            var fit = TextFit.Attach(label, 0f);
            fit.MinSize = fit.MaxSize * 0.6f;
            TextFit.Fit(label, fit.MaxSize, fit.MinSize);
            view.SetActive(level == 1);
            views[level - 1] = view;
        }
        ui.DifficultyLevelView = views;
        root.Owner.SetActive(true);
        return ui;
    }

    public void Set(int level)
    {
        var shown = Math.Clamp(level, 1, MaxLevel);
        for (var i = 0; i < DifficultyLevelView.Length; i++)
        {
            DifficultyLevelView[i].SetActive(i + 1 == shown);
        }
    }
}
