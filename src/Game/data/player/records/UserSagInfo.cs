using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The player's place in the guide: the sequence, the furthest action within it (not saved), and its finish flags.</summary>
[DataSerializable]
public class UserSagInfo : IUserSagInfo, IUserSerializationCallbackReceiver
{
    [DataName("seq")]
    private int Seq;

    [DataName("clear")]
    private bool Clear;

    [DataName("force")]
    private bool ForceClear;

    private int Act;

    /// <summary>Only a greater sequence is taken, and it starts at action 0 with both flags clear.</summary>
    public int SequenceNum
    {
        get => Seq;
        set
        {
            if (value > Seq)
            {
                Seq = value;
                Act = 0;
                Clear = false;
                ForceClear = false;
            }
        }
    }

    /// <summary>Only a greater action is taken.</summary>
    public int ActionNum
    {
        get => Act;
        set => Act = Math.Max(Act, value);
    }

    public bool IsClear
    {
        get => Clear;
        set => Clear = value;
    }

    public bool IsForceClear
    {
        get => ForceClear;
        set => ForceClear = value;
    }

    public void OnBeforeSerialize(IGameDataConfigReader reader)
    {
    }

    public void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb)
    {
        if (ForceClear)
        {
            Clear = true;
        }
    }
}
