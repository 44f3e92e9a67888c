namespace Datastructure;

/// <summary>The build stamp. <see cref="ConfigHash"/> is the digest of the shipped configuration document.</summary>
public static class CurrentBundleVersion
{
    public const int BuildVersion = 35;

    // A test fails, naming the new digest, whenever the shipped document changes.
    public const string ConfigHash = "75e68b0523d9d81218859597e587558d";

    public const string BuildMachineName = "ghostpuzzle-build";
}
