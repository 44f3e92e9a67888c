namespace Datastructure;

/// <summary>
/// One layer of stat modifiers of an equipped ghost in battle: the first three add that percentage of damage,
/// defence and hit points, the last two are added to the critical rate and chance.
/// </summary>
public class EquipmentGhostProperty : IGhostProperty
{
    public float AddDamageRate { get; set; }

    public float AddDefenseRate { get; set; }

    public float AddHpRate { get; set; }

    public float AddCriticalRate { get; set; }

    public float AddCriticalProb { get; set; }

    public void DoCleanup()
    {
        AddDamageRate = 0f;
        AddDefenseRate = 0f;
        AddHpRate = 0f;
        AddCriticalRate = 0f;
        AddCriticalProb = 0f;
    }
}
