using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>Sweeps its image's fill from empty to full over and over, like a cooldown.</summary>
internal sealed class GalleryFillSweep : Component, IFrameUpdate
{
    private UIImage? _image;
    private float _time;

    public float Seconds { get; set; } = 3f;

    protected override void OnStart() => _image = Owner.GetComponent<UIImage>();

    public void OnFrameUpdate()
    {
        if (_image is null || Host is not { } host)
        {
            return;
        }
        _time = (_time + host.Clock.DeltaTime) % Seconds;
        _image.FillAmount = _time / Seconds;
    }
}
