namespace Korv.IO;

/// <summary>
/// A data-file setting the store cannot work with, found at start before anything is read or written with it.
/// The message names the setting and what is wrong, never the key text itself.
/// </summary>
public sealed class DataFileSettingsException : Exception
{
    public DataFileSettingsException(string message)
        : base(message)
    {
    }

    public DataFileSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public DataFileSettingsException()
    {
    }
}
