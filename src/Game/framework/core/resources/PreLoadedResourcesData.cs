using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace Korv;

/// <summary>The resource set the catalogue keeps for the whole run: icons, badges, block pictures, named sounds, colours, text looks.</summary>
public sealed class PreLoadedResourcesData
{
    private readonly Dictionary<string, int> name2audioIndex = new(StringComparer.Ordinal);

    public UIMaterial? UIMaterialGray { get; set; }

    public UIMaterial? UIMaterialColorFill { get; set; }

    public Sprite? PossessionCoinImage { get; set; }

    public Sprite? PossessionJewelImage { get; set; }

    public Sprite? PossessionEnergyImage { get; set; }

    public Sprite? PossessionStarImage { get; set; }

    public Sprite? PossessionSoulImage { get; set; }

    public Sprite? PossessionDarknessImage { get; set; }

    public Sprite? PossessionBatteryImage { get; set; }

    /// <summary>RP, YP, GP, BP, PP.</summary>
    public Sprite?[] PossessionBPImage { get; set; } = [];

    /// <summary>One per grade from C.</summary>
    public Sprite?[] GradeImage { get; set; } = [];

    /// <summary>One per ghost type from Red.</summary>
    public Sprite?[] TypeImage { get; set; } = [];

    public Sprite?[] BlockR { get; set; } = [];

    public Sprite?[] BlockY { get; set; } = [];

    public Sprite?[] BlockG { get; set; } = [];

    public Sprite?[] BlockB { get; set; } = [];

    public Sprite?[] BlockP { get; set; } = [];

    public List<AudioResource>? AudioResources { get; set; } = [];

    /// <summary>One per ghost type from Red.</summary>
    public Rgba[] GhostColors { get; set; } = [];

    public TextMaterial? DefaultTextMaterialEn { get; set; }

    public TextMaterial? DefaultTextMaterialKr { get; set; }

    public TextMaterial? DefaultTextMaterialJp { get; set; }

    public TextMaterial? DefaultTextMaterialTh { get; set; }

    /// <summary>The table entry of <paramref name="name"/> (any case); an empty entry when there is none.</summary>
    public AudioResource GetAudioClip(string? name)
    {
        var list = AudioResources;
        if (list is null || string.IsNullOrEmpty(name))
        {
            return default;
        }
        var lower = name.ToLowerInvariant();
        if (name2audioIndex.TryGetValue(lower, out var index))
        {
            if (index < list.Count && list[index].name == lower)
            {
                return list[index];
            }
            name2audioIndex.Remove(lower);
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].name == lower)
            {
                name2audioIndex[lower] = i;
                return list[i];
            }
        }
        return default;
    }
}
