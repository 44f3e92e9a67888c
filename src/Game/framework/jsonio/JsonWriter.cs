using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Korv.IO;

namespace Korv.JsonIO;

/// <summary>
/// Writes records as JSON by the keys their members declare: every scalar as a JSON string, missing values left
/// out. Failures (an enumeration value that is no declared member, a record graph that loops) throw.
/// </summary>
public sealed class JsonWriter : IEnumFieldsWithJson<JsonObject>
{
    // Save files are never embedded in a web page, so only what JSON itself needs is escaped.
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonWriterOptions s_options = new() { Encoder = Encoder, MaxDepth = WriteDepth.Max };

    [ThreadStatic]
    private static Output? t_output;

    private JsonWriter()
    {
    }

    /// <summary>The shared visitor of <see cref="Util.EnumFields{TNode}"/>.</summary>
    public static JsonWriter Instance { get; } = new();

    public static string WriteToString(object? obj, BindingFlags bindingAttr)
    {
        var output = Rent();
        try
        {
            Write(output.Writer, obj, bindingAttr);
            return Encoding.UTF8.GetString(output.Buffer.WrittenSpan);
        }
        finally
        {
            Return(output);
        }
    }

    public static string ToJsonString(object? obj, BindingFlags bindingAttr) => WriteToString(obj, bindingAttr);

    /// <summary>Replaces the unenciphered data file with the text of <paramref name="obj"/>.</summary>
    public static void WriteToFile(string localPath, object? obj, BindingFlags bindingAttr) =>
        Util.WriteTextFile(localPath, WriteToString(obj, bindingAttr));

    /// <summary>
    /// The node of <paramref name="obj"/>; a record's members go into <paramref name="root"/> when one is given.
    /// Null for a missing value.
    /// </summary>
    public static JsonNode? ToJson(JsonNode? root, object? obj, BindingFlags bindingAttr)
    {
        if (obj == null)
        {
            return null;
        }
        var form = JsonForms.Get(obj.GetType());
        if (form.IsRecord && root is JsonObject target)
        {
            form.WriteMembersInto(target, obj, bindingAttr);
            return target;
        }
        return form.ToNodeBoxed(obj, bindingAttr);
    }

    /// <summary>Stores <paramref name="v"/> at the key path, creating the objects on the way; replaces what was there.</summary>
    public static void Set(JsonObject root, string name, JsonNode? v) => KeyPath.Set(root, KeyPath.Split(name), v);

    /// <summary>The written text of an enumeration value: its alias, else its name; flag sets joined by "|".</summary>
    public static JsonNode ToJsonEnum(Type type, object obj) => JsonValue.Create(EnumTable.Of(type).Text(obj));

    public void OnField(JsonObject root, object? obj, FieldProp field, BindingFlags bindingAttr)
    {
        var value = field.GetValue(obj);
        if (value == null)
        {
            return;
        }
        var key = field.attr?.Name ?? string.Empty;
        if (key.Length == 0)
        {
            var form = JsonForms.Get(value.GetType());
            if (form.IsRecord)
            {
                form.WriteMembersInto(root, value, bindingAttr);
            }
            return;
        }
        Set(root, key, ToJson(null, value, bindingAttr));
    }

    /// <summary>The document as UTF-8, for the data files, without a detour through a string.</summary>
    internal static byte[] WriteToUtf8(object? obj, BindingFlags bindingAttr)
    {
        var output = Rent();
        try
        {
            Write(output.Writer, obj, bindingAttr);
            return output.Buffer.WrittenSpan.ToArray();
        }
        finally
        {
            Return(output);
        }
    }

    private static void Write(Utf8JsonWriter writer, object? obj, BindingFlags bindingAttr)
    {
        if (obj == null)
        {
            writer.WriteNullValue();
        }
        else
        {
            JsonForms.Get(obj.GetType()).WriteBoxed(writer, obj, bindingAttr);
        }
        writer.Flush();
    }

    // One buffer per thread, reused, so a save does not grow a fresh buffer each time.
    private static Output Rent()
    {
        var output = t_output;
        if (output == null || output.InUse)
        {
            output = new Output();
            t_output ??= output;
        }
        output.InUse = true;
        output.Buffer.ResetWrittenCount();
        output.Writer.Reset(output.Buffer);
        return output;
    }

    private static void Return(Output output)
    {
        output.InUse = false;
        if (output.Buffer.Capacity > 4 * 1024 * 1024)
        {
            t_output = null;
        }
    }

    private sealed class Output
    {
        public readonly ArrayBufferWriter<byte> Buffer = new(16 * 1024);
        public readonly Utf8JsonWriter Writer;

        public Output()
        {
            Writer = new Utf8JsonWriter(Buffer, s_options);
        }

        public bool InUse { get; set; }
    }
}
