using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>
/// One ghost's box: icon in its grade's frame, grade and type badges, level on the type's colour, owned copies
/// against the copies an upgrade needs, and the upgrade, selection and equipped marks.
/// </summary>
public sealed class GhostInfoBoxUI : Component
{
    public UIImage? FrameImage { get; set; }

    public UIImage? GhostImage { get; set; }

    /// <summary>The ghost drawn as its figure in its type's colour; when present it stands in for <see cref="GhostImage"/>.</summary>
    public UIFigureView? GhostFigure { get; set; }

    public UIImage? GradeImage { get; set; }

    public UIImage? TypeImage { get; set; }

    public UIImage? LevelBgImage { get; set; }

    public UIImage? UpgradeImage { get; set; }

    public UIText? LevelText { get; set; }

    public UIText? CountText { get; set; }

    public SceneObject? SelectMarkView { get; set; }

    public SceneObject? EquipMarkView { get; set; }

    public ButtonControl? SelectButton { get; set; }

    public int GhostNum { get; private set; }

    public bool IsEnableEquipmentMark { get; set; } = true;

    public Action<int>? GhostSelectAction { get; set; }

    public GhostInfoBoxUI InitInfo(IUserGhost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        GhostNum = ghost.GhostNumber;
        if (ghost.Config is { } config)
        {
            if (GhostFigure is not null)
            {
                GhostFigure.Initialize(GhostScreenKit.GhostLook(config));
            }
            else
            {
                Set(GhostImage, GhostScreenKit.GhostIcon(config.Group));
            }
            Set(GradeImage, GhostScreenKit.GradeImage(config.Grade));
            Set(FrameImage, GhostScreenKit.GradeFrame(config.Grade));
        }
        Set(TypeImage, GhostScreenKit.TypeImage(ghost.Type));
        WriteCounts(ghost);
        OnSelected(false);
        OnUpdateEquipment();
        return this;
    }

    /// <summary>Reads the ghost again and rewrites the level, its colour, the counts and the upgrade mark.</summary>
    public void OnUpdateView()
    {
        if (AppContext.NetLogic?.FindUserGhost(GhostNum) is { } ghost)
        {
            WriteCounts(ghost);
        }
    }

    public void OnUpdateEquipment() =>
        EquipMarkView?.SetActive(IsEnableEquipmentMark && AppContext.NetLogic?.IsEquippedGhost(GhostNum) == true);

    public void OnSelected(bool isSelected)
    {
        if (SelectMarkView is null)
        {
            return;
        }
        SelectMarkView.SetActive(isSelected);
        if (SelectMarkView.GetComponent<ClipAnimator>() is { } pulse)
        {
            pulse.Enabled = isSelected;
        }
    }

    /// <summary>Whether a ghost has the copies its grade's upgrade needs (never for the top grade).</summary>
    public static bool IsUpgradable(IUserGhost ghost, int need) =>
        ghost.Config is { Grade: not GradeType.SSS } && need >= 1 && ghost.Count >= need;

    protected override void OnCreated()
    {
        if (SelectButton is not null)
        {
            SelectButton.Action = () => GhostSelectAction?.Invoke(GhostNum);
        }
    }

    private void WriteCounts(IUserGhost ghost)
    {
        if (LevelText is not null)
        {
            LevelText.Text = GhostScreenKit.Level(ghost.Level);
        }
        if (LevelBgImage is not null)
        {
            LevelBgImage.Colour = GhostScreenKit.TypeColour(ghost.Type);
        }
        var grade = ghost.Config?.Grade ?? GradeType.None;
        var need = GhostScreenKit.Config()?.FightGhostConfigs?.GetGhostUpgradeCount(grade) ?? 0;
        if (CountText is not null)
        {
            CountText.Text = Counts(ghost.Count, need);
        }
        // a grade without an upgrade row cannot upgrade, so it shows no mark either
        UpgradeImage?.Owner.SetActive(IsUpgradable(ghost, need));
    }

    private static string Counts(int owned, int need) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0:N0}/{1:N0}", owned, need);

    private static void Set(UIImage? image, GhostPuzzle.Engine.Rendering.Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
