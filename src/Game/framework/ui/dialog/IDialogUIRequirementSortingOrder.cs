namespace Korv.UI;

/// <summary>A popup part that asks for a canvas sorting order of its own.</summary>
public interface IDialogUIRequirementSortingOrder
{
    int SortingOrder { get; }
}
