using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The one stage-map layout every chapter of every one-time and normal mode is built from: the chapter's map
/// picture, twelve nodes on a winding path whose swings the chapter's number sets (a battle node carries its enemy, a reward node its chest), the
/// player marker, the header and the map clips. The chapter's stage rows decide each node's kind and enemy.
/// </summary>
public static class StageMapLayout
{
    public const string ClipOnLoad = "StageOnLoad";
    public const string ClipGhostOpen01 = "StageGhostOpen01";
    public const string ClipGhostOpen02 = "StageGhostOpen02";

    public static readonly Vector2 MapSize = new(680f, 900f);

    /// <summary>How far the map picture's gilt frame reaches in from its edges: nothing of a node may sit under it.</summary>
    public const float MapFrame = 16f;

    /// <summary>The nodes a map holds; a chapter of fewer stages leaves the rest off the map.</summary>
    public const int NodeCount = 12;

    /// <summary>
    /// The winding path a chapter's nodes stand on, as shares of the map's width and height from the bottom left:
    /// it swings from side to side <see cref="Sweeps"/> half-times while it climbs, <see cref="Swing"/> out from
    /// the middle, climbing faster at the turns by <see cref="Sharpness"/> (0 a smooth wave, 1 a rounded zig-zag);
    /// <see cref="Rise"/> above 1 packs the low swings closer and spreads the high ones, below 1 the other way.
    /// It starts at the bottom left, clear of the difficulty badge in the bottom right, and its last swing comes
    /// in from the right, so the top stages stay clear of the shortcut in the top left.
    /// </summary>
    public readonly record struct PathShape(float Sweeps, float Swing, float Sharpness, float Rise)
    {
        private const float Bottom = 0.07f;
        private const float Top = 0.92f;

        // a little over three swings: the last turn lies on the right, and the path ends between the shortcut and the edge
        private static readonly (float Sweeps, float Rise)[] s_shapes = [(3.2f, 1f), (3.38f, 0.75f), (3.38f, 1f), (3.2f, 1.3f), (3.38f, 1.3f)];
        private static readonly (float Swing, float Sharpness)[] s_looks = [(0.32f, 0.9f), (0.3f, 0.65f), (0.31f, 0.8f)];

        /// <summary>
        /// The path of one chapter: each chapter of a group of five has its own shape and the next group starts one
        /// further on, as the backdrops do; the group also sets how far and how sharply it swings.
        /// </summary>
        public static PathShape Of(ChapterKind kind, int chapter)
        {
            var n = Math.Max(chapter, 1) - 1 + (kind == ChapterKind.Normal ? 0 : (int)kind);
            var group = n / s_shapes.Length;
            var (swing, sharpness) = s_looks[group % s_looks.Length];
            var (sweeps, rise) = s_shapes[((n % s_shapes.Length) + group) % s_shapes.Length];
            return new PathShape(sweeps, swing, sharpness, rise);
        }

        /// <summary>The point at <paramref name="t"/> (0 the start, 1 the end), as shares of the map.</summary>
        public Vector2 At(float t)
        {
            var x = 0.5f - (Swing * MathF.Cos(MathF.PI * Sweeps * t));
            return new Vector2(x, Bottom + ((Top - Bottom) * MathF.Pow(Climb(t) / Climb(1f), Rise)));
        }

        // rises all the way (its slope stays above 1 - Sharpness), fastest at the turns
        private float Climb(float t) => t + (Sharpness * MathF.Sin(2f * MathF.PI * Sweeps * t) / (2f * MathF.PI * Sweeps));
    }

    /// <summary>A chapter's nodes and the dots between them, evenly spread along its path.</summary>
    public sealed class Track
    {
        private const int Samples = 240;
        private readonly Vector2[] _points = new Vector2[Samples + 1];
        private readonly float[] _lengths = new float[Samples + 1];
        private readonly float[] _at;

        /// <summary>Where the nodes stand, in map pixels from the bottom left; nodes past the shown ones stand on the last.</summary>
        public Vector2[] Spots { get; }

        public PathShape Shape { get; }

        public int Shown { get; }

