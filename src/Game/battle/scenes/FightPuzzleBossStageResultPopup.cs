/*
 * Lets the player reveal the contents of boss boxes one by one or all together. OpenPopup creates
 * the dialog and calls TryInit, which sets up one box object per entry and records its instance
 * id. Pressing a closed box calls OnFireOpen with that id, whose position in ButtonHashCodeList is
 * the index into Rewards, while OpenedIndexList remembers the indexes already revealed. Both ways
 * of opening pass rewards to FightPuzzleBossStageResultRewardPopup, and its close callback decides
 * whether this dialog closes too.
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

/// <summary>
/// The random boxes a boss battle collected: each closed box is a button over its opened picture. Opening one shows
/// its rewards; opening all shows every reward of the boxes still closed. The popup closes after the last list.
/// </summary>
public sealed class FightPuzzleBossStageResultPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/FightPuzzle/BossStageResultPopup";
    public const string DialogNameValue = "FightPuzzleBossStageResultPopup";

    /// <summary>
    /// Box objects kept for reuse: the one at index i shows Rewards[i]. Closing hides them and
    /// leaves them in the list.
    /// </summary>
    private readonly List<SceneObject> _boxes = [];

    public SceneObject? BoxList { get; set; }

    public ButtonControl? AllOpenButton { get; set; }

    /// <summary>
    /// Instance ids in the order of Rewards, so the position of an id is also the index of its
    /// reward list.
    /// </summary>
    public List<int> ButtonHashCodeList { get; } = [];

    /// <summary>
    /// Indexes into Rewards, not box numbers, since two boxes may share a number. OnFireOpen adds
    /// an index at most once.
    /// </summary>
    public List<int> OpenedIndexList { get; } = [];

    public List<(int Box, List<InGameRewardInfo> Rewards)>? Rewards { get; private set; }

    public static FightPuzzleBossStageResultPopup? OpenPopup(List<(int Box, List<InGameRewardInfo> Rewards)>? rewards, Action? close)
    {
        var popup = DialogUISystem.Instance?.OpenDialogWithTemplate<FightPuzzleBossStageResultPopup>(TemplatePath, DialogNameValue, null, close, false);
        popup?.TryInit(rewards);
        return popup;
    }

    public void TryInit(List<(int Box, List<InGameRewardInfo> Rewards)>? rewards)
    {
        Rewards = rewards;
        // Both lists hold positions that belong to the previous Rewards, so they have to be
        // emptied before the new boxes are registered.
        OpenedIndexList.Clear();
        ButtonHashCodeList.Clear();
        if (BoxList is null || rewards is null)
        {
            return;
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            var box = i < _boxes.Count ? _boxes[i] : NewBox(BoxList, i);
            Place(box, i, rewards.Count);
            box.SetActive(true);
            var number = rewards[i].Box;
            var id = box.InstanceId;
            // The opened picture is set from the start underneath the button, so hiding the button
            // is enough to reveal it.
            box.Find("Opened/OpenedBox")!.GetComponent<UIImage>()!.Sprite = GameResources.Instance?.FindRandomBoxImage(number, true) ?? FightArt.Load($"02.Sprite/IconRandomBox/RandomBox_{number:D2}_Open");
            var button = box.Find("OpenButton")!;
            // A reused box may have had its button hidden by a press in an earlier showing.
            button.SetActive(true);
            button.Find("ClosedBox")!.GetComponent<UIImage>()!.Sprite = GameResources.Instance?.FindRandomBoxImage(number, false) ?? FightArt.Load($"02.Sprite/IconRandomBox/RandomBox_{number:D2}");
            button.GetComponent<ButtonControl>()!.Action = () =>
            {
                button.SetActive(false);
                OnFireOpen(id);
            };
            ButtonHashCodeList.Add(id);
        }
    }

    public void OnFireOpen(int viewID)
    {
        var index = ButtonHashCodeList.IndexOf(viewID);
        // An id that is not registered and a second press on the same box are both ignored.
        if (index < 0 || Rewards is null || OpenedIndexList.Contains(index))
        {
            return;
        }
        // Recorded before the reward popup opens, so UnopenedRewards leaves this box out from now
        // on.
        OpenedIndexList.Add(index);
        FightPuzzleBossStageResultRewardPopup.OpenPopup(Rewards[index].Rewards, () =>
        {
            // Runs when the reward popup closes. With three boxes, the first two closings see
            // counts 1 and 2 and keep this dialog open; the third closes it.
            if (OpenedIndexList.Count >= Rewards.Count)
            {
                CloseDialog();
            }
        });
    }

    /// <summary>Every reward of the boxes still closed, in box order and reward order, each listed on its own.</summary>
    public List<InGameRewardInfo> UnopenedRewards()
    {
        var list = new List<InGameRewardInfo>();
        for (var i = 0; i < (Rewards?.Count ?? 0); i++)
        {
            if (!OpenedIndexList.Contains(i))
            {
                list.AddRange(Rewards![i].Rewards);
            }
        }
        return list;
    }

    /// <summary>
    /// Boxes opened one by one earlier are not listed again. Closing the combined list closes this
    /// dialog directly, without marking the remaining indexes as opened.
    /// </summary>
    public void OnFireOpenAll()
    {
        if (Rewards is not { Count: > 0 })
        {
            return;
        }
        FightPuzzleBossStageResultRewardPopup.OpenPopup(UnopenedRewards(), CloseDialog);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (AllOpenButton is not null)
        {
            AllOpenButton.Action = OnFireOpenAll;
        }
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        // TryInit activates just the boxes it needs, so leftovers must be hidden here: after five
        // boxes, a showing of two would otherwise still display the last three.
        foreach (var box in _boxes)
        {
            box.SetActive(false);
        }
        ButtonHashCodeList.Clear();
    }

    /// <summary>The most boxes a row holds; a row of four is drawn smaller to fit the list's width.</summary>
    public const int MaxColumns = 4;

    /// <summary>The columns <paramref name="count"/> boxes are laid out in: rows as even as they can be, none over <see cref="MaxColumns"/>.</summary>
    public static int ColumnsFor(int count)
    {
        // Both divisions round up. Five boxes give (5 + 3) / 4 = 2 rows and then (5 + 1) / 2 = 3
        // columns, so rows of 3 and 2 instead of 4 and 1. The lower bound of 1 keeps the next
        // division valid for a count of zero.
        var rows = Math.Max(1, (count + MaxColumns - 1) / MaxColumns);
        return Math.Max(1, (count + rows - 1) / rows);
    }

    // the boxes stand in even rows, each row centred, the block centred in the list: one box or five, the list has no empty corner
    private void Place(SceneObject box, int i, int count)
    {
        if (box.GetComponent<UIRect>() is not { } rect || BoxList?.GetComponent<UIRect>() is not { } list)
        {
            return;
        }
        var columns = ColumnsFor(count);
        var rows = (count + columns - 1) / columns;
        // Four boxes at the large step would take 4 * 180 - 20 = 700 units, more than the
        // template's list width of 580; at the small step they take 4 * 145 - 15 = 565.
        var (size, step) = columns < MaxColumns ? (160f, 180f) : (130f, 145f);
        var row = i / columns;
        // The last row can be short and is centred by its own length: with five boxes in three
        // columns, row 1 holds min(3, 5 - 3) = 2.
        var inRow = Math.Min(columns, count - (row * columns));
        // Half the height left over by the block, whose last row has no gap after it. Two large
        // rows are 360 - 20 = 340 high, so a list height of 440 leaves 50 above.
        var top = (list.SizeDelta.Y - ((rows * step) - (step - size))) / 2f;
        rect.SizeDelta = new Vector2(size, size);
        // Positions are measured from the list's top centre, with negative Y going down. The
        // fourth of five boxes lands at X (0 - 0.5) * 180 = -90 and Y -50 - 80 - 180 = -310.
        rect.AnchoredPosition = new Vector2(((i % columns) - ((inRow - 1) / 2f)) * step, -top - (size / 2f) - (row * step));
    }

    /// <summary>
    /// TryInit finds the children by the names given here, so names and lookups must change
    /// together. The 130 size is provisional, as Place sets the real one.
    /// </summary>
    private SceneObject NewBox(SceneObject list, int i)
    {
        var box = UIBuild.Rect(list, "RandomBox" + i, new Vector2(0.5f, 1f), new Vector2(130f, 130f), Vector2.Zero).Owner;
        var opened = UIBuild.Fill(box, "Opened").Owner;
        UIBuild.Image(UIBuild.Fill(opened, "OpenedBox").Owner, null, Rgba.White).PreserveAspect = true;
        var button = UIBuild.Fill(box, "OpenButton").Owner;
        UIBuild.Image(UIBuild.Fill(button, "ClosedBox").Owner, null, Rgba.White).PreserveAspect = true;
        button.AddComponent<GhostPuzzle.Engine.UI.Widgets.UIButton>();
        button.AddComponent<ButtonControl>();
        _boxes.Add(box);
        return box;
    }

    /// <summary>
    /// Assigns BoxList and AllOpenButton, which TryInit and OnCreated use. The boxes are not part
    /// of the template; NewBox adds them on demand.
    /// </summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        var (root, popup, panel) = FightResultFrame.Build<FightPuzzleBossStageResultPopup>(store, DialogNameValue, 0.25f, 0.6f, new Vector2(640f, 820f), new Vector2(0f, 10f));
        FightPuzzleResultPopup.Ribbon(store, panel, "Red", "puzzle/result/boss/title");
        var hint = UIBuild.Rect(panel, "Hint", new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -160f)).Owner;
        UIBuild.Text(hint, 28f, UIAlignment.MiddleCenter, TextMaterialType.Material, "puzzle/result/boss/tap");
        popup.BoxList = UIBuild.Rect(panel, "Boxes", new Vector2(0.5f, 1f), new Vector2(580f, 440f), new Vector2(0f, -430f)).Owner;
        popup.AllOpenButton = UIBuild.Button<ButtonControl>(store, panel, "Btn_OpenAll", "Yellow", new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(0f, 80f), "puzzle/result/boss/openall");
        return root;
    }
}
