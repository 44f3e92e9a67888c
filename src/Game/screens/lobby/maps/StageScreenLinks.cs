using Datastructure;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The popups of other screen families that the stage screens open: the common reward popup, the story speech
/// and the settings. The lobby wires the first two once those screens exist; until then a reward list closes at
/// once (its close action still runs, so the map repaints) and no story is drawn (its preference is still kept).
/// </summary>
public static class StageScreenLinks
{
    public const string StageRewardPopup = "ChapterStage/StageRewardPopup";
    public const string SettingTemplate = "10.Prefab/Popup/GameSettingPopup";

    /// <summary>Opens the common reward popup of that name with the list; the action runs when it closes.</summary>
    public static Action<string, IReadOnlyList<InGameRewardInfo>, Action?>? ShowRewards { get; set; }

    /// <summary>Opens the story speech popup with that story number.</summary>
    public static Action<int>? ShowStory { get; set; }

    public static void Rewards(string name, IReadOnlyList<InGameRewardInfo> rewards, Action? close)
    {
        if (ShowRewards is { } show)
        {
            show(name, rewards, close);
        }
        else
        {
            close?.Invoke();
        }
    }

    public static void Story(int number) => ShowStory?.Invoke(number);

    public static void OpenSettings() =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(SettingTemplate, "GameSettingPopup", null, null, false);
}