        public Track(PathShape shape, int shown)
        {
            Shape = shape;
            Shown = Math.Clamp(shown, 1, NodeCount);
            for (var i = 0; i <= Samples; i++)
            {
                _points[i] = shape.At(i / (float)Samples) * MapSize;
                _lengths[i] = i == 0 ? 0f : _lengths[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
            }
            _at = new float[NodeCount];
            Spots = new Vector2[NodeCount];
            for (var i = 0; i < NodeCount; i++)
            {
                _at[i] = Shown == 1 ? 0f : _lengths[Samples] * Math.Min(i, Shown - 1) / (Shown - 1);
                Spots[i] = PointAt(_at[i]);
            }
        }

        /// <summary>The point a share <paramref name="k"/> of the way from node <paramref name="i"/> to the next, along the path.</summary>
        public Vector2 Between(int i, float k) => PointAt(_at[i] + ((_at[Math.Min(i + 1, NodeCount - 1)] - _at[i]) * k));

        private Vector2 PointAt(float length)
        {
            var index = Array.BinarySearch(_lengths, length);
            if (index >= 0)
            {
                return _points[index];
            }
            var next = Math.Min(~index, Samples);
            var prev = Math.Max(next - 1, 0);
            var span = _lengths[next] - _lengths[prev];
            return Vector2.Lerp(_points[prev], _points[next], span > 0f ? (length - _lengths[prev]) / span : 0f);
        }
    }

    /// <summary>The built parts the popups bind.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Panel, SceneObject Map, List<SceneObject> Nodes, ClipAnimator Animation, SceneObject Player, UIText ChapterNum, UIText ChapterName);

    /// <summary>Builds the map of one chapter of <paramref name="kind"/> under <paramref name="root"/>, with <paramref name="footer"/> pixels below it.</summary>
    public static Parts Build(ResourceStore store, SceneObject root, ChapterKind kind, int chapter, Sprite? mapPicture, string ribbon, float footer)
    {
        ArgumentNullException.ThrowIfNull(store);
        var height = 1090f + footer;
        var panel = UIBuild.Rect(root, "Panel", new Vector2(0.5f), new Vector2(700f, height), new Vector2(0f, -10f + ((1200f - height) * 0.5f))).Owner;
        UIBuild.Image(panel, store.Load<Sprite>(MapKit.Panel), Rgba.White, sliced: true);

        var map = UIBuild.Rect(panel, "Map", new Vector2(0.5f, 0f), MapSize, new Vector2(0f, footer + (MapSize.Y * 0.5f))).Owner;
        UIBuild.Image(map, mapPicture, Rgba.White);
        UIBuild.Image(UIBuild.Fill(map, "Shade").Owner, null, new Rgba(0.08f, 0.05f, 0.16f, 0.18f));
        var stages = StageTable.ChapterStages(kind, chapter);
        // a chapter of fewer stages than nodes leaves the rest of the path off the map
        var shown = stages.Count is > 0 and < NodeCount ? stages.Count : NodeCount;
        var track = new Track(PathShape.Of(kind, chapter), shown);
        Path(store, map, track);

        var spots = track.Spots;
        var nodes = new List<SceneObject>(NodeCount);
        for (var i = 0; i < NodeCount; i++)
        {
            var stage = i < stages.Count ? stages[i] : null;
            var node = Node(store, map, i, kind, stage, spots);
            node.SetActive(i < shown);
            nodes.Add(node);
        }

        var player = UIBuild.Rect(map, "PlayerView", new Vector2(0f, 0f), new Vector2(76f, 92f), spots[0] + MarkerOffset(spots, 0, 92f)).Owner;
        PlayerMarker(store, player);

        var header = UIBuild.Rect(panel, "Header", new Vector2(0.5f, 1f), new Vector2(640f, 150f), new Vector2(0f, -90f)).Owner;
        var band = UIBuild.Rect(header, "Ribbon", new Vector2(0.5f, 1f), new Vector2(560f, 108f), new Vector2(0f, -46f)).Owner;
        UIBuild.Image(band, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + ribbon), Rgba.White, sliced: true);
        var num = MapKit.Label(band, "ChapterNumText", new Vector2(0.5f), new Vector2(400f, 48f), new Vector2(0f, 6f), 36f, UIAlignment.MiddleCenter, TextMaterialType.None);
        RibbonTitleStyle.Apply(num, ribbon);
        var name = MapKit.Label(header, "ChapterNameText", new Vector2(0.5f, 0f), new Vector2(520f, 44f), new Vector2(0f, 20f), 30f, UIAlignment.MiddleCenter);

