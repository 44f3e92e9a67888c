namespace GhostPuzzle.Engine.Rendering;

/// <summary>Marks an object whose branch a render layer draws; the world pass skips it.</summary>
public interface IRenderLayerRoot
{
}
