using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Common;

/// <summary>What the two block upgrade notices share: the grade step a level reached and the texts of its bonus row.</summary>
public static class BlockUpgradeNotice
{
    /// <summary>The grade step of a level: (level − 1) div 20, so levels 21, 41, ... begin steps 1, 2, ...</summary>
    public static int GradeOf(int level) => (level - 1) / Const_Values.BLOCK_GRADE_STEP;

    /// <summary>Whether an upgrade to <paramref name="level"/> opened a new grade step (the callers' test before a notice).</summary>
    public static bool IsNewGrade(int level) => level > Const_Values.BLOCK_GRADE_STEP && (level - 1) % Const_Values.BLOCK_GRADE_STEP == 0;

    /// <summary>The row of <paramref name="grade"/> among <paramref name="rows"/> (grade 1 the first), or none.</summary>
    public static T? RowOf<T>(IReadOnlyList<T>? rows, int grade) where T : class =>
        rows is { Count: > 0 } && grade >= 1 && grade <= rows.Count ? rows[grade - 1] : null;

    public static void Fill(UIText? desc, UIText? value, int grade, int rowLevel, AttributeType attribute, float amount)
    {
        if (desc is not null)
        {
            desc.Text = Translations.Instance.Format("block/bonus", grade, rowLevel);
        }
        if (value is not null)
        {
            // the attribute's label names the stat; the amount is a rate in percent
            value.Text = Translations.Instance.Format("block/bonus/value", InGameUtilExtensions.ToBlockAttributeFormatString(attribute), amount.ToString("0.##", CultureInfo.CurrentCulture));
        }
    }
}
