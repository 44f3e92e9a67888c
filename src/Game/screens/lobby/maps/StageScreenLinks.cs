using Datastructure;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The popups of other screen families that the stage screens open: the common reward popup, the story speech
/// and the settings.
/// </summary>
public static class StageScreenLinks
{
    public const string StageRewardPopup = Meta.Common.CommonRewardPopup.StageTemplate;
    public const string SettingTemplate = "10.Prefab/Popup/GameSettingPopup";

    /// <summary>Opens the story speech popup with that story number; replaceable by tests.</summary>
    public static Action<int>? ShowStory { get; set; } = DefaultShowStory;

    public static void DefaultShowStory(int number) => Meta.Story.StorySpeechViewPopup.OpenPopup(number, null);

    /// <summary>Opens the common reward popup of that name with the list; <paramref name="close"/> runs when it closes.</summary>
    public static void Rewards(string name, IReadOnlyList<InGameRewardInfo> rewards, Action? close)
    {
        if (Meta.Common.CommonRewardPopup.OpenPopup(name, rewards, close) is null)
        {
            // no popup could open: the caller still repaints
            close?.Invoke();
        }
    }

    public static void Story(int number) => ShowStory?.Invoke(number);

    public static void OpenSettings() =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(SettingTemplate, "GameSettingPopup", null, null, false);
}
