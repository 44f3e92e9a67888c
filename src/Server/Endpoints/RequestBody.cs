using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>Reads a JSON body within the size limit, turning every unreadable body into a short refusal.</summary>
internal static class RequestBody
{
    public static async Task<(T? Value, IResult? Refusal)> ReadAsync<T>(HttpContext context, JsonTypeInfo<T> type)
        where T : class
    {
        if (context.Request.ContentLength > GameServerOptions.MaxBodyBytes)
        {
            return (null, TooLarge(context));
        }
        byte[]? rented = null;
        try
        {
            // the body is read whole first: parsing one buffer is far cheaper than parsing a stream that has to
            // grow its own buffer for a long value
            var length = (int)(context.Request.ContentLength ?? -1);
            T? value;
            if (length >= 0)
            {
                rented = ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
                var read = await context.Request.Body.ReadAtLeastAsync(rented.AsMemory(0, length), length, throwOnEndOfStream: false, context.RequestAborted);
                value = JsonSerializer.Deserialize(rented.AsSpan(0, read), type);
            }
            else
            {
                value = await JsonSerializer.DeserializeAsync(context.Request.Body, type, context.RequestAborted);
            }
            return value is null ? (null, Refusals.MalformedJson) : (value, null);
        }
        catch (JsonException)
        {
            return (null, Refusals.MalformedJson);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(context));
        }
        catch (BadHttpRequestException)
        {
            return (null, Refusals.Of(StatusCodes.Status400BadRequest, "unreadable body"));
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    /// <summary>The refusal of an oversized body; the unread rest leaves the connection unusable, so the client is told to drop it.</summary>
    public static IResult TooLarge(HttpContext context)
    {
        context.Response.Headers.Connection = "close";
        return Refusals.TooLarge;
    }
}
