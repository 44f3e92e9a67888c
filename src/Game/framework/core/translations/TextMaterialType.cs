/*
 * Numbers the text looks; the default value is Material, not None.
 */
namespace Korv;

public enum TextMaterialType
{
    Material = 0,
    Blue = 1,
    Cyan = 2,
    Green = 3,
    None = 4,
    Purple = 5,
    ResultLose = 6,
    ResultWin = 7,
    Reverse = 8,
    Yellow = 9,
}
