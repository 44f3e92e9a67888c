namespace GhostPuzzle.Robustness;

/// <summary>The saving child of the kill run: "save-loop FOLDER" saves a player database in FOLDER until it is killed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["save-loop", var folder])
        {
            SaveLoop.Run(folder);
            return 0;
        }
        Console.Error.WriteLine("usage: GhostPuzzle.Robustness save-loop FOLDER");
        return 2;
    }
}
