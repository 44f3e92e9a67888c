namespace Datastructure;

/// <summary>The build stamp. <see cref="ConfigHash"/> is the digest of the shipped configuration document.</summary>
public static class CurrentBundleVersion
{
    public const int BuildVersion = 35;

    // A test fails, naming the new digest, whenever the shipped document changes.
    public const string ConfigHash = "0b0aa3a2f5a579b896b6ed7ec29b184d";

    public const string BuildMachineName = "ghostpuzzle-build";
}
