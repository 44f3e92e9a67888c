/*
 * Handles what the upgrade selectors share, leaving the key, the level source and an optional
 * grade hook to subclasses. InitView connects the press to the callback and hides the star badge;
 * OnUpdateView then reads the level, derives the grade from it and refreshes badge and texts
 * before calling OnGrade. The badge therefore stays hidden until an update finds a grade above
 * zero.
 */
using System.Globalization;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Meta.Common;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>What a block colour's and a bomb type's selector share: the select button, the level and the stars of its grade.</summary>
public abstract class UpgradeButtonView<TKey>
{
    public UIRect? StarView { get; set; }

    public UIText? StarText { get; set; }

    public UIText? LevelText { get; set; }

    public ButtonControl? SelectButton { get; set; }

    public Action<TKey>? SelectAction { get; private set; }

    protected abstract TKey Key { get; }

    public void InitView(Action<TKey> action)
    {
        SelectAction = action;
        if (SelectButton is not null)
        {
            // Key is read at press time, not when the handler is attached.
            SelectButton.Action = () => SelectAction?.Invoke(Key);
        }
        StarView?.Owner.SetActive(false);
    }

    public void OnUpdateView()
    {
        var level = ReadLevel();
        var grade = BlockUpgradeNotice.GradeOf(level);
        StarView?.Owner.SetActive(grade > 0);
        if (StarText is not null)
        {
            StarText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", grade);
        }
        if (LevelText is not null)
        {
            LevelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        }
        OnGrade(grade);
    }

    protected abstract int ReadLevel();

    protected virtual void OnGrade(int grade)
    {
    }
}
