/*
 * Shows how a stage battle ended, using one template that holds both a win view and a lose view.
 * OpenPopup picks the template path by play mode, opens the dialog and passes the outcome to
 * TryInit, which activates one view and sets its chapter picture. For a win, TryInit goes on to
 * the stars, the reward rows and any ghost rewards. BuildTemplate creates the objects and assigns
 * the properties these steps rely on. The Ribbon helper also serves the templates of the two boss
 * popups.
 */
using System.Numerics;
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace Fight;

/// <summary>The win or lose view of a stage battle: the stars earned, every reward granted, the chapter's picture.</summary>
public sealed class FightPuzzleResultPopup : DialogUI
{
    public const string NormalTemplate = "10.Prefab/Popup/FightPuzzle/FightPuzzleNormalResultPopup";
    public const string CollectionTemplate = "10.Prefab/Popup/FightPuzzle/FightPuzzleCollectionResultPopup";
    public const string RecoveryTemplate = "10.Prefab/Popup/FightPuzzle/FightPuzzleRecoveryResultPopup";

    public SceneObject? WinView { get; set; }

    public SceneObject? LoseView { get; set; }

    public UIImage[] StarImages { get; set; } = [];

    public SceneObject? RewardList { get; set; }

    public UIImage? ChapterBGImageWin { get; set; }

    public UIImage? ChapterBGImageLose { get; set; }

    public ButtonControl? OkButton { get; set; }

    /// <summary>Ghost rewards open the chapter's ghost reward popup over this one (the lobby's screens provide it).</summary>
    public static Action<ChapterKind, int, int>? GhostRewardOpener { get; set; }

    public int ShownRewards { get; private set; }

    /// <summary>
    /// Set on a win; TryInit returns before this for a loss and leaves the old value.
    /// </summary>
    public int ShownStars { get; private set; }

    /// <summary>
    /// Recovery, sudden-attack and daily-dungeon stages share one template. Other modes, such as
    /// Boss, get null, which OpenPopup treats as having no popup.
    /// </summary>
    public static string? TemplateOf(ChapterKind kind) => kind switch
    {
        ChapterKind.Normal => NormalTemplate,
        ChapterKind.Collection => CollectionTemplate,
        ChapterKind.Recovery or ChapterKind.SuddenAttack or ChapterKind.DailyDungeon => RecoveryTemplate,
        _ => null,
    };

    public static FightPuzzleResultPopup? OpenPopup(ChapterKind kind, int chapter, bool isClear, int star, List<InGameRewardInfo>? rewards, Action? close)
    {
        if (TemplateOf(kind) is not { } path)
        {
            // The callback runs at once when there is no popup to close, so a caller that returns
            // to the lobby from it is not left waiting.
            close?.Invoke();
            return null;
        }
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<FightPuzzleResultPopup>(path, $"FightPuzzleResultPopup_{kind}", null, close, false);
        popup?.TryInit(kind, chapter, isClear, star, rewards);
        return popup;
    }

