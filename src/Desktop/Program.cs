namespace GhostPuzzle.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("GhostPuzzle");
        return 0;
    }
}
