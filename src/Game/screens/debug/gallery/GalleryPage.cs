using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Game.Screens.Gallery;

/// <summary>One page of the gallery: its tab label, its title, and what fills its scrolling list.</summary>
internal sealed record GalleryPage(string Tab, string Title, Action<GalleryKit, UIRect> Build);
