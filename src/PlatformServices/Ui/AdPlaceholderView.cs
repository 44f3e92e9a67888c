/*
 * Runs the countdown of one full-screen test ad and tells its opener how it ended through two
 * callbacks. Bind must come first, with CloseButton already set; from then on OnFrameUpdate lowers
 * Remaining and calls the reward callback once at 0. The screen then stays up until Close, which
 * destroys it and calls the closed callback, rewarded or not.
 */
using System.Globalization;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>
/// The test network's full-screen placeholder: counts down in real time; at 0 the reward is earned. The close
/// button works at any moment; closing before 0 forfeits the reward.
/// </summary>
public sealed class AdPlaceholderView : Component, IFrameUpdate
{
    private Action? _rewarded;
    private Action? _closed;
    /// <summary>
    /// Starts at -1, a second no countdown from 0 up shows, so the first Show writes the text.
    /// </summary>
    private int _shownSecond = -1;

    public UIText? Countdown { get; set; }

    public UIButton? CloseButton { get; set; }

    public float Remaining { get; private set; }

    public bool IsRewarded { get; private set; }

    public void Bind(float seconds, Action rewarded, Action closed)
    {
        Remaining = seconds;
        _rewarded = rewarded;
        _closed = closed;
        CloseButton!.Click.AddListener(Close);
        Show();
    }

    public void OnFrameUpdate()
    {
        if (IsRewarded || _closed is null)
        {
            return;
        }
        Remaining -= Host?.Clock.UnscaledDeltaTime ?? 0f;
        if (Remaining <= 0f)
        {
            Remaining = 0f;
            IsRewarded = true;
            var rewarded = _rewarded;
            _rewarded = null;
            rewarded?.Invoke();
        }
        Show();
    }

    public void Close()
    {
        // Both callbacks are cleared before anything is called, so a second Close returns early
        // and an unearned reward can no longer be paid.
        var closed = _closed;
        _closed = null;
        _rewarded = null;
        if (closed is null)
        {
            return;
        }
        Owner.Destroy();
        closed();
    }

    private void Show()
    {
        if (Countdown is null)
        {
            return;
        }
        // Rounded up: 4.2 seconds left reads 5, and the text is rebuilt only when this number
        // changes.
        var second = (int)MathF.Ceiling(Remaining);
        if (second == _shownSecond)
        {
            return;
        }
        _shownSecond = second;
        Countdown.Text = IsRewarded
            ? Translations.Instance.GetTextValue("platform/ad/earned")
            : Translations.Instance.Format("platform/ad/countdown", second.ToString(CultureInfo.InvariantCulture));
    }
}
