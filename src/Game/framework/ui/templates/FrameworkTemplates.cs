/*
 * Builds the message boxes and the busy overlay in code, so they load by path without stored
 * assets of their own. Register ties each path to a builder; when MessageBoxUISystem or
 * UpdateJobScreenViewUI loads that path, the builder assembles the objects and fills the
 * component's properties with the parts it drives. Object names and property assignments are the
 * link to those components, so a change here has to keep both in step. The spinner image is drawn
 * pixel by pixel once and then shared.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// The framework's templates, built as object trees and registered under their resource paths: the three message
/// boxes and the busy overlay. Each load builds a fresh tree.
/// </summary>
public static class FrameworkTemplates
{
    private static readonly Rgba s_dim = new(0.05f, 0.04f, 0.1f, 0.6f);
    /// <summary>
    /// Kept between loads: trees are built anew, but all busy overlays use this one sprite.
    /// </summary>
    private static Sprite? s_spinner;

    public static void Register(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Only the builder is registered; the tree, and the sprites it takes from the store, are
        // made when the path is loaded.
        store.Registry.Register(MessageBox.DefaultTemplate, _ => BuildMessageBox(store));
        store.Registry.Register(MessageBox.ShortTimeTemplate, _ => BuildShortTime(store, blockGuide: false));
        store.Registry.Register(MessageBox.BlockGuideTemplate, _ => BuildShortTime(store, blockGuide: true));
        store.Registry.Register(UpdateJobScreenViewUI.TemplatePath, _ => BuildJobScreen());
    }

    /// <summary>The OK and Yes/No box: a dimmed screen, a panel with the message and its buttons "Btn_Yes", "Btn_No", "Btn_OK".</summary>
    public static SceneObject BuildMessageBox(ResourceStore store)
    {
        var root = UIBuild.Root("MessageBox");
        var box = root.AddComponent<MessageBox>();
        root.AddComponent<UICanvasGroup>();
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, s_dim);
        var view = UIBuild.Rect(root, "MainView", new Vector2(0.5f), new Vector2(620f, 400f), Vector2.Zero);
        UIBuild.Image(view.Owner, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        // The 140 inset keeps the text above the buttons: they are 92 high and centred 80 above
        // the panel's bottom edge, so they reach up to 126.
        var text = UIBuild.Fill(view.Owner, "Text", new Vector4(48f, 140f, 48f, 44f));
        box.MessageText = UIBuild.Text(text.Owner, 34f, UIAlignment.MiddleCenter, TextMaterialType.Material);
        box.MessageText.LineSpacing = 1.25f;
        var bottom = new Vector2(0.5f, 0f);
        // Button names are the answers MessageBox passes on, and ShowYesNoMessageT compares with
        // "Btn_Yes", so renaming that one would turn each yes into a no. Yes and No sit side by
        // side, 30 apart (130 - 115 = 15 on either side of the middle); OK shares their row, which
        // works because OnSetOK and OnSetYesNo show one set and hide the other.
        box.ButtonYes = UIBuild.Button<ButtonControl>(store, view.Owner, "Btn_Yes", "Green", bottom, new Vector2(230f, 92f), new Vector2(-130f, 80f), "common/btn/yes");
        box.ButtonNo = UIBuild.Button<ButtonControl>(store, view.Owner, "Btn_No", "Red", bottom, new Vector2(230f, 92f), new Vector2(130f, 80f), "common/btn/no");
        box.ButtonOK = UIBuild.Button<ButtonControl>(store, view.Owner, "Btn_OK", "Blue", bottom, new Vector2(260f, 92f), new Vector2(0f, 80f), "common/btn/ok");
        box.MainView = view;
        return root;
    }

    /// <summary>A notice that closes by itself: a banner in the upper third that lets touches through; the block guide shows a block beside its text.</summary>
    public static SceneObject BuildShortTime(ResourceStore store, bool blockGuide)
    {
        var root = UIBuild.Root(blockGuide ? "ShortTimeMessageBox_BlockGuide" : "ShortTimeMessageBox");
        // No buttons are assigned to this box; WireButtons and SetShown both skip null ones.
        var box = root.AddComponent<MessageBox>();
        root.AddComponent<UICanvasGroup>().BlocksRaycasts = false;
        var view = UIBuild.Rect(root, "MainView", new Vector2(0.5f, 0.66f), new Vector2(640f, blockGuide ? 170f : 150f), Vector2.Zero);
        UIBuild.Image(view.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), new Rgba(0.16f, 0.12f, 0.26f, 0.94f), sliced: true);
        // The block is 112 wide and centred at 84, so it spans 28 to 140; text starting at 160
        // stays clear of it.
        var inset = blockGuide ? new Vector4(160f, 20f, 32f, 20f) : new Vector4(32f, 20f, 32f, 20f);
        var text = UIBuild.Fill(view.Owner, "Text", inset);
        box.MessageText = UIBuild.Text(text.Owner, 32f, UIAlignment.MiddleCenter, TextMaterialType.None);
        box.MessageText.LineSpacing = 1.2f;
        if (blockGuide)
        {
            var icon = UIBuild.Rect(view.Owner, "Block", new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(84f, 0f));
            UIBuild.Image(icon.Owner, store.Load<Sprite>("02.Sprite/Block/ColorBomb"), Rgba.White).PreserveAspect = true;
        }
        box.MainView = view;
        return root;
    }

    /// <summary>The busy overlay: a dimmed screen that takes every touch, a spinner and the loading text.</summary>
    public static SceneObject BuildJobScreen()
    {
        // LoadScreenViewUI finds an existing overlay by this same name.
        var root = UIBuild.Root(UpdateJobScreenViewUI.ObjectName);
        var overlay = root.AddComponent<UpdateJobScreenViewUI>();
        overlay.MainCanvasView = root.AddComponent<UICanvasGroup>();
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, new Rgba(0f, 0f, 0f, 0.5f));
        var spinner = UIBuild.Rect(root, "Progress", new Vector2(0.5f), new Vector2(120f, 120f), new Vector2(0f, 30f));
        overlay.ProgressBarImage = UIBuild.Image(spinner.Owner, Spinner(), Rgba.White);
        // Touches are left to the dim image behind, which covers the whole screen.
        overlay.ProgressBarImage.RaycastTarget = false;
        var label = UIBuild.Rect(root, "Label", new Vector2(0.5f), new Vector2(600f, 60f), new Vector2(0f, -70f));
        UIBuild.Text(label.Owner, 30f, UIAlignment.MiddleCenter, TextMaterialType.None, "common/msg/loading");
        return root;
    }

    // a ring whose opacity fades along its turn, so its spin is visible
    private static Sprite Spinner()
    {
        if (s_spinner is not null)
        {
            return s_spinner;
        }
        const int Size = 128;
        var pixels = new byte[Size * Size * 4];
        // With 128 pixels the centre is 63.5, between pixels 63 and 64, so the ring is symmetric
        // and dx and dy are never 0.
        var c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                // Coverage of a ring from radius 40 to 60 with a soft edge one pixel wide: 0 at
                // 39.5, 0.5 at 40, 1 from 40.5 to 59.5, and 0 again at 60.5.
                var edge = Math.Clamp(MathF.Min(r - 40f, 60f - r) + 0.5f, 0f, 1f);
                // Maps the angle from -pi..pi to 0..1. The jump between 1 and 0 lies on the left
                // side, where the ring's bright end meets its faint one.
                var turn = (MathF.Atan2(dy, dx) + MathF.PI) / (2f * MathF.PI);
                // Four bytes per pixel, row by row: x = 1, y = 2 gives (256 + 1) * 4 = 1028.
                var i = ((y * Size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = (byte)(200 + (55 * turn));
                pixels[i + 2] = 120;
                // Inside the ring alpha runs from 38 at turn 0 to 255 at turn 1; halfway it is 255
                // * 0.575, cut to 146, with green at 227. Both formulas stay within 255, so the
                // byte casts do not wrap.
                pixels[i + 3] = (byte)(255 * edge * (0.15f + (0.85f * turn)));
            }
        }
        s_spinner = Sprite.Whole(Texture.FromPixels("JobScreenSpinner", Size, Size, pixels));
        return s_spinner;
    }
}
