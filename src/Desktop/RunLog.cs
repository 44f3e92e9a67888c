using System.Globalization;
using GhostPuzzle.Engine.Foundation;

namespace GhostPuzzle.Desktop;

/// <summary>
/// The log of one run. Every line goes to the log file in the data folder; the terminal gets warnings and errors
/// only (every line with <c>--verbose</c>), their colour markup as terminal colours or dropped. Counts the errors,
/// so a run that logged one does not exit as a success. Lines may come from any thread.
/// </summary>
internal sealed class RunLog : IEngineLog, IDisposable
{
    /// <summary>The log file's name in the data folder; the run before's is kept beside it as <see cref="PreviousFileName"/>.</summary>
    public const string FileName = "ghostpuzzle.log";

    public const string PreviousFileName = "ghostpuzzle.previous.log";

    // a run that logs without end stops filling the disk here
    private const long MaxFileBytes = 32L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly TextWriter _terminal;
    private readonly bool _verbose;
    private readonly bool _colour;
    private StreamWriter? _file;
    private long _written;

    public RunLog(TextWriter terminal, bool verbose, bool colour, string? folder)
    {
        _terminal = terminal;
        _verbose = verbose;
        _colour = colour;
        if (folder is not null)
        {
            _file = OpenFile(folder, out var path, out var problem);
            FilePath = path;
            if (problem is not null)
            {
                Warning(problem);
            }
        }
    }

    /// <summary>The file the whole log goes to, or null when none could be opened.</summary>
    public string? FilePath { get; }

    public int ErrorCount { get; private set; }

    /// <summary>The run's log: the terminal is the error output, the file in <paramref name="folder"/>.</summary>
    public static RunLog ForRun(string folder, bool verbose) =>
        new(Console.Error, verbose, TerminalMarkup.ColourWanted(), folder);

    public void Info(string message) => Write("info", message, _verbose);

    public void Warning(string message) => Write("warn", message, true);

    public void Error(string message)
    {
        lock (_gate)
        {
            ErrorCount++;
        }
        Write("error", message, true);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(string level, string message, bool shown)
    {
        lock (_gate)
        {
            if (shown)
            {
                _terminal.WriteLine($"[{level}] {TerminalMarkup.Render(message, _colour)}");
            }
            if (_file is null)
            {
                return;
            }
            var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
            try
            {
                _written += line.Length + 1;
                if (_written > MaxFileBytes)
                {
                    _file.WriteLine("[warn] the log file is full: later lines are not kept");
                    _file.Dispose();
                    _file = null;
                    return;
                }
                _file.WriteLine(line);
            }
            catch (IOException)
            {
                // a full disk costs the log, not the game
                _file?.Dispose();
                _file = null;
            }
        }
    }

    private static StreamWriter? OpenFile(string folder, out string? path, out string? problem)
    {
        path = Path.Combine(folder, FileName);
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // another copy of the game holds the file: this run keeps its own beside it
            var own = Path.Combine(folder, $"ghostpuzzle-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.log");
            try
            {
                path = own;
                return new StreamWriter(new FileStream(own, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                path = null;
                problem = $"no log file: {again.Message}";
                return null;
            }
        }
    }
}
