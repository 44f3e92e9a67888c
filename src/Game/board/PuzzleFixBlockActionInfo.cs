using System.Numerics;
using Datastructure;

namespace Puzzle;

/// <summary>A fixed block that acted: an attack obstacle at the end of its countdown, with its damage in <see cref="IntParam"/>.</summary>
public readonly record struct PuzzleFixBlockActionInfo(PuzzleBlockType BlockType, PuzzleBlockColor BlockColor, Vector3 SrcBlockPos, int IntParam);
