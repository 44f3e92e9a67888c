/*
 * Plays the opening story as a dialog built in code. BuildTemplate creates one inactive card per
 * entry of s_cards and a timeline that activates each card for its own span, while OpenPopup asks
 * the dialog system for that template. The timeline's Stopped event and the skip button both lead
 * to CloseDialog. IsRegistered records whether the popup listens to the player, so that it
 * subscribes at most once per opening and OnWillClose can undo it.
 */
using System.Numerics;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Timeline;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Story;

/// <summary>
/// The opening story, played by its timeline as four pictures with a caption each, and a skip button. It closes
/// when the timeline stops (at its end or stopped) or on skip; the back key never closes it.
/// </summary>
public sealed class OpeningStoryPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/OpeningStoryPopup";
    public const string PopupName = "OpeningStoryPopup";

    /// <summary>Seconds each picture of the story stays.</summary>
    public const float CardSeconds = 4.5f;

    // each picture: its backdrop, its caption and who stands in it (keeper numbers, or ghost groups above 10000)
    private static readonly (string Backdrop, string Caption, int[] Cast, string Motion)[] s_cards =
    [
        ("02.Sprite/03.Recovery/Village_BG", "story/opening/1", [3, 10016], FigureMotions.Happy),
        ("02.Sprite/03.Recovery/DarkForest_BG", "story/opening/2", [10028, 10072, 10080], FigureMotions.Angry),
        ("02.Sprite/03.Recovery/Lab_BG", "story/opening/3", [1], FigureMotions.Sad),
        ("02.Sprite/03.Recovery/Museum_BG", "story/opening/4", [1, 10006], FigureMotions.Surprise),
    ];

    /// <summary>
    /// Replace the player only while IsRegistered is false: OnWillClose unsubscribes from whichever
    /// player is held here at that moment, so the earlier one would keep its handler.
    /// </summary>
    public TimelinePlayer? PD { get; set; }

    public ButtonControl? SkipButton { get; set; }

    public bool IsRegistered { get; private set; }

    public static int Cards => s_cards.Length;

    public static OpeningStoryPopup? OpenPopup(Action? close)
    {
        // The null is the setup callback. The cards are fixed in the template, so an opening has
        // nothing to fill in.
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<OpeningStoryPopup>(TemplatePath, PopupName, null, close, false);
        if (popup is null)
        {
            // nothing could open here: the first visit goes on as if the story had been watched
            close?.Invoke();
        }
        return popup;
    }

    public override bool OnBackButtonCloseAction() => false;

    public void OnStopped(TimelinePlayer timeline) => CloseDialog();

    protected override void OnStart()
    {
        base.OnStart();
        if (SkipButton is not null)
        {
            SkipButton.Action = CloseDialog;
        }
        Subscribe();
    }

    // a pooled story opened again listens again, or it would stay open after its end
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        Subscribe();
    }

    protected override void OnWillClose()
    {
        if (IsRegistered && PD is not null)
        {
            // Once removed, a stop of the timeline during or after closing no longer calls
            // CloseDialog through this handler.
            PD.Stopped -= OnStopped;
            IsRegistered = false;
        }
        base.OnWillClose();
    }

    private void Subscribe()
    {
        // OnStart and OnWillOpen both call this; whichever comes first subscribes and the other
        // finds the flag set, so one stop closes the dialog once.
        if (PD is not null && !IsRegistered)
        {
            PD.Stopped += OnStopped;
            IsRegistered = true;
        }
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var root = UIBuild.Root(PopupName);
        var popup = root.AddComponent<OpeningStoryPopup>();
        popup.DialogOpenTime = 0.3f;
        popup.DialogCloseTime = 0.3f;
        UIBuild.Image(UIBuild.Fill(root, "Back").Owner, null, new Rgba(0.03f, 0.02f, 0.07f, 1f));
        var timeline = new TimelineData();
        for (var i = 0; i < s_cards.Length; i++)
        {
            var name = "Card" + (i + 1);
            Card(store, root, name, s_cards[i]);
            // The activation finds its card by name, so this must be the name given to Card. The
            // spans meet without a gap: card 1 runs from 0 to 4.5 s and card 4 from 13.5 to 18 s,
            // which sets the story's length.
            timeline.Activation(name).Span(i * CardSeconds, (i + 1) * CardSeconds);
        }
        var player = root.AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        // Nothing here calls the player directly; enabling the popup starts the story.
        player.PlayOnEnable = true;
        popup.PD = player;
        popup.SkipButton = UIBuild.Button<ButtonControl>(store, root, "Btn_Skip", "Grey", new Vector2(1f, 1f), new Vector2(190f, 80f), new Vector2(-120f, -70f), "story/opening/skip");
        return root;
    }

    private static void Card(ResourceStore store, SceneObject root, string name, (string Backdrop, string Caption, int[] Cast, string Motion) card)
    {
        var o = UIBuild.Fill(root, name).Owner;
        o.AddComponent<UICanvasGroup>();
        var picture = UIBuild.Rect(o, "Picture", new Vector2(0.5f, 0.5f), new Vector2(720f, 960f), new Vector2(0f, 110f)).Owner;
        UIBuild.Image(picture, store.Load<Sprite>(card.Backdrop), Rgba.White).RaycastTarget = false;
        for (var i = 0; i < card.Cast.Length; i++)
        {
            var n = card.Cast[i];
            // Spreads the cast 220 apart around the picture's centre: three figures stand at -220,
            // 0 and 220, two at -110 and 110, and a single one at 0.
            var x = (i - ((card.Cast.Length - 1) / 2f)) * 220f;
            // The whole number is passed on as the group, so 10016 asks for ghost group 10016,
            // while 3 asks for person 3.
            var ghost = n > 10000;
            var stand = UIBuild.Rect(picture, "Figure" + i, new Vector2(0.5f, 0f), ghost ? new Vector2(240f, 260f) : new Vector2(300f, 380f), new Vector2(x, ghost ? 300f : 250f)).Owner;
            var figure = stand.AddComponent<UIFigureView>();
            figure.Look = ghost ? FigureDesigns.GhostOfGroup(n) : FigureDesigns.Person(n);
            figure.StartingAnimation = card.Motion;
            figure.StartingLoop = true;
            figure.RaycastTarget = false;
            // Figures right of the centre are mirrored; one standing exactly at 0 is not.
            figure.FlipX = x > 0f;
        }
        var caption = UIBuild.Rect(o, "Caption", new Vector2(0.5f, 0f), new Vector2(660f, 230f), new Vector2(0f, 160f)).Owner;
        UIBuild.Image(caption, store.Load<Sprite>("02.Sprite/UI/Panel_Inner"), new Rgba(0.1f, 0.08f, 0.18f, 0.92f), sliced: true).RaycastTarget = false;
        UIBuild.Text(UIBuild.Fill(caption, "Text", new Vector4(36f, 24f, 36f, 24f)).Owner, 32f, UIAlignment.MiddleCenter, TextMaterialType.None, card.Caption).LineSpacing = 1.3f;
        // each picture fades in as its span begins
        var fade = o.AddComponent<ClipAnimator>();
        // The path "." addresses the card itself, whose canvas group carries the alpha, so
        // picture, figures and caption fade as one over 0.6 s.
        fade.AddClip(new AnimationClipData("in").Alpha(".", 0f, 0f).Alpha(".", 0.6f, 1f), asDefault: true);
        fade.PlayOnEnable = true;
        // Left inactive so that the timeline's activation is what enables the card, and with
        // PlayOnEnable that also starts its fade.
        o.SetActive(false);
    }
}
