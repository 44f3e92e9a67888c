/*
 * Builds battle scene objects in code when a resource path matches one of the patterns at the
 * bottom. Register pairs each pattern with a factory that reads a number or enum name out of the
 * path and passes it to a builder such as Enemy, Attack or StatusView. The builders assemble a
 * node tree, wire its components together and return the root, using the Sprite, Text and Emitter
 * helpers. Sprite changes the scale of the node it is given, and Text and Emitter cancel their
 * parent's scale as it stands at that moment, so a node's sprite must be fitted before such
 * children are added.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Datastructure;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Physics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;

namespace Fight;

/// <summary>
/// The battle's field templates, built by code and registered under their resource paths: enemies (keyed by the
/// ghost number the waves name, drawn as the figure of that ghost's line), projectiles per colour, the gauge-fill
/// sparks, attack and skill effects, and the enemies' status views per size.
/// </summary>
public static partial class FightTemplates
{
    public const float ProjectileSize = 0.42f;

    /// <summary>The caption under an enemy's turn counter.</summary>
    public const string TurnCaptionKey = "puzzle/ingame/turns";

    /// <summary>
    /// One row per enemy size: Height becomes a scale relative to the 1.35 figure, Box sizes the
    /// trigger, and Status goes into the size data. A new size also needs a width in StatusView,
    /// unless 1.5 suits it, and its name in StatusPath.
    /// </summary>
    private static readonly (EnemySizeType Size, float Height, Vector2 Box, float Status)[] s_sizes =
    [
        (EnemySizeType.Normal, 1.35f, new Vector2(1.1f, 1.25f), 0.95f),
        (EnemySizeType.Small, 1.05f, new Vector2(0.85f, 1.0f), 0.78f),
        (EnemySizeType.Big, 1.8f, new Vector2(1.5f, 1.65f), 1.2f),
        (EnemySizeType.Huge, 2.3f, new Vector2(1.9f, 2.1f), 1.45f),
    ];

    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var r = store.Registry;
        // The patterns are anchored at both ends and share no path, so the order of these
        // registrations does not decide which factory matches.
        r.Register(p => EnemyPath().IsMatch(p), p => Enemy(Num(EnemyPath().Match(p), 1)));
        // The path counts colours from 1 and the enum value is one less: BlockAttackColor03 gives
        // value 2.
        r.Register(p => ProjectilePath().IsMatch(p), p => Projectile((PuzzleBlockColor)(Num(ProjectilePath().Match(p), 1) - 1)));
        r.Register(p => FillPath().IsMatch(p), p => FillGauge(Enum.Parse<PuzzleBlockColor>(FillPath().Match(p).Groups[1].Value)));
        // The number is a ghost number, looked up for its type. The flight takes 0.8 of 0.7 s,
        // about 0.56 s, and the effect then rests on its target for the remaining 0.14 s.
        r.Register(p => EnemyAttackPath().IsMatch(p), p => Attack("EnemyAttack", EnemyType(Num(EnemyAttackPath().Match(p), 1)), 0.7f, 0.8f, 60, core: 0.8f));
        // Both numbers in the path are ignored: every enemy skill gets the same purple effect.
        r.Register(p => EnemySkillPath().IsMatch(p), p => Attack("EnemySkill", GhostType.Purple, 0.7f, 0.75f, 40));
        // Only the first number matters here; it picks the ghost whose type colours the burst.
        r.Register(p => EnemySkillExPath().IsMatch(p), p => SkillEx(FightArt.TypeColour(EnemyType(Num(EnemySkillExPath().Match(p), 1)))));
        r.Register(p => GhostSkillPath().IsMatch(p), p => Attack("GhostSkill", GroupType(Num(GhostSkillPath().Match(p), 1)), 0.7f, 0.7f, 48));
        r.Register(p => StatusPath().IsMatch(p), p => StatusView(Enum.Parse<EnemySizeType>(StatusPath().Match(p).Groups[1].Value)));
    }

    /// <summary>
    /// A number missing from the config still yields an enemy: it is coloured as Red, and the
    /// number itself stands in for the group when the figure's look is chosen.
    /// </summary>
    public static SceneObject Enemy(int number)
    {
        var ghost = FightNetClient.Config?.FindGhost(number);
        var type = ghost?.Type ?? GhostType.Red;
        var root = new SceneObject($"Enemy{number:D3}") { Tag = "EnemyGhost" };
        var enemy = root.AddComponent<FightEnemyGhostObject>();
        var aura = root.CreateChild("Aura");
        aura.LocalPosition = new Vector3(0f, -0.55f, 0f);
        enemy.AuraImage = Sprite(aura, "02.Sprite/UI/RedDot", new Vector2(1.2f, 0.36f), FightArt.TypeColour(type).WithAlpha(0.55f));
        // the lunge moves the figure and its hit shake together, leaving the status view in place
        var lunge = root.CreateChild("Lunge");
        enemy.Lunge = lunge.AddComponent<FightAttackLunge>();
        var art = lunge.CreateChild("Art");
        var view = art.AddComponent<FigureView>();
        // The size scales below divide by this same 1.35, so the two must change together or a
        // Normal enemy no longer has scale 1.
        view.Height = 1.35f;
        view.StartingAnimation = FigureMotions.Idle;
        view.StartingLoop = true;
        view.Look = FigureDesigns.Ghost(ghost?.Group ?? number, FightArt.TypeColour(type));
        view.FlipX = true;
        enemy.Animation = view;
        // The shake writes the local position of Art while the lunge sits on the parent node, so a
        // hit during a lunge does not overwrite the lunge's own offset.
        var flash = art.AddComponent<FightHitFlash>();
        flash.Figure = view;
        enemy.HitFlash = flash;
        enemy.StatusUIBase = root.CreateChild("StatusAnchor");
        for (var i = 0; i < s_sizes.Length; i++)
        {
            var (size, height, box, status) = s_sizes[i];
            var hit = root.CreateChild($"Collider{size}");
            hit.Tag = "EnemyGhost";
            var shape = hit.AddComponent<BoxTrigger>();
            shape.Size = box;
            var collider = hit.AddComponent<FightEnemyObjectCollider>();
            collider.Collider = shape;
            // All four boxes start inactive, so a new enemy has no active trigger until the one
            // for its size is switched on.
            hit.SetActive(false);
            enemy.Colliders.Add(collider);
            // The index i is also this collider's place in Colliders, so both lists must be filled
            // in the same order. Big, for example, gets a scale of 1.8 / 1.35, about 1.33, and
            // index 2.
            enemy.SizeDataList.Add(new FightEnemySizeData(size, new Vector3(height / 1.35f, height / 1.35f, 1f), status, i));
        }
        return root;
    }

    public static SceneObject Projectile(PuzzleBlockColor colour)
    {
        var root = new SceneObject($"BlockAttack{colour}") { Tag = "BlockAttack" };
        var projectile = root.AddComponent<PuzzleBlockAttackObject>();
        projectile.AttackColor = colour;
        projectile.Rigidbody = root.AddComponent<TriggerBody>();
        // The trigger is smaller than the drawn orb: 0.42 * 0.7 gives a box of about 0.29 a side.
        root.AddComponent<BoxTrigger>().Size = new Vector2(ProjectileSize * 0.7f);
        var trail = Emitter(root, "Trail", FightArt.TypeColour(Korv.InGameUtilExtensions.ConvertToGhostType(colour)), 30, 0.35f, looping: true);
        trail.Settings.Direction = 270f;
        trail.Settings.Spread = 40f;
        Sprite(root.CreateChild("Orb"), FightArt.BlockSprite(colour), new Vector2(ProjectileSize), Rgba.White);
        return root;
    }

    public static SceneObject FillGauge(PuzzleBlockColor colour)
    {
        var root = new SceneObject($"FillGauge{colour}");
        var effect = root.AddComponent<FightFieldEffectObject>();
        effect.ObjectDuration = 0.45f;
        effect.TravelShare = 1f;
        effect.UseAttractor = false;
        // The sparks and the core take the same colour, converted from the block colour to a ghost
        // type first.
        effect.ParticleList.Add(Emitter(root, "Sparks", FightArt.TypeColour(Korv.InGameUtilExtensions.ConvertToGhostType(colour)), 45, 0.25f, looping: true));
        Sprite(root.CreateChild("Core"), "02.Sprite/UI/RedDot", new Vector2(0.16f), FightArt.TypeColour(Korv.InGameUtilExtensions.ConvertToGhostType(colour)));
        return root;
    }

    /// <summary>
    /// Type keeps its default, StartToEnd, so the effect flies from attacker to target. The travel
    /// argument is a share of duration, not seconds.
    /// </summary>
    public static SceneObject Attack(string name, GhostType type, float duration, float travel, int rate, float core = 0.5f)
    {
        var colour = FightArt.TypeColour(type);
        var root = new SceneObject(name);
        var effect = root.AddComponent<FightGhostAttackObject>();
        effect.ObjectDuration = duration;
        effect.TravelShare = travel;
        effect.UseAttractor = false;
        // Begin clears, aims and plays only the emitters in ParticleList; being a child of root is
        // not enough.
        effect.ParticleList.Add(Emitter(root, "Sparks", colour, rate, 0.3f, looping: true));
        // the type's emblem, not the notice badge: the attack reads as the attacker's element in flight
        Sprite(root.CreateChild("Core"), FightArt.TypeIcon(type), new Vector2(core), Rgba.White);
        return root;
    }

    public static SceneObject SkillEx(Rgba colour)
    {
        var root = new SceneObject("EnemySkillEx");
        var effect = root.AddComponent<FightGhostSkillExObject>();
        effect.ObjectDuration = 0.6f;
        // A rate of 0 leaves the burst at time 0 as the only emission. Its particles live at most
        // 0.5 s, so they are gone before the effect ends at 0.6 s.
        var burst = Emitter(root, "Burst", colour, 0, 0.5f, looping: false);
        burst.Settings.Bursts = [new EmissionBurst(0f, 40)];
        // Replaces the slower speed range that Emitter has just set, so it must come after that
        // call.
        burst.Settings.StartSpeed = new Vector2(1.5f, 3f);
        effect.ParticleList.Add(burst);
        return root;
    }

    public static SceneObject StatusView(EnemySizeType size)
    {
        // The width also places the items beside the bar: at the Normal width of 1.5 the turn
        // counter sits at x = -1.01 and the skill mark at x = 0.95.
        var width = size switch
        {
            EnemySizeType.Small => 1.2f,
            EnemySizeType.Big => 1.9f,
            EnemySizeType.Huge => 2.4f,
            _ => 1.5f,
        };
        var root = new SceneObject($"EnemyStatusView{size}");
        var ui = root.AddComponent<FightEnemyStatusUI>();
        // a bar thick enough to read the enemy's health at a glance
        ui.HpGauge = Gauge(root, "Hp", FightArt.GaugeRed, width, 0.22f);
        var turn = root.CreateChild("Turn");
        turn.LocalPosition = new Vector3(-(width / 2f) - 0.26f, 0f, 0f);
        Sprite(turn, "02.Sprite/UI/ButtonRound_Blue", new Vector2(0.44f), Rgba.White);
        // Comes after the button sprite has scaled Turn, so that Text can cancel that scale; in
        // the other order the digits would be stretched with the button.
        ui.AttackTurnCount = Text(turn.CreateChild("Count"), 24f, Rgba.White);
        // the count is of the player's moves left before this enemy strikes: the caption says so
        var caption = Text(turn.CreateChild("Caption"), 15f, Rgba.White);
        caption.Owner.LocalPosition = new Vector3(0f, -0.42f, 0f);
        caption.OutlineColour = new Rgba(0.09f, 0.14f, 0.3f);
        caption.OutlineShare = 0.12f;
        // The caption is looked up once, while the view is built, and is not refreshed here if the
        // language changes later.
        caption.Text = Korv.Translations.Instance.GetTextValue(TurnCaptionKey);
        var mark = root.CreateChild("SkillMark");
        mark.LocalPosition = new Vector3((width / 2f) + 0.2f, 0f, 0f);
        Sprite(mark, "02.Sprite/UI/ButtonRound_Yellow", new Vector2(0.32f), Rgba.White);
        Text(mark.CreateChild("Mark"), 20f, new Rgba(0.35f, 0.15f, 0.05f)).Text = "!";
        mark.SetActive(false);
        ui.SkillMark = mark;
        ui.BuffViewUI = BuffRow(root, new Vector3(-(width / 2f) + 0.1f, 0.28f, 0f));
        ui.BuffInfoUI = Caption(root, new Vector3(0f, 0.55f, 0f));
        return root;
    }

    /// <summary>
    /// Builds the four buff icons hidden and all at the row's origin; no spacing between them is
    /// set here.
    /// </summary>
    public static IngameBuffViewUI BuffRow(SceneObject parent, Vector3 at)
    {
        var row = parent.CreateChild("Buffs");
        row.LocalPosition = at;
        var view = row.AddComponent<IngameBuffViewUI>();
        (SceneObject, TextRenderer) Icon(string name, string sprite)
        {
            var icon = row.CreateChild(name);
            Sprite(icon, sprite, new Vector2(0.26f), Rgba.White);
            var count = Text(icon.CreateChild("Count"), 15f, Rgba.White);
            count.Owner.LocalPosition = new Vector3(0.1f, -0.1f, 0f);
            icon.SetActive(false);
            return (icon, count);
        }
        (view.Paralysis, view.ParalysisCount) = Icon("Paralysis", "02.Sprite/IconSkill/Icon_Passive_CriticalProb01");
        (view.IncreaseDamage, view.IncreaseDamageCount) = Icon("IncreaseDamage", "02.Sprite/IconSkill/Icon_Passive_Damage01");
        (view.IncreaseDefense, view.IncreaseDefenseCount) = Icon("IncreaseDefense", "02.Sprite/IconSkill/Icon_Passive_Defence01");
        (view.DecreaseDamage, view.DecreaseDamageCount) = Icon("DecreaseDamage", "02.Sprite/IconSkill/Icon_Passive_Damage02");
        return view;
    }

    /// <summary>
    /// The ribbon scales the caption node itself, so the text is added afterwards. The node starts
    /// hidden.
    /// </summary>
    public static FightGhostBuffInfoViewUI Caption(SceneObject parent, Vector3 at)
    {
        var caption = parent.CreateChild("BuffCaption");
        caption.LocalPosition = at;
        Sprite(caption, "02.Sprite/UI/Ribbon_Purple", new Vector2(1.5f, 0.36f), Rgba.White);
        var info = caption.AddComponent<FightGhostBuffInfoViewUI>();
        info.InfoText = Text(caption.CreateChild("Text"), 17f, Rgba.White);
        caption.SetActive(false);
        return info;
    }

    public static FightGauge Gauge(SceneObject parent, string name, string fillSprite, float width, float height)
    {
        var root = parent.CreateChild(name + "Gauge");
        Sprite(root, FightArt.GaugeBack, new Vector2(width, height), Rgba.White);
        var fill = root.CreateChild("Fill");
        var renderer = Sprite(fill, fillSprite, new Vector2(width * 0.97f, height * 0.95f), Rgba.White);
        var gauge = root.AddComponent<FightGauge>();
        gauge.FillView = fill;
        gauge.Width = width * 0.96f;
        // Has to be read after Sprite has fitted the fill, since this records the X scale of a
        // full bar.
        gauge.FullScaleX = fill.LocalScale.X;
        _ = renderer;
        return gauge;
    }

    /// <summary>A sprite scaled to <paramref name="size"/> world units (the object's scale carries the fit).</summary>
    public static SpriteRenderer Sprite(SceneObject obj, string path, Vector2 size, Rgba colour)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = FightArt.Load(path);
        renderer.Colour = colour;
        // A sprite that failed to load or has no area leaves the scale as it was, which also
        // avoids dividing by zero. Otherwise each axis is fitted separately, so proportions may
        // change: a 0.64 wide sprite asked to be 0.32 wide gets an X scale of 0.5.
        if (renderer.Sprite is { } sprite && sprite.WorldSize.X > 0f && sprite.WorldSize.Y > 0f)
        {
            obj.LocalScale = new Vector3(size.X / sprite.WorldSize.X, size.Y / sprite.WorldSize.Y, 1f);
        }
        return renderer;
    }

    /// <summary>A text child that is not scaled with its parent's sprite.</summary>
    public static TextRenderer Text(SceneObject obj, float size, Rgba colour)
    {
        var text = obj.AddComponent<TextRenderer>();
        text.Size = size;
        text.Colour = colour;
        text.Font = Korv.Translations.Instance.CurrentFont;
        if (obj.Parent is { } parent)
        {
            // Under a parent scaled to 0.5 the text gets 2, for a net scale of 1. A zero axis
            // falls back to 1 instead of an infinite scale. The value is taken once, so later
            // scaling of the parent does affect the text.
            var s = parent.LossyScale;
            obj.LocalScale = new Vector3(s.X == 0f ? 1f : 1f / s.X, s.Y == 0f ? 1f : 1f / s.Y, 1f);
        }
        return text;
    }

    /// <summary>
    /// Gives an emitter common defaults; callers adjust Settings on the returned emitter
    /// afterwards.
    /// </summary>
    public static ParticleEmitter Emitter(SceneObject parent, string name, Rgba colour, float rate, float life, bool looping)
    {
        var obj = parent.CreateChild(name);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Settings.Rate = rate;
        emitter.Settings.Looping = looping;
        // A looping emitter runs in one-second cycles, while a one-shot lasts as long as its
        // longest-lived particle.
        emitter.Settings.Duration = looping ? 1f : life;
        emitter.Settings.Lifetime = new Vector2(life * 0.6f, life);
        emitter.Settings.StartSpeed = new Vector2(0.2f, 0.8f);
        emitter.Settings.StartSize = new Vector2(0.08f, 0.18f);
        emitter.Settings.EndSizeFactor = 0.2f;
        emitter.Settings.StartColour = colour;
        emitter.PlayOnEnable = true;
        if (obj.Parent is { } p)
        {
            // Cancels the parent's scale as Text does, so a stretched parent does not distort the
            // particles.
            var s = p.LossyScale;
            obj.LocalScale = new Vector3(s.X == 0f ? 1f : 1f / s.X, s.Y == 0f ? 1f : 1f / s.Y, 1f);
        }
        return emitter;
    }

    /// <summary>
    /// Falls back to Red when there is no config or the ghost is unknown, as Enemy does.
    /// </summary>
    private static GhostType EnemyType(int number) => FightNetClient.Config?.FindGhost(number)?.Type ?? GhostType.Red;

    /// <summary>
    /// Groups from 1 upward cycle through five types: 1 gives 1, 5 gives 5, 6 gives 1 again.
    /// </summary>
    private static GhostType GroupType(int group) => (GhostType)(((group - 1) % 5) + 1);

    /// <summary>
    /// The patterns ensure digits, so leading zeros are fine (007 gives 7), but a number too large
    /// for int throws.
    /// </summary>
    private static int Num(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^10\.Prefab/Fight/Enemy/(\d+)$")]
    private static partial Regex EnemyPath();

    [GeneratedRegex(@"^10\.Prefab/Fight/BlockAttack/BlockAttackColor0([1-5])$")]
    private static partial Regex ProjectilePath();

    /// <summary>
    /// Captures the whole name, such as Color03, because the factory parses it as an enum member
    /// and not as a number.
    /// </summary>
    [GeneratedRegex(@"^10\.Prefab/Fight/GhostFillGauge/(Color0[1-5])$")]
    private static partial Regex FillPath();

    [GeneratedRegex(@"^10\.Prefab/Fight/EnemyAttack/EnemyAttack(\d+)$")]
    private static partial Regex EnemyAttackPath();

    [GeneratedRegex(@"^10\.Prefab/Fight/EnemySkill/EnemySkill(\d+)_(\d+)$")]
    private static partial Regex EnemySkillPath();

    /// <summary>
    /// The SkillEx folder keeps these paths from matching EnemySkillPath, which expects the skill
    /// name right after EnemySkill/.
    /// </summary>
    [GeneratedRegex(@"^10\.Prefab/Fight/EnemySkill/SkillEx/EnemySkillEx(\d+)_(\d+)$")]
    private static partial Regex EnemySkillExPath();

    [GeneratedRegex(@"^10\.Prefab/Fight/GhostSkill/GhostSkill(\d+)$")]
    private static partial Regex GhostSkillPath();

    /// <summary>
    /// The listed names must be spelled exactly as the EnemySizeType members, since the captured
    /// text goes to Enum.Parse.
    /// </summary>
    [GeneratedRegex(@"^10\.Prefab/Fight/StatusView/EnemyStatusView(Normal|Small|Big|Huge)$")]
    private static partial Regex StatusPath();
}
