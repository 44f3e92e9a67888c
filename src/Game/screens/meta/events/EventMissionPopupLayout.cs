using Datastructure;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>What tells one event popup of a family from its siblings: where it lives, its name, its title, its texts.</summary>
/// <param name="Kind">The event the popup shows.</param>
/// <param name="Template">The template's resource path.</param>
/// <param name="DialogName">The name it opens (and is pooled) under.</param>
/// <param name="TitleKey">The ribbon's translation key.</param>
/// <param name="DescKey">The mission text's key pattern ({0}: the mission's number), or the one text of every mission.</param>
/// <param name="Ribbon">The ribbon's colour.</param>
public sealed record EventMissionPopupLayout(EventKind Kind, string Template, string DialogName, string TitleKey, string DescKey, string Ribbon)
{
    public static EventMissionPopupLayout Of(EventKind kind, string name, string descKey, string ribbon) =>
        new(kind, EventScreenKit.Folder + "Event_" + name, "Event" + name + "Popup", "event/title/" + name.ToLowerInvariant(), descKey, ribbon);
}
