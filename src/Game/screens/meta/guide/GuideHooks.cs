using Datastructure;
using Fight;
using Flow;
using Korv;

namespace GhostPuzzle.Game.Screens.Meta.Guide;

/// <summary>
/// Joins the guide to the screens that carry out its steps: its popups, the binder that puts button controls on
/// the buttons it names, and the battle (its trigger reports, the end of its drag lessons, the lessons themselves).
/// </summary>
public static class GuideHooks
{
    /// <summary>Installs everything on a guide just created.</summary>
    public static void Attach(SagLogic guide)
    {
        ArgumentNullException.ThrowIfNull(guide);
        guide.Popups = new GuidePopupLink();
        guide.Owner.GetOrAddComponent<SagTargetBinder>();
        guide.OnUpdateSagAction += action => RelayToBattle(guide, action);
        // the battle reports to whichever guide is current; set once, a link already made elsewhere is kept
        FightGuide.ConditionCheck ??= static (trigger, parameters) => SagLogic.Instance?.OnUpdateConditionCheck((SagTrigger)trigger, parameters);
        FightGuide.SagActionEnd ??= static (sequence, action) => SagLogic.Instance?.OnFireSagActionEnd(sequence, action);
    }

    /// <summary>
    /// Opens the drag lesson the battle asks for; only the battle of the scene on screen may, since a lesson bound
    /// to a battle that is gone would never hear the player's swap.
    /// </summary>
    public static void OpenDragGuide(FightGameLogic battle, System.Numerics.Vector3 pos, System.Numerics.Vector2 size, Action fire) =>
        OpenDragGuide(battle, pos, null, size, fire);

    /// <summary>As <see cref="OpenDragGuide(FightGameLogic, System.Numerics.Vector3, System.Numerics.Vector2, Action)"/>, showing the drag onto the block at <paramref name="to"/>.</summary>
    public static void OpenDragGuide(FightGameLogic battle, System.Numerics.Vector3 pos, System.Numerics.Vector3? to, System.Numerics.Vector2 size, Action fire)
    {
        ArgumentNullException.ThrowIfNull(battle);
        if (battle.IsDestroyed || SceneLogic.Current is not { } scene || scene.IsDestroyed || !ReferenceEquals(battle.Owner.Scene, scene.Owner.Scene))
        {
            return;
        }
        GuideDragView.OpenPopup(battle, pos, size, fire, to);
    }

    // a frame later: the battle reports its start before it listens for the lesson that start begins
    private static void RelayToBattle(SagLogic guide, ActionInfo action)
    {
        if (action.ActionType is SagAction.BlockGuideNormal or SagAction.BlockGuideBomb or SagAction.BlockGuideCombo)
        {
            guide.CallLater(() => FightGuide.RaiseSagAction(action.ActionNum, (int)action.ActionType, action.ActionParam ?? string.Empty), 0f);
        }
    }
}
