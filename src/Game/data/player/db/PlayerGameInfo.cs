using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>Currencies, experience, flags and the energy charge start. Fields keep the document's key order.</summary>
[DataSerializable]
public class PlayerGameInfo
{
    [DataName("possessions")]
    public PlayerPossessions Possessions = new();

    [DataName("simplebool")]
    [DataIdentity]
    private int SimpleBoolean;

    [DataName("exp")]
    private int ExpValue;

    [DataName("charge_energy")]
    public DateTime BeginChargeEnergy = DateTime.MinValue;

    [DataName("loginchk")]
    private bool LoginCheckCount;

    public int Exp => ExpValue;

    /// <summary>Today's login flag, set in the same step: false once per day until the day change clears it.</summary>
    public bool IngameLoginCheck
    {
        get
        {
            var was = LoginCheckCount;
            LoginCheckCount = true;
            return was;
        }
    }

    public bool IsLoginChecked => LoginCheckCount;

    public bool IsSimpleBooleanTrue(SimpleBooleanFlags flag) => ((SimpleBooleanFlags)SimpleBoolean & flag) == flag;

    public void OnUpdateSimpleBoolean(SimpleBooleanFlags flag, bool value) =>
        SimpleBoolean = value ? SimpleBoolean | (int)flag : SimpleBoolean & ~(int)flag;

    public void OnUpdateExp(int addExp)
    {
        if (addExp > 0)
        {
            ExpValue = (int)Math.Min((long)ExpValue + addExp, int.MaxValue);
        }
    }

    public void ClearLoginCheck() => LoginCheckCount = false;
}
