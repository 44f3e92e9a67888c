/*
 * Fills the shared part of an upgrade panel from data that a subclass passes in. OnCreated gives
 * the buttons their actions and the row factory its template, so it has to run before rows are
 * shown. A subclass supplies OnUpdateView and OnFireUpgrade, and hands its rows, grade and costs
 * to ShowBonuses and ShowPrice. ShowBonuses writes the headline bonus, fills one list row per
 * bonus, stacks the rows and scrolls to the one reached last. Opening or closing the list ends in
 * OnUpdateView, which lets the subclass show its data again.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Animation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Engine.UI.Widgets;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>
/// What the block and item upgrade views share: the price, the next or last bonus, the bonus list and the
/// guarded upgrade press, which blocks its own button until the operation answers.
/// </summary>
public abstract class UpgradeViewUIBase : Component
{
    public const string ClipOpen = "Lab_SelectBlockView_Open";
    public const string ClipListOn = "Lab_SelectBlockView_On";
    public const string ClipListOff = "Lab_SelectBlockView_Off";

    public UIText? UpgradePriceText_1 { get; set; }

    public UIText? UpgradePriceText_2 { get; set; }

    public UIRect? UpgradePriceView_1 { get; set; }

    public UIRect? UpgradePriceView_2 { get; set; }

    public UIRect? UpgradeDisableView { get; set; }

    public ButtonControl? UpgradeButton { get; set; }

    public UIText? AttributeOffDescText { get; set; }

    public UIText? AttributeOnDescText { get; set; }

    public UIText? AttributeOffValueText { get; set; }

    public UIText? AttributeOnValueText { get; set; }

    public UIRect? AttributeOnView { get; set; }

    public UIRect? SelectView { get; set; }

    public ClipAnimator? SelectViewAnim { get; set; }

    public ButtonControl? AttrListOnButton { get; set; }

    public ButtonControl? AttrListOffButton { get; set; }

    public UIScrollView? AttrScrollView { get; set; }

    public UIRect? AttributeViewTemplate { get; set; }

    /// <summary>False while an upgrade request waits for its answer.</summary>
    public bool IsAvailableUpgrade { get; protected set; } = true;

    public InHierarchyTemplateFactory<UIRect> AttrListView { get; } = new();

    public abstract void OnUpdateView();

    /// <summary>Bonus row k of the list: the level that opens it, and whether grade <paramref name="grade"/> has it.</summary>
    public static void FillAttrRow(UIRect row, int k, int level, AttributeType attribute, float value, int grade)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Rows count from 0 and grades from 1, so row 0 is the bonus of grade 1.
        var i = k + 1;
        SetText(row.Owner.Find("Level"), F(Tr("block/bonus/limit"), i, level));
        SetText(row.Owner.Find("On/Level"), F(Tr("block/bonus"), i, level));
        var attr = BonusText(attribute, value);
        SetText(row.Owner.Find("Attr"), attr);
        SetText(row.Owner.Find("On/Attr"), attr);
        // With grade 3 the rows k = 0 to 2 light up and k = 3, bonus 4, stays dark; grade 0 lights
        // none.
        row.Owner.Find("On")?.SetActive(grade != 0 && grade >= i);
    }

    /// <summary>A bonus with its value; a label written without a place for the value gets it after it, as a rate.</summary>
    public static string BonusText(AttributeType attribute, float value)
    {
        var format = InGameUtilExtensions.ToBlockAttributeFormatString(attribute);
        // A label "HP" without a placeholder and the value 5 give "HP +5%", while a label holding
        // "{0" places the value and its unit itself.
        return format.Contains("{0", StringComparison.Ordinal) ? F(format, value) : F("{0} +{1}%", format, value);
    }

    protected static string Tr(string key) => Translations.Instance.GetTextValue(key);

    protected static string F(string format, params object[] args) => string.Format(CultureInfo.CurrentCulture, format, args);

    protected override void OnCreated()
    {
        // Actions go to the buttons assigned by now; one assigned later would stay without an
        // action.
        base.OnCreated();
        if (UpgradeButton is not null)
        {
            UpgradeButton.Action = OnFireUpgrade;
        }
        if (AttrListOnButton is not null)
        {
            AttrListOnButton.Action = () => OnToggleAttrList(true);
        }
        if (AttrListOffButton is not null)
        {
            AttrListOffButton.Action = () => OnToggleAttrList(false);
        }
        if (AttributeViewTemplate is not null)
        {
            AttrListView.TryInit(AttributeViewTemplate);
        }
    }

    /// <summary>
    /// The button calls this directly, with no look at IsAvailableUpgrade, so testing and changing
    /// that flag is up to the override.
    /// </summary>
    protected abstract void OnFireUpgrade();

    /// <summary>The next or last bonus and the whole list, for <paramref name="grade"/> of <paramref name="rows"/>.</summary>
    protected void ShowBonuses(IReadOnlyList<(int Level, AttributeType Attribute, float Value)> rows, int grade)
    {
        // An empty list leaves the panel as it was; the indexing below needs at least one row.
        if (rows.Count == 0)
        {
            return;
        }
        // Grade is the number of bonuses reached and must not be negative. With five rows, grade 2
        // shows rows[2], the third bonus, as the next one; grade 5 has no next row, so the last is
        // shown as reached.
        var allOpen = grade >= rows.Count;
        AttributeOnView?.Owner.SetActive(allOpen);
        if (allOpen)
        {
            var last = rows[^1];
            SetText(AttributeOnDescText, F(Tr("block/bonus"), grade, last.Level));
            SetText(AttributeOnValueText, BonusText(last.Attribute, last.Value));
        }
        else
        {
            var next = rows[grade];
            SetText(AttributeOffDescText, F(Tr("block/bonus"), grade + 1, next.Level));
            SetText(AttributeOffValueText, BonusText(next.Attribute, next.Value));
        }
        // Stays null at grade 0, when no row has been reached.
        UIRect? lastOpen = null;
        for (var k = 0; k < rows.Count; k++)
        {
            var row = AttrListView.GetAt(k);
            FillAttrRow(row, k, rows[k].Level, rows[k].Attribute, rows[k].Value, grade);
            if (k + 1 == grade)
            {
                lastOpen = row;
            }
        }
        // rows an earlier selection with more bonuses filled would still show its bonuses
        AttrListView.OnFree(rows.Count);
        // Has to come before the scrolling, which depends on the row positions and content height
        // set here.
        StackRows();
        if (AttrScrollView is not null)
        {
            if (lastOpen is not null)
            {
                AttrScrollView.ScrollTo(lastOpen);
            }
            else
            {
                AttrScrollView.VerticalNormalizedPosition = 1f;
            }
        }
    }

    /// <summary>
    /// A price part of zero or less hides its view, so an upgrade that costs one currency shows one
    /// price. The disabled cover appears when level equals top.
    /// </summary>
    protected void ShowPrice(int level, Int2 price, int top)
    {
        SetText(UpgradePriceText_1, price.x.ToString(CultureInfo.InvariantCulture));
        SetText(UpgradePriceText_2, price.y.ToString(CultureInfo.InvariantCulture));
        UpgradePriceView_1?.Owner.SetActive(price.x > 0);
        UpgradePriceView_2?.Owner.SetActive(price.y > 0);
        UpgradeDisableView?.Owner.SetActive(level == top);
    }

    protected void OnUpgradeRefused() => MessageBox.ShowOKMessage(Tr("common/msg/notenough/goods"), null);

    /// <summary>
    /// A missing widget is skipped, so a layout may leave out texts it has no place for.
    /// </summary>
    protected static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static void SetText(SceneObject? o, string value) => SetText(o?.GetComponent<UIText>(), value);

    private void OnToggleAttrList(bool open)
    {
        // Switched before the clip starts, so the closing button is there during the opening and
        // gone during the closing.
        AttrListOffButton?.Owner.SetActive(open);
        if (SelectViewAnim is null)
        {
            OnUpdateView();
            return;
        }
        SelectViewAnim.Stop();
        // The callback ignores the flag it receives, so the refresh follows however the clip
        // ended.
        InGameUtilExtensions.PlayAnimation(this, SelectViewAnim, open ? ClipListOn : ClipListOff, _ => OnUpdateView());
    }

    // the list's content grows with its rows, top down, so the scroll view knows its height
    private void StackRows()
    {
        if (AttrScrollView?.Content is not { } content)
        {
            return;
        }
        var y = 0f;
        foreach (var row in AttrListView.Live)
        {
            if (!row.Owner.ActiveSelf)
            {
                continue;
            }
            // Places a row by its centre, half its height below the running edge. Two rows 60 high
            // land at -30 and -98, and y ends at 136, with the gap of 8 counted after the last row
            // too.
            row.AnchoredPosition = new System.Numerics.Vector2(0f, -y - (row.SizeDelta.Y / 2f));
            y += row.SizeDelta.Y + 8f;
        }
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, y);
    }
}
