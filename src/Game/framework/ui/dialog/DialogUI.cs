/*
 * Runs a popup's life from opening to switching its object off. OpenDialog registers with
 * DialogUISystem, calls OnWillOpen, fades in and lets OpenRoutine call OnOpen; CloseDialog calls
 * OnWillClose, fades out and ends in FinishClose. IsVisible drops as soon as a close begins, while
 * IsActiveCloseAction stays set until OnClose, so the two together tell a closing popup from a
 * closed one. One tween field serves all fades, and StopFade must run before a new one is stored
 * in it.
 */
using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Engine.UI;
using Korv.UTIL;

namespace Korv.UI;

/// <summary>
/// Base of every popup: opens with an alpha fade of its canvas group and closes with one, with the hooks
/// will-open, open, will-close and close in that order, a back-key answer and a focus hook. Its dialog name is
/// its object's name.
/// </summary>
public abstract class DialogUI : Component, IDialogUI, IKeyHintT<string>
{
    private Action? onHide;
    private UICanvasGroup? _group;

    /// <summary>Length of the opening fade in seconds (0: none).</summary>
    public float DialogOpenTime { get; set; }

    /// <summary>Length of the closing fade in seconds (0: none).</summary>
    public float DialogCloseTime { get; set; }

    public UICanvasGroup MainCanvasGroup => _group is { IsDestroyed: false } g ? g : _group = Owner.GetOrAddComponent<UICanvasGroup>();

    public Tween? CanvasFadeInOutTween { get; private set; }

    public bool IsVisible { get; private set; }

    public bool IsActiveCloseAction { get; private set; }

    public string DialogName => Owner.Name;

    public UICanvasGroup? DialogCanvas => MainCanvasGroup;

    string IKeyHintT<string>._key => DialogName;

    /// <summary>
    /// Answering false keeps the popup open, yet DialogUISystem still counts the back key as used.
    /// </summary>
    public virtual bool OnBackButtonCloseAction() => true;

    public virtual void OnFocusDialog(bool focus)
    {
    }

    public virtual void OnFireDialogCommand(string command, string parm)
    {
    }

    public void OpenDialog(Action? onHide)
    {
        if (IsVisible)
        {
            return;
        }
        if (IsActiveCloseAction)
        {
            // reopened while its closing fade still runs: that close ends here, then it opens as usual
            StopFade();
            OnClose();
        }
        if (!Owner.ActiveSelf)
        {
            Owner.SetActive(true);
        }
        StopFade();
        IsVisible = true;
        IsActiveCloseAction = false;
        this.onHide = onHide;
        Owner.SetAsLastSibling();
        OnChangeDialogAlpha(0f);
        // Registering comes before OnWillOpen, so inside that hook this popup is already the
        // system's current one.
        DialogUISystem.Instance?.OnOpenDialog(this);
        OnWillOpen();
        // OnWillOpen may have closed the popup again, and then no fade or open routine may start.
        if (!IsVisible)
        {
            return;
        }
        if (DialogOpenTime > 0f)
        {
            CanvasFadeInOutTween = UITweens.Fade(this, MainCanvasGroup, 1f, DialogOpenTime, () =>
            {
                CanvasFadeInOutTween = null;
                // Checked again at the end of the fade, since the popup may have begun to close
                // meanwhile.
                if (IsVisible && !IsActiveCloseAction)
                {
                    StartRoutine(OpenRoutine());
                }
            });
        }
        else
        {
            StartRoutine(OpenRoutine());
        }
    }

    public virtual void CloseDialog()
    {
        if (!IsVisible)
        {
            return;
        }
        StopFade();
        // an open routine still in flight must not reach OnOpen after the close
        StopAllRoutines();
        OnWillClose();
        // Taken out and cleared before it is called, so one opening gives at most one call.
        var hide = onHide;
        IsVisible = false;
        onHide = null;
        if (MainCanvasGroup.Alpha > 0f && DialogCloseTime > 0f)
        {
            // The fade only delays FinishClose. With a close time of 0.3 the hide callback and the
            // system's notice below go out at once, and OnClose follows 0.3 seconds later; without
            // a fade OnClose comes first.
            CanvasFadeInOutTween = UITweens.Fade(this, MainCanvasGroup, 0f, DialogCloseTime, FinishClose);
        }
        else
        {
            FinishClose();
        }
        hide?.Invoke();
        DialogUISystem.Instance?.OnCloseDialog(this);
    }

    public void OnChangeDialogCanvasAlpha(float from, float to, float duration, Action? callback)
    {
        // On an inactive object nothing happens, and the callback is not called either.
        if (!Owner.ActiveInHierarchy)
        {
            return;
        }
        StopFade();
        OnChangeDialogAlpha(from);
        CanvasFadeInOutTween = UITweens.Fade(this, MainCanvasGroup, to, duration, () =>
        {
            CanvasFadeInOutTween = null;
            callback?.Invoke();
        });
    }

    public virtual void OnChangeDialogAlpha(float a) => MainCanvasGroup.Alpha = a;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>
    /// Hands back a component of that type if there is one, so a second is not added.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => Owner.GetComponent<T>() ?? Owner.AddComponent<T>();

    public T GetOrAddComponent<T>() where T : Component, new() => Owner.GetOrAddComponent<T>();

    protected virtual void OnWillOpen()
    {
    }

    protected virtual void OnOpen()
    {
    }

    /// <summary>
    /// Overrides must call the base here and in OnClose, as these two bodies keep the closing flag.
    /// </summary>
    protected virtual void OnWillClose() => IsActiveCloseAction = true;

    protected virtual void OnClose() => IsActiveCloseAction = false;

    protected override void OnCreated() => _ = MainCanvasGroup;

    /// <summary>
    /// A clone starts closed and looks up a canvas group of its own, so it cannot fade its source.
    /// </summary>
    protected override void OnCloned(Component source)
    {
        _group = null;
        onHide = null;
        CanvasFadeInOutTween = null;
        IsVisible = false;
        IsActiveCloseAction = false;
    }

    private void FinishClose()
    {
        OnClose();
        CanvasFadeInOutTween = null;
        Owner.SetActive(false);
    }

    /// <summary>
    /// Routines are stopped only when a fade was recorded, which is why CloseDialog also stops them
    /// itself.
    /// </summary>
    private void StopFade()
    {
        if (CanvasFadeInOutTween is { } fade)
        {
            CanvasFadeInOutTween = null;
            fade.Kill();
            StopAllRoutines();
        }
    }

    /// <summary>
    /// Two waits let the popup pass the end of this frame and reach a later one before OnOpen.
    /// Alpha is set to 1 here because an opening without a fade is still at 0.
    /// </summary>
    private IEnumerator OpenRoutine()
    {
        yield return Wait.EndOfFrame;
        yield return null;
        OnChangeDialogAlpha(1f);
        OnOpen();
    }
}
