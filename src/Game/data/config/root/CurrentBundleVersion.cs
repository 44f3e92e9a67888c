namespace Datastructure;

/// <summary>The build stamp. <see cref="ConfigHash"/> is the digest of the shipped configuration document.</summary>
public static class CurrentBundleVersion
{
    public const int BuildVersion = 35;

    // A test fails, naming the new digest, whenever the shipped document changes.
    public const string ConfigHash = "c842e835f6e6d0b2530844d2dbaa2764";

    public const string BuildMachineName = "ghostpuzzle-build";
}
