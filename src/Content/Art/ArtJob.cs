using System.Numerics;
using GhostPuzzle.Engine.Generation.Raster;

namespace GhostPuzzle.Content.Art;

/// <summary>What one path draws: the canvas size, the painter, and the nine-slice border for stretchable chrome.</summary>
internal sealed record ArtJob(int Width, int Height, Action<ArtCanvas> Draw, Vector4 Border = default);
