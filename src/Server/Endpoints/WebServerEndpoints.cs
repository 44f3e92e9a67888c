/*
 * Maps two GET pages and one POST route that reply in JSON through the serializer settings of
 * ServerJson.Wire. A POST passes a size check, then a body parse, and only then is its function
 * name looked up, so a bad body to an unknown name answers 400, not 404. The parsed query is only
 * checked for shape and then dropped.
 */
using System.Globalization;
using System.Text.Json;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>The web server's own paths: server time, the client-version document and the "/api/{fn}" queries.</summary>
internal static class WebServerEndpoints
{
    /// <summary>The query functions this server answers; each answers the minimal record with "code" 1.</summary>
    private static readonly HashSet<string> s_functions = new(StringComparer.Ordinal) { "ping" };

    public static void Map(IEndpointRouteBuilder app, ClientVersionRecord version)
    {
        // The injected clock carries any configured offset into this reply; the invariant culture
        // keeps digits, calendar and separators the same on every host.
        app.MapGet("/CurrentTime.php", (TimeProvider clock) =>
            Results.Json(
                new ServerTimeReply(clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
                ServerJson.Wire.ServerTimeReply));
        app.MapGet("/veliopuzzle/ver/CurrentVersion.html", () => Results.Json(version, ServerJson.Wire.ClientVersionRecord));
        app.MapPost("/api/{fn}", QueryAsync);
    }

    private static async Task<IResult> QueryAsync(HttpContext context, string fn)
    {
        // A chunked body has no declared length, and null compares false here, so its size is
        // caught by the server's limit during the read below. Exactly 4,194,304 bytes passes.
        if (context.Request.ContentLength > GameServerOptions.MaxBodyBytes)
        {
            context.Response.Headers.Connection = "close";
            return Answer(StatusCodes.Status413PayloadTooLarge, "body over 4 MB");
        }
        try
        {
            // An empty body is no JSON document either: it throws JsonException and answers 400.
            using var body = await JsonDocument.ParseAsync(context.Request.Body, default, context.RequestAborted);
            if (body.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Answer(StatusCodes.Status400BadRequest, "query must be a JSON object");
            }
        }
        catch (JsonException)
        {
            return Answer(StatusCodes.Status400BadRequest, "malformed JSON");
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            context.Response.Headers.Connection = "close";
            return Answer(StatusCodes.Status413PayloadTooLarge, "body over 4 MB");
        }
        catch (BadHttpRequestException)
        {
            // a body that ends before its length or stops arriving, as on the backend routes
            return Answer(StatusCodes.Status400BadRequest, "unreadable body");
        }
        // The match is ordinal, so "Ping" answers 404.
        return s_functions.Contains(fn)
            ? Results.Json(new ApiReply(1), ServerJson.Wire.ApiReply)
            : Answer(StatusCodes.Status404NotFound, "unknown function");
    }

    private static IResult Answer(int status, string reason) => Results.Json(new ApiReply(0, reason), ServerJson.Wire.ApiReply, statusCode: status);
}
