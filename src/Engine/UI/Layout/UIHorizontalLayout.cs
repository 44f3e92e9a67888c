namespace GhostPuzzle.Engine.UI.Layout;

/// <summary>Children side by side, the first on the left.</summary>
public sealed class UIHorizontalLayout : UIHorizontalOrVerticalLayout
{
    protected override bool IsVertical => false;
}
