/*
 * Shows a buff's caption and takes it away after ShowTime. OnShowInfo sets the text, switches the
 * object on and schedules Hide, which clears AnimationName so that the next buff starts a new
 * showing.
 */
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Fight;

/// <summary>The short caption of a new buff ("Damage up", ...); it shows for one clip and hides itself.</summary>
public sealed class FightGhostBuffInfoViewUI : Component
{
    private TimedCall? _hide;

    public TextRenderer? InfoText { get; set; }

    public string AnimationName { get; private set; } = string.Empty;

    public float ShowTime { get; set; } = 1.2f;

    /// <summary>
    /// Null marks a type without a caption, such as Paralysis; OnShowInfo then does nothing.
    /// </summary>
    public static string? TextKey(IngameGhostBuffType type) => type switch
    {
        IngameGhostBuffType.IncreaseDamageRate => "puzzle/buff/increasedamage",
        IngameGhostBuffType.IncreaseDefenseRate => "puzzle/buff/increasedefense",
        IngameGhostBuffType.DecreaseDamageRate => "puzzle/buff/decreasedamage",
        _ => null,
    };

    public static string? ClipSuffix(IngameGhostBuffType type) => type switch
    {
        IngameGhostBuffType.IncreaseDamageRate => "BuffInfoView_IncreaseDamage",
        IngameGhostBuffType.IncreaseDefenseRate => "BuffInfoView_IncreaseDefense",
        IngameGhostBuffType.DecreaseDamageRate => "BuffInfoView_DecreaseDamage",
        _ => null,
    };

    public void OnShowInfo(string targetName, IngameGhostBuffType type)
    {
        if (TextKey(type) is not { } key)
        {
            return;
        }
        if (InfoText is not null)
        {
            InfoText.Text = Translations.Instance.GetTextValue(key);
        }
        // An active object alone does not count as showing: one that starts out active has no name
        // yet and still needs its timer. A second buff during a showing changes only the text, not
        // the time left.
        var showing = Owner.ActiveSelf && AnimationName.Length > 0;
        if (!showing)
        {
            // Target Ghost and a damage increase give GhostBuffInfoView_IncreaseDamage.
            AnimationName = targetName + ClipSuffix(type);
            Owner.SetActive(true);
            // a caption already showing keeps its clip and ends with it
            _hide = CallLater(Hide, ShowTime);
        }
    }

    private void Hide()
    {
        _hide = null;
        AnimationName = string.Empty;
        Owner.SetActive(false);
    }
}
