using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Story;

/// <summary>
/// A short message shown while its open animation plays; the popup closes itself when the animation has stopped.
/// The back key never closes it, so a template without an animation stays until code closes it.
/// </summary>
public sealed class ContentsNotificationPopup : DialogUI
{
    public const string Folder = "10.Prefab/Popup/";
    public const string LabTemplateName = "LabContentNotificationsPopup";

    /// <summary>How long the lab's notice stays, its fades included.</summary>
    public const float ShownSeconds = 2.6f;

    public ClipAnimator? OpenAnimation { get; set; }

    public UIText? InfoText { get; set; }

    public static ContentsNotificationPopup? OpenPopup(string? fn, string msg, Action? close)
    {
        var name = fn ?? string.Empty;
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<ContentsNotificationPopup>(Folder + name, name, p => p.SetMessage(msg), close, false);
        if (popup is null)
        {
            // nothing could open here: the caller (the guide) must not wait for a close that never comes
            close?.Invoke();
        }
        return popup;
    }

    public override bool OnBackButtonCloseAction() => false;

    public void SetMessage(string msg)
    {
        if (InfoText is not null)
        {
            InfoText.Text = msg;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (OpenAnimation is { } animation)
        {
            InGameUtilExtensions.PlayAnimation(this, animation, _ => CloseDialog());
        }
    }

    /// <summary>The lab's notice: a banner in the upper third with the lab's gear and the message; touches pass through.</summary>
    public static SceneObject BuildLabTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(LabTemplateName);
        var popup = root.AddComponent<ContentsNotificationPopup>();
        popup.DialogOpenTime = 0f;
        popup.DialogCloseTime = 0.15f;
        root.AddComponent<UICanvasGroup>().BlocksRaycasts = false;
        var view = UIBuild.Rect(root, "MainView", new Vector2(0.5f, 0.7f), new Vector2(660f, 190f), Vector2.Zero).Owner;
        view.AddComponent<UICanvasGroup>();
        UIBuild.Image(view, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), new Rgba(0.16f, 0.12f, 0.26f, 0.95f), sliced: true).RaycastTarget = false;
        var badge = UIBuild.Rect(view, "Icon", new Vector2(0f, 0.5f), new Vector2(128f, 128f), new Vector2(92f, 0f)).Owner;
        var icon = UIBuild.Image(badge, store.Load<Sprite>("02.Sprite/IconRepair/Icon_Repair_01"), Rgba.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var text = UIBuild.Text(UIBuild.Fill(view, "InfoText", new Vector4(176f, 22f, 34f, 22f)).Owner, 30f, UIAlignment.MiddleLeft, TextMaterialType.None);
        text.LineSpacing = 1.2f;
        popup.InfoText = text;

        var animator = root.AddComponent<ClipAnimator>();
        animator.AddClip(new AnimationClipData("open")
            .Alpha("MainView", 0f, 0f)
            .Alpha("MainView", 0.25f, 1f)
            .Alpha("MainView", ShownSeconds - 0.35f, 1f)
            .Alpha("MainView", ShownSeconds, 0f)
            .Scale("MainView", 0f, new Vector3(0.85f, 0.85f, 1f))
            .Scale("MainView", 0.25f, Vector3.One), asDefault: true);
        popup.OpenAnimation = animator;
        return root;
    }
}
