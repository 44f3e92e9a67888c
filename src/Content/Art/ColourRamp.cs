using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Content.Art;

/// <summary>Four tones of one colour, from the highlight to the deep shade used for outlines.</summary>
public readonly record struct ColourRamp(Rgba Light, Rgba Base, Rgba Dark, Rgba Deep);
