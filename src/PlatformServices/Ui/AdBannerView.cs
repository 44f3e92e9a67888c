using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.PlatformServices.Ui;

/// <summary>The test network's banner strip at the bottom of the screen, for one banner unit.</summary>
public sealed class AdBannerView : Component
{
    public string UnitId { get; set; } = string.Empty;
}
