using System.Globalization;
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

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// An area's restored scene: its backdrop, the props that appear as steps are restored (spread evenly over
/// the area's steps, the last with the last step), an idle clip per step that lets the newest prop breathe,
/// and a repair clip per step that swings the hammer, bursts sparks and pops in the prop the step brings.
/// </summary>
public static class AreaScenery
{
    private const float RepairSeconds = 1.4f;

    // where each area's props stand, from the scene's bottom left, with their size (the village's stay on its
    // ground, clear of the errands' board in its sky)
    private static readonly Dictionary<RecoveryType, (float X, float Y, float Size)[]> s_props = new()
    {
        [RecoveryType.Lab] = [(150f, 560f, 200f), (570f, 560f, 200f), (360f, 700f, 170f), (130f, 820f, 150f), (590f, 820f, 150f), (360f, 940f, 150f)],
        [RecoveryType.Museum] = [(130f, 580f, 190f), (590f, 580f, 190f), (360f, 660f, 170f), (180f, 860f, 150f), (540f, 860f, 150f), (360f, 960f, 140f)],
        [RecoveryType.Village] = [(150f, 525f, 256f), (575f, 530f, 250f), (362f, 548f, 196f), (262f, 605f, 120f), (470f, 610f, 110f), (362f, 420f, 110f)],
        [RecoveryType.DarkForest] = [(120f, 520f, 230f), (600f, 520f, 230f), (360f, 600f, 200f), (190f, 780f, 170f), (530f, 780f, 170f), (360f, 880f, 150f)],
    };

    /// <summary>The step from which prop <paramref name="index"/> of <paramref name="count"/> shows, for an area of <paramref name="steps"/> steps.</summary>
    public static int PropSequence(int index, int count, int steps) =>
        steps <= 2 || count <= 1 ? Math.Max(steps, 1) : 2 + (int)MathF.Round(index * (steps - 2) / (float)(count - 1));

