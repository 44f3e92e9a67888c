using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Korv.JsonIO;

/// <summary>The aliases and names of one enumeration, gathered once: what the writer writes and what the reader accepts.</summary>
internal sealed partial class EnumTable
{
    private static readonly ConcurrentDictionary<Type, EnumTable> s_tables = new();

    private readonly Dictionary<string, object> _aliases = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, ulong> _flagWords = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _writtenByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object>.AlternateLookup<ReadOnlySpan<char>> _aliasLookup;

    private EnumTable(Type type)
    {
        Type = type;
        IsFlags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        _aliasLookup = _aliases.GetAlternateLookup<ReadOnlySpan<char>>();

        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (Field: f, Value: f.GetValue(null)!, Raw: Convert.ChangeType(f.GetValue(null)!, Enum.GetUnderlyingType(type), null)))
            .OrderBy(e => e.Raw)
            .ThenBy(e => e.Field.MetadataToken)
            .ToList();
        foreach (var (field, value, _) in fields)
        {
            var alias = field.GetCustomAttribute<DataNameAttribute>(inherit: false)?.Name;
            if (alias != null)
            {
                // The lowest value wins a shared alias.
                _aliases.TryAdd(alias, value);
            }
            _writtenByName[field.Name] = alias ?? field.Name;
            var bits = ToBits(value);
            foreach (var word in alias == null ? [field.Name] : new[] { field.Name, alias })
            {
                _flagWords[word] = _flagWords.TryGetValue(word, out var had) ? had | bits : bits;
            }
        }
    }

    public Type Type { get; }

    public bool IsFlags { get; }

    /// <summary>Every alias as declared; another letter case of one still reads through <see cref="Read"/>.</summary>
    public IEnumerable<string> Aliases => _aliases.Keys;

    public static EnumTable Of(Type type) => s_tables.GetOrAdd(type, static t => new EnumTable(t));

    /// <summary>Null means no value (empty text that no alias matched); a text that is neither an alias, a name nor a number throws.</summary>
    public object? Read(ReadOnlySpan<char> text)
    {
        if (IsFlags)
        {
            return Enum.ToObject(Type, ReadFlagBits(text));
        }
        if (_aliasLookup.TryGetValue(text, out var aliased))
        {
            return aliased;
        }
        var s = text.ToString();
        JsonLog.LogWarning($"ToEnum: {Type.Name}.Parse('{s}')");
        if (s.Length == 0)
        {
            return null;
        }
        if (Enum.TryParse(Type, s, ignoreCase: false, out var parsed))
        {
            return parsed;
        }
        throw new FormatException($"ToEnum: '{s}' is not a value of {Type.Name}");
    }

    /// <summary>
    /// The alias (or name) of the value, or its number when no member declares it; for a flag set, those of its
    /// members joined by "|" (a flag set never reads bits that no member declares, so none can be written).
    /// </summary>
    public string Text(object value)
    {
        var platform = value.ToString()!;
        if (!IsFlags)
        {
            // A value no member declares (read as a number, perhaps from a newer build) is written back as that
            // number, which reads as the same value: a document the reader takes can always be saved again.
            return _writtenByName.TryGetValue(platform, out var written) ? written : platform;
        }
        if (platform == "0")
        {
            // an empty set with no member for it: the reader gives it for any text that names no member
            return platform;
        }
        var names = platform.Split(", ");
        for (var i = 0; i < names.Length; i++)
        {
            if (!_writtenByName.TryGetValue(names[i], out var written))
            {
                throw new InvalidOperationException($"ToJsonEnum: {platform} is not a combination of {Type.Name} values");
            }
            names[i] = written;
        }
        return string.Join("|", names);
    }

    private ulong ReadFlagBits(ReadOnlySpan<char> text)
    {
        ulong bits = 0;
        var words = _flagWords.GetAlternateLookup<ReadOnlySpan<char>>();
        foreach (var match in Word().EnumerateMatches(text))
        {
            if (words.TryGetValue(text.Slice(match.Index, match.Length), out var found))
            {
                bits |= found;
            }
        }
        return bits;
    }

    private static ulong ToBits(object value) => Convert.GetTypeCode(value) switch
    {
        TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 => unchecked((ulong)Convert.ToInt64(value, null)),
        _ => Convert.ToUInt64(value, null),
    };

    [GeneratedRegex("[A-Za-z0-9_]+")]
    private static partial Regex Word();
}
