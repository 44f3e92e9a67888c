namespace Datastructure;

/// <summary>The build stamp. <see cref="ConfigHash"/> is the digest of the shipped configuration document.</summary>
public static class CurrentBundleVersion
{
    public const int BuildVersion = 35;

    // A test fails, naming the new digest, whenever the shipped document changes.
    public const string ConfigHash = "438952be05d034577c275ba7d77e3d52";

    public const string BuildMachineName = "ghostpuzzle-build";
}
