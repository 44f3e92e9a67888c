using System.Globalization;
using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Text;

namespace Fight;

/// <summary>The buff icons of a participant, lined up in the order the buffs were first given, each with its turns left.</summary>
public sealed class IngameBuffViewUI : Component
{
    // buff counters are redrawn at every turn end; their few values are formatted once (per thread: tests run battles side by side)
    private static readonly ThreadLocal<NumberTextCache> s_countTexts = new(static () => new NumberTextCache(capacity: 256));

    public SceneObject? Paralysis { get; set; }

    public SceneObject? IncreaseDamage { get; set; }

    public SceneObject? IncreaseDefense { get; set; }

    public SceneObject? DecreaseDamage { get; set; }

    public TextRenderer? ParalysisCount { get; set; }

    public TextRenderer? IncreaseDamageCount { get; set; }

    public TextRenderer? IncreaseDefenseCount { get; set; }

    public TextRenderer? DecreaseDamageCount { get; set; }

    /// <summary>Distance between two icons in a row.</summary>
    public float Spacing { get; set; } = 0.3f;

    public void InitView() => HideAll();

    public void HideAll()
    {
        Paralysis?.SetActive(false);
        IncreaseDamage?.SetActive(false);
        IncreaseDefense?.SetActive(false);
        DecreaseDamage?.SetActive(false);
    }

    public void UpdateBuffList(Dictionary<IngameGhostBuffType, int>? buffList)
    {
        HideAll();
        if (buffList is not { Count: > 0 })
        {
            return;
        }
        var place = 0;
        foreach (var (type, count) in buffList)
        {
            var (icon, text) = type switch
            {
                IngameGhostBuffType.Paralysis => (Paralysis, ParalysisCount),
                IngameGhostBuffType.IncreaseDamageRate => (IncreaseDamage, IncreaseDamageCount),
                IngameGhostBuffType.IncreaseDefenseRate => (IncreaseDefense, IncreaseDefenseCount),
                IngameGhostBuffType.DecreaseDamageRate => (DecreaseDamage, DecreaseDamageCount),
                _ => (null, null),
            };
            if (icon is null && text is null)
            {
                continue;
            }
            if (icon is not null)
            {
                icon.SetActive(true);
                icon.SetAsLastSibling();
                icon.LocalPosition = new Vector3(place * Spacing, 0f, 0f);
            }
            if (text is not null)
            {
                text.Text = s_countTexts.Value!.Get(count);
            }
            place++;
        }
    }
}
