/*
 * Turns the request headers into what the store checks an account against. TryReadSecret validates
 * the secret and hashes it; TryRead first requires a player id, then relies on TryReadSecret and
 * pairs the two. Each returns true with a null refusal, or false with the refusal to send back.
 */
using GhostPuzzle.Server.Storage;
using GhostPuzzle.Wire;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>
/// The credentials every backend request carries: the install secret (login and data requests) and the player id
/// (data requests). A public id alone opens nothing.
/// </summary>
internal static class RequestCredentials
{
    public const string SecretHeader = BackendRoutes.SecretHeader;
    public const string PlayerHeader = BackendRoutes.PlayerHeader;
    public const int MinSecretLength = 16;
    public const int MaxSecretLength = 256;

    public static bool TryReadSecret(HttpContext context, out byte[] secretHash, out IResult? refusal)
    {
        secretHash = [];
        // An absent header reads as an empty string, so missing and empty both answer 401.
        var secret = context.Request.Headers[SecretHeader].ToString();
        if (string.IsNullOrEmpty(secret))
        {
            refusal = Refusals.Of(StatusCodes.Status401Unauthorized, "missing install secret");
            return false;
        }
        // The bounds are inclusive: 15 characters answer 400, 16 and 256 pass.
        if (secret.Length is < MinSecretLength or > MaxSecretLength)
        {
            refusal = Refusals.Of(StatusCodes.Status400BadRequest, "install secret must be 16 to 256 characters");
            return false;
        }
        secretHash = SecretHash.Of(secret);
        refusal = null;
        return true;
    }

    public static bool TryRead(HttpContext context, out PlayerCredentials who, out IResult? refusal)
    {
        who = default;
        var playerId = context.Request.Headers[PlayerHeader].ToString();
        if (string.IsNullOrEmpty(playerId))
        {
            refusal = Refusals.Of(StatusCodes.Status401Unauthorized, "missing player id");
            return false;
        }
        // The refusal set by TryReadSecret is passed on unchanged, and who stays at its default,
        // so callers must not use it after false.
        if (!TryReadSecret(context, out var hash, out refusal))
        {
            return false;
        }
        who = new PlayerCredentials(playerId, hash);
        return true;
    }
}
