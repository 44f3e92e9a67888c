namespace GhostPuzzle.Engine.Rendering;

/// <summary>Something drawn at a sorting order that code may move: higher draws later.</summary>
public interface ISortingOrder
{
    int SortingOrder { get; set; }
}
