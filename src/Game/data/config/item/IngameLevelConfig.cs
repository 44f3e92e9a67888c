using Korv.JsonIO;
using Korv.UTIL;

namespace Datastructure;

/// <summary>One player level: the highest total experience that still has this level.</summary>
[DataSerializable]
public class IngameLevelConfig : IKeyHint
{
    private int _preLevelExp = -1;

    [DataName("Level")]
    public int Level { get; set; }

    [DataName("Exp")]
    public int Exp { get; set; }

    /// <summary>The lower bound (excluded) of this level: the experience of the row before, −1 for the first row. Set once.</summary>
    public int PreLevelExp
    {
        get => _preLevelExp;
        set
        {
            if (_preLevelExp <= 0)
            {
                _preLevelExp = value;
            }
        }
    }

    public int _key => Level;
}
