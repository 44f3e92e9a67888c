using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>
/// The one look of every "something new here" badge of the lobby: the same red mark, the same size, the same
/// place on its button's top right corner, so the badges of tabs, areas, tools and events read as one family.
/// </summary>
public static class NotificationBadge
{
    public const string Sprite = IngameNotificationIconUI.DotSprite;

    /// <summary>The badge's side, in virtual pixels.</summary>
    public const float Size = 34f;

    /// <summary>Where the badge's centre sits from its button's top right corner.</summary>
    public static readonly Vector2 Offset = new(-12f, -12f);

    /// <summary>A hidden badge on <paramref name="button"/>'s top right corner; it takes no touch.</summary>
    public static SceneObject Place(ResourceStore store, SceneObject button, string name = "RedDot")
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(button);
        var badge = UIBuild.Rect(button, name, Vector2.One, new Vector2(Size, Size), Offset).Owner;
        UIBuild.Image(badge, store.Load<Sprite>(Sprite), Rgba.White).RaycastTarget = false;
        badge.SetActive(false);
        return badge;
    }
}
