/*
 * Shows one message in a pooled box and reports the answer. A static Show method asks GetInstance
 * for a box, sets its buttons, answer and timeout, then calls InternalOnMessage, which activates
 * and animates it and starts the countdown. A button, the countdown or the back key all end in
 * CloseDialog, which fades the box out; FinishClose then deactivates it and hands it back to
 * MessageBoxUISystem for reuse. Because instances are reused, the setup has to be complete before
 * InternalOnMessage runs, and timers and tweens of the previous showing are stopped there.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.Tweening;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// A small system popup with one text: a notice that closes by itself, an OK box or a Yes/No box. Its answer is
/// given exactly once: by the first button pressed, or with none when it closes otherwise (the back key).
/// </summary>
public class MessageBox : Component, IMessageBoxUI
{
    public const string ShortTimeTemplate = "10.Prefab/MessageBox/ShortTimeMessageBox";
    public const string DefaultTemplate = "10.Prefab/MessageBox/MessageBox";
    public const string BlockGuideTemplate = "10.Prefab/MessageBox/ShortTimeMessageBox_BlockGuide";

    private UICanvasGroup? _group;
    private TimedCall? _timedClose;
    private Tween? _fade;
    private TweenSequence? _scale;
    private bool _wired;
    private bool _IsDialogClosing;

    public UIRect? MainView { get; set; }

    public UIText? MessageText { get; set; }

    public ButtonControl? ButtonYes { get; set; }

    public ButtonControl? ButtonNo { get; set; }

    public ButtonControl? ButtonOK { get; set; }

    public bool IsSelfAnimation { get; set; }

    public Action<string?>? OnButtonAction { get; set; }

    public virtual bool IsOnBackButtonCloseAction => true;

    /// <summary>Seconds the box stays after its opening animation; 0 or less: until closed.</summary>
    public float Timeout { get; set; } = 0.5f;

    public virtual string TemplateName { get; set; } = string.Empty;

    public virtual bool IsVisible => false;

    public bool IsClosing => _IsDialogClosing;

    /// <summary>
    /// Looked up on first use and again if the cached group was destroyed; an owner without a group
    /// gets one added.
    /// </summary>
    public UICanvasGroup MainCanvasGroup => _group is { IsDestroyed: false } g ? g : _group = Owner.GetOrAddComponent<UICanvasGroup>();

    public static MessageBox? ShowMessage(string msg, float closeTime) => ShowMessage(msg, closeTime, ShortTimeTemplate);

    public static MessageBox? ShowMessage(string msg, float closeTime, string path) => GetInstance(path, box =>
    {
        box.OnButtonAction = null;
        box.Timeout = closeTime;
        box.InternalOnMessage(msg);
    });

    /// <summary>
    /// The action also runs when the box closes without a press, since the name passed to the
    /// lambda, null in that case, is ignored.
    /// </summary>
    public static MessageBox? ShowOKMessage(string msg, Action? action) => GetInstance(DefaultTemplate, box =>
    {
        box.OnSetOK();
        box.OnButtonAction = _ => action?.Invoke();
        box.Timeout = 0f;
        box.InternalOnMessage(msg);
    });

    /// <summary>
    /// Closing with the back key passes null, which is not "Btn_Yes", so the action receives false
    /// just as it does for "Btn_No".
    /// </summary>
    public static MessageBox? ShowYesNoMessageT(string msg, Action<bool>? action) => GetInstance(DefaultTemplate, box =>
    {
        box.OnSetYesNo();
        box.OnButtonAction = name => action?.Invoke(name == "Btn_Yes");
        box.Timeout = 0f;
        box.InternalOnMessage(msg);
    });

    /// <summary>
    /// Here the answer is true only for a button whose object is named "yes", so the template at
    /// the given path decides which press counts.
    /// </summary>
    public static MessageBox? ShowYesNoMessageT(string msg, string path, Action<bool>? action) => GetInstance(path, box =>
    {
        box.OnSetYesNo();
        box.OnButtonAction = name => action?.Invoke(name == "yes");
        box.Timeout = 0f;
        box.InternalOnMessage(msg);
    });

    /// <summary>
    /// Gives null when there is no system or the template yields no box; func is then not run, so
    /// the Show methods neither display anything nor call their action.
    /// </summary>
    public static MessageBox? GetInstance(string templatePath, Action<MessageBox>? func)
    {
        var system = MessageBoxUISystem.Instance;
        if (system is null)
        {
            return null;
        }
        var box = system.OpenMessageBoxUI<MessageBox>(templatePath);
        if (box is not null)
        {
            func?.Invoke(box);
        }
        return box;
    }

    /// <summary>
    /// An answer still pending here means no button was pressed, so it gets null. The field is
    /// emptied before the call, which keeps a callback that closes the box itself from being
    /// answered a second time.
    /// </summary>
    public virtual void CloseDialog()
    {
        if (!IsActiveAndEnabled || _IsDialogClosing)
        {
            return;
        }
        CancelTimedClose();
        if (OnButtonAction is { } answer)
        {
            OnButtonAction = null;
            answer(null);
        }
        // From here until FinishClose further presses and close calls are ignored, so the fade is
        // not restarted.
        _IsDialogClosing = true;
        if (IsSelfAnimation)
        {
            FinishClose();
            return;
        }
        KillAnimations();
        _fade = UITweens.Fade(this, MainCanvasGroup, 0f, 0.3f, () =>
        {
            _fade = null;
            MainCanvasGroup.Alpha = 0f;
            FinishClose();
        });
    }

    public void OnSetOK()
    {
        SetShown(ButtonYes, false);
        SetShown(ButtonNo, false);
        SetShown(ButtonOK, true);
    }

    public void OnSetYesNo()
    {
        SetShown(ButtonYes, true);
        SetShown(ButtonNo, true);
        SetShown(ButtonOK, false);
    }

    /// <summary>Wires the buttons: each answers with its object's name.</summary>
    public void WireButtons()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        foreach (var b in new[] { ButtonYes, ButtonNo, ButtonOK })
        {
            if (b is not null)
            {
                var name = b.Owner.Name;
                b.Action = () => InternalOnButton(name);
            }
        }
    }

    protected override void OnCreated()
    {
        _ = MainCanvasGroup;
        WireButtons();
    }

    /// <summary>
    /// Gives the clone no run state of its source: a shared group, tween or timer would be driven
    /// by two boxes, and a set _wired would make WireButtons skip the clone's buttons.
    /// </summary>
    protected override void OnCloned(Component source)
    {
        _group = null;
        _wired = false;
        _timedClose = null;
        _fade = null;
        _scale = null;
        _IsDialogClosing = false;
        OnButtonAction = null;
    }

    private void InternalOnButton(string name)
    {
        if (_IsDialogClosing)
        {
            return;
        }
        // Emptying the field first makes the CloseDialog below find no pending answer, so it does
        // not add a null one after the name.
        if (OnButtonAction is { } answer)
        {
            OnButtonAction = null;
            answer(name);
        }
        CloseDialog();
    }

    private void InternalOnMessage(string msg)
    {
        // A pooled box is inactive, and CloseDialog ignores inactive boxes, so activation comes
        // before anything that may lead to a close.
        Owner.SetActive(true);
        WireButtons();
        if (MessageText is not null)
        {
            MessageText.Text = msg;
        }
        CancelTimedClose();
        _IsDialogClosing = false;
        if (IsSelfAnimation)
        {
            ScheduleClose();
            return;
        }
        KillAnimations();
        MainCanvasGroup.Alpha = 0f;
        _fade = UITweens.Fade(this, MainCanvasGroup, 1f, 0.7f);
        var tweens = UITweens.Of(this);
        var view = MainView?.Owner;
        // With nothing to scale there is no sequence whose end could start the countdown, so it
        // starts at once.
        if (tweens is null || view is null)
        {
            MainCanvasGroup.Alpha = 1f;
            ScheduleClose();
            return;
        }
        view.LocalScale = Vector3.One;
        // Grows for 0.2 s and settles for 0.5 s, matching the 0.7 s fade. With a Timeout of 2 the
        // closing fade therefore begins about 2.7 s after the call and ends at about 3 s.
        _scale = tweens.CreateSequence()
            .Append(tweens.ScaleLocal(view, 1.2f, 0.2f).SetEasing(Ease.OutSine))
            .Append(tweens.ScaleLocal(view, 1f, 0.5f).SetEasing(Ease.OutSine))
            .OnComplete(() =>
            {
                _scale = null;
                MainCanvasGroup.Alpha = 1f;
                ScheduleClose();
            });
    }

    private void ScheduleClose()
    {
        if (Timeout > 0f)
        {
            _timedClose = CallLater(CloseDialog, Timeout);
        }
    }

    private void CancelTimedClose()
    {
        _timedClose?.Cancel();
        _timedClose = null;
    }

    private void KillAnimations()
    {
        _scale?.Kill();
        _scale = null;
        _fade?.Kill();
        _fade = null;
    }

    private void FinishClose()
    {
        // Cleared before the box returns to the free queue, so its next user gets one that accepts
        // presses. HasInstance is asked first because reading Instance could create a new system
        // just to take back this box.
        _IsDialogClosing = false;
        Owner.SetActive(false);
        if (MessageBoxUISystem.HasInstance)
        {
            MessageBoxUISystem.Instance!.CloseMessgeBox(this);
        }
    }

    private static void SetShown(ButtonControl? b, bool shown) => b?.Owner.SetActive(shown);
}
