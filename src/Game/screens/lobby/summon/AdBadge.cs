using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>
/// The red badge on a button that plays an advertisement: a disc round a short word ("AD"), a pill as long as a
/// longer one ("โฆษณา") up to <see cref="MaxWidth"/>, past which the word shrinks. Measured again whenever the
/// word or its font changes, so the badge fits the language it is shown in.
/// </summary>
public sealed class AdBadge : Component, ILateUpdate
{
    /// <summary>The word on the badge.</summary>
    public const string Key = "summon/badge/ad";

    private const string DiscSprite = "02.Sprite/UI/ButtonRound_Red";
    private const string PillSprite = "02.Sprite/UI/Button_Red";

    // the word's margin to the disc's rim, and to the pill's round ends, as shares of the badge's height
    private const float DiscMargin = 0.12f;
    private const float PillMargin = 0.25f;

    private string? _fitted;
    private FontAsset? _font;

    public UIText? Label { get; set; }

    public Sprite? Disc { get; set; }

    public Sprite? Pill { get; set; }

    /// <summary>The word's size when the badge has room for it.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The longest the pill may grow.</summary>
    public float MaxWidth { get; set; } = 120f;

    /// <summary>Builds the badge, <paramref name="height"/> high, at <paramref name="position"/> from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static AdBadge Build(ResourceStore store, SceneObject parent, string name, Vector2 anchor, Vector2 position, float height, float fontSize, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rect = UIBuild.Rect(parent, name, anchor, new Vector2(height), position);
        var disc = store.Load<Sprite>(DiscSprite);
        UIBuild.Image(rect.Owner, disc, Rgba.White).RaycastTarget = false;
        var label = UIBuild.Text(UIBuild.Fill(rect.Owner, "Label").Owner, fontSize, UIAlignment.MiddleCenter, TextMaterialType.None, Key);
        label.Wrap = false;
        ButtonLabelStyle.ApplyOutline(label, "Red");
        var badge = rect.Owner.AddComponent<AdBadge>();
        badge.Label = label;
        badge.Disc = disc;
        badge.Pill = store.Load<Sprite>(PillSprite);
        badge.FontSize = fontSize;
        badge.MaxWidth = maxWidth;
        badge.Place(rect, label, height, false);
        return badge;
    }

    public void OnLateUpdate()
    {
        if (Label is not { } label || Owner.GetComponent<UIRect>() is not { } rect)
        {
            return;
        }
        if (ReferenceEquals(label.Text, _fitted) && ReferenceEquals(label.Font, _font))
        {
            return;
        }
        _fitted = label.Text;
        _font = label.Font;
        var height = rect.SizeDelta.Y;
        label.FontSize = FontSize;
        if (label.PreferredWidth <= height * (1f - (2f * DiscMargin)) + 0.5f)
        {
            Place(rect, label, height, false);
            return;
        }
        var room = MaxWidth - (2f * PillMargin * height);
        while (label.FontSize > FontSize * 0.6f && label.PreferredWidth > room + 0.5f)
        {
            label.FontSize -= 1f;
        }
        Place(rect, label, Math.Clamp(label.PreferredWidth + (2f * PillMargin * height), height, MaxWidth), true);
    }

    private void Place(UIRect rect, UIText label, float width, bool pill)
    {
        var height = rect.SizeDelta.Y;
        rect.SizeDelta = new Vector2(width, height);
        if (Owner.GetComponent<UIImage>() is { } image)
        {
            image.Sprite = pill ? Pill : Disc;
            image.Type = pill && Pill is { Border: var b } && b != Vector4.Zero ? UIImageType.Sliced : UIImageType.Simple;
        }
        // the word sits a little above the middle, over the art's shadowed lower rim
        var margin = (pill ? PillMargin : DiscMargin) * height;
        label.Rect.OffsetMin = new Vector2(margin, 4f);
        label.Rect.OffsetMax = new Vector2(-margin, 0f);
    }
}