    public void TryInit(ChapterKind kind, int chapter, bool isClear, int star, List<InGameRewardInfo>? rewards)
    {
        WinView?.SetActive(isClear);
        LoseView?.SetActive(!isClear);
        // Daily dungeons borrow the picture of sudden-attack chapter 1. Modes outside the first
        // two arms use the Normal pictures, with the chapter number passed through Fold first.
        var picture = BuiltInResources.Load<Sprite>(kind switch
        {
            ChapterKind.DailyDungeon => FightArt.ChapterBackground(ChapterKind.SuddenAttack, 1),
            ChapterKind.Collection or ChapterKind.Recovery or ChapterKind.SuddenAttack => FightArt.ChapterBackground(kind, chapter),
            _ => FightArt.ChapterBackground(ChapterKind.Normal, FightFieldViewUILogic.Fold(chapter)),
        });
        // Just the image of the view being shown gets the picture.
        if ((isClear ? ChapterBGImageWin : ChapterBGImageLose) is { } image)
        {
            image.Sprite = picture;
        }
        // A loss ends here, with stars, reward rows and ghost rewards untouched.
        if (!isClear)
        {
            return;
        }
        // Keeps the count within the images there are: -1 becomes 0, and a count above the array's
        // length becomes that length.
        ShownStars = Math.Clamp(star, 0, StarImages.Length);
        for (var i = 0; i < StarImages.Length; i++)
        {
            // Unearned stars are shown too, with the off picture. For two stars, indexes 0 and 1
            // get StarOn and the rest StarOff.
            StarImages[i].Owner.SetActive(true);
            StarImages[i].Sprite = BuiltInResources.Load<Sprite>(i < ShownStars ? FightArt.StarOn : FightArt.StarOff);
        }
        ShownRewards = RewardList is null ? 0 : FightResultRows.Fill(RewardList, rewards);
        // The opener is called once per ghost reward, after the rows are filled, and a null list
        // counts as empty.
        foreach (var reward in rewards ?? [])
        {
            if (reward.IsGhost)
            {
                GhostRewardOpener?.Invoke(kind, chapter, reward.Identity);
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // Stars start hidden at each opening; TryInit switches them on again for a win.
        foreach (var s in StarImages)
        {
            s.Owner.SetActive(false);
        }
    }

    public static SceneObject BuildTemplate(ResourceStore store)
    {
        var (root, popup, panel) = FightResultFrame.Build<FightPuzzleResultPopup>(store, "FightPuzzleResultPopup", 0.25f, 0.6f, new Vector2(660f, 1120f), Vector2.Zero);

        var win = UIBuild.Fill(panel, "WinView").Owner;
        popup.WinView = win;
        popup.ChapterBGImageWin = Picture(win);
        Ribbon(store, win, "Yellow", "puzzle/result/win");
        var stars = new UIImage[Const_Values.MAX_STAGE_STAR];
        for (var i = 0; i < stars.Length; i++)
        {
            // Index 1 is the centre star, larger and 12 units lower than its neighbours. The X
            // offsets for indexes 0, 1 and 2 are -150, 0 and 150.
            var size = i == 1 ? 130f : 104f;
            var star = UIBuild.Rect(win, "Star" + i, new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2((i - 1) * 150f, i == 1 ? -412f : -400f)).Owner;
            stars[i] = UIBuild.Image(star, store.Load<Sprite>(FightArt.StarOff), Rgba.White);
        }
        popup.StarImages = stars;
        var label = UIBuild.Rect(win, "RewardLabel", new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -505f)).Owner;
        UIBuild.Text(label, 30f, UIAlignment.MiddleCenter, TextMaterialType.Material, "puzzle/result/rewards");
        popup.RewardList = UIBuild.Rect(win, "Rewards", new Vector2(0.5f, 1f), new Vector2(560f, 420f), new Vector2(0f, -740f)).Owner;

        var lose = UIBuild.Fill(panel, "LoseView").Owner;
        popup.LoseView = lose;
        popup.ChapterBGImageLose = Picture(lose);
        // Has the same size and position as the chapter picture, so the half-transparent dark
        // colour dims exactly that area.
        UIBuild.Image(UIBuild.Rect(lose, "Shade", new Vector2(0.5f, 1f), new Vector2(600f, 260f), new Vector2(0f, -250f)).Owner, null, new Rgba(0.1f, 0.08f, 0.2f, 0.55f));
        Ribbon(store, lose, "Grey", "puzzle/result/lose");
        var body = UIBuild.Rect(lose, "Body", new Vector2(0.5f, 1f), new Vector2(560f, 160f), new Vector2(0f, -520f)).Owner;
        UIBuild.Text(body, 32f, UIAlignment.MiddleCenter, TextMaterialType.Material, "puzzle/result/lose/desc").LineSpacing = 1.2f;
        lose.SetActive(false);

        // Sits on the panel, outside both views, so it works for a win and a loss alike.
        popup.OkButton = UIBuild.Button<ButtonControl>(store, panel, "Btn_Ok", "Green", new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 80f), "common/btn/ok");
        return root;
    }

    /// <summary>
    /// Adds the image without a sprite; TryInit supplies the picture once mode and chapter are
    /// known.
    /// </summary>
    private static UIImage Picture(SceneObject view)
    {
        var picture = UIBuild.Rect(view, "ChapterBG", new Vector2(0.5f, 1f), new Vector2(600f, 260f), new Vector2(0f, -250f)).Owner;
        return UIBuild.Image(picture, null, Rgba.White);
    }

    /// <summary>
    /// The colour does two jobs: it completes the sprite name, so "Red" loads Ribbon_Red, and it
    /// selects the title style. A new colour therefore needs a matching sprite.
    /// </summary>
    internal static void Ribbon(ResourceStore store, SceneObject parent, string colour, string key)
    {
        var ribbon = UIBuild.Rect(parent, "Ribbon", new Vector2(0.5f, 1f), new Vector2(520f, 120f), new Vector2(0f, -30f)).Owner;
        UIBuild.Image(ribbon, store.Load<Sprite>("02.Sprite/UI/Ribbon_" + colour), Rgba.White, sliced: true);
        RibbonTitleStyle.Apply(UIBuild.Text(UIBuild.Fill(ribbon, "Title", new Vector4(60f, 20f, 60f, 18f)).Owner, 44f, UIAlignment.MiddleCenter, RibbonTitleStyle.Material, key), colour);
    }
}
