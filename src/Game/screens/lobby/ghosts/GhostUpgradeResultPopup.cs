/*
 * Compares a ghost before and after its upgrade, using configured values and not the player's own
 * ghost data. OpenPopup hands both ghost numbers and the recovered amount to TryInit, which fills
 * the Pre and Cur columns from two separate lookups. The name, type and figure describe the
 * resulting ghost only. OnCreated wires the OK button to close the dialog.
 */
using System.Globalization;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.UI;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Screens.Lobby.Ghosts;

/// <summary>After one ghost's upgrade: the configured stats of the ghost before and after, and the soul returned.</summary>
public sealed class GhostUpgradeResultPopup : DialogUI
{
    public const string TemplatePath = "10.Prefab/Popup/GhostUpgradeResultPopup";
    public const string DialogUIName = "GhostUpgradeResultPopup";

    public UIText? RecoveryCount { get; set; }

    public UIText? GhostName { get; set; }

    public UIImage? GhostTypeImg { get; set; }

    public UIFigureView? GhostSkeletonView { get; set; }

    public UIImage? PreGhostGrade { get; set; }

    public UIText? PreDamage { get; set; }

    public UIText? PreHp { get; set; }

    public UIText? PreDefence { get; set; }

    public UIText? PreCriticalProp { get; set; }

    public UIText? PreCriticalRate { get; set; }

    public UIImage? CurGhostGrade { get; set; }

    public UIText? CurDamage { get; set; }

    public UIText? CurHp { get; set; }

    public UIText? CurDefence { get; set; }

    public UIText? CurCriticalProp { get; set; }

    public UIText? CurCriticalRate { get; set; }

    public ButtonControl? OkButton { get; set; }

    public static GhostUpgradeResultPopup? OpenPopup(int preGhost, int curGhost, int recovery, Action? close) =>
        DialogUISystem.Instance?.OpenDialogWithTemplate<GhostUpgradeResultPopup>(TemplatePath, DialogUIName, p => p.TryInit(preGhost, curGhost, recovery), close, false);

    /// <summary>
    /// The two lookups fail independently: an unknown preGhost leaves the Pre column as the
    /// template built it and the rest is still filled, while an unknown curGhost ends the method
    /// after the Pre column. The recovery count is written in either case, because it needs no
    /// configuration.
    /// </summary>
    public void TryInit(int preGhost, int curGhost, int recovery)
    {
        Set(RecoveryCount, "x" + GhostScreenKit.Plain(recovery));
        var config = GhostScreenKit.Config();
        if (config?.FindGhost(preGhost) is { } pre)
        {
            SetImage(PreGhostGrade, GhostScreenKit.GradeImage(pre.Grade));
            Set(PreDamage, GhostScreenKit.Plain(pre.Damage));
            Set(PreHp, GhostScreenKit.Plain(pre.HP));
            Set(PreDefence, GhostScreenKit.Plain(pre.Defense));
            // The critical values are floats and go through Short to keep their fraction, so 1.5
            // shows as "1.5" and 2 as "2".
            Set(PreCriticalProp, Short(pre.CriticalProp));
            Set(PreCriticalRate, Short(pre.CriticalRate));
        }
        // Everything below, including the name, type and figure, needs the resulting ghost's
        // configuration, so a failed lookup stops here.
        if (config?.FindGhost(curGhost) is not { } cur)
        {
            return;
        }
        SetImage(CurGhostGrade, GhostScreenKit.GradeImage(cur.Grade));
        Set(CurDamage, GhostScreenKit.Plain(cur.Damage));
        Set(CurHp, GhostScreenKit.Plain(cur.HP));
        Set(CurDefence, GhostScreenKit.Plain(cur.Defense));
        Set(CurCriticalProp, Short(cur.CriticalProp));
        Set(CurCriticalRate, Short(cur.CriticalRate));
        Set(GhostName, GhostScreenKit.GhostName(cur));
        SetImage(GhostTypeImg, GhostScreenKit.TypeImage(cur.Type));
        // Takes the ghost's number, not the configuration found above.
        GhostScreenKit.ShowGhost(GhostSkeletonView, curGhost);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (OkButton is not null)
        {
            OkButton.Action = CloseDialog;
        }
    }

    // the shortest general form: no group separators, no trailing zeros
    private static string Short(float value) => value.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>
    /// Labels are optional: a template that leaves one out loses that value without failing the
    /// popup, and SetImage treats images the same way.
    /// </summary>
    private static void Set(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static void SetImage(UIImage? image, GhostPuzzle.Engine.Rendering.Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
