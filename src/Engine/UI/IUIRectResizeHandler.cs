namespace GhostPuzzle.Engine.UI;

/// <summary>A component told when the size of its object's rect changes (also on its first layout).</summary>
public interface IUIRectResizeHandler
{
    void OnRectResized(UIRect rect);
}
