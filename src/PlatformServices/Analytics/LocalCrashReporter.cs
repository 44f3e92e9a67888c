using System.Globalization;
using System.Text;
using ExtraLibrary.FireBaseSDK;

namespace GhostPuzzle.PlatformServices.Analytics;

/// <summary>
/// A local crash reporter: an unhandled exception, or one reported by the game, is written as a text report
/// to "crashes/" in the data folder, with whether it was fatal and the metadata the game set.
/// </summary>
public sealed class LocalCrashReporter(string dataFolder, Func<DateTime>? utcNow = null) : ICrashReporter, IDisposable
{
    public const string FolderName = "crashes";

    private readonly Dictionary<string, string> _metadata = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _installed;

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    public bool ReportUncaughtExceptionsAsFatal { get; set; }

    public bool CaptureExceptions { get; set; }

    public void SetUserMetadata(string key, string value)
    {
        lock (_gate)
        {
            _metadata[key] = value;
        }
    }

    /// <summary>Listens for exceptions that nothing caught, on any thread.</summary>
    public void Install()
    {
        if (_installed)
        {
            return;
        }
        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    public void Dispose()
    {
        if (_installed)
        {
            _installed = false;
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
        }
    }

    /// <summary>Writes one report and answers its path.</summary>
    public string Report(Exception exception, bool fatal)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var now = utcNow?.Invoke() ?? DateTime.UtcNow;
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"time: {now:O}")
            .AppendLine(CultureInfo.InvariantCulture, $"fatal: {fatal}");
        lock (_gate)
        {
            foreach (var (key, value) in _metadata.OrderBy(m => m.Key, StringComparer.Ordinal))
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"meta {key}: {value}");
            }
            text.AppendLine().Append(exception);
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, $"crash-{now:yyyyMMdd-HHmmss-fff}-{Guid.NewGuid():N}.txt");
            File.WriteAllText(path, text.ToString());
            return path;
        }
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
        {
            Report(exception, ReportUncaughtExceptionsAsFatal || e.IsTerminating);
        }
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => Report(e.Exception, fatal: false);
}
