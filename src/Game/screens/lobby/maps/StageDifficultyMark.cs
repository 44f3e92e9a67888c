using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The difficulty mark of a normal chapter: one of five views, one per tier of 50 chapters, is shown. The stage
/// screens carry it until the lobby's shared mark takes its place.
/// </summary>
public sealed class StageDifficultyMark : Component
{
    public const int MaxLevel = 5;

    public SceneObject?[] DifficultyLevelView { get; set; } = [];

    public int Level { get; private set; }

    /// <summary>Chapters 1..50 are tier 1, 51..100 tier 2, and so on; chapter 0 is tier 0.</summary>
    public static int ChapterToDifficultyLevel(int chapter) =>
        chapter <= 0 ? 0 : (chapter + Const_Values.NORMAL_CHAPTER_DIVISION - 1) / Const_Values.NORMAL_CHAPTER_DIVISION;

    public void Set(int level)
    {
        Level = Math.Clamp(level, 1, MaxLevel);
        for (var i = 0; i < DifficultyLevelView.Length; i++)
        {
            DifficultyLevelView[i]?.SetActive(i + 1 == Level);
        }
    }

    /// <summary>Five stars on a small plate; tier n lights n of them.</summary>
    public static StageDifficultyMark Build(ResourceStore store, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(store);
        var plate = UIBuild.Rect(parent, "Difficulty", anchor, new Vector2(190f, 46f), position).Owner;
        UIBuild.Image(plate, store.Load<Sprite>(MapKit.PanelInner), new Rgba(0.25f, 0.15f, 0.35f, 0.85f), sliced: true);
        var mark = plate.AddComponent<StageDifficultyMark>();
        var views = new SceneObject?[MaxLevel];
        for (var level = 1; level <= MaxLevel; level++)
        {
            var view = UIBuild.Fill(plate, "Level" + level).Owner;
            for (var s = 0; s < MaxLevel; s++)
            {
                var lit = s < level;
                var star = MapKit.Icon(view, "Star" + s, store.Load<Sprite>(lit ? MapKit.StarOn : MapKit.StarOff), new Vector2(0.5f), new Vector2(32f, 32f), new Vector2((s - 2) * 34f, 0f));
                star.Colour = lit ? (level >= 4 ? Rgba.FromBytes(0xff, 0x70, 0x60) : Rgba.White) : new Rgba(1f, 1f, 1f, 0.45f);
            }
            view.SetActive(level == 1);
            views[level - 1] = view;
        }
        mark.DifficultyLevelView = views;
        return mark;
    }
}
