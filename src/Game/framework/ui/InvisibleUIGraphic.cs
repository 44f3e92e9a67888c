using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>A graphic that draws nothing but takes touches over its rect.</summary>
public sealed class InvisibleUIGraphic : UIGraphic
{
}