        var animation = map.AddComponent<ClipAnimator>();
        animation.AddClip(OnLoadClip(), asDefault: true);
        animation.AddClip(GhostOpenClip(ClipGhostOpen01, 0, Const_Values.CHECK_STAGE_MID));
        animation.AddClip(GhostOpenClip(ClipGhostOpen02, Const_Values.CHECK_STAGE_MID, Const_Values.CHECK_STAGE_LAST - 1));
        return new Parts(root, panel, map, nodes, animation, player, num, name);
    }

    // the marker stands beside its node, on the side away from the next one, so it never covers it
    private static Vector2 MarkerOffset(Vector2[] spots, int index, float size)
    {
        var next = index + 1 < spots.Length ? spots[index + 1].X : spots[index].X - 1f;
        var side = next < spots[index].X ? 1f : -1f;
        return new Vector2(side * ((size * 0.5f) + 34f), 22f);
    }

    public static string NodeName(int index) => MapKit.F("Stage{0:D2}", index + 1);

    private static SceneObject Node(ResourceStore store, SceneObject map, int index, ChapterKind kind, StageConfig? stage, Vector2[] spots)
    {
        var big = index + 1 is Const_Values.CHECK_STAGE_MID or Const_Values.CHECK_STAGE_LAST;
        var size = big ? 112f : 92f;
        var node = UIBuild.Rect(map, NodeName(index), Vector2.Zero, new Vector2(size, size), spots[index]).Owner;
        var reward = stage is not null && StageTable.IsReward(stage);

        var select = MapKit.Icon(node, "SelectView", store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow"), new Vector2(0.5f), new Vector2(size + 30f, size + 30f), Vector2.Zero);
        select.Colour = new Rgba(1f, 0.95f, 0.5f, 0.7f);
        var button = MapKit.RoundButton(store, node, "Btn_Area", reward ? "Purple" : big ? "Red" : "Blue", new Vector2(0.5f), new Vector2(size, size), Vector2.Zero);
        if (!reward)
        {
            var label = MapKit.Label(button.Owner, "Num", new Vector2(0.5f), new Vector2(size - 16f, size - 24f), new Vector2(0f, 4f), big ? 44f : 38f, UIAlignment.MiddleCenter, TextMaterialType.None);
            label.Text = (stage?.Stage ?? index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.OutlineColour = ButtonLabelStyle.Outline(big ? "Red" : "Blue");
            label.OutlineWidth = 3f;
        }
        UIBuild.Rect(node, "PlayerPos", new Vector2(0.5f), Vector2.Zero, MarkerOffset(spots, index, size));

        if (reward)
        {
            MapKit.Icon(node, "Reward", store.Load<Sprite>(MapKit.ChestClosed), new Vector2(0.5f), new Vector2(size * 0.8f, size * 0.8f), new Vector2(0f, 2f));
            MapKit.Icon(node, "RewardOpen", store.Load<Sprite>(MapKit.ChestOpen), new Vector2(0.5f), new Vector2(size * 0.8f, size * 0.8f), new Vector2(0f, 2f)).Owner.SetActive(false);
        }
        else
        {
            var ghost = GhostOf(kind, stage);
            // the boss of the last stage stands to the right, clear of the shortcut in the map's corner
            var left = spots[index].X > MapSize.X * 0.5f && index + 1 != Const_Values.CHECK_STAGE_LAST;
            var icon = MapKit.Icon(node, "Ghost", ghost, new Vector2(0.5f), new Vector2(size * 0.9f, size * 0.9f), new Vector2(left ? -size * 0.82f : size * 0.82f, size * 0.25f));
            icon.Owner.SetActive(false);
            // the stars and the Clear tag hang under the node; a node too near the map's foot to hold them carries
            // them over its head instead, inside the frame
            var below = kind == ChapterKind.Normal ? 52f : 30f;
            var under = spots[index].Y - (size * 0.5f) - below >= MapFrame;
            var info = UIBuild.Rect(node, "ProgressInfo", new Vector2(0.5f, under ? 0f : 1f), new Vector2(120f, 40f), new Vector2(0f, under ? -14f : kind == ChapterKind.Normal ? 50f : 14f)).Owner;
            if (kind == ChapterKind.Normal)
            {
                for (var s = 0; s < Const_Values.MAX_STAGE_STAR; s++)
                {
                    var star = MapKit.Icon(info, "Star" + (s + 1), store.Load<Sprite>(MapKit.StarOn), new Vector2(0.5f), new Vector2(36f, 36f), new Vector2((s - 1) * 34f, s == 1 ? 6f : 0f));
                    star.Owner.SetActive(false);
                }
            }
            var clear = MapKit.Icon(info, "Clear", store.Load<Sprite>("02.Sprite/UI/Ribbon_Green"), new Vector2(0.5f), new Vector2(104f, 30f), new Vector2(0f, kind == ChapterKind.Normal ? -22f : 0f), aspect: false);
            RibbonTitleStyle.Apply(MapKit.Label(clear.Owner, "Text", new Vector2(0.5f), new Vector2(90f, 26f), Vector2.Zero, 20f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material, "maps/node/clear"), "Green");
            clear.Owner.SetActive(false);
        }
        select.Owner.SetActive(false);
        return node;
    }

    private static Sprite? GhostOf(ChapterKind kind, StageConfig? stage)
    {
        if (stage is null)
        {
            return null;
        }
        var waves = StageTable.Waves(kind, stage.Chapter, stage.Stage);
        return StageTable.Strongest(waves.Count > 0 ? waves[^1] : null) is { } enemy
            ? MapKit.Load(MapKit.F("02.Sprite/IconGhost/GhostGroup{0:D3}", StageTable.GroupOf(enemy.Ghost)))
            : null;
    }

    // dotted steps between consecutive nodes, along the winding path
    private static void Path(ResourceStore store, SceneObject map, Track track)
    {
        var dot = store.Load<Sprite>("02.Sprite/UI/ButtonRound_Grey");
        var path = UIBuild.Fill(map, "Path").Owner;
        path.AddComponent<UICanvasGroup>();
        for (var i = 0; i + 1 < track.Shown; i++)
        {
            for (var k = 1; k <= 4; k++)
            {
                var p = track.Between(i, k / 5f);
                MapKit.Icon(path, MapKit.F("Dot{0:D2}_{1}", i, k), dot, Vector2.Zero, new Vector2(16f, 16f), p).Colour = new Rgba(1f, 0.96f, 0.86f, 0.85f);
            }
        }
    }

    private static void PlayerMarker(ResourceStore store, SceneObject player)
    {
        MapKit.Icon(player, "Pin", store.Load<Sprite>("02.Sprite/UI/ButtonRound_Yellow"), new Vector2(0.5f, 1f), new Vector2(76f, 76f), new Vector2(0f, -38f));
        MapKit.Icon(player, "Face", store.Load<Sprite>("02.Sprite/IconGhost/GhostGroup001"), new Vector2(0.5f, 1f), new Vector2(58f, 58f), new Vector2(0f, -38f));
        var tip = MapKit.Icon(player, "Tip", store.Load<Sprite>(MapKit.StarOn), new Vector2(0.5f, 0f), new Vector2(26f, 26f), new Vector2(0f, 10f));
        tip.Owner.LocalRotation = 180f;
    }

    private static AnimationClipData OnLoadClip()
    {
        var clip = new AnimationClipData(ClipOnLoad);
        for (var i = 0; i < NodeCount; i++)
        {
            var start = i * 0.03f;
            clip.Scale(NodeName(i), 0f, new Vector3(0.6f, 0.6f, 1f))
                .Scale(NodeName(i), start + 0.15f, new Vector3(1.08f, 1.08f, 1f))
                .Scale(NodeName(i), start + 0.3f, Vector3.One);
        }
        clip.Alpha("Path", 0f, 0f).Alpha("Path", 0.35f, 1f);
        return clip;
    }

    // the enemies of nodes [from, to) rise onto the map one after another
    private static AnimationClipData GhostOpenClip(string name, int from, int to)
    {
        var clip = new AnimationClipData(name);
        for (var i = from; i < to; i++)
        {
            var path = NodeName(i) + "/Ghost";
            var start = (i - from) * 0.12f;
            clip.Scale(path, 0f, Vector3.Zero)
                .Scale(path, start, Vector3.Zero)
                .Scale(path, start + 0.22f, new Vector3(1.2f, 1.2f, 1f))
                .Scale(path, start + 0.36f, Vector3.One);
        }
        return clip;
    }
}
