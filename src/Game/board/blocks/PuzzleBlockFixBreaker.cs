using System.Collections;
using System.Globalization;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;

namespace Puzzle;

/// <summary>A fixed block that strikes for the player at the end of each player turn and removes itself when its count is used up.</summary>
public class PuzzleBlockFixBreaker : PuzzleBlockEntity
{
    public TextRenderer? CountText { get; set; }

    /// <summary>Actions left before the breaker removes itself.</summary>
    public int AliveCount { get; set; }

    public void InitFixBreaker(int aliveCount)
    {
        AliveCount = aliveCount;
        OnUpdateAliveCount();
    }

    public void OnUpdateAliveCount()
    {
        if (CountText is not null)
        {
            CountText.Text = AliveCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One action used: the label shows what is left while above 0 (at 0 it keeps its last number).</summary>
    public void ChangeAliveCount()
    {
        AliveCount -= 1;
        if (AliveCount > 0)
        {
            OnUpdateAliveCount();
        }
    }

    /// <summary>Hides the picture and shows it again <paramref name="t"/> seconds later.</summary>
    public void OnHide(float t)
    {
        if (BlockImage is not null)
        {
            BlockImage.Enabled = false;
        }
        StartRoutine(OnShow(t));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (BlockImage is not null)
        {
            BlockImage.Enabled = true;
        }
    }

    private IEnumerator OnShow(float t)
    {
        yield return Wait.Seconds(t);
        if (BlockImage is not null)
        {
            BlockImage.Enabled = true;
        }
    }
}
