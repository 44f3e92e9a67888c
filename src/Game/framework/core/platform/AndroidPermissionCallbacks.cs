namespace Korv.Platform;

/// <summary>The answers of a runtime permission request; each is given the permission name.</summary>
public sealed class AndroidPermissionCallbacks
{
    public Action<string>? PermissionGranted { get; set; }

    public Action<string>? PermissionDenied { get; set; }

    public Action<string>? PermissionDeniedAndDontAskAgain { get; set; }
}
