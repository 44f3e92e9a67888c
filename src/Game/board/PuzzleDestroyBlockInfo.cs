using System.Numerics;
using Datastructure;

namespace Puzzle;

/// <summary>A block the board destroyed: its kind and colour, its cell's position, and the bomb whose blast took it (None for runs and fixed blocks).</summary>
public readonly record struct PuzzleDestroyBlockInfo(PuzzleBlockType BlockType, PuzzleBlockColor BlockColor, Vector3 SrcBlockPos, PuzzleBlockType FromBomb);
