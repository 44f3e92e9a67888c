namespace GhostPuzzle.Content.Art;

/// <summary>The silhouettes a landscape stands up on its ground.</summary>
internal enum SceneFeature
{
    Trees,
    Castle,
    Crystals,
    Houses,
    Storm,
    Mushrooms,
}
