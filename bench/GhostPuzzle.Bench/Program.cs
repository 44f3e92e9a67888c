/*
 * Holds an empty entry point, so running it returns at once.
 */
namespace GhostPuzzle.Bench;

internal static class Program
{
    private static void Main()
    {
    }
}
