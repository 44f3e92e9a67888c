using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// One mission of a mission-list event: its number, progress value and claimed flag. Its configuration row is
/// looked up by number on first use and kept once found; a mission without a row never completes.
/// </summary>
public abstract class UserEventMission<TConfig> where TConfig : class
{
    [DataName("num")]
    [DataIdentity]
    private int _Number;

    [DataName("val")]
    private int _Value;

    [DataName("clr")]
    private bool _IsClear;

    private TConfig? _config;

    public int Number
    {
        get => _Number;
        set
        {
            _Number = value;
            _config = null;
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

    public TConfig? Config
    {
        get
        {
            if (_config == null && Flow.AppContext.DataConfigReader is { } reader)
            {
                _config = FindConfig(reader, _Number);
            }
            return _config;
        }
    }

    /// <summary>The value has reached the row's target (a set value that passes it counts too).</summary>
    public bool IsComplete => Config is { } row && _Value >= TargetOf(row);

    protected abstract TConfig? FindConfig(GameDataConfig reader, int number);

    protected abstract int TargetOf(TConfig row);
}
