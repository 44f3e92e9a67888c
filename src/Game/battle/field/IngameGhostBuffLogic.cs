namespace Fight;

/// <summary>
/// The buffs of one battle participant: at most one per type (a new one replaces the old, never stacks), counted
/// down one tick per turn, expired ones dropped. Answers the summed value per type and the turns left per type in
/// the order the types were first added.
/// </summary>
public sealed class IngameGhostBuffLogic
{
    private List<IngameGhostBuffInfo>? _buffList;
    private Dictionary<IngameGhostBuffType, float>? _buffValues;
    // the counts the HUD asks for at every turn end, refilled in place
    private Dictionary<IngameGhostBuffType, int>? _counts;

    public bool IsActiveLogic { get; private set; }

    public void OnAdd(IngameGhostBuffType type, float value, int turnCount, bool updateNextTurn)
    {
        IsActiveLogic = true;
        _buffList ??= [];
        var existing = _buffList.Find(b => b.Type == type);
        if (existing is not null)
        {
            existing.InitInfo(type, value, turnCount, updateNextTurn);
        }
        else
        {
            _buffList.Add(new IngameGhostBuffInfo().InitInfo(type, value, turnCount, updateNextTurn));
        }
        Recalculate();
    }

    public void OnUpdateTurnCount()
    {
        if (!IsActiveLogic || _buffList is null)
        {
            return;
        }
        foreach (var buff in _buffList)
        {
            buff.OnChangeCount();
        }
        _buffList.RemoveAll(b => b.Count <= 0);
        Recalculate();
    }

    /// <summary>The summed value per type, positive totals only; none when nothing is left.</summary>
    public Dictionary<IngameGhostBuffType, float>? GetValues()
    {
        if (!IsActiveLogic || _buffValues is null)
        {
            return null;
        }
        Dictionary<IngameGhostBuffType, float>? values = null;
        foreach (var (type, value) in _buffValues)
        {
            if (value > 0f)
            {
                (values ??= [])[type] = value;
            }
        }
        return values;
    }

    /// <summary>
    /// Type to turns left, in the order the types were first added; empty (not none) once all expired. The answer is
    /// refilled by the next call: read it, do not keep it.
    /// </summary>
    public Dictionary<IngameGhostBuffType, int>? GetTypeCountList()
    {
        if (!IsActiveLogic || _buffList is null)
        {
            return null;
        }
        var counts = _counts ??= [];
        counts.Clear();
        foreach (var buff in _buffList)
        {
            counts[buff.Type] = buff.Count;
        }
        return counts;
    }

    public bool IsExistBuff(IngameGhostBuffType type)
    {
        if (_buffList is null)
        {
            return false;
        }
        foreach (var buff in _buffList)
        {
            if (buff.Type == type)
            {
                return true;
            }
        }
        return false;
    }

    public void DoCleanUp()
    {
        _buffList?.Clear();
        _buffValues?.Clear();
    }

    private void Recalculate()
    {
        _buffValues ??= [];
        _buffValues.Clear();
        foreach (var buff in _buffList!)
        {
            _buffValues[buff.Type] = _buffValues.GetValueOrDefault(buff.Type) + buff.FloatValue;
        }
    }
}
