/*
 * Numbers the navigation commands; NumValues, 7, counts the entries before it.
 */
namespace Korv;

public enum IngameCommandVal
{
    None = 0,
    OpenMainPage = 1,
    OpenFightMenu = 2,
    OpenLab = 3,
    OpenMuseum = 4,
    OpenVillage = 5,
    OpenDarkForest = 6,
    NumValues = 7,
}
