/*
 * Makes the small interface pieces that the area pages are put together from. Each builder creates
 * its object under the given parent, dresses it with sprites from the store and returns the part a
 * caller is likely to adjust: the object, image, text or button. The kit holds no changing state,
 * and its buttons come back without an action, which the caller has to supply. Clip and Key belong
 * together: Clip creates an animation clip and passes it to a callback, and the callback fills it
 * through Key.
 */
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>The pieces the area templates share: panels, round buttons, icons, labels, clips and sparkles.</summary>
public static class AreaKit
{
    /// <summary>
    /// These paths are public so that a template loading a sprite itself, as the dungeon tiles do
    /// with InnerSprite, uses the same art as Panel and Plaque.
    /// </summary>
    public const string PanelSprite = "02.Sprite/UI/Panel";
    public const string InnerSprite = "02.Sprite/UI/Panel_Inner";
    public const string StarIcon = "02.Sprite/IconPossession/Icon_Star";
    public const string JewelIcon = "02.Sprite/IconPossession/Icon_Jewel";
    public const string BatteryIcon = "02.Sprite/IconPossession/Icon_Battery";

    public static readonly Rgba Dim = new(0.04f, 0.03f, 0.1f, 0.62f);
    public static readonly Rgba Plate = new(0.16f, 0.12f, 0.26f, 0.9f);

    /// <summary>How far above the screen's bottom the lobby's tab bar reaches; page content stands above it.</summary>
    public const float TabBarClearance = 170f;

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards. Positions count from the
    /// anchor, so a piece at Top needs a negative y to lie inside the parent: the area ribbon's
    /// -150 puts it 150 units below the top edge.
    /// </summary>
    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 Bottom => new(0.5f, 0f);

    public static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>
    /// Sliced drawing keeps the sprite's border at its own thickness whatever the size. The object
    /// is returned rather than its image; a caller that needs the image fetches it with
    /// GetComponent, as the village does for its event board.
    /// </summary>
    public static SceneObject Panel(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, bool inner = false)
    {
        var panel = UIBuild.Rect(parent, name, anchor, size, position).Owner;
        UIBuild.Image(panel, store.Load<Sprite>(inner ? InnerSprite : PanelSprite), Rgba.White, sliced: true);
        return panel;
    }

    /// <summary>A tinted inner plate, the backing of counters and small labels.</summary>
    public static SceneObject Plaque(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var plate = UIBuild.Rect(parent, name, anchor, size, position).Owner;
        UIBuild.Image(plate, store.Load<Sprite>(InnerSprite), Plate, sliced: true);
        return plate;
    }

    public static UIImage Icon(ResourceStore store, SceneObject parent, string name, string sprite, Vector2 anchor, float size, Vector2 position)
    {
        var image = UIBuild.Image(UIBuild.Rect(parent, name, anchor, new Vector2(size, size), position).Owner, store.Load<Sprite>(sprite), Rgba.White);
        // The box is square, so a sprite of another shape is fitted inside it instead of being
        // stretched.
        image.PreserveAspect = true;
        // An icon often lies on a button; as a raycast target it would catch the press in the
        // button's place.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// With a null key no translation is attached and the caller writes the text itself. The text
    /// wraps within the given size; callers that must also limit its height set Overflow on the
    /// returned text.
    /// </summary>
    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, float fontSize, UIAlignment alignment, TextMaterialType material = TextMaterialType.None, string? key = null)
    {
        var text = UIBuild.Text(UIBuild.Rect(parent, name, anchor, size, position).Owner, fontSize, alignment, material, key);
        text.Wrap = true;
        return text;
    }

    /// <summary>A coloured button with a translated label.</summary>
    public static ButtonControl Button(ResourceStore store, SceneObject parent, string name, string colour, Vector2 anchor, Vector2 size, Vector2 position, string labelKey, float fontSize = 32f)
    {
        var button = UIBuild.Button<ButtonControl>(store, parent, name, colour, anchor, size, position, labelKey);
        // The shared builder takes no font size, so the label is looked up by its child name and
        // resized afterwards. If no such child carries a text, the font size has no effect and the
        // button is still returned.
        if (button.Owner.Find("Label")?.GetComponent<UIText>() is { } label)
        {
            label.FontSize = fontSize;
        }
        return button;
    }

