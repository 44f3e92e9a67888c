using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// What a stage node of either map holds: its marks, found by child name (a missing child is skipped everywhere),
/// and its start button, which hands the node's stage number to the map.
/// </summary>
public abstract class StageNodeView
{
    public SceneObject? SelectView { get; private set; }

    public SceneObject? PlayerPos { get; private set; }

    public SceneObject? GhostView { get; private set; }

    public SceneObject? RewardView { get; private set; }

    public SceneObject? Clear { get; private set; }

    public SceneObject? RewardOpenView { get; private set; }

    public ButtonControl? StartButton { get; private set; }

    public Action<int>? StartAction { get; private set; }

    protected int Number { get; private set; }

    public void OnUpdateRewardType(bool isPassed)
    {
        RewardView?.SetActive(!isPassed);
        RewardOpenView?.SetActive(isPassed);
    }

    public void OnUpdateCurrentStage(bool isCurrent) => SelectView?.SetActive(isCurrent);

    /// <summary>Finds the node's marks, hides those that show progress and binds the start button to <paramref name="number"/>.</summary>
    protected void Bind(SceneObject node, int number, Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(node);
        SelectView = node.Find("SelectView");
        PlayerPos = node.Find("PlayerPos");
        GhostView = node.Find("Ghost");
        RewardView = node.Find("Reward");
        Clear = node.Find("ProgressInfo/Clear");
        RewardOpenView = node.Find("RewardOpen");
        StartButton = node.Find("Btn_Area")?.GetComponent<ButtonControl>();
        Number = number;
        StartAction = action;
        SelectView?.SetActive(false);
        GhostView?.SetActive(false);
        Clear?.SetActive(false);
        if (StartButton is { } button)
        {
            button.Action = () => StartAction?.Invoke(Number);
        }
    }
}
