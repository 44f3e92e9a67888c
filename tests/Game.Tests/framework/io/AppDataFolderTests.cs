/*
 * Checks the order in which the application data folder is chosen: an explicit setting, then an
 * environment variable, then a GhostPuzzle folder under the user's local data. The single test
 * adds one source at a time, weakest first, so each step shows the newer source winning. Setting
 * and variable are both process-wide, so the finally block puts them back.
 */
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.IO;

[Collection(FrameworkStatics.Name)]
public class AppDataFolderTests
{
    [Fact]
    public void Folder_ComesFromTheSetting_ThenTheEnvironment_ThenTheUsersDataFolder()
    {
        var saved = Environment.GetEnvironmentVariable(Korv.JsonIO.Util.AppDataFolderVariable);
        var fromEnvironment = Path.Combine(Path.GetTempPath(), "gp-env-data");
        try
        {
            Korv.JsonIO.Util.AppDataFolder = null;
            Environment.SetEnvironmentVariable(Korv.JsonIO.Util.AppDataFolderVariable, null);
            // DoNotVerify returns the path even where the folder does not exist, as on a bare
            // build machine; the default option would answer an empty string there.
            var userFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "GhostPuzzle");
            Assert.Equal(userFolder, Korv.JsonIO.Util.AppDataFolder);

            Environment.SetEnvironmentVariable(Korv.JsonIO.Util.AppDataFolderVariable, fromEnvironment);
            Assert.Equal(fromEnvironment, Korv.JsonIO.Util.AppDataFolder);
            Assert.Equal(Path.Combine(fromEnvironment, "DbSet.appdata"), Korv.JsonIO.Util.AppDataFilePath("DbSet"));
            Assert.Equal(Path.Combine(fromEnvironment, "override.gameconfig"), Korv.JsonIO.Util.FilePath("override.gameconfig"));

            // The variable is still set here, which proves that the setting outranks it.
            Korv.JsonIO.Util.AppDataFolder = "/tmp/gp-set";
            Assert.Equal("/tmp/gp-set", Korv.JsonIO.Util.AppDataFolder);
        }
        finally
        {
            Korv.JsonIO.Util.AppDataFolder = null;
            Environment.SetEnvironmentVariable(Korv.JsonIO.Util.AppDataFolderVariable, saved);
        }
    }
}
