using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.IO;

[Collection(AppDataFolderCollection.Name)]
public class AppDataFolderTests
{
    [Fact]
    public void Folder_ComesFromTheSetting_ThenTheEnvironment_ThenTheUsersDataFolder()
    {
        var saved = Environment.GetEnvironmentVariable(Util.AppDataFolderVariable);
        var fromEnvironment = Path.Combine(Path.GetTempPath(), "gp-env-data");
        try
        {
            Util.AppDataFolder = null;
            Environment.SetEnvironmentVariable(Util.AppDataFolderVariable, null);
            var userFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "GhostPuzzle");
            Assert.Equal(userFolder, Util.AppDataFolder);

            Environment.SetEnvironmentVariable(Util.AppDataFolderVariable, fromEnvironment);
            Assert.Equal(fromEnvironment, Util.AppDataFolder);
            Assert.Equal(Path.Combine(fromEnvironment, "DbSet.appdata"), Util.AppDataFilePath("DbSet"));
            Assert.Equal(Path.Combine(fromEnvironment, "override.gameconfig"), Util.FilePath("override.gameconfig"));

            Util.AppDataFolder = "/tmp/gp-set";
            Assert.Equal("/tmp/gp-set", Util.AppDataFolder);
        }
        finally
        {
            Util.AppDataFolder = null;
            Environment.SetEnvironmentVariable(Util.AppDataFolderVariable, saved);
        }
    }
}
