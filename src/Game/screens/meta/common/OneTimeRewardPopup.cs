/*
 * Offers one gift of the one-time rewards and claims it over the network logic when its button is
 * pressed. OpenPopup stores the gift's number and the end action through TryInit before any claim
 * can use them. OnFireGetReward sends the claim and handles the answer in a callback: success runs
 * the end action and then the closing clip, while a refusal closes at once. The clip scales the
 * panel by its object name, so the template and the clip data must agree on it.
 */
using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using Korv;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>
/// A gift of the one-time reward table: its button claims it, then the closing clip plays and the popup closes.
/// A refused claim only closes; the back key closes without claiming, so the gift stays available.
/// </summary>
public sealed class OneTimeRewardPopup : DialogUI
{
    /// <summary>
    /// Relative to the popup folder, which OpenPopup puts in front.
    /// </summary>
    public const string EventTemplate = "Event/Event_GameOpenReward";
    public const string OffClip = "OneTimeRewardOff";

    public ButtonControl? CloseButton { get; set; }

    public ClipAnimator? OnOffAnimation { get; set; }

    /// <summary>
    /// Must name a clip the animator holds; if it does not, the popup closes without animation.
    /// </summary>
    public string OffAniClip { get; set; } = OffClip;

    public int UniqueNum { get; private set; }

    /// <summary>
    /// Runs only after an accepted claim. It is not passed on as the dialog's close callback, so a
    /// refusal or the back key does not trigger it.
    /// </summary>
    public Action? EndAction { get; private set; }

    /// <summary>
    /// The gift's number is part of the dialog's name, such as OneTimeRewardPopup_1, so different
    /// gifts get different names.
    /// </summary>
    public static OneTimeRewardPopup? OpenPopup(string name, int uniqueNum, Action? callback) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<OneTimeRewardPopup>(
            SimpleNoticePopup.Folder + "/" + name,
            string.Format(CultureInfo.InvariantCulture, "OneTimeRewardPopup_{0}", uniqueNum),
            p => p.TryInit(uniqueNum, callback),
            null,
            false);

    public void TryInit(int uniqueNum, Action? endAction)
    {
        UniqueNum = uniqueNum;
        EndAction = endAction;
    }

    public void OnFireGetReward()
    {
        // With no network logic nothing can be claimed, so the popup just closes and the end
        // action is not run.
        if (AppContext.NetLogic is not { } net)
        {
            CloseDialog();
            return;
        }
        net.OnExecuteOneTimeReward(UniqueNum, ok =>
        {
            // The answer may arrive after the popup was closed, hidden or destroyed; then it is
            // dropped, even a success, and the end action is skipped.
            if (IsDestroyed || !IsVisible || !Owner.ActiveInHierarchy)
            {
                return;
            }
            if (!ok)
            {
                CloseDialog();
                return;
            }
            // Comes before the closing clip, so the caller's work starts while the popup is still
            // on screen.
            EndAction?.Invoke();
            // Tested after the end action, which may itself have disabled this popup; without a
            // playable clip the close below happens directly.
            if (OnOffAnimation is { } clip && clip.HasClip(OffAniClip) && IsActiveAndEnabled)
            {
                // The close waits for the clip's end callback, hence the return that keeps the
                // direct close from cutting it short.
                InGameUtilExtensions.PlayAnimation(this, clip, OffAniClip, _ => CloseDialog());
                return;
            }
            CloseDialog();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CloseButton is not null)
        {
            // The button claims instead of closing; OnFireGetReward does the closing.
            CloseButton.Action = OnFireGetReward;
        }
    }

    /// <summary>A gift box panel with its title, the gift's text and the claim button, closing with a shrink.</summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        var panel = PopupChrome.Frame<OneTimeRewardPopup>(store, nameof(OneTimeRewardPopup), new Vector2(600f, 620f), out var popup);
        PopupChrome.Title(store, panel, "Red", "lobby/onetimereward/title");
        var box = UIBuild.Rect(panel, "Gift", new Vector2(0.5f, 1f), new Vector2(220f, 220f), new Vector2(0f, -250f)).Owner;
        UIBuild.Image(box, store.Load<GhostPuzzle.Engine.Rendering.Sprite>("02.Sprite/IconRandomBox/RandomBox_03"), GhostPuzzle.Engine.Mathematics.Rgba.White).PreserveAspect = true;
        PopupChrome.Body(panel, "Desc", -420f, new Vector2(520f, 90f), 30f, "lobby/onetimereward/desc");
        popup.CloseButton = UIBuild.Button<ButtonControl>(store, panel, "ClaimButton", "Green", new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 74f), "lobby/onetimereward/claim");
        var animator = popup.Owner.AddComponent<ClipAnimator>();
        // MainView is the name PopupChrome.Frame gives the panel, under the root that holds this
        // animator. The panel swells from 1 to 1.08 at 0.1, then shrinks to 0.2 at 0.3, while the
        // dim backdrop keeps its size.
        animator.AddClip(new AnimationClipData(OffClip)
            .Scale("MainView", 0f, Vector3.One)
            .Scale("MainView", 0.1f, new Vector3(1.08f, 1.08f, 1f))
            .Scale("MainView", 0.3f, new Vector3(0.2f, 0.2f, 1f)));
        popup.OnOffAnimation = animator;
        return popup.Owner;
    }
}
