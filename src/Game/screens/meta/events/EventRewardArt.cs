using Datastructure;
using GhostPuzzle.Engine.UI;
using Korv;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>How the event screens picture a reward: its icon, and for a ghost the badge of its grade.</summary>
internal static class EventRewardArt
{
    public static void Show(UIImage image, InGameRewardInfo reward)
    {
        image.Sprite = Fight.FightResultRows.IconOf(reward);
        image.Owner.SetActive(image.Sprite is not null);
    }

    /// <summary>A reward slot of a row: the icon, and its frame, which stays hidden until a reward fills it.</summary>
    public static void ShowSlot(UIImage image, InGameRewardInfo reward)
    {
        image.Owner.Parent?.SetActive(true);
        Show(image, reward);
    }

    /// <summary>Shows the grade badge of a configured ghost; hides it for any other reward.</summary>
    public static void ShowGrade(UIImage image, InGameRewardInfo reward)
    {
        var ghost = reward.IsGhost ? Flow.AppContext.DataConfigReader?.FindGhost(reward.Identity) : null;
        if (ghost is null)
        {
            image.Owner.SetActive(false);
            return;
        }
        image.Sprite = Flow.AppContext.Resources?.FindGradeImage(ghost.Grade);
        image.Owner.SetActive(true);
    }
}
