#if DEBUG
using System.Globalization;
using Datastructure;
using Flow;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.IO;
using Korv.UI;

namespace DevConsole;

/// <summary>The player's currencies and consumable items, deleting the game data and the developer-info flag.</summary>
public sealed class DevViewGameSetting : DevView
{
    public const string ConfigOverrideFn = "override.gameconfig";
    public const string DeleteQuestion = "게임 데이터를 삭제합니다???";
    public const string DeletedMessage = "성공적으로 삭제 하였습니다.\n게임을 재시작해주세요";
    public const string AddCountInput = "추가할 수량을 입력하세요";

    public ButtonControl? BackButton { get; set; }

    public UIRect? PossessionBoxUITemplate { get; set; }

    public UIRect? GameItemBoxUITemplate { get; set; }

    public ButtonControl? GameDataDeleteButton { get; set; }

    public ButtonControl? ToggleDebugInfoButton { get; set; }

    public InHierarchyTemplateFactory<UIRect> PossessionBoxUIs { get; } = new();

    public InHierarchyTemplateFactory<UIRect> GameItemBoxUIs { get; } = new();

    /// <summary>Recomputes the height of the boxes' list; set in the scene.</summary>
    public Action? OnLayoutChanged { get; set; }

    public override void TryInit()
    {
        if (BackButton is not null)
        {
            BackButton.Action = () => Context?.GoView(DevConsoleSceneLogic.MainViewName);
        }
        if (PossessionBoxUITemplate is not null)
        {
            PossessionBoxUIs.TryInit(PossessionBoxUITemplate);
        }
        if (GameItemBoxUITemplate is not null)
        {
            GameItemBoxUIs.TryInit(GameItemBoxUITemplate);
        }
        if (GameDataDeleteButton is not null)
        {
            GameDataDeleteButton.Action = OnDeleteGameData;
        }
        if (ToggleDebugInfoButton is not null)
        {
            ToggleDebugInfoButton.Action = static () => DevConsoleSceneLogic.ShowScreenDevInfo = !DevConsoleSceneLogic.ShowScreenDevInfo;
        }
    }

    public override void OnUpdateView()
    {
        var net = DevConsolePlayer.Net;
        var index = 0;
        for (var type = PossessionType.Coin; type <= PossessionType.PP; type++)
        {
            if (!PossessionBoxUIs.IsAvailable)
            {
                break;
            }
            var box = index < PossessionBoxUIs.LiveCount ? PossessionBoxUIs.GetAt(index) : PossessionBoxUIs.Pop(true);
            index++;
            Fill(box, InGameUtilExtensions.PossessionToString(type), Owned(net?.GetUserPossessionOf(type) ?? 0), GameResources.Instance?.FindPossessionImage(type));
        }
        var items = 0;
        DevConsolePlayer.Config?.ItemConfigs?.ForEachItemConfig(item =>
        {
            if (!GameItemBoxUIs.IsAvailable || !item.HasAttribute(ItemAttribute.Consumable))
            {
                return;
            }
            var box = items < GameItemBoxUIs.LiveCount ? GameItemBoxUIs.GetAt(items) : GameItemBoxUIs.Pop(true);
            items++;
            var owned = net?.FindUserItem(item.ItemNumber);
            Fill(box, item.Name ?? string.Empty, owned is null ? "보유수량 : " : Owned(owned.Count), GameResources.Instance?.FindGameItemImage(item.ItemNumber));
        });
        OnLayoutChanged?.Invoke();
    }

    /// <summary>
    /// Removes the player's files and preferences. The in-memory database is dropped first, so no later save
    /// (the quit-time one included) writes the old player back and the next start is a new player.
    /// </summary>
    public void OnDeleteGameData() => Context?.OnFireShowYesNoMessage(DeleteQuestion, yes =>
    {
        if (!yes)
        {
            return;
        }
        DevConsolePlayer.Net?.DevOnFireDropUserDatabase();
        LocalUserPrefs.DoForceCleanup();
        DataFileManager.Instance.RemoveFile(NetClientLogic.UserDbSetFn);
        DataFileManager.Instance.RemoveFile(ConfigOverrideFn);
        Context?.OnFireShowOkMessage(DeletedMessage, static () => DevConsolePlayer.Quit());
    });

    private static string Owned(int count) => string.Format(CultureInfo.InvariantCulture, "보유수량 : {0}", count);

    private void Fill(UIRect box, string name, string info, GhostPuzzle.Engine.Rendering.Sprite? icon)
    {
        SetText(box, "Name", name);
        SetText(box, "Info", info);
        if (box.Owner.Find("Icon") is { } iconObject)
        {
            if (iconObject.GetComponent<UIImage>() is { } image)
            {
                image.Sprite = icon;
            }
            if (iconObject.GetComponent<ButtonControl>() is { } button)
            {
                button.Action = () => Context?.OnFireShowGetInputCountPopupDialog(AddCountInput, static _ => { });
            }
        }
    }

    internal static void SetText(UIRect box, string child, string text)
    {
        if (box.Owner.Find(child)?.GetComponent<UIText>() is { } t)
        {
            t.Text = text;
        }
    }
}
#endif
