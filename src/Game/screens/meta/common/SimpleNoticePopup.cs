using System.Numerics;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>
/// The generic notice: any notice template, with an optional close button and a back-key close only when the
/// template allows it. One notice per template can be open at a time.
/// </summary>
public sealed class SimpleNoticePopup : DialogUI
{
    public const string Folder = "10.Prefab/Popup";

    public SceneObject? MainViewRT { get; set; }

    public SceneObject? MainView => MainViewRT;

    public ButtonControl? CloseButton { get; set; }

    public bool UseBackButton { get; set; }

    public static SimpleNoticePopup? OpenPopup(string name, Action<SimpleNoticePopup>? before, Action? close) =>
        OpenPopup(Folder, name, before, close);

    public static SimpleNoticePopup? OpenPopup(string path, string name, Action<SimpleNoticePopup>? before, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate(path + "/" + name, "SimpleNotice_" + name, before, close, false);

    public override bool OnBackButtonCloseAction() => UseBackButton;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is not null)
        {
            CloseButton.Action = CloseDialog;
        }
    }

    /// <summary>
    /// A plain notice template: a titled panel with a text (and an optional picture above it), an OK button and,
    /// with <paramref name="useBack"/>, a back-key close. Screens with a notice of their own look build theirs.
    /// </summary>
    public static SceneObject BuildTemplate(ResourceStore store, string titleKey, string bodyKey, bool useBack, string? picture = null)
    {
        var panel = PopupChrome.Frame<SimpleNoticePopup>(store, nameof(SimpleNoticePopup), new Vector2(600f, picture is null ? 460f : 680f), out var popup);
        popup.MainViewRT = panel;
        popup.UseBackButton = useBack;
        PopupChrome.Title(store, panel, "Blue", titleKey);
        // without a picture the text sits midway between the title and the button
        var y = -164f;
        if (picture is not null)
        {
            var image = UIBuild.Rect(panel, "Picture", new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -225f)).Owner;
            UIBuild.Image(image, store.Load<GhostPuzzle.Engine.Rendering.Sprite>(picture), GhostPuzzle.Engine.Mathematics.Rgba.White).PreserveAspect = true;
            y = -380f;
        }
        PopupChrome.Body(panel, "Body", y - 40f, new Vector2(520f, 170f), 30f, bodyKey);
        popup.CloseButton = UIBuild.Button<ButtonControl>(store, panel, "OkButton", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 74f), "common/btn/ok");
        return popup.Owner;
    }
}
