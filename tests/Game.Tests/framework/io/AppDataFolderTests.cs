using Korv.JsonIO;
using JsonUtil = Korv.JsonIO.Util;

namespace GhostPuzzle.Game.Tests.Framework.IO;

[Collection(AppDataFolderCollection.Name)]
public class AppDataFolderTests
{
    [Fact]
    public void Folder_ComesFromTheSetting_ThenTheEnvironment_ThenTheUsersDataFolder()
    {
        var saved = Environment.GetEnvironmentVariable(JsonUtil.AppDataFolderVariable);
        var fromEnvironment = Path.Combine(Path.GetTempPath(), "gp-env-data");
        try
        {
            JsonUtil.AppDataFolder = null;
            Environment.SetEnvironmentVariable(JsonUtil.AppDataFolderVariable, null);
            var userFolder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "GhostPuzzle");
            Assert.Equal(userFolder, JsonUtil.AppDataFolder);

            Environment.SetEnvironmentVariable(JsonUtil.AppDataFolderVariable, fromEnvironment);
            Assert.Equal(fromEnvironment, JsonUtil.AppDataFolder);
            Assert.Equal(Path.Combine(fromEnvironment, "DbSet.appdata"), JsonUtil.AppDataFilePath("DbSet"));
            Assert.Equal(Path.Combine(fromEnvironment, "override.gameconfig"), JsonUtil.FilePath("override.gameconfig"));

            JsonUtil.AppDataFolder = "/tmp/gp-set";
            Assert.Equal("/tmp/gp-set", JsonUtil.AppDataFolder);
        }
        finally
        {
            JsonUtil.AppDataFolder = null;
            Environment.SetEnvironmentVariable(JsonUtil.AppDataFolderVariable, saved);
        }
    }
}
