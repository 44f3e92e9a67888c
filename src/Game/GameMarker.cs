/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace Korv;

internal static class GameMarker
{
}
