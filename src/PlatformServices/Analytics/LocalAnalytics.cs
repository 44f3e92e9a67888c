using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using ExtraLibrary.FireBaseSDK;

namespace GhostPuzzle.PlatformServices.Analytics;

/// <summary>
/// A local analytics service: each event is appended as one JSON line to "analytics.jsonl" in the data folder,
/// with the time, the name, its parameter and a pseudonym of the user id (a hash, not the id itself).
/// </summary>
public sealed class LocalAnalytics(string dataFolder, Func<DateTime>? utcNow = null) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private string? _user;

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public bool CollectionEnabled { get; private set; }

    public object? DefaultInstance => Status == DependencyStatus.Available ? this : null;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Status);

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserId(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        _user = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(userId)))[..16];
    }

    public void LogEvent(string name, string? parameterName = null, object? parameterValue = null)
    {
        if (!CollectionEnabled)
        {
            return;
        }
        var line = new JsonObject
        {
            ["time"] = (utcNow?.Invoke() ?? DateTime.UtcNow).ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["event"] = name,
        };
        if (parameterName is not null)
        {
            line["params"] = new JsonObject { [parameterName] = parameterValue is int i ? JsonValue.Create(i) : JsonValue.Create(parameterValue?.ToString()) };
        }
        if (_user is not null)
        {
            line["user"] = _user;
        }
        lock (_gate)
        {
            Directory.CreateDirectory(dataFolder);
            File.AppendAllText(Path, line.ToJsonString() + "\n");
        }
    }
}
