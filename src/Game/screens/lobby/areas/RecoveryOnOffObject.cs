using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>A piece of an area's scenery, shown once the area's restoration has reached <see cref="Sequence"/>.</summary>
public sealed class RecoveryOnOffObject(SceneObject? view, int sequence)
{
    public SceneObject? OnOffView { get; set; } = view;

    public int SequenceNum { get; set; } = sequence;

    public SceneObject? View => OnOffView;

    public int Sequence => SequenceNum;
}
