using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>A Brixo mission or reward mission: the highest reading stored; complete once it reaches the target, until claimed.</summary>
public abstract class UserBrixoMissionBase : IUserBrixoMission
{
    [DataName("num")]
    [DataIdentity]
    private int _Number;

    [DataName("val")]
    private int _Value;

    [DataName("clr")]
    private bool _IsClear;

    public int Number
    {
        get => _Number;
        set
        {
            _Number = value;
            ForgetConfig();
        }
    }

    public int Value
    {
        get => _Value;
        set => _Value = value;
    }

    public bool IsClear
    {
        get => _IsClear;
        set => _IsClear = value;
    }

    public bool IsComplete => !_IsClear && Target is { } target && _Value >= target;

    /// <summary>The configuration row's target; none without a row.</summary>
    protected abstract int? Target { get; }

    protected abstract void ForgetConfig();
}
