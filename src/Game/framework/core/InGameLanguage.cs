/*
 * Languages are stored in preferences by number, so renumbering would change saved choices.
 */
namespace Korv;

public enum InGameLanguage
{
    None = 0,
    English = 1,
    Korean = 2,
    Japanese = 3,
    Thai = 4,
    NumValues = 5,
}
