using System.Buffers;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Korv.JsonIO;

/// <summary>
/// Fills records from JSON by the keys their members declare. Scalars are read from their text whatever their
/// JSON type; a missing key leaves the member at its constructed default and undeclared keys are ignored.
/// The ReadFrom entry points never throw: an unreadable document answers nothing after an error log.
/// The node operations below them throw <see cref="FormatException"/> or <see cref="JsonException"/> for a
/// read that fails, text that cannot be decoded included.
/// </summary>
public sealed class JsonReader : IEnumFieldsWithJson<JsonElement>
{
    public const string NULL_STR = NodeText.NullText;

    private JsonReader()
    {
    }

    /// <summary>The shared visitor of <see cref="Util.EnumFields{TNode}"/>.</summary>
    public static JsonReader Instance { get; } = new();

    /// <summary>A new T from the text; nothing (a value type's zero) for empty or unreadable text.</summary>
    public static T? ReadFromString<T>(string txt, BindingFlags bindingAttr) =>
        TryReadFromString<T>(txt, bindingAttr, out var value) ? value : default;

    /// <summary>Like <see cref="ReadFromString{T}(string, BindingFlags)"/>, telling an unreadable text (false) from an empty one.</summary>
    public static bool TryReadFromString<T>(string txt, BindingFlags bindingAttr, out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(txt))
        {
            return true;
        }
        if (!TryRead(txt, null, typeof(T), bindingAttr, out var read))
        {
            return false;
        }
        value = read is T typed ? typed : default;
        return true;
    }

    /// <summary>Reads into <paramref name="obj"/> when one is given (the configuration's root), else into a new value.</summary>
    public static object? ReadFromString(string txt, object? obj, Type type, BindingFlags bindingAttr)
    {
        if (string.IsNullOrEmpty(txt))
        {
            return null;
        }
        return TryRead(txt, obj, type, bindingAttr, out var read) ? read : null;
    }

    public static T? ReadFromString<T>(string txt, Type type, BindingFlags bindingAttr) =>
        ReadFromString(txt, null, type, bindingAttr) is T typed ? typed : default;

    /// <summary>The unenciphered data file read as T; nothing when it is missing, empty or unreadable.</summary>
    public static T? ReadFromFile<T>(string localPath, BindingFlags bindingAttr) =>
        ReadFromString<T>(Util.ReadTextFile(localPath), bindingAttr);

    /// <summary>Converts one node to a value of <paramref name="type"/>; null means no value.</summary>
    public static object? LoadObject(JsonElement root, object? obj, Type type, BindingFlags bindingAttr)
    {
        if (root.ValueKind == JsonValueKind.Undefined)
        {
            return null;
        }
        var form = JsonForms.Get(type);
        try
        {
            var read = obj != null ? form.TryFillBoxed(obj, root, bindingAttr, out var filled) : form.TryReadBoxed(root, bindingAttr, out filled);
            return read ? filled : null;
        }
        catch (InvalidOperationException e)
        {
            throw Unreadable(e);
        }
    }

    /// <summary>The node at the key path, or an undefined element when a segment is missing.</summary>
    public static JsonElement Get(JsonElement root, string name) => KeyPath.Get(root, KeyPath.Split(name));

    public static bool ToBool(JsonElement node) => Read<bool>(node);

    public static int ToInt(JsonElement node) => Read<int>(node);

    public static uint ToUInt(JsonElement node) => Read<uint>(node);

    public static short Toshort(JsonElement node) => Read<short>(node);

    public static long ToLong(JsonElement node) => Read<long>(node);

    public static ulong ToUlong(JsonElement node) => Read<ulong>(node);

    public static float ToFloat(JsonElement node) => Read<float>(node);

    public static double ToDouble(JsonElement node) => Read<double>(node);

    public static Int2 ToInt2(JsonElement node) => Read<Int2>(node);

    public static IntRange ToIntRange(JsonElement node) => Read<IntRange>(node);

    public static FloatRange ToFloatRange(JsonElement node) => Read<FloatRange>(node);

    public static LongRange ToLongRange(JsonElement node) => Read<LongRange>(node);

    public static DateTime ToDateTime(JsonElement node) => Read<DateTime>(node);

    public static Vector2 ToVector2(JsonElement node) => Read<Vector2>(node);

    /// <summary>The value of the alias, name or number; null for empty text that no alias matches.</summary>
    public static object? ToEnum(Type type, string s) => EnumTable.Of(type).Read(s ?? string.Empty);

    /// <summary>The number as a fraction of 100; a result outside 0 to 1 gives 0.</summary>
    public static float PercentToFloat(JsonElement node)
    {
        var fraction = ToFloat(node) / 100f;
        return fraction is < 0f or > 1f ? 0f : fraction;
    }

    public void OnField(JsonElement root, object? obj, FieldProp field, BindingFlags bindingAttr)
    {
        if (field.FieldType is not { } type)
        {
            return;
        }
        var key = field.attr?.Name ?? string.Empty;
        var node = key.Length == 0 ? root : Get(root, key);
        var value = LoadObject(node, null, type, bindingAttr);
        if (value != null)
        {
            field.SetValue(obj, value);
        }
    }

    private static bool TryRead(string txt, object? obj, Type type, BindingFlags bindingAttr, out object? value)
    {
        // A save is hundreds of kilobytes: borrow the UTF-8 buffer instead of allocating a large one per read.
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(txt));
        try
        {
            var length = Encoding.UTF8.GetBytes(txt, buffer);
            return TryRead(buffer.AsMemory(0, length), obj, type, bindingAttr, out value);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// <see cref="LoadObject(JsonElement, object?, Type, BindingFlags)"/> straight from the UTF-8 text of one JSON
    /// value, without building a node tree first: the same records, and the same failures, thrown.
    /// </summary>
    public static object? LoadObject(ReadOnlySpan<byte> utf8, object? obj, Type type, BindingFlags bindingAttr)
    {
        JsonText.Check(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = WriteDepth.Max });
        try
        {
            if (!reader.Read())
            {
                throw new JsonException("the text holds no JSON value");
            }
            var form = JsonForms.Get(type);
            var read = obj != null ? form.TryFillStreamBoxed(obj, ref reader, bindingAttr, out var value) : form.TryReadStreamBoxed(ref reader, bindingAttr, out value);
            if (reader.Read())
            {
                throw new JsonException($"text after the JSON value at byte {reader.TokenStartIndex}");
            }
            return read ? value : null;
        }
        catch (InvalidOperationException e)
        {
            throw Unreadable(e);
        }
    }

    // The text reader turns a string it cannot decode (a lone surrogate escape, bytes that are not UTF-8) into an
    // InvalidOperationException; to callers that is text that is not readable JSON like any other.
    private static JsonException Unreadable(InvalidOperationException e) => new(e.Message, e);

    internal static bool TryRead(ReadOnlyMemory<byte> utf8, object? obj, Type type, BindingFlags bindingAttr, out object? value)
    {
        try
        {
            value = LoadObject(utf8.Span, obj, type, bindingAttr);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            JsonLog.LogError($"JsonReader: cannot read {type.Name}: {e.Message}");
            value = null;
            return false;
        }
    }

    // A node that is missing reads as the kind's zero, as an absent key would.
    private static T Read<T>(JsonElement node) => JsonForms.Get<T>().TryRead(node, default, out var value) ? value : default!;
}
