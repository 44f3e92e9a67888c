using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>A button whose picture follows the platform: the Android picture on this build.</summary>
public sealed class PlatformButtonContorl : ButtonControl
{
    public Sprite? IosSprite { get; set; }

    public Sprite? AndroidSprite { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if ((Button?.TargetGraphic ?? Owner.GetComponent<UIGraphic>()) is UIImage image)
        {
            image.Sprite = AndroidSprite;
        }
    }
}
