/*
 * Shows one ghost's name, stats and active skill, then closes itself after ViewTime seconds.
 * InitInfo reads stats from the battle record and looks up name and skill through the config, then
 * restarts the closing timer. Close is shared by the button and the timer, and it switches the
 * owner off; switching it on is left to the caller. Each text target is optional and skipped when
 * unset.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Fight;

/// <summary>The panel with a ghost's boosted stats and its active skill, opened by the box's information button.</summary>
public sealed class FightEquipmentGhostSkillInfoViewUI : Component
{
    public TextRenderer? GhostName { get; set; }

    public TextRenderer? GhostDamage { get; set; }

    public TextRenderer? GhostDefence { get; set; }

    public TextRenderer? GhostHp { get; set; }

    public TextRenderer? SkillName { get; set; }

    public TextRenderer? SkillDesc { get; set; }

    public SpriteRenderer? SkillIcon { get; set; }

    public FightTapButton? CloseButton { get; set; }

    public int Ghost { get; private set; }

    /// <summary>Seconds the panel's clip keeps it up; at its end the panel switches itself off.</summary>
    public float ViewTime { get; set; } = 3f;

    private TimedCall? _viewEnd;

    /// <summary>The skill text's arguments: the target count (for Random or more than one), then each non-zero value.</summary>
    public static object[] DescriptionArguments(GhostSkillConfig skill)
    {
        // The order decides the placeholder numbers. A target count of 3 with values 1.5 and 0
        // gives {0} = 3 and {1} = 1.5; with a single, non-random target the 1.5 moves up to {0}.
        var args = new List<object>(3);
        if (skill.TargetType == AttackTargetType.Random || skill.SkillTargetCount > 1)
        {
            args.Add(skill.SkillTargetCount);
        }
        if (skill.ActiveSkillValue01 != 0f)
        {
            args.Add(skill.ActiveSkillValue01);
        }
        if (skill.ActiveSkillValue02 != 0f)
        {
            args.Add(skill.ActiveSkillValue02);
        }
        return [.. args];
    }

    public void InitInfo(IFightGhostInfo info)
    {
        // For an unknown ghost the method stops before touching anything, so the texts, Ghost and
        // a running timer stay as they were.
        if (FightNetClient.Config is not { } config || config.FindGhost(info.GhostNumber) is not { } ghost)
        {
            return;
        }
        Ghost = info.GhostNumber;
        // A name set in the config wins over the translation, which is looked up by group rather
        // than by ghost number.
        Set(GhostName, ghost.Name ?? Translations.Instance.GetTextValue(F("ghost/{0}/name", ghost.Group)));
        Set(GhostDamage, info.Damage.ToString(CultureInfo.InvariantCulture));
        Set(GhostDefence, info.Defense.ToString(CultureInfo.InvariantCulture));
        Set(GhostHp, info.MaxHp.ToString(CultureInfo.InvariantCulture));
        if (config.FindGhostSkill(ghost.GhostNumber) is { } skill)
        {
            Set(SkillName, Translations.Instance.GetTextValue(F("ghost/{0}/skill/active/name", ghost.Group)));
            var text = Translations.Instance.GetTextValue(F("ghost/{0}/skill/active/desc", ghost.Group));
            var args = DescriptionArguments(skill);
            // Without arguments the text skips formatting, so any braces in it are shown as
            // written.
            Set(SkillDesc, args.Length == 0 ? text : SafeFormat(text, args));
            if (SkillIcon is not null)
            {
                SkillIcon.Sprite = FightArt.Load(F("02.Sprite/IconSkill/Icon_Skill_{0:D3}", ghost.Group));
            }
        }
        // the clip starts again from its beginning for every ghost shown
        _viewEnd?.Cancel();
        // The previous timer has to be cancelled before this one starts, or it would close the
        // panel early for the ghost now shown.
        _viewEnd = CallLater(Close, ViewTime);
    }

    public void Close()
    {
        // When the button closes the panel, the pending timer must go too; otherwise it could
        // close a panel opened again in the meantime.
        _viewEnd?.Cancel();
        _viewEnd = null;
        Ghost = 0;
        Owner.SetActive(false);
    }

    protected override void OnCreated()
    {
        if (CloseButton is not null)
        {
            CloseButton.Action = Close;
        }
    }

    /// <summary>
    /// A text that asks for {1} when only one argument exists makes string.Format throw; the raw
    /// text is then shown instead. Skill values follow the current culture's number format, unlike
    /// the stats above them.
    /// </summary>
    private static string SafeFormat(string text, object[] args)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    private static void Set(TextRenderer? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static string F(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);
}
