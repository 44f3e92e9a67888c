/*
 * Rewrites the text of the TextRenderer on its own object each frame, and does nothing when that
 * renderer or the clock is missing.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Game.Screens.Demo;

/// <summary>Keeps its text renderer showing the frame number and a smoothed frame rate.</summary>
internal sealed class DemoFrameText : Component, IFrameUpdate
{
    private TextRenderer? _text;
    private float _fps;

    protected override void OnStart() => _text = Owner.GetComponent<TextRenderer>();

    public void OnFrameUpdate()
    {
        var clock = Host?.Clock;
        if (_text is null || clock is null)
        {
            return;
        }
        if (clock.UnscaledDeltaTime > 0f)
        {
            var now = 1f / clock.UnscaledDeltaTime;
            // The first reading is taken whole; later ones move it 5% of the way, so 60 followed
            // by 40 gives 59.
            _fps = _fps <= 0f ? now : _fps + ((now - _fps) * 0.05f);
        }
        _text.Text = $"frame {clock.FrameCount}   {_fps:0} fps";
    }
}
