using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Korv.IO;

namespace Korv.JsonIO;

/// <summary>Data-file naming in the application data folder, member walks and type tests.</summary>
public static class Util
{
    public const string AppDataExtension = ".appdata";
    public const string AppDataFolderVariable = "GHOSTPUZZLE_DATA_DIR";

    private static string? s_appDataFolder;

    /// <summary>
    /// The application data folder: what was set, else the folder named by GHOSTPUZZLE_DATA_DIR, else "GhostPuzzle"
    /// in the user's local data folder. Setting null goes back to the default.
    /// </summary>
    [AllowNull]
    public static string AppDataFolder
    {
        get => s_appDataFolder ?? DefaultAppDataFolder();
        set => s_appDataFolder = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>The data file of a local name: the folder joined with the name and ".appdata". A refused name throws.</summary>
    public static string AppDataFilePath(string localPath) =>
        TryAppDataFilePath(localPath, out var path) ? path : throw Refused(localPath);

    /// <summary>The folder joined with the local name, no extension. A refused name throws.</summary>
    public static string FilePath(string localPath) =>
        TryFilePath(localPath, out var path) ? path : throw Refused(localPath);

    /// <summary>The whole text of the data file, or the empty text when it does not exist or the name is refused.</summary>
    public static string ReadTextFile(string localPath)
    {
        if (!TryAppDataFilePath(localPath, out var path) || !File.Exists(path))
        {
            return string.Empty;
        }
        return File.ReadAllText(path);
    }

    /// <summary>Replaces the data file with the text (UTF-8) through a temporary file; failures reach the caller.</summary>
    public static void WriteTextFile(string localPath, string txt) =>
        SafeFileWriter.Write(AppDataFilePath(localPath), SafeFileWriter.Utf8NoBom.GetBytes(txt), keepBackup: false);

    /// <summary>Calls the visitor for every keyed member of the object's own type that the selection admits, fields first.</summary>
    public static void EnumFields<TNode>(TNode root, object obj, IEnumFieldsWithJson<TNode> cb, BindingFlags bindingAttr)
    {
        foreach (var member in KeyedMembers.Of(obj.GetType(), bindingAttr))
        {
            cb.OnField(root, obj, member, bindingAttr);
        }
    }

    /// <summary>Every keyed public field (instance or static) and keyed public property of the type; no selection applies.</summary>
    public static void EnumFields(Type type, Action<FieldProp> cb)
    {
        foreach (var member in KeyedMembers.PublicOf(type))
        {
            cb(member);
        }
    }

    public static bool IsDataSerializable(Type type) => type.IsDefined(typeof(DataSerializableAttribute), inherit: false);

    public static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    public static bool IsGenericListDicKeyValue(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    public static bool IsNullable(Type type) => Nullable.GetUnderlyingType(type) != null;

    internal static bool TryAppDataFilePath(string localPath, [NotNullWhen(true)] out string? path)
    {
        if (!TryFilePath(localPath, out var bare))
        {
            path = null;
            return false;
        }
        path = bare + AppDataExtension;
        return true;
    }

    /// <summary>
    /// A local name stays inside the data folder: a rooted name, a path separator, a NUL character or ".." is
    /// refused with an error log.
    /// </summary>
    internal static bool TryFilePath(string localPath, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (!IsPlainName(localPath))
        {
            JsonLog.LogError($"Data file name refused: '{localPath}' (a data file is named without folders)");
            return false;
        }
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppDataFolder));
        var full = Path.GetFullPath(Path.Combine(folder, localPath));
        if (!string.Equals(Path.GetDirectoryName(full), folder, StringComparison.Ordinal))
        {
            JsonLog.LogError($"Data file name refused: '{localPath}' leaves the data folder");
            return false;
        }
        path = full;
        return true;
    }

    internal static bool IsPlainName(string? localPath) =>
        localPath != null
        && !Path.IsPathRooted(localPath)
        && localPath.IndexOfAny(['/', '\\', '\0', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]) < 0
        && !localPath.Contains("..", StringComparison.Ordinal);

    private static ArgumentException Refused(string localPath) =>
        new($"Data file name refused: '{localPath}'", nameof(localPath));

    private static string DefaultAppDataFolder()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(AppDataFolderVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "GhostPuzzle");
    }
}