    /// <summary>A round button carrying a picture; its caption, when given, sits on a plate beneath it.</summary>
    public static ButtonControl RoundButton(ResourceStore store, SceneObject parent, string name, string colour, string icon, Vector2 anchor, float size, Vector2 position, string? captionKey = null)
    {
        var rect = UIBuild.Rect(parent, name, anchor, new Vector2(size, size), position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/ButtonRound_" + colour), Rgba.White, sliced: true);
        rect.Owner.AddComponent<UIButton>();
        // An inset of 18% on each side leaves the picture 64% of the button's width: at size 132
        // the inset is 23.76 and the picture 84.48.
        var inset = size * 0.18f;
        var picture = UIBuild.Image(UIBuild.Fill(rect.Owner, "Icon", new Vector4(inset, inset, inset, inset)).Owner, store.Load<Sprite>(icon), Rgba.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        if (captionKey is not null)
        {
            // The plate is a child of the button, so it moves and hides with it. It is 70 units
            // wider than the button, 202 for a size of 132, and hangs across the lower edge;
            // neighbouring buttons must be spaced by this width, not by the button's own.
            var plate = Plaque(store, rect.Owner, "Caption", new Vector2(0.5f, 0f), new Vector2(size + 70f, 44f), new Vector2(0f, -14f));
            var caption = UIBuild.Text(UIBuild.Fill(plate, "Text", new Vector4(8f, 4f, 8f, 6f)).Owner, 24f, UIAlignment.MiddleCenter, TextMaterialType.None, captionKey);
            // Translations differ in length; one too long for the plate is cut with an ellipsis
            // instead of running over its edge.
            caption.Overflow = UITextOverflow.Ellipsis;
        }
        // The object carries both the engine's UIButton and the game's ButtonControl. Callers get
        // the second, set its Action and show or hide the button through its Owner.
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>The back button of the area pages, in the top left corner below the possession bar.</summary>
    public static ButtonControl BackButton(ResourceStore store, SceneObject parent) => CloseButton(store, parent, "BackButton", new Vector2(0f, 1f), new Vector2(66f, -196f));

    public static ButtonControl CloseButton(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var rect = UIBuild.Rect(parent, name, anchor, new Vector2(88f, 88f), position);
        UIBuild.Image(rect.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        rect.Owner.AddComponent<UIButton>();
        return rect.Owner.AddComponent<ButtonControl>();
    }

    /// <summary>A ribbon with the translated title of <paramref name="key"/>; without a key its screen writes the title.</summary>
    public static SceneObject Ribbon(ResourceStore store, SceneObject parent, string colour, string? key, Vector2 position, float width = 420f)
    {
        // The colour is used twice, to pick the ribbon sprite and to style the title, so it must
        // name an existing ribbon sprite as well as suit RibbonTitleStyle.
        var ribbon = UIBuild.Rect(parent, "Ribbon", Top, new Vector2(width, 104f), position).Owner;
        UIBuild.Image(ribbon, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + colour), Rgba.White, sliced: true);
        // The side insets keep the title off the ribbon's ends: 112 units in all, which leaves 308
        // for text at the default width and 288 at the 400 the area pages use.
        var title = UIBuild.Text(UIBuild.Fill(ribbon, "Title", new Vector4(56f, 22f, 56f, 20f)).Owner, 40f, UIAlignment.MiddleCenter, TextMaterialType.None, key);
        title.Overflow = UITextOverflow.Ellipsis;
        RibbonTitleStyle.Apply(title, colour);
        return ribbon;
    }

    /// <summary>A burst of sparks that plays each time its object is shown.</summary>
    public static UIParticleEmitter Sparkle(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 position, Rgba colour, int count = 40)
    {
        // The small rect marks where the burst starts; it does not bound the sparks.
        var rect = UIBuild.Rect(parent, name, anchor, new Vector2(10f, 10f), position).Owner;
        var emitter = rect.AddComponent<UIParticleEmitter>();
        emitter.SparkSprite = store.Load<Sprite>("02.Sprite/Effect/Particle_Star");
        // The whole count is released at time 0 and each spark lives 0.5 to 0.9 seconds, shrinking
        // to a fifth of its size and fading to transparent as gravity pulls it down.
        emitter.Settings = new EmitterSettings
        {
            Duration = 0.4f,
            Bursts = [new EmissionBurst(0f, count)],
            Lifetime = new Vector2(0.5f, 0.9f),
            StartSpeed = new Vector2(2.5f, 5f),
            StartSize = new Vector2(0.18f, 0.34f),
            EndSizeFactor = 0.2f,
            StartColour = colour,
            ColourAtDeath = colour.WithAlpha(0f),
            Gravity = new Vector2(0f, -4f),
            Drag = 1.5f,
            Seed = 5,
        };
        // Activating the object is what starts the burst. Sparkle doesn't deactivate it, so a
        // caller that wants the burst later has to hide the object first.
        emitter.PlayOnEnable = true;
        emitter.RaycastTarget = false;
        return emitter;
    }

    /// <summary>A clip of <paramref name="length"/> seconds, filled by <paramref name="keys"/>.</summary>
    public static AnimationClipData Clip(string name, float length, ClipWrap wrap, Action<AnimationClipData> keys)
    {
        var clip = new AnimationClipData(name, wrap);
        keys(clip);
        // Set after the callback, so the requested length stands whatever the added keys did to
        // the clip.
        clip.Length = length;
        return clip;
    }

    public static void Key(AnimationClipData clip, string path, ClipProperty property, params (float Time, float Value)[] keys)
    {
        var curve = clip.Curve(path, property);
        foreach (var (time, value) in keys)
        {
            // One number fills all four components, so a scale key of 0.9 shrinks every axis
            // alike. A curve whose axes differ can't be made through this method.
            curve.AddKey(new ClipKey(time, new Vector4(value, value, value, value)));
        }
    }
}
