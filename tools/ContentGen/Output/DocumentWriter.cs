/*
 * Turns an object graph of configuration records into one JSON text by reflection. Write starts
 * WriteBlock at the root; WriteBlock takes the keyed values from Members and passes each to
 * itself, WriteRows or WriteInline, depending on depth and on whether IsRecord accepts it.
 * WriteInline recurses through nested lists and records, and a type it has no form for ends the
 * run with an exception. They all append to one StringBuilder, so call order is text order.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Korv;
using Korv.JsonIO;

namespace GhostPuzzle.ContentGen.Output;

/// <summary>
/// Writes configuration records as the document the game reads: every member by the key its record declares,
/// base-class members first, numbers as JSON numbers, enumerations by their document names, integer ranges as
/// "min~max" and dates as "yyyy-MM-dd HH:mm:ss". Missing values are left out. The root and its sections spread over
/// lines, every row of a list takes one line, so a change shows as a small diff. The same records give the same text.
/// </summary>
public static class DocumentWriter
{
    public static string Write(object root)
    {
        var text = new StringBuilder(1 << 20);
        WriteBlock(text, root, 0);
        text.Append('\n');
        return text.ToString();
    }

    // Objects down to the sections are spread over lines; below them everything is inline, one row per line.
    private static void WriteBlock(StringBuilder text, object record, int depth)
    {
        var members = Members(record).ToList();
        text.Append("{\n");
        for (var i = 0; i < members.Count; i++)
        {
            var (key, value) = members[i];
            Indent(text, depth + 1);
            text.Append(Quote(key)).Append(": ");
            // The depth test stops the spreading one level below the root: a record held directly
            // by a section falls through to WriteInline.
            if (depth == 0 && IsRecord(value))
            {
                WriteBlock(text, value, depth + 1);
            }
            else if (value is IList list && list.Count > 0 && IsRecord(list[0]!))
            {
                WriteRows(text, list, depth + 1);
            }
            else
            {
                WriteInline(text, value);
            }
            text.Append(i + 1 < members.Count ? ",\n" : "\n");
        }
        Indent(text, depth);
        text.Append('}');
    }

    private static void WriteRows(StringBuilder text, IList rows, int depth)
    {
        text.Append("[\n");
        for (var i = 0; i < rows.Count; i++)
        {
            Indent(text, depth + 1);
            WriteInline(text, rows[i]!);
            text.Append(i + 1 < rows.Count ? ",\n" : "\n");
        }
        Indent(text, depth);
        text.Append(']');
    }

    /// <summary>
    /// Elements of a list must not be null: a null matches no case and fails in IsRecord. Null
    /// members don't get this far, because Members drops them.
    /// </summary>
    private static void WriteInline(StringBuilder text, object value)
    {
        switch (value)
        {
            case string s:
                text.Append(Quote(s));
                return;
            case bool b:
                text.Append(b ? "true" : "false");
                return;
            case int or long or short or byte:
                text.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case float f:
                text.Append(Number(f));
                return;
            // Doubles are narrowed to float first, so 1.0 / 3 is written as 0.33333334, and a
            // double beyond float's range becomes infinite and is refused by Number.
            case double d:
                text.Append(Number((float)d));
                return;
            // A boxed enum does not match the int case above, so it arrives here and is written by
            // name, not by number.
            case Enum e:
                text.Append(Quote(JsonWriter.ToJsonEnum(e.GetType(), e).GetValue<string>()));
                return;
            case IntRange r:
                text.Append(Quote(string.Create(CultureInfo.InvariantCulture, $"{r.min}~{r.max}")));
                return;
            case DateTime t:
                text.Append(Quote(t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
                return;
            case IList list:
                text.Append('[');
                for (var i = 0; i < list.Count; i++)
                {
                    if (i > 0)
                    {
                        text.Append(", ");
                    }
                    WriteInline(text, list[i]!);
                }
                text.Append(']');
                return;
        }
        // Types without a case, such as uint or decimal, end here, so a new member type needs its
        // own case or must count as a record.
        if (!IsRecord(value))
        {
            throw new InvalidOperationException("No document form for " + value.GetType().FullName);
        }
        text.Append('{');
        var first = true;
        foreach (var (key, member) in Members(value))
        {
            if (!first)
            {
                text.Append(", ");
            }
            first = false;
            text.Append(Quote(key)).Append(": ");
            WriteInline(text, member);
        }
        text.Append('}');
    }

    /// <summary>The keyed members that hold a value, base class first, each class in declaration order.</summary>
    private static IEnumerable<(string Key, object Value)> Members(object record)
    {
        var chain = new List<Type>();
        // Each type is inserted at the front while walking up, which puts the base class first.
        // Stopping at ValueType lets struct records through as well.
        for (var t = record.GetType(); t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var type in chain)
        {
            // Reflection promises no order, so sorting by metadata token keeps the text stable.
            // Field tokens sort below property tokens, so a class with both writes its fields
            // first. DeclaredOnly keeps inherited members from being listed again for each derived
            // type.
            var members = type.GetFields(Declared).Cast<MemberInfo>().Concat(type.GetProperties(Declared))
                .OrderBy(m => m.MetadataToken);
            foreach (var member in members)
            {
                if (member.GetCustomAttribute<DataNameAttribute>() is not { } name)
                {
                    continue;
                }
                var value = member is FieldInfo f ? f.GetValue(record) : ((PropertyInfo)member).GetValue(record);
                // Null alone is left out; 0, false and empty lists are still written.
                if (value != null)
                {
                    yield return (name.Name, value);
                }
            }
        }
    }

    /// <summary>
    /// The attribute is enough by itself; the namespace prefix, which also covers nested
    /// namespaces, applies only to non-enums. Without that exception a list of reward types would
    /// be laid out as rows instead of staying on one line.
    /// </summary>
    private static bool IsRecord(object value) =>
        value.GetType().GetCustomAttribute<DataSerializableAttribute>() != null || value.GetType().Namespace?.StartsWith("Datastructure", StringComparison.Ordinal) == true && !value.GetType().IsEnum;

    private static string Number(float f)
    {
        // JSON has no literal for NaN or infinity.
        if (!float.IsFinite(f))
        {
            throw new InvalidOperationException("Not a finite number: " + f.ToString(CultureInfo.InvariantCulture));
        }
        return f.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Quote(string s) => JsonSerializer.Serialize(s, s_options);

    private static readonly JsonSerializerOptions s_options = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static void Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);
}
