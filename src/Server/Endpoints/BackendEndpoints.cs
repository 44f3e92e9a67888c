/*
 * Maps four POST routes to handlers that share one order of work: credentials from the headers,
 * then the JSON body, then field checks, then a single store call. The first step that fails ends
 * the request with its own refusal, so the store sees only values that passed every check here.
 * The store can still refuse, and Refusals turns that into a status.
 */
using GhostPuzzle.Server.Storage;
using GhostPuzzle.Wire;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>The backend operations: custom-id login creating the account, display name, user data get and update.</summary>
internal static class BackendEndpoints
{
    public const int MaxKeys = 32;
    /// <summary>
    /// Counted in UTF-16 units, as string.Length does; it also bounds the title id at login.
    /// </summary>
    public const int MaxKeyLength = 64;
    public const int MaxNameLength = 128;
    public const int MaxIdLength = 256;

    public static void Map(IEndpointRouteBuilder app)
    {
        // Login is limited by its own policy and the two writes share another, so display name and
        // user data updates draw on the same allowance. Reading user data has no policy.
        app.MapPost("/" + BackendRoutes.Login, LoginAsync).RequireRateLimiting(RequestLimits.LoginPolicy);
        app.MapPost("/" + BackendRoutes.DisplayName, DisplayNameAsync).RequireRateLimiting(RequestLimits.WritePolicy);
        app.MapPost("/" + BackendRoutes.GetUserData, GetUserDataAsync);
        app.MapPost("/" + BackendRoutes.UpdateUserData, UpdateUserDataAsync).RequireRateLimiting(RequestLimits.WritePolicy);
    }

    private static async Task<IResult> LoginAsync(HttpContext context, IGameStore store, TimeProvider clock)
    {
        // Login needs only the secret, because the player id is what its reply hands out.
        if (!RequestCredentials.TryReadSecret(context, out var secretHash, out var refusal))
        {
            return refusal!;
        }
        var (request, bad) = await RequestBody.ReadAsync(context, BackendJson.Server.LoginRequest);
        if (request is null)
        {
            return bad!;
        }
        if (string.IsNullOrEmpty(request.CustomId) || request.CustomId.Length > MaxIdLength)
        {
            return Refusals.Of(StatusCodes.Status400BadRequest, "custom id must be 1 to 256 characters");
        }
        // A missing title id is accepted and stored under the empty string; only one over 64
        // characters is refused.
        var title = request.TitleId ?? string.Empty;
        if (title.Length > MaxKeyLength)
        {
            return Refusals.Of(StatusCodes.Status400BadRequest, "title id too long");
        }
        if (!TextRules.IsStorable(request.CustomId) || !TextRules.IsStorable(title))
        {
            return Refusals.BrokenText("custom id or title id");
        }
        // The store gets the hash, not the secret itself. CreateAccount comes from the request,
        // and RequestAborted cancels the call when the client disconnects.
        var answer = await store.LoginAsync(title, request.CustomId, secretHash, request.CreateAccount, clock.GetUtcNow().UtcDateTime, context.RequestAborted);
        if (answer.IsRefused)
        {
            return Refusals.Of(answer.Refusal);
        }
        var login = answer.Value!;
        return Results.Json(new LoginReply(login.PlayerId, login.NewlyCreated, login.DisplayName), BackendJson.Server.LoginReply);
    }

