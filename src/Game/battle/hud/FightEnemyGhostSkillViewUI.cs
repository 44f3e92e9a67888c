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

    public void InitView(GhostType type, int ghostNum, int skillNum)
    {
        Ghost = ghostNum;
        var group = FightNetClient.Config?.FindGhost(ghostNum)?.Group ?? ghostNum;
        if (GhostNameText is not null)
        {
            GhostNameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", group));
        }
        if (SkillNameText is not null)
        {
            SkillNameText.Text = Translations.Instance.GetTextValue(string.Format(CultureInfo.InvariantCulture, "enemy/{0}/skill/{1}/name", ghostNum, skillNum));
        }
        Play(Vector3.Zero, FigureDesigns.Ghost(group, FightArt.TypeColour(type)), FightArt.TypeColour(type), 8f);
    }
}
