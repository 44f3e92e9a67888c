using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>Remembers a text's template font size, so a shrunk text grows back when a shorter one replaces it.</summary>
public sealed class MapTextFit : Component
{
    public float TemplateSize { get; set; }
}
