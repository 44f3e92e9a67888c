/*
 * Builds the common skeleton of a result popup in one call: a named root carrying the popup
 * component, a dark backdrop filling it and a panel, all returned so the caller can add its
 * content.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using Korv;
using Korv.UI;

namespace Fight;

/// <summary>The frame every battle result popup is built in: its root and component, the dimmed backdrop and the panel.</summary>
public static class FightResultFrame
{
    public static (SceneObject Root, T Popup, SceneObject Panel) Build<T>(ResourceStore store, string name, float openTime, float dim, Vector2 panelSize, Vector2 panelOffset)
        where T : DialogUI, new()
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(name);
        var popup = root.AddComponent<T>();
        popup.DialogOpenTime = openTime;
        popup.DialogCloseTime = 0.2f;
        // The tint is fixed; callers choose only its alpha through dim.
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, new Rgba(0.04f, 0.03f, 0.1f, dim));
        // Anchored at the root's middle, so a zero panelOffset centres the panel.
        var panel = UIBuild.Rect(root, "Panel", new Vector2(0.5f), panelSize, panelOffset).Owner;
        UIBuild.Image(panel, store.Load<Sprite>(FightArt.Panel), Rgba.White, sliced: true);
        return (root, popup, panel);
    }
}
