/*
 * Connects a UIButton on the same object to a sound and a replaceable action. OnStart subscribes
 * OnClick to the widget, and OnClick plays the sound before invoking Action; subclasses override
 * it to extend the click. The highlight methods change only the alpha of the button's graphic.
 */
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI.Widgets;

namespace Korv.UI;

/// <summary>The game's standard button: plays its sound (or "fx/button"), then runs <see cref="Action"/>.</summary>
public class ButtonControl : Component
{
    private UIButton? buttonPtr;
    private bool _subscribed;

    public AudioClipAsset? FxAudio { get; set; }

    /// <summary>A button only developers see: hidden as soon as it is created.</summary>
    public bool devOnly { get; set; }

    public Action? Action { get; set; }

    /// <summary>
    /// The lookup is cached, and repeated while nothing was found or once the cached button is
    /// destroyed.
    /// </summary>
    public UIButton? Button => buttonPtr is { IsDestroyed: false } b ? b : buttonPtr = Owner.GetComponent<UIButton>();

    public bool IsInteractable
    {
        get => Button?.Interactable ?? false;
        set
        {
            if (Button is { } b)
            {
                b.Interactable = value;
            }
        }
    }

    public void SetInteractable(bool b) => IsInteractable = b;

    public virtual void OnClick()
    {
        // Without an audio instance the click is silent, but Action still runs.
        if (AudioFx.Instance is { } fx)
        {
            if (FxAudio is { } clip)
            {
                fx.Play(clip, 1f, 0);
            }
            else
            {
                fx.Play("fx/button", 1f, 0);
            }
        }
        Action?.Invoke();
    }

    public virtual void SetHighlighted(bool v) => SetTargetAlpha(v ? 1f : 0.5f);

    /// <summary>
    /// Alpha falls as f rises: 0 gives 1, 0.5 gives 0.75, and 1 or more gives 0.5.
    /// </summary>
    public virtual void SetBlendedHighlight(float f) => SetTargetAlpha(1f - (0.5f * Math.Clamp(f, 0f, 1f)));

    protected override void OnCreated()
    {
        if (devOnly)
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        // The flag keeps OnClick from being added twice, which would run Action twice per click.
        if (!_subscribed && Button is { } b)
        {
            b.Click.AddListener(OnClick);
            _subscribed = true;
        }
    }

    protected override void OnCloned(Component source)
    {
        // A clone must find its own button and subscribe to it, so neither the cached reference
        // nor the flag may carry over.
        buttonPtr = null;
        _subscribed = false;
    }

    private void SetTargetAlpha(float a)
    {
        if ((Button?.TargetGraphic ?? Owner.GetComponent<GhostPuzzle.Engine.UI.UIGraphic>()) is { } g)
        {
            g.Colour = g.Colour.WithAlpha(a);
        }
    }
}
