using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Widgets;

/// <summary>
/// How a tab of the lobby's bar shows whether its page is the one open: the chosen tab stands raised and a little
/// larger on the gold face with a glow behind it and its name under the icon; every other tab is the same plain
/// blue disc with a larger icon and no name. Only the look changes: which tabs take a press is the switcher's.
/// </summary>
public sealed class LobbyTabLook : Component
{
    /// <summary>How far the chosen tab stands above the others, in virtual pixels.</summary>
    public const float Raise = 14f;

    /// <summary>The chosen tab's size against the others'.</summary>
    public const float ChosenScale = 1.1f;

    public UIImage? Face { get; set; }

    public UIRect? Icon { get; set; }

    public SceneObject? Label { get; set; }

    public SceneObject? Glow { get; set; }

    public Sprite? ChosenFace { get; set; }

    public Sprite? PlainFace { get; set; }

    /// <summary>The tab's place in the bar when it is not chosen.</summary>
    public Vector2 Rest { get; set; }

    public bool IsChosen { get; private set; }

    /// <summary>Shows the tab as the open page's (<paramref name="chosen"/>) or as one of the others.</summary>
    public void SetChosen(bool chosen)
    {
        IsChosen = chosen;
        if (Face is { } face)
        {
            face.Sprite = chosen ? ChosenFace : PlainFace;
        }
        if (Owner.GetComponent<UIRect>() is { } rect)
        {
            rect.AnchoredPosition = Rest + new Vector2(0f, chosen ? Raise : 0f);
        }
        var scale = chosen ? ChosenScale : 1f;
        Owner.LocalScale = new Vector3(scale, scale, 1f);
        // with its name shown the icon makes room above it; alone it fills the disc
        if (Icon is { } icon)
        {
            icon.SizeDelta = chosen ? new Vector2(76f, 76f) : new Vector2(92f, 92f);
            icon.AnchoredPosition = chosen ? new Vector2(0f, -50f) : new Vector2(0f, -68f);
        }
        Label?.SetActive(chosen);
        Glow?.SetActive(chosen);
    }
}
