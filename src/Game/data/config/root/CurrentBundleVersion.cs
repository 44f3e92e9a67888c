namespace Datastructure;

/// <summary>The build stamp. <see cref="ConfigHash"/> is the digest of the shipped configuration document.</summary>
public static class CurrentBundleVersion
{
    public const int BuildVersion = 35;

    // A test fails, naming the new digest, whenever the shipped document changes.
    public const string ConfigHash = "16380c2e3ad8fc29a5dbb16ef0c705e7";

    public const string BuildMachineName = "ghostpuzzle-build";
}
