/*
 * Fills in and plays the cut-in for an enemy's skill. InitView finds or builds the cached text
 * keys and figure, looks the texts up, then hands figure and colour to the inherited Play. The
 * cache lives as long as this component and holds translation keys rather than texts, so the
 * wording is looked up again on each cast.
 */
using System.Globalization;
using System.Numerics;
using Datastructure;
using GhostPuzzle.Content.Figures;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.Runtime;
using Korv;

namespace Fight;

/// <summary>The cut-in of a big enemy's skill: its figure, name and skill name across the screen.</summary>
public sealed class FightEnemyGhostSkillViewUI : FightSkillCutIn
{
    public int Ghost { get; private set; }

    // texts' keys and figure built once per enemy skill, not on every cast
    private readonly Dictionary<(GhostType, int, int), CutIn> _cutIns = [];

    public void InitView(GhostType type, int ghostNum, int skillNum)
    {
        Ghost = ghostNum;
        // The type belongs to the key because the figure is coloured by it: the same ghost and
        // skill in another type needs its own entry.
        if (!_cutIns.TryGetValue((type, ghostNum, skillNum), out var cutIn))
        {
            // Without a config or a matching ghost, the ghost number itself serves as the group,
            // so the cut-in still plays.
            var group = FightNetClient.Config?.FindGhost(ghostNum)?.Group ?? ghostNum;
            cutIn = new CutIn(
                string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", group),
                string.Format(CultureInfo.InvariantCulture, "enemy/{0}/skill/{1}/name", ghostNum, skillNum),
                FigureDesigns.Ghost(group, FightArt.TypeColour(type)));
            _cutIns.Add((type, ghostNum, skillNum), cutIn);
        }
        if (GhostNameText is not null)
        {
            GhostNameText.Text = Translations.Instance.GetTextValue(cutIn.NameKey);
        }
        if (SkillNameText is not null)
        {
            SkillNameText.Text = Translations.Instance.GetTextValue(cutIn.SkillKey);
        }
        Play(Vector3.Zero, cutIn.Look, FightArt.TypeColour(type), 8f);
    }

    private sealed record CutIn(string NameKey, string SkillKey, FigureLook Look);
}
