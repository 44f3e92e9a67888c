/*
 * Runs a popup through the dialog framework. BuildTemplate assembles the object tree and stores
 * both buttons on the popup, OpenPopup requests a dialog by the template's path and hands the
 * callback over through TryInit, and OnCreated gives the buttons their actions. The wake button
 * and AskFromCode both lead to AskToWake, whose answer goes to Answered and then into a short
 * message; a yes also closes the popup.
 */
using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv.UI;

namespace Korv.Demo;

/// <summary>The demo's popup: a ghost in a box, a button that asks before waking it, and a close button.</summary>
public sealed class FrameworkDemoPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/FrameworkDemoPopup";
    /// <summary>
    /// Used to open the dialog, to find it again in AskFromCode and to name the template's root, so
    /// the three stay in step.
    /// </summary>
    public const string DialogNameValue = "FrameworkDemoPopup";

    public ButtonControl? WakeButton { get; set; }

    public ButtonControl? CloseButton { get; set; }

    /// <summary>Told each answer of the wake question.</summary>
    public Action<bool>? Answered { get; set; }

    /// <summary>
    /// Rises by one with each TryInit call, which shows how often this instance has been
    /// initialised.
    /// </summary>
    public int TryInitCount { get; private set; }

    /// <summary>
    /// Gives null when there is no dialog system. The callback travels in the lambda, which the
    /// dialog system is to run on the popup.
    /// </summary>
    public static FrameworkDemoPopup? OpenPopup(Action<bool>? answered = null) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<FrameworkDemoPopup>(TemplatePath, DialogNameValue, p => p.TryInit(answered), null, false);

    public void TryInit(Action<bool>? answered)
    {
        TryInitCount++;
        // Overwritten even with null, so a callback from an earlier TryInit does not linger.
        Answered = answered;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (WakeButton is not null)
        {
            // Bound here and not in BuildTemplate, which only stores the button references.
            WakeButton.Action = AskToWake;
        }
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    /// <summary>Asks the wake question of the open demo popup, as its button would.</summary>
    public static void AskFromCode() => DialogUISystem.Instance?.FindActiveDialog<FrameworkDemoPopup>(DialogNameValue)?.AskToWake();

    private void AskToWake()
    {
        var t = Translations.Instance;
        MessageBox.ShowYesNoMessageT(t.GetTextValue("demo/framework/ask"), yes =>
        {
            // The caller hears the answer before the message is shown and before the popup is told
            // to close.
            Answered?.Invoke(yes);
            MessageBox.ShowMessage(t.GetTextValue(yes ? "demo/framework/answer/yes" : "demo/framework/answer/no"), 1.3f);
            if (yes)
            {
                // Only a yes closes the popup; after a no it stays open and the question can be
                // asked again.
                CloseDialog();
            }
        });
    }

    /// <summary>The popup's template: a dimmed screen and a panel with a title, a ghost, a text and two buttons.</summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        // The popup component sits on this root, and the dim layer and the panel hang below it.
        // The root is returned once it is fully assembled.
        var root = UIBuild.Root(DialogNameValue);
        var popup = root.AddComponent<FrameworkDemoPopup>();
        popup.DialogOpenTime = 0.25f;
        popup.DialogCloseTime = 0.25f;
        UIBuild.Image(UIBuild.Fill(root, "Dim").Owner, null, new Rgba(0.04f, 0.03f, 0.1f, 0.55f));
        var panel = UIBuild.Rect(root, "Panel", new Vector2(0.5f), new Vector2(640f, 760f), new Vector2(0f, 20f));
        UIBuild.Image(panel.Owner, store.Load<Sprite>("02.Sprite/UI/Panel"), Rgba.White, sliced: true);
        var ribbon = UIBuild.Rect(panel.Owner, "Ribbon", new Vector2(0.5f, 1f), new Vector2(460f, 110f), new Vector2(0f, -10f));
        UIBuild.Image(ribbon.Owner, store.Load<Sprite>("02.Sprite/UI/Ribbon_Purple"), Rgba.White, sliced: true);
        var title = UIBuild.Fill(ribbon.Owner, "Title", new Vector4(20f, 18f, 20f, 14f));
        UIBuild.Text(title.Owner, 40f, UIAlignment.MiddleCenter, TextMaterialType.None, "demo/framework/popup/title");
        var inner = UIBuild.Rect(panel.Owner, "Inner", new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(0f, -260f));
        UIBuild.Image(inner.Owner, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), Rgba.White, sliced: true);
        var ghost = UIBuild.Fill(inner.Owner, "Ghost", new Vector4(30f, 30f, 30f, 30f));
        // Keeps the ghost icon's own proportions when its box has a different shape.
        UIBuild.Image(ghost.Owner, store.Load<Sprite>("02.Sprite/IconGhost/GhostGroup007"), Rgba.White).PreserveAspect = true;
        var body = UIBuild.Rect(panel.Owner, "Body", new Vector2(0.5f, 0f), new Vector2(540f, 170f), new Vector2(0f, 250f));
        UIBuild.Text(body.Owner, 32f, UIAlignment.MiddleCenter, TextMaterialType.Material, "demo/framework/popup/body").LineSpacing = 1.25f;
        // Stored on the popup because OnCreated skips a button that is null, which would leave it
        // without an action.
        popup.WakeButton = UIBuild.Button<ButtonControl>(store, panel.Owner, "Btn_Wake", "Yellow", new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(0f, 100f), "demo/framework/popup/wake");
        var close = UIBuild.Rect(panel.Owner, "Btn_Close", new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-18f, -18f));
        UIBuild.Image(close.Owner, store.Load<Sprite>("02.Sprite/UI/Button_Close"), Rgba.White);
        // The close button is only a picture without a caption, so its parts are added one by one:
        // the image, the UIButton and the ButtonControl that receives CloseDialog.
        close.Owner.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
        popup.CloseButton = close.Owner.AddComponent<ButtonControl>();
        return root;
    }
}
