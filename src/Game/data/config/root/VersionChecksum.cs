using Korv.JsonIO;

namespace Datastructure;

/// <summary>The downloaded client-version record: valid when "AOS" is positive.</summary>
[DataSerializable]
public class VersionChecksum : IVersionChecksum
{
    public const string DefaultUpdateCafeURL = "https://ghostpuzzle.example/forum/updates";

    [DataName("AOS")]
    public int AndroidVersion { get; set; } = -1;

    // Read and kept; not used.
    [DataName("IOS")]
    public int IOSVersion { get; set; } = -1;

    // Read and kept; not used.
    [DataName("MT")]
    public bool ServerMaintenance { get; set; } = true;

    [DataName("U_URL")]
    public string UpdateCafeURL { get; set; } = DefaultUpdateCafeURL;

    public bool IsValid => AndroidVersion > 0;

    public int CurrentVersion => AndroidVersion;
}
