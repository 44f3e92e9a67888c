using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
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

    /// <summary>A row of stars: level d shows d lit stars, each level its own view.</summary>
    public static DifficultyLevelUI Build(ResourceStore store, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Rect(parent, "DifficultyLevel", anchor, new Vector2(190f, 38f), position);
        // filled while inactive, so its hooks first run with every part in place
        root.Owner.SetActive(false);
        var ui = root.Owner.AddComponent<DifficultyLevelUI>();
        var views = new SceneObject[MaxLevel];
        for (var level = 1; level <= MaxLevel; level++)
        {
            var view = UIBuild.Fill(root.Owner, "Level" + level).Owner;
            for (var star = 0; star < MaxLevel; star++)
            {
                var s = UIBuild.Rect(view, "Star" + star, new Vector2(0f, 0.5f), new Vector2(36f, 36f), new Vector2(19f + (38f * star), 0f));
                UIBuild.Image(s.Owner, store.Load<Sprite>(star < level ? "02.Sprite/UI/Star_On" : "02.Sprite/UI/Star_Off"), Rgba.White).PreserveAspect = true;
            }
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
