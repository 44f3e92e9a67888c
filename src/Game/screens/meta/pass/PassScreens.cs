using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Scenes;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Meta.Pass;

/// <summary>
/// The pass popups opened alone: "meta:pass" (the museum's, restored to step 6 without the pass), "meta:pass-village"
/// (step 8, with the pass and two rows of each track claimed) and "meta:pass-darkforest" (step 3).
/// </summary>
public static class PassScreens
{
    private sealed class Entry : ScreenEntry
    {
        public override void Register(SceneDirector scenes)
        {
            ScreenFixture.Register(scenes, "meta:pass", _ => EventMuseumPassPopup.OpenPopup(null), db => Steps(db, RecoveryType.Museum, 6));
            ScreenFixture.Register(scenes, "meta:pass-village", _ => EventRecoveryPassPopup.OpenPopup(RecoveryType.Village, null), db =>
            {
                Steps(db, RecoveryType.Village, 8);
                db.OnUpdateUserItem(PassTemplates.Areas[RecoveryType.Village].Item, 1);
                db.RecoveryInfo!.OnUpdateEventPassReward(RecoveryType.Village, 2, false);
                db.RecoveryInfo!.OnUpdateEventPassReward(RecoveryType.Village, 2, true);
            });
            ScreenFixture.Register(scenes, "meta:pass-darkforest", _ => EventRecoveryPassPopup.OpenPopup(RecoveryType.DarkForest, null), db => Steps(db, RecoveryType.DarkForest, 3));
        }

        public override void RegisterResources(ResourceStore store) => PassTemplates.Register(store);
    }

    /// <summary>Restores the areas before <paramref name="area"/> fully and <paramref name="area"/> to <paramref name="step"/>.</summary>
    public static void Steps(NetUserDbSetAccessor db, RecoveryType area, int step)
    {
        ArgumentNullException.ThrowIfNull(db);
        for (var before = RecoveryType.Lab; before < area; before++)
        {
            db.OnUpdateRecoverySequence(before, Math.Max(db.RecoveryInfo?.GetRecoverySequence(before) ?? 1, 30));
        }
        db.OnUpdateRecoverySequence(area, step);
    }
}
