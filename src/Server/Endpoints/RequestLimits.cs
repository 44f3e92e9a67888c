using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>
/// How fast one caller may go, with ASP.NET Core's rate limiter: logins (which create accounts) per address, writes
/// per player. A refused request answers 429 with Retry-After. Each limit is a token bucket, so a player's own pace
/// (a login at start, a copy every few seconds at most) never meets it.
/// </summary>
internal static class RequestLimits
{
    public const string LoginPolicy = "login";
    public const string WritePolicy = "write";

    public static void Add(IServiceCollection services, RequestLimitOptions limits)
    {
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = RejectAsync;
            options.AddPolicy(LoginPolicy, context => Bucket(AddressOf(context), limits.LoginsPerMinute));
            options.AddPolicy(WritePolicy, context => Bucket(PlayerOf(context), limits.WritesPerMinute));
        });
    }

    // a burst of a sixth of the minute's allowance, refilled one request at a time
    private static RateLimitPartition<string> Bucket(string key, int perMinute) => perMinute <= 0
        ? RateLimitPartition.GetNoLimiter(key)
        : RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(1, perMinute / 6),
            TokensPerPeriod = 1,
            ReplenishmentPeriod = TimeSpan.FromMinutes(1) / perMinute,
            QueueLimit = 0,
            AutoReplenishment = true,
        });

    // behind a proxy the address is the client's once forwarded headers are on (ASPNETCORE_FORWARDEDHEADERS_ENABLED);
    // an IPv6 client counts by its /64, the block one home or host is given
    private static string AddressOf(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress ?? IPAddress.None;
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6)
        {
            var bytes = address.GetAddressBytes();
            Array.Clear(bytes, 8, 8);
            address = new IPAddress(bytes);
        }
        return "a:" + address;
    }

    // the player id is checked only later, so a long or missing one counts against the address instead
    private static string PlayerOf(HttpContext context) =>
        context.Request.Headers[RequestCredentials.PlayerHeader].ToString() is { Length: > 0 and <= 64 } player ? "p:" + player : AddressOf(context);

    private static async ValueTask RejectAsync(OnRejectedContext rejected, CancellationToken cancel)
    {
        var response = rejected.HttpContext.Response;
        var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromSeconds(1);
        response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        await Refusals.Of(StatusCodes.Status429TooManyRequests, "too many requests").ExecuteAsync(rejected.HttpContext);
    }
}

/// <summary>The rate limits, from the "GameServer:Limits" settings; 0 turns a limit off.</summary>
public sealed class RequestLimitOptions
{
    /// <summary>Logins (and so account creations) one address may make in a minute.</summary>
    public int LoginsPerMinute { get; set; } = 30;

    /// <summary>Writes (user data, display name) one player may make in a minute.</summary>
    public int WritesPerMinute { get; set; } = 60;
}
