/*
 * Turns a tag value into its scene tag text through one fixed table; a value without an entry logs
 * an error and yields null, so callers must handle null.
 */
using Korv;

namespace Fight;

/// <summary>The scene tag texts of the battle's field objects.</summary>
public static class GameTagExtension
{
    private static readonly Dictionary<InGameTagDef, string> s_tags = new()
    {
        [InGameTagDef.EnemyGhost] = "EnemyGhost",
        [InGameTagDef.RemoveArea] = "RemoveArea",
        [InGameTagDef.BlockAttack] = "BlockAttack",
        [InGameTagDef.EquipmentGhost] = "EquipmentGhost",
    };

    public static string? TagName(InGameTagDef def)
    {
        if (s_tags.TryGetValue(def, out var name))
        {
            return name;
        }
        Debug.LogError($"FindTagName Error[{def}]");
        return null;
    }
}
