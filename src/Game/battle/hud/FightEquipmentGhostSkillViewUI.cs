using System.Globalization;
using System.Numerics;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Runtime;
using Korv;

namespace Fight;

/// <summary>The cut-in of an equipped ghost's skill: its figure and skill name sweep across the field.</summary>
public sealed class FightEquipmentGhostSkillViewUI : FightSkillCutIn
{
    /// <summary>The ghost number shown last (for the tests and the screenshots).</summary>
    public int Ghost { get; private set; }

    public void InitView(Vector3 pos, int ghostNum, SkillViewUIType type)
    {
        if (FightNetClient.Config?.FindGhost(ghostNum) is not { } ghost)
        {
            return;
        }
        Ghost = ghostNum;
        if (GhostNameText is not null)
        {
            GhostNameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", ghost.Group));
        }
        if (SkillNameText is not null)
        {
            SkillNameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/skill/active/name", ghost.Group));
        }
        AudioFx.Instance?.LoadAndPlay(string.Format(CultureInfo.InvariantCulture, "04.Audio/GhostSkill/skill_{0:D3}", ghost.Group), 0, 1f);
        var from = type switch
        {
            SkillViewUIType.Left => -8f,
            SkillViewUIType.Right => 8f,
            _ => 0.001f,
        };
        Play(Vector3.Zero, FigureDesigns.Ghost(ghost.Group, FightArt.TypeColour(ghost.Type)), FightArt.TypeColour(ghost.Type), from);
    }
}
