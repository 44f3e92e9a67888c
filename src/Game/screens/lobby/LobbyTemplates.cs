using GhostPuzzle.Engine.Objects;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>Where the lobby finds the pages and screens other screens build, and how it places one loaded by path.</summary>
public static class LobbyTemplates
{
    public const string PageFolder = "10.Prefab/Lobby/";
    public const string GhostList = "10.Prefab/UI/GhostListView";
    public const string ShopView = "10.Prefab/Shop/ShopViewUI";
    public const string EventButtons = "10.Prefab/Lobby/EventButtons";

    /// <summary>The template path of a page built outside the lobby host ("10.Prefab/Lobby/MainPageView_Lab", ...); none for the lobby's own pages.</summary>
    public static string? PagePath(MainPageView view) => view switch
    {
        MainPageView.Lab => PageFolder + "MainPageView_Lab",
        MainPageView.Museum => PageFolder + "MainPageView_ContentMuseum",
        MainPageView.Village => PageFolder + "MainPageView_ContentVillage",
        MainPageView.Summon => PageFolder + "MainPageView_ContentSummon",
        MainPageView.DarkForest => PageFolder + "MainPageView_ContentDarkForest",
        _ => null,
    };

    /// <summary>The template at <paramref name="path"/> placed under <paramref name="parent"/> covering it, or none when no screen registered it.</summary>
    public static SceneObject? Place(string path, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (BuiltInResources.Load<SceneObject>(path) is not { } tree)
        {
            return null;
        }
        tree.SetParent(parent, worldPositionStays: false);
        UIExtensions.StretchOverParent(tree);
        return tree;
    }
}
