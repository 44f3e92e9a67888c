namespace Datastructure;

/// <summary>The build stamp. <see cref="ConfigHash"/> is the digest of the shipped configuration document.</summary>
public static class CurrentBundleVersion
{
    public const int BuildVersion = 35;

    // A test fails, naming the new digest, whenever the shipped document changes.
    public const string ConfigHash = "7ecc87da0568a8c51ad5920da4961a98";

    public const string BuildMachineName = "ghostpuzzle-build";
}
