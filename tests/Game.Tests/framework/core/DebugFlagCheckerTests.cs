using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

public sealed class DebugFlagCheckerTests : FrameworkTest
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flags").FullName;

    public override void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    // other collections may log meanwhile, so silence is checked on the checker's own lines
    private static void AssertCheckerSilent()
    {
        Assert.False(Logged("Debug Flag"));
        Assert.False(Logged("DebugFlag"));
    }

    private string FlagFile(string json)
    {
        var path = Path.Combine(_dir, "DebugFlag.appdata");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData("{\"DebugFlag\":\"UseLocalTime\"}", true)]
    [InlineData("{\"DebugFlag\":\"uselocaltime\"}", true)]
    [InlineData("{\"DebugFlag\":\"NONE, use_local_time\"}", true)]
    [InlineData("{\"DebugFlag\":\"1\"}", false)]
    [InlineData("{\"DebugFlag\":1}", false)]
    [InlineData("{\"DebugFlag\":\"Fast\"}", false)]
    [InlineData("{\"UseLocalTime\":\"UseLocalTime\"}", false)]
    [InlineData("{\"DebugFlag\":[\"UseLocalTime\"]}", false)]
    [InlineData("{\"DebugFlag\":{\"a\":\"USE_LOCAL_TIME\"}}", false)]
    [InlineData("[\"UseLocalTime\"]", false)]
    [InlineData("\"UseLocalTime\"", false)]
    [InlineData("", false)]
    public void DeveloperBuild_ReadsOnlyTheDebugFlagKey_ByFlagNames(string json, bool localTime)
    {
        DebugFlagChecker.InstallDebugFlag(FlagFile(json), developerBuild: true);
        Assert.Equal(localTime, DebugFlagChecker.CheckFlag(DebugFlag.USE_LOCAL_TIME));
        Assert.True(Logged("<color=green>Debug Flag Activate.</color>"));
    }

    [Fact]
    public void OtherMembers_AreNeverBoundFromTheFile()
    {
        DebugFlagChecker.InstallDebugFlag(FlagFile("{\"DebugFlag\":\"UseLocalTime\",\"DamageMultiplyValue\":\"999\"}"), developerBuild: true);
        Assert.Equal(1, DebugFlagChecker.DamageMultiplyValue);
    }

    [Fact]
    public void ReleaseBuild_IgnoresTheFile()
    {
        DebugFlagChecker.InstallDebugFlag(FlagFile("{\"DebugFlag\":\"UseLocalTime\"}"), developerBuild: false);
        Assert.False(DebugFlagChecker.CheckFlag(DebugFlag.USE_LOCAL_TIME));
        AssertCheckerSilent();
#if !DEBUG
        Assert.False(DebugFlagChecker.IsDeveloperBuild);
#endif
    }

    [Fact]
    public void MissingFile_IsSilent()
    {
        DebugFlagChecker.InstallDebugFlag(Path.Combine(_dir, "none.appdata"), developerBuild: true);
        Assert.False(DebugFlagChecker.CheckFlag(DebugFlag.USE_LOCAL_TIME));
        AssertCheckerSilent();
        Assert.True(DebugFlagChecker.CheckFlag(DebugFlag.NONE));
        Assert.True(DebugFlagChecker.CheckFlag(0));
    }

    [Theory]
    [InlineData("{\"DebugFlag\":")]
    [InlineData("{\"DebugFlag\":\"UseLocalTime\"} trailing")]
    public void MalformedFile_LeavesEverySwitchOff_AndLogsTraceAndMessage(string json)
    {
        DebugFlagChecker.InstallDebugFlag(FlagFile("{\"DebugFlag\":\"UseLocalTime\"}"), developerBuild: true);
        DebugFlagChecker.InstallDebugFlag(FlagFile(json), developerBuild: true);
        Assert.False(DebugFlagChecker.CheckFlag(DebugFlag.USE_LOCAL_TIME));
        Assert.True(Logged("DebugFlag File Exists, But Activate Failed : "));
        Assert.True(Logged(" | "));
    }

    [Fact]
    public void LoadTimeHook_ReadsFromTheApplicationDataFolder()
    {
        Korv.JsonIO.Util.AppDataFolder = _dir;
        FlagFile("{\"DebugFlag\":\"UseLocalTime\"}");
        DebugFlagChecker.InstallDebugFlag();
        Assert.Equal(DebugFlagChecker.IsDeveloperBuild, DebugFlagChecker.CheckFlag(DebugFlag.USE_LOCAL_TIME));
    }
}
