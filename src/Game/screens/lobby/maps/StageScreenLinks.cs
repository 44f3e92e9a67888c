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

    /// <summary>
    /// A map's answer to a reward claim: the stage reward popup when the claim went through and
    /// <paramref name="map"/> is still shown, then <paramref name="repaint"/> if it still is when the popup closes.
    /// </summary>
    public static void RewardsWhileShown(DialogUI map, bool ok, IReadOnlyList<InGameRewardInfo>? rewards, Action repaint)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(repaint);
        if (!ok || rewards is null || map.IsDestroyed || !map.IsVisible)
        {
            return;
        }
        Rewards(StageRewardPopup, rewards, () =>
        {
            if (!map.IsDestroyed && map.IsVisible)
            {
                repaint();
            }
        });
    }

    public static void Story(int number) => ShowStory?.Invoke(number);

    public static void OpenSettings() =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<DialogUI>(SettingTemplate, "GameSettingPopup", null, null, false);
}
