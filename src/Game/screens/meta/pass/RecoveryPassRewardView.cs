/*
 * Shows one pass row's state and forwards its claims. OnSetButtonAction wires the buttons to a
 * shared claim callback, and OnUpdateView switches buttons, marks and locks from the player's
 * progress. Both take the row's identity from Config and skip any control left unset.
 */
using Datastructure;
using GhostPuzzle.Engine.Objects;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Meta.Pass;

/// <summary>The buttons, cleared marks and locks of one pass row: its free reward and its two special places.</summary>
public sealed class RecoveryPassRewardView
{
    public ButtonControl? FreeGetButton { get; set; }

    public SceneObject? FreeClearView { get; set; }

    public ButtonControl? SpGetButton { get; set; }

    public SceneObject? SpClearView { get; set; }

    public SceneObject? SpLockView { get; set; }

    public ButtonControl? SpGetButton2 { get; set; }

    public SceneObject? SpClearView2 { get; set; }

    public SceneObject? SpLockView2 { get; set; }

    public RecoveryEventPassConfig? Config { get; set; }

    private int Number => Config?.Number ?? 0;

    /// <summary>
    /// Without a Config the row sits at the last possible sequence, so OnUpdateView never counts it
    /// as passed and offers no claim.
    /// </summary>
    private int Seq => Config?.Seq ?? int.MaxValue;

    /// <summary>The free button claims the free track, either special button the special track, of this row.</summary>
    public void OnSetButtonAction(Action<int, bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (FreeGetButton is not null)
        {
            // Number is read at the press, not here, so a Config set later still counts.
            FreeGetButton.Action = () => action(Number, false);
        }
        if (SpGetButton is not null)
        {
            SpGetButton.Action = () => action(Number, true);
        }
        if (SpGetButton2 is not null)
        {
            SpGetButton2.Action = () => action(Number, true);
        }
    }

    public void OnUpdateView(int curSeq, int curFreeRw, int curSpRw, bool isSpOn)
    {
        var passed = Seq < curSeq;
        // The claimed value acts as a high-water mark: for row 3, curFreeRw 2 offers the button
        // once passed, while 3 shows the cleared mark instead.
        FreeGetButton?.Owner.SetActive(passed && curFreeRw < Number);
        FreeClearView?.SetActive(curFreeRw >= Number);
        var spGet = passed && curSpRw < Number && isSpOn;
        SpGetButton?.Owner.SetActive(spGet);
        SpGetButton2?.Owner.SetActive(spGet);
        SpClearView?.SetActive(curSpRw >= Number);
        SpClearView2?.SetActive(curSpRw >= Number);
        SpLockView?.SetActive(!isSpOn);
        SpLockView2?.SetActive(!isSpOn);
    }
}
