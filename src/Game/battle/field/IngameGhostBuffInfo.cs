namespace Fight;

/// <summary>One buff: its type, strength and the turns it has left.</summary>
public sealed class IngameGhostBuffInfo
{
    public IngameGhostBuffType Type { get; private set; }

    public float FloatValue { get; private set; }

    public int Count { get; private set; }

    /// <summary>When set, the next turn tick only clears the flag: a buff given on the enemy's turn skips that turn's tick.</summary>
    public bool UpdateNextTurn { get; private set; }

    public IngameGhostBuffInfo InitInfo(IngameGhostBuffType type, float floatValue, int turnCount, bool updateNextTurn)
    {
        Type = type;
        FloatValue = floatValue;
        Count = turnCount;
        UpdateNextTurn = updateNextTurn;
        return this;
    }

    public void OnChangeCount()
    {
        if (UpdateNextTurn)
        {
            UpdateNextTurn = false;
        }
        else if (Count > 0)
        {
            Count -= 1;
        }
    }
}
