using System.Globalization;
using System.Numerics;
using Datastructure;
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

    // a skill fires many times a battle: its texts' keys, sound path and figure are built once per ghost
    private readonly Dictionary<int, CutIn> _cutIns = [];

    public void InitView(Vector3 pos, int ghostNum, SkillViewUIType type)
    {
        if (FightNetClient.Config?.FindGhost(ghostNum) is not { } ghost)
        {
            return;
        }
        Ghost = ghostNum;
        var cutIn = CutInOf(ghost);
        if (GhostNameText is not null)
        {
            GhostNameText.Text = Translations.Instance.GetTextValue(cutIn.NameKey);
        }
        if (SkillNameText is not null)
        {
            SkillNameText.Text = Translations.Instance.GetTextValue(cutIn.SkillKey);
        }
        AudioFx.Instance?.LoadAndPlay(cutIn.Sound, 0, 1f);
        var from = type switch
        {
            SkillViewUIType.Left => -8f,
            SkillViewUIType.Right => 8f,
            _ => 0.001f,
        };
        Play(Vector3.Zero, cutIn.Look, FightArt.TypeColour(ghost.Type), from);
    }

    /// <summary>Builds the cut-in of a ghost and synthesises its skill sound now, so its first cast does not stall a frame.</summary>
    public void Prepare(int ghostNum)
    {
        if (FightNetClient.Config?.FindGhost(ghostNum) is { } ghost)
        {
            GameResources.Instance?.LoadAudioClip(CutInOf(ghost).Sound);
        }
    }

    private CutIn CutInOf(GhostConfig ghost)
    {
        if (!_cutIns.TryGetValue(ghost.GhostNumber, out var cutIn))
        {
            cutIn = new CutIn(
                string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", ghost.Group),
                string.Format(CultureInfo.InvariantCulture, "ghost/{0}/skill/active/name", ghost.Group),
                string.Format(CultureInfo.InvariantCulture, "04.Audio/GhostSkill/skill_{0:D3}", ghost.Group),
                FigureDesigns.Ghost(ghost.Group, FightArt.TypeColour(ghost.Type)));
            _cutIns.Add(ghost.GhostNumber, cutIn);
        }
        return cutIn;
    }

    private sealed record CutIn(string NameKey, string SkillKey, string Sound, FigureLook Look);
}
