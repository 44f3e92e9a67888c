namespace ExtraLibrary.FireBaseSDK;

/// <summary>The crash-reporting service: uncaught exceptions, exception capture and the user's metadata.</summary>
public interface ICrashReporter
{
    /// <summary>Uncaught exceptions are reported as fatal crashes.</summary>
    bool ReportUncaughtExceptionsAsFatal { get; set; }

    /// <summary>Exceptions the game catches are reported too.</summary>
    bool CaptureExceptions { get; set; }

    void SetUserMetadata(string key, string value);
}