    /// <summary>Builds the scene under <paramref name="parent"/> and wires it to a new restoration controller.</summary>
    public static RecoveryUILogic Build(ResourceStore store, SceneObject parent, RecoveryType area, int steps)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(parent);
        UIBuild.Image(UIBuild.Fill(parent, "Background").Owner, store.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, "02.Sprite/03.Recovery/{0}_BG", area)), Rgba.White);
        var scene = UIBuild.Fill(parent, "Scene").Owner;
        var spots = s_props[area];
        var props = new RecoveryOnOffObject[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y, size) = spots[i];
            var prop = UIBuild.Rect(scene, string.Format(CultureInfo.InvariantCulture, "Prop{0:D2}", i + 1), Vector2.Zero, new Vector2(size, size), new Vector2(x, y)).Owner;
            var image = UIBuild.Image(prop, store.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, "02.Sprite/03.Recovery/{0}_Prop{1:D2}", area, i + 1)), Rgba.White);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            prop.SetActive(false);
            props[i] = new RecoveryOnOffObject(prop, PropSequence(i, spots.Length, steps));
        }
        // a prop standing further up the scene is further back: drawn first, behind the nearer ones
        foreach (var i in Enumerable.Range(0, spots.Length).OrderByDescending(i => spots[i].Y))
        {
            props[i].View!.SetAsLastSibling();
        }
        var fx = UIBuild.Rect(scene, "RepairFx", Vector2.Zero, new Vector2(160f, 160f), new Vector2(360f, 760f)).Owner;
        var hammer = UIBuild.Image(UIBuild.Rect(fx, "Hammer", AreaKit.Centre, new Vector2(140f, 140f), new Vector2(40f, 40f)).Owner, store.Load<Sprite>(RepairIcon(area)), Rgba.White);
        hammer.PreserveAspect = true;
        hammer.RaycastTarget = false;
        AreaKit.Sparkle(store, fx, "Sparks", AreaKit.Centre, Vector2.Zero, new Rgba(1f, 0.92f, 0.55f, 1f), 60);
        fx.SetActive(false);

        var animator = scene.AddComponent<ClipAnimator>();
        for (var seq = 1; seq <= steps; seq++)
        {
            animator.AddClip(IdleClip(area, seq, props));
            animator.AddClip(RepairClip(area, seq, props));
        }
        var logic = scene.AddComponent<RecoveryUILogic>();
        logic.Type = area;
        logic.RecoveryStepAnimation = animator;
        logic.OnOffObjects = props;
        return logic;
    }

    public static string RepairIcon(RecoveryType area) => string.Format(CultureInfo.InvariantCulture, "02.Sprite/IconRepair/Icon_Repair_{0:D2}", (int)area);

    /// <summary>The cost of the next step and the restore button, at the bottom of the page.</summary>
    public static RecoveryRequirementViewUI Requirement(ResourceStore store, SceneObject parent, RecoveryType area)
    {
        ArgumentNullException.ThrowIfNull(store);
        var panel = AreaKit.Panel(store, parent, "RequirementView", AreaKit.Bottom, new Vector2(560f, 150f), new Vector2(0f, AreaKit.TabBarClearance + 110f));
        panel.SetActive(false);
        var repair = AreaKit.Icon(store, panel, "RepairImage", RepairIcon(area), new Vector2(0f, 0.5f), 96f, new Vector2(76f, 4f));
        var cost = AreaKit.Plaque(store, panel, "Cost", new Vector2(0f, 0.5f), new Vector2(150f, 64f), new Vector2(210f, 0f));
        AreaKit.Icon(store, cost, "Star", AreaKit.StarIcon, new Vector2(0f, 0.5f), 54f, new Vector2(30f, 2f));
        var need = AreaKit.Label(cost, "NeedCount", new Vector2(1f, 0.5f), new Vector2(86f, 56f), new Vector2(-52f, 0f), 34f, UIAlignment.MiddleCenter, TextMaterialType.None);
        var button = AreaKit.Button(store, panel, "Btn_Restore", "Green", new Vector2(1f, 0.5f), new Vector2(230f, 100f), new Vector2(-140f, 4f), "area/btn/restore", 34f);
        var view = panel.AddComponent<RecoveryRequirementViewUI>();
        view.RepairImage = repair;
        view.NeedCountText = need;
        view.RecoveryButton = button;
        return view;
    }

    /// <summary>A time-reward bubble standing in the scene, from the scene's bottom left; hidden until its area opens it.</summary>
    public static Widgets.TimeRewardViewUI Bubble(ResourceStore store, SceneObject parent, int number, Vector2 position)
    {
        var bubble = Widgets.TimeRewardViewUI.Build(store, parent, number, Vector2.Zero, position);
        bubble.Owner.SetActive(false);
        return bubble;
    }

    /// <summary>The claim effect's template: a burst of sparks, kept inactive.</summary>
    public static UIRect RewardEffect(ResourceStore store, SceneObject parent)
    {
        var effect = UIBuild.Rect(parent, "RewardEffect", Vector2.Zero, new Vector2(10f, 10f), Vector2.Zero);
        AreaKit.Sparkle(store, effect.Owner, "Sparks", AreaKit.Centre, Vector2.Zero, new Rgba(1f, 0.85f, 0.3f, 1f), 36).PlayOnEnable = false;
        effect.Owner.SetActive(false);
        return effect;
    }

    private static int Newest(int seq, RecoveryOnOffObject[] props)
    {
        var newest = -1;
        for (var i = 0; i < props.Length; i++)
        {
            if (seq >= props[i].Sequence)
            {
                newest = i;
            }
        }
        return newest;
    }

    private static AnimationClipData IdleClip(RecoveryType area, int seq, RecoveryOnOffObject[] props) =>
        AreaKit.Clip(RecoveryUILogic.IdleClipName(area, seq), 2.4f, ClipWrap.Loop, clip =>
        {
            if (Newest(seq, props) is var i and >= 0)
            {
                AreaKit.Key(clip, props[i].View!.Name, ClipProperty.LocalScale, (0f, 1f), (1.2f, 1.05f), (2.4f, 1f));
            }
            AreaKit.Key(clip, "RepairFx", ClipProperty.Active, (0f, 0f));
        });

    private static AnimationClipData RepairClip(RecoveryType area, int seq, RecoveryOnOffObject[] props) =>
        AreaKit.Clip(RecoveryUILogic.RepairClipName(area, seq), RepairSeconds, ClipWrap.Once, clip =>
        {
            AreaKit.Key(clip, "RepairFx", ClipProperty.Active, (0f, 1f), (RepairSeconds, 0f));
            AreaKit.Key(clip, "RepairFx/Hammer", ClipProperty.RotationZ, (0f, 30f), (0.25f, -25f), (0.5f, 30f), (0.75f, -25f), (1f, 20f), (RepairSeconds, 0f));
            var next = Array.FindIndex(props, p => p.Sequence == seq + 1);
            if (next >= 0)
            {
                var path = props[next].View!.Name;
                AreaKit.Key(clip, path, ClipProperty.Active, (0f, 0f), (0.9f, 1f));
                AreaKit.Key(clip, path, ClipProperty.LocalScale, (0.9f, 0.2f), (1.15f, 1.18f), (RepairSeconds, 1f));
            }
        });
}
