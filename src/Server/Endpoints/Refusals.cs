using GhostPuzzle.Server.Storage;
using GhostPuzzle.Wire;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>Short answers for bad requests: a status and a one-line reason, never a stack trace.</summary>
internal static class Refusals
{
    public static IResult Of(int status, string reason) => Results.Json(new ErrorReply(reason), BackendJson.Server.ErrorReply, statusCode: status);

    /// <summary>
    /// The store's refusal. An id that names no account and one whose account holds another secret answer alike,
    /// so no one can learn which ids exist.
    /// </summary>
    public static IResult Of(StoreRefusal refusal) => refusal switch
    {
        StoreRefusal.UnknownPlayer or StoreRefusal.SecretMismatch => Of(StatusCodes.Status403Forbidden, NoSuchAccount),
        StoreRefusal.OverLimit => Of(StatusCodes.Status413PayloadTooLarge, OverLimit),
        _ => Of(StatusCodes.Status500InternalServerError, "server error"),
    };

    public const string NoSuchAccount = "no account with this id and install secret";

    public const string OverLimit = "player data over 16 keys, 2 MB a value or 4 MB in all";

    public static IResult BrokenText(string what) => Of(StatusCodes.Status400BadRequest, what + " holds NUL or a broken character");

    public static IResult MalformedJson => Of(StatusCodes.Status400BadRequest, "malformed JSON");

    public static IResult TooLarge => Of(StatusCodes.Status413PayloadTooLarge, "body over 4 MB");
}
