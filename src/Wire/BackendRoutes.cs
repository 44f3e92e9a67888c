namespace GhostPuzzle.Wire;

/// <summary>Where the backend's requests go, relative to the server's root, and the headers they carry.</summary>
public static class BackendRoutes
{
    public const string Group = "backend";
    public const string Login = Group + "/login";
    public const string DisplayName = Group + "/display-name";
    public const string GetUserData = Group + "/user-data/get";
    public const string UpdateUserData = Group + "/user-data/update";

    public const string SecretHeader = "X-Install-Secret";
    public const string PlayerHeader = "X-Player-Id";
}
