namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>Children one below the other, the first at the top.</summary>
public sealed class UIVerticalLayout : UIHorizontalOrVerticalLayout
{
    protected override bool IsVertical => true;
}
