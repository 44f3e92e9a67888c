namespace GhostPuzzle.Engine.Figures;

/// <summary>Writes a motion's pose at <paramref name="time"/> seconds of a clip lasting <paramref name="duration"/>.</summary>
public delegate void FigurePoseWriter(ref FigurePose pose, float time, float duration);