    private static async Task<IResult> DisplayNameAsync(HttpContext context, IGameStore store)
    {
        if (!RequestCredentials.TryRead(context, out var who, out var refusal))
        {
            return refusal!;
        }
        var (request, bad) = await RequestBody.ReadAsync(context, BackendJson.Server.DisplayNameRequest);
        if (request is null)
        {
            return bad!;
        }
        // what other players would see: characters that hide, reorder or break the text are dropped first
        var name = request.DisplayName is { Length: <= MaxNameLength } given ? TextRules.CleanDisplayName(given) : null;
        // Null means the name was missing or over 128 characters before cleaning; empty means
        // cleaning left nothing. Both get the same 400, so a name made only of dropped characters
        // is refused like a missing one.
        if (string.IsNullOrEmpty(name))
        {
            return Refusals.Of(StatusCodes.Status400BadRequest, "display name must be 1 to 128 characters");
        }
        var answer = await store.SetDisplayNameAsync(who, name, context.RequestAborted);
        // The reply carries the name the store returned, not the one in the request.
        return answer.IsRefused
            ? Refusals.Of(answer.Refusal)
            : Results.Json(new DisplayNameReply(answer.Value!), BackendJson.Server.DisplayNameReply);
    }

    private static async Task<IResult> GetUserDataAsync(HttpContext context, IGameStore store)
    {
        if (!RequestCredentials.TryRead(context, out var who, out var refusal))
        {
            return refusal!;
        }
        var (request, bad) = await RequestBody.ReadAsync(context, BackendJson.Server.GetUserDataRequest);
        if (request is null)
        {
            return bad!;
        }
        var keys = request.Keys ?? [];
        // A missing list has become an empty one, so it is refused by the count. With 33 keys the
        // count check already decides and no key is examined.
        if (keys.Count is 0 or > MaxKeys || keys.Any(k => !IsKey(k)))
        {
            return Refusals.Of(StatusCodes.Status400BadRequest, "keys must be 1 to 32 names of 1 to 64 characters");
        }
        var answer = await store.GetUserDataAsync(who, keys, context.RequestAborted);
        if (answer.IsRefused)
        {
            return Refusals.Of(answer.Refusal);
        }
        return new UserDataReply(answer.Value!);
    }

    private static async Task<IResult> UpdateUserDataAsync(HttpContext context, IGameStore store)
    {
        if (!RequestCredentials.TryRead(context, out var who, out var refusal))
        {
            return refusal!;
        }
        var (request, bad) = await RequestBody.ReadAsync(context, BackendJson.Server.UpdateUserDataRequest);
        if (request is null)
        {
            return bad!;
        }
        var data = request.Data ?? [];
        if (data.Count is 0 or > MaxKeys || data.Keys.Any(k => !IsKey(k)))
        {
            return Refusals.Of(StatusCodes.Status400BadRequest, "data must hold 1 to 32 keys of 1 to 64 characters");
        }
        // The entries are structs, so a search without a match yields a default entry whose Key is
        // null. Testing Key for not null therefore tells a real hit from no hit, and the reason
        // can name the offending key. This check must precede the next one, which reads each value
        // as non-null.
        if (data.FirstOrDefault(e => e.Value is null) is { Key: not null } empty)
        {
            return Refusals.Of(StatusCodes.Status400BadRequest, $"value of '{empty.Key}' must be text");
        }
        if (data.FirstOrDefault(e => !TextRules.IsStorable(e.Value!)) is { Key: not null } broken)
        {
            return Refusals.BrokenText($"value of '{broken.Key}'");
        }
        // An update that names no permission is private, so data becomes public only on explicit
        // request.
        var permission = request.Permission ?? UserDataPermissions.Private;
        if (permission is not (UserDataPermissions.Private or UserDataPermissions.Public))
        {
            return Refusals.Of(StatusCodes.Status400BadRequest, "permission must be private or public");
        }
        // Copies into a dictionary with non-null values, which the checks above have established;
        // ordinal comparison keeps "Save" and "save" apart.
        var values = data.ToDictionary(e => e.Key, e => e.Value!, StringComparer.Ordinal);
        var answer = await store.UpdateUserDataAsync(who, values, permission, context.RequestAborted);
        return answer.IsRefused
            ? Refusals.Of(answer.Refusal)
            : Results.Json(new UpdateUserDataReply(answer.Value), BackendJson.Server.UpdateUserDataReply);
    }

    private static bool IsKey(string? key) => !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength && TextRules.IsStorable(key);
}
