namespace GhostPuzzle.Engine.Animation;

/// <summary>Something with an opacity of its own (a group fade) that clip animations may drive.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
