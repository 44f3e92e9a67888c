/*
 * Builds three scrolling lists under one canvas, so that layout, masking, nine-slicing and rich
 * text all carry load together. Build divides the wanted number of graphics among the lists,
 * creates each as a viewport holding a content rect with its rows, and returns the scroll views
 * for the caller to drive. The two sprites come from SolidSprite once and are shared by every row,
 * so no image files are needed.
 */
using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Layout;
using GhostPuzzle.Engine.UI.Widgets;

namespace GhostPuzzle.Bench.Fixtures;

/// <summary>
/// A heavy list screen for the UI's performance checks: three masked scroll views side by side, each a list of
/// rows made of a nine-sliced background, an icon and a rich text, laid out by a vertical layout with a fitter.
/// </summary>
internal static class UIStressScreen
{
    /// <summary>Builds the screen in the host's persistent scene with about <paramref name="elements"/> graphics; answers its scroll views.</summary>
    public static UIScrollView[] Build(EngineHost host, int elements = 1500)
    {
        // The objects go into the persistent scene and nothing here removes them, so a second call
        // on the same host adds a second canvas.
        ArgumentNullException.ThrowIfNull(host);
        var root = host.Scenes.Persistent.CreateObject("StressCanvas");
        root.AddComponent<UICanvas>();
        root.AddComponent<UIRaycaster>();
        var rowSprite = SolidSprite("row", 32, 32, new Vector4(8f, 8f, 8f, 8f));
        var iconSprite = SolidSprite("icon", 16, 16, Vector4.Zero);
        const int Views = 3;
        // A row has three graphics: background, icon and text. With 1500 elements, 1500 / 9 gives
        // 166 rows a view, which is 1494 graphics, plus one background for each viewport. At least
        // one row is kept however small the request.
        var rowsPerView = Math.Max(1, elements / (Views * 3));
        var views = new UIScrollView[Views];
        for (var v = 0; v < Views; v++)
        {
            var viewport = root.CreateChild($"List{v}").AddComponent<UIRect>();
            // The cast keeps the division from truncating to 0; view 1 spans 1/3 to 2/3 of the
            // width.
            viewport.AnchorMin = new Vector2(v / (float)Views, 0f);
            viewport.AnchorMax = new Vector2((v + 1) / (float)Views, 1f);
            viewport.SizeDelta = new Vector2(-8f, -8f);
            viewport.Owner.AddComponent<UIImage>().Colour = new Rgba(0.1f, 0.1f, 0.15f);
            viewport.Owner.AddComponent<UIMask>();
            var content = viewport.Owner.CreateChild("Content").AddComponent<UIRect>();
            // Anchors and pivot both sit on the top edge, so the content keeps its top in place as
            // the fitter changes its height.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = Vector2.Zero;
            var list = content.Owner.AddComponent<UIVerticalLayout>();
            list.Spacing = 4f;
            list.Padding = UIPadding.All(4f);
            list.ControlChildWidth = true;
            list.ControlChildHeight = true;
            list.ChildForceExpandHeight = false;
            content.Owner.AddComponent<UIContentFitter>().VerticalFit = UIFitMode.PreferredSize;
            for (var i = 0; i < rowsPerView; i++)
            {
                var row = content.Owner.CreateChild($"Row{i:D3}").AddComponent<UIRect>();
                // The layout controls the children's height and does not stretch them, so this
                // value decides the row height and, through the fitter, how far the list scrolls.
                row.Owner.AddComponent<UILayoutElement>().PreferredHeight = 56f;
                var background = row.Owner.AddComponent<UIImage>();
                background.Sprite = rowSprite;
                background.Type = UIImageType.Sliced;
                var icon = row.Owner.CreateChild("Icon").AddComponent<UIRect>();
                icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
                icon.Pivot = new Vector2(0f, 0.5f);
                icon.SizeDelta = new Vector2(40f, 40f);
                icon.AnchoredPosition = new Vector2(8f, 0f);
                icon.Owner.AddComponent<UIImage>().Sprite = iconSprite;
                var label = row.Owner.CreateChild("Label").AddComponent<UIRect>();
                label.AnchorMin = Vector2.Zero;
                label.AnchorMax = Vector2.One;
                // The icon covers x = 8 to 48, so the label starts at 56 to leave a gap of 8.
                label.OffsetMin = new Vector2(56f, 4f);
                label.OffsetMax = new Vector2(-4f, -4f);
                var text = label.Owner.AddComponent<UIText>();
                text.FontSize = 22f;
                text.Alignment = UIAlignment.MiddleLeft;
                // The colour tag gives each label two differently coloured runs, and the level
                // cycles from 1 to 30: row 45 reads Lv.16.
                text.Text = $"Ghost {i} <color=yellow>Lv.{(i % 30) + 1}</color>";
            }
            var scroll = viewport.Owner.AddComponent<UIScrollView>();
            scroll.Content = content;
            views[v] = scroll;
        }
        return views;
    }

    private static Sprite SolidSprite(string name, int w, int h, Vector4 border)
    {
        // Four bytes a pixel, 4096 for the 32 by 32 row sprite. With every byte at 255 the texture
        // is opaque white, and the image's own colour decides what is seen.
        var pixels = new byte[w * h * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite(name, Texture.FromPixels(name, w, h, pixels), new RectF(0, 0, w, h), new Vector2(0.5f, 0.5f)) { Border = border };
    }
}
