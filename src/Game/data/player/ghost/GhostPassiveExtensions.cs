using Datastructure;

namespace NetDatastructure;

/// <summary>The stat bonuses of a ghost's two passives at given passive levels.</summary>
public static class GhostPassiveExtensions
{
    /// <summary>A new map from attribute to bonus; null when neither passive is learned. Two passives of one type add up.</summary>
    public static Dictionary<AttributeType, float>? GetPassiveAttributeValue(this GhostSkillConfig skill, int p1Lv, int p2Lv)
    {
        if (p1Lv <= 0 && p2Lv <= 0)
        {
            return null;
        }
        var map = new Dictionary<AttributeType, float>();
        if (p1Lv >= 1)
        {
            map[skill.PassiveType] = skill.PassiveValue + (skill.PassiveValueLv * (float)p1Lv);
        }
        if (p2Lv >= 1)
        {
            var second = skill.PassiveValue_2 + (skill.PassiveValueLv_2 * (float)p2Lv);
            map[skill.PassiveType_2] = map.TryGetValue(skill.PassiveType_2, out var held) ? held + second : second;
        }
        return map;
    }
}
