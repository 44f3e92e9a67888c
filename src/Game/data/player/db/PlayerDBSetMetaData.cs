using System.Globalization;
using Korv;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The document's header: version, save and upload dates, and the build and device that last wrote it.</summary>
[DataSerializable]
public class PlayerDBSetMetaData
{
    [DataName("version")]
    [DataIdentity]
    public int Version { get; set; }

    [DataName("date")]
    public DateTime SaveDate { get; set; } = DateTime.MinValue;

    [DataName("uploaddate")]
    public DateTime UploadDate { get; set; } = DateTime.MinValue;

    [DataName("app-version")]
    public string? AppVersion { get; set; }

    [DataName("environment")]
    public AppEnvironment Environment { get; set; }

    [DataName("device")]
    public string? Device { get; set; }

    public bool IsValid => Version > 0;

    /// <summary>The build number after the last "-" of the version text; 0 when there is none or it is no int32.</summary>
    public int BUILD_VERSION => ParseBuildVersion(AppVersion);

    /// <summary>The save date as the screens show it, in the player's language.</summary>
    public string SaveDataTimeToString => InGameUtilExtensions.DateToFullString(SaveDate);

    /// <summary>The upload date as the cloud-copy offer shows it, in the player's language.</summary>
    public string UploadDateTimeToString => InGameUtilExtensions.DateToFullString(UploadDate);

    public static int ParseBuildVersion(string? appVersion)
    {
        if (string.IsNullOrEmpty(appVersion))
        {
            return 0;
        }
        var dash = appVersion.LastIndexOf('-');
        if (dash < 0)
        {
            return 0;
        }
        return int.TryParse(appVersion.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var build) ? build : 0;
    }

    /// <summary>Stamps the running build, device and environment.</summary>
    public void OnUpdateCurrentBuild()
    {
        Version = Datastructure.Const_Values.USER_DBSET_VERSION;
        AppVersion = Application.ViewVersionToString();
        Device = CurrentDeviceText();
        Environment = Application.CurrentEnvironment;
    }

    private static string CurrentDeviceText() =>
        "model-" + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture + ",operating-" + (EngineBridge.Platform.OperatingSystem ?? string.Empty);
}
