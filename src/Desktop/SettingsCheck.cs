using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;

namespace GhostPuzzle.Desktop;

/// <summary>Wires the game; a setting the game cannot start with (an unusable cipher key) ends the run with its message.</summary>
internal static class SettingsCheck
{
    public static EngineRuntime? Wire(EngineHost host, GameWiring? wiring)
    {
        try
        {
            return GameRoot.Wire(host, wiring);
        }
        catch (Korv.IO.DataFileSettingsException e)
        {
            Console.Error.WriteLine($"cannot start: {e.Message}");
            return null;
        }
    }
}
