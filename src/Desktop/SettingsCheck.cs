using GhostPuzzle.Engine.Hosting;

namespace GhostPuzzle.Desktop;

/// <summary>Installs the game's bridge; a setting the game cannot start with ends the run with its message.</summary>
internal static class SettingsCheck
{
    public static bool TryInstall(EngineRuntime runtime)
    {
        try
        {
            Korv.EngineBridgeInstaller.Install(runtime);
            return true;
        }
        catch (Korv.IO.DataFileSettingsException e)
        {
            Console.Error.WriteLine($"cannot start: {e.Message}");
            return false;
        }
    }
}
