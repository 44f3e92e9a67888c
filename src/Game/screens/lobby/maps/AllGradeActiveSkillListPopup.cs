/*
 * Lists how a ghost group's active skill reads at each grade. OpenPopup builds the dialog and
 * calls TryInit, which finds the group of the given ghost, fills the heading and pops one row from
 * the shared factory for each member with a skill. OnUpdateInfo fills a row by child name, with
 * its text coming from Description. BuildTemplate creates the tree these methods expect, and
 * OnCreated must bind the factory to its row pattern before TryInit pops from it.
 */
using System.Numerics;
using Datastructure;
using Fight;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>A ghost line's active skill at every grade: one row per ghost of the group, its grade badge and the description with that grade's values.</summary>
public sealed class AllGradeActiveSkillListPopup : DialogUI
{
    public const string Template = "10.Prefab/Popup/GhostSkillDescriptionPreviewPopup";

    /// <summary>
    /// Bound to the row pattern in OnCreated, popped from in TryInit and released in OnWillClose.
    /// </summary>
    private readonly InHierarchyTemplateFactory<UIRect> _rows = new();

    public UIText? SkillName { get; set; }

    public UIImage? SkillIcon { get; set; }

    public UIRect? SkillInfoTemplate { get; set; }

    public ButtonControl? CloseButton { get; set; }

    public InHierarchyTemplateFactory<UIRect> SkillList => _rows;

    public static AllGradeActiveSkillListPopup? OpenPopup(int ghost) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<AllGradeActiveSkillListPopup>(Template, nameof(AllGradeActiveSkillListPopup), p => p.TryInit(ghost), null, false);

    public void TryInit(int ghost)
    {
        var reader = StageTable.Config?.FightGhostConfigs;
        // Without stage configuration or a matching ghost the group is unknown, so the popup opens
        // with no heading text and no rows.
        if (reader?.GetGhostConfig(ghost) is not { } config)
        {
            return;
        }
        var group = config.Group;
        // The heading depends on the chosen ghost having a skill, but the rows below are decided
        // member by member and are listed either way.
        if (reader.GetGhostSkillConfig(ghost) is not null)
        {
            MapKit.SetText(SkillName, MapKit.Tr(MapKit.F("ghost/{0}/skill/active/name", group)));
            if (SkillIcon is { } icon)
            {
                icon.Sprite = GameResources.Instance?.FindGhostActiveSkillIconImage(group);
            }
        }
        // Rows are placed by their centres downward from the list's top: -59, -177, -295 and so
        // on. Since y moves only after a row is popped, a member without a skill leaves no gap.
        var y = -(RowHeight * 0.5f);
        foreach (var member in reader.GetGhostGroupConfigs(group))
        {
            if (reader.GetGhostSkillConfig(member.GhostNumber) is not { } skill)
            {
                continue;
            }
            var row = _rows.Pop(true);
            row.AnchoredPosition = new Vector2(0f, y);
            y -= RowHeight;
            OnUpdateInfo(row.Owner, member, skill);
        }
    }

    /// <summary>
    /// Finds the parts by the child names "Icon" and "Desc" given in BuildTemplate; renaming one
    /// there would leave it unfilled here without an error.
    /// </summary>
    public static void OnUpdateInfo(SceneObject view, GhostConfig ghost, GhostSkillConfig skillConfig)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(ghost);
        if (view.FindChild("Icon")?.GetComponent<UIImage>() is { } icon)
        {
            icon.Sprite = GameResources.Instance?.FindGradeImage(ghost.Grade);
        }
        MapKit.SetText(view.FindChild("Desc")?.GetComponent<UIText>(), Description(ghost.Group, skillConfig));
    }

    /// <summary>The active skill's text filled with the grade's values (the target count first when it counts).</summary>
    public static string Description(int group, GhostSkillConfig skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        var text = MapKit.Tr(MapKit.F("ghost/{0}/skill/active/desc", group));
        // The arguments fill the placeholders by position, so their order must match the
        // translation. With none, the text is returned as written and is not run through the
        // formatter.
        var args = FightEquipmentGhostSkillInfoViewUI.DescriptionArguments(skill);
        if (args.Length == 0)
        {
            return text;
        }
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            // a translation with more placeholders than values shows as written rather than failing the popup
            return text;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (SkillInfoTemplate is { } template)
        {
            // Popped rows go under the pattern's own parent, the list, so the positions set in
            // TryInit are measured there.
            _rows.TryInit(template, template.Owner.Parent, false);
        }
        if (CloseButton is { } close)
        {
            close.Action = CloseDialog;
        }
    }

    protected override void OnWillClose()
    {
        // Rows are released before the base class closes the dialog.
        _rows.OnFree(0);
        base.OnWillClose();
    }

    /// <summary>
    /// The distance from one row to the next, including the gap: the pattern is built 10 units
    /// lower, at 108. The 780 unit list holds six rows (708); a seventh would reach 826.
    /// </summary>
    public const float RowHeight = 118f;

    /// <summary>
    /// Builds the popup's tree and assigns the parts its methods use. A property left unassigned
    /// here is skipped later by the null checks.
    /// </summary>
    public static SceneObject BuildTemplate(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (root, popup) = MapKit.PopupRoot<AllGradeActiveSkillListPopup>(nameof(AllGradeActiveSkillListPopup));
        var (panel, _) = MapKit.FramedPanel(store, root, new Vector2(660f, 1060f), Vector2.Zero, "Purple", "maps/title/skillgrades");
        popup.CloseButton = MapKit.CloseButton(store, panel, new Vector2(-16f, -12f));
        var head = UIBuild.Rect(panel, "Head", new Vector2(0.5f, 1f), new Vector2(600f, 120f), new Vector2(0f, -180f)).Owner;
        UIBuild.Image(head, store.Load<Sprite>(MapKit.PanelInner), Rgba.White, sliced: true);
        popup.SkillIcon = MapKit.Icon(head, "SkillIcon", null, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(66f, 0f));
        var name = MapKit.Label(head, "SkillName", new Vector2(0f, 0.5f), new Vector2(460f, 60f), new Vector2(360f, 0f), 36f, UIAlignment.MiddleLeft);
        name.Colour = MapKit.Ink;
        popup.SkillName = name;

        var list = UIBuild.Rect(panel, "List", new Vector2(0.5f, 1f), new Vector2(600f, 780f), new Vector2(0f, -640f)).Owner;
        // The pattern sits where TryInit puts the first row, using the same half-height offset, so
        // its anchor and that formula have to change together.
        var row = UIBuild.Rect(list, "SkillInfo", new Vector2(0.5f, 1f), new Vector2(600f, RowHeight - 10f), new Vector2(0f, -(RowHeight * 0.5f))).Owner;
        UIBuild.Image(row, store.Load<Sprite>(MapKit.Panel), Rgba.White, sliced: true);
        MapKit.Icon(row, "Icon", null, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(60f, 0f));
        // the text wraps short of the row's right border, not on it
        var desc = MapKit.Label(row, "Desc", new Vector2(0f, 0.5f), new Vector2(456f, 92f), new Vector2(340f, 0f), 24f, UIAlignment.MiddleLeft);
        // Descriptions vary in length with the language and the values, so they wrap within the
        // 456 unit width.
        desc.Wrap = true;
        desc.Colour = MapKit.Ink;
        popup.SkillInfoTemplate = row.GetComponent<UIRect>();
        // The pattern is hidden so that it does not show as an empty row among the popped ones.
        row.SetActive(false);
        return root;
    }
}
