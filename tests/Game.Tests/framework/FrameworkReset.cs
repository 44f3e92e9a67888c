namespace GhostPuzzle.Game.Tests.Framework;

/// <summary>Resets of the singletons added as the framework grows.</summary>
internal static class FrameworkReset
{
    public static void Run()
    {
    }
}
