using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Lobby.Areas;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Screens.Areas;

/// <summary>An area page opened over the fixture player, as its scene opens it alone, with the other families' popups recorded.</summary>
public abstract class AreaScreenTest : ScreenTest
{
    private readonly Action<PuzzleBlockColor, int> _normalNotice = AreaPopupLinks.NormalBlockNotice;

    /// <summary>The game's own opener of the block notice, which the tests otherwise record in its place.</summary>
    protected Action<PuzzleBlockColor, int> DefaultNormalNotice => _normalNotice;
    private readonly Action<PuzzleBlockType, int> _itemNotice = AreaPopupLinks.ItemBlockNotice;
    private readonly Action<int, int, Action?> _detail = AreaPopupLinks.CollectionDetail;
    private readonly Action<ChapterKind, int, int> _stageStart = AreaPopupLinks.StageStart;

    protected AreaScreenTest()
    {
        AreaPopupLinks.NormalBlockNotice = (c, l) => Opened.Add($"notice {c} {l}");
        AreaPopupLinks.ItemBlockNotice = (t, l) => Opened.Add($"notice {t} {l}");
        AreaPopupLinks.CollectionDetail = (g, s, close) =>
        {
            Opened.Add($"detail {g} {s}");
            DetailClose = close;
        };
        AreaPopupLinks.StageStart = (k, c, s) => Opened.Add($"stage {k} {c} {s}");
    }

    /// <summary>The other families' popups the screen asked for, in order.</summary>
    protected List<string> Opened { get; } = [];

    protected Action? DetailClose { get; private set; }

    protected MainPageViewBase Page { get; private set; } = null!;

    protected NetUserDbSetAccessor Player => Net.Accessor!;

    public override void Dispose()
    {
        AreaPopupLinks.NormalBlockNotice = _normalNotice;
        AreaPopupLinks.ItemBlockNotice = _itemNotice;
        AreaPopupLinks.CollectionDetail = _detail;
        AreaPopupLinks.StageStart = _stageStart;
        base.Dispose();
    }

    /// <summary>
    /// Opens the page at <paramref name="path"/> over the fixture player with the fixture's restoration, where
    /// <paramref name="area"/> stands at <paramref name="step"/> when given, then <paramref name="shape"/>.
    /// </summary>
    protected T OpenArea<T>(string path, RecoveryType area = RecoveryType.None, int step = 0, Action<NetUserDbSetAccessor>? shape = null)
        where T : MainPageViewBase
    {
        var steps = AreaScreens.FixtureSteps.ToDictionary();
        if (area != RecoveryType.None)
        {
            steps[area] = step;
        }
        OpenScreen(lobby => Page = AreaScreens.OpenPage(lobby, path)!, db =>
        {
            AreaScreens.Shape(db, steps);
            shape?.Invoke(db);
        });
        Assert.NotNull(Page);
        return (T)Page;
    }

    /// <summary>Leaves the page and opens it again, as a player does after the player's data changed.</summary>
    protected void Reopen()
    {
        var context = Page.Context!;
        Page.OnFireClosePage();
        Page.OnFireOpenPage(context);
        Runtime.RunFrames(2);
    }

    /// <summary>The driver's path of the page, from its scene's root object.</summary>
    protected string PagePath
    {
        get
        {
            var names = new List<string>();
            for (var o = Page.Owner; o is not null; o = o.Parent)
            {
                names.Insert(0, o.Name);
            }
            return string.Join('/', names) + "/";
        }
    }

    protected SceneObject At(string path) => Driver.Get(PagePath + path);

    protected void SetStars(int stars) => Player.AddUserPossessionOf(PossessionType.Star, stars - Player.GetUserPossessionOf(PossessionType.Star));

    protected void Set(PossessionType type, int amount) => Player.AddUserPossessionOf(type, amount - Player.GetUserPossessionOf(type));
}
