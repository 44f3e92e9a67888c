using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>One keyed member of a record: its key, its accessors and the form of its declared type.</summary>
internal abstract class MemberPlan
{
    private static readonly MethodInfo s_createTyped = typeof(MemberPlan).GetMethod(nameof(CreateTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly bool _isPlainKey;

    protected MemberPlan(FieldProp member)
    {
        Member = member;
        Key = member.attr!.Name;
        Segments = KeyPath.Split(Key);
        Utf8Key = Encoding.UTF8.GetBytes(Key);
        EncodedKey = JsonEncodedText.Encode(Key, JsonWriter.Encoder);
        _isPlainKey = IsPlainKey;
    }

    public FieldProp Member { get; }

    public string Key { get; }

    public string[] Segments { get; }

    /// <summary>A plain key: not empty and not a path, so the member reads and writes straight from and to the text.</summary>
    public bool IsPlainKey => Key.Length != 0 && Segments.Length == 1;

    protected byte[] Utf8Key { get; }

    protected JsonEncodedText EncodedKey { get; }

    public static MemberPlan Create(FieldProp member)
    {
        var type = member.FieldType!;
        if (EnumNumberForm.Serves(type))
        {
            return new MemberPlan<int>(member, new EnumNumberForm(type));
        }
        // through a delegate, not a constructor's Invoke, which would emit and compile a stub for each member type
        return s_createTyped.MakeGenericMethod(type).CreateDelegate<Func<FieldProp, MemberPlan>>()(member);
    }

    private static MemberPlan CreateTyped<TValue>(FieldProp member) => new MemberPlan<TValue>(member);

    /// <summary>Sets the member from its node in <paramref name="node"/>; a missing node or no value keeps it.</summary>
    public abstract void Read(object? owner, JsonElement node, bool isObject, BindingFlags sel);

    /// <summary>Sets the member from the value the reader stands on; the reader ends on the value's last token.</summary>
    public abstract void Read(object? owner, ref Utf8JsonReader reader, BindingFlags sel);

    public bool Matches(ref Utf8JsonReader reader) => reader.ValueTextEquals(Utf8Key);

    public abstract void Write(object? owner, Utf8JsonWriter writer, BindingFlags sel);

    public abstract void WriteInto(object? owner, JsonObject target, BindingFlags sel);

    protected bool TryFind(JsonElement node, bool isObject, out JsonElement child)
    {
        if (_isPlainKey)
        {
            if (isObject)
            {
                return node.TryGetProperty(Utf8Key, out child);
            }
            child = default;
            return false;
        }
        child = Key.Length == 0 ? node : KeyPath.Get(node, Segments);
        return child.ValueKind != JsonValueKind.Undefined;
    }
}

internal sealed class MemberPlan<TValue> : MemberPlan
{
    private readonly Func<object?, TValue>? _get;
    private readonly Action<object?, TValue>? _set;
    private JsonForm<TValue>? _form;

    public MemberPlan(FieldProp member)
        : this(member, null)
    {
    }

    /// <summary>A plan with its value's form given, not looked up by type (an enumeration held as its number).</summary>
    public MemberPlan(FieldProp member, JsonForm<TValue>? form)
        : base(member)
    {
        _get = MemberAccess.Getter<TValue>(member);
        _set = MemberAccess.Setter<TValue>(member);
        _form = form;
    }

    // Resolved on first use, so a record may hold members of its own type.
    private JsonForm<TValue> Form => _form ??= JsonForms.Get<TValue>();

    public override void Read(object? owner, JsonElement node, bool isObject, BindingFlags sel)
    {
        if (_set != null && TryFind(node, isObject, out var child) && Form.TryRead(child, sel, out var value))
        {
            _set(owner, value);
        }
    }

    public override void Read(object? owner, ref Utf8JsonReader reader, BindingFlags sel)
    {
        if (_set == null)
        {
            reader.Skip();
        }
        else if (Form.TryReadStream(ref reader, sel, out var value))
        {
            _set(owner, value);
        }
    }

    public override void Write(object? owner, Utf8JsonWriter writer, BindingFlags sel)
    {
        if (_get == null)
        {
            return;
        }
        var value = _get(owner);
        if (Form.IsMissing(value))
        {
            return;
        }
        writer.WritePropertyName(EncodedKey);
        Form.WriteValue(writer, value, sel);
    }

    public override void WriteInto(object? owner, JsonObject target, BindingFlags sel)
    {
        if (_get == null)
        {
            return;
        }
        var value = _get(owner);
        if (Form.IsMissing(value))
        {
            return;
        }
        if (Key.Length == 0)
        {
            // The member's own keyed members live in this object; a scalar under an empty key writes nothing.
            var form = JsonForms.Get(value!.GetType());
            if (form.IsRecord)
            {
                form.WriteMembersInto(target, value, sel);
            }
            return;
        }
        KeyPath.Set(target, Segments, Form.ToNodeValue(value, sel));
    }
}
