using GhostPuzzle.Server.Storage;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>Short answers for bad requests: a status and a one-line reason, never a stack trace.</summary>
internal static class Refusals
{
    public static IResult Of(int status, string reason) => Results.Json(new ErrorReply(reason), ServerJson.Wire.ErrorReply, statusCode: status);

    public static IResult Of(StoreRefusal refusal) => refusal switch
    {
        StoreRefusal.UnknownPlayer => Of(StatusCodes.Status404NotFound, "unknown player"),
        StoreRefusal.SecretMismatch => Of(StatusCodes.Status403Forbidden, "install secret does not match"),
        _ => Of(StatusCodes.Status500InternalServerError, "server error"),
    };

    public static IResult MalformedJson => Of(StatusCodes.Status400BadRequest, "malformed JSON");

    public static IResult TooLarge => Of(StatusCodes.Status413PayloadTooLarge, "body over 4 MB");
}
