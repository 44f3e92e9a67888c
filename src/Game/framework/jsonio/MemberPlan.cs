using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>One keyed member of a record: its key, its accessors and the form of its declared type.</summary>
internal abstract class MemberPlan
{
    protected MemberPlan(FieldProp member)
    {
        Member = member;
        Key = member.attr!.Name;
        Segments = KeyPath.Split(Key);
        Utf8Key = Encoding.UTF8.GetBytes(Key);
        EncodedKey = JsonEncodedText.Encode(Key, JsonWriter.Encoder);
    }

    public FieldProp Member { get; }

    public string Key { get; }

    public string[] Segments { get; }

    /// <summary>A plain key: not empty and not a path, so the member can be streamed straight into its object.</summary>
    public bool IsPlainKey => Key.Length != 0 && Segments.Length == 1;

    protected byte[] Utf8Key { get; }

    protected JsonEncodedText EncodedKey { get; }

    public static MemberPlan Create(FieldProp member) =>
        (MemberPlan)Activator.CreateInstance(typeof(MemberPlan<>).MakeGenericType(member.FieldType!), member)!;

    public abstract void Read(object? owner, JsonElement node, BindingFlags sel);

    public abstract void Write(object? owner, Utf8JsonWriter writer, BindingFlags sel);

    public abstract void WriteInto(object? owner, JsonObject target, BindingFlags sel);

    protected JsonElement Find(JsonElement node)
    {
        if (Key.Length == 0)
        {
            return node;
        }
        if (Segments.Length == 1)
        {
            return node.ValueKind == JsonValueKind.Object && node.TryGetProperty(Utf8Key, out var child) ? child : default;
        }
        return KeyPath.Get(node, Segments);
    }
}

internal sealed class MemberPlan<TValue>(FieldProp member) : MemberPlan(member)
{
    private readonly Func<object?, TValue>? _get = MemberAccess.Getter<TValue>(member);
    private readonly Action<object?, TValue>? _set = MemberAccess.Setter<TValue>(member);
    private JsonForm<TValue>? _form;

    // Resolved on first use, so a record may hold members of its own type.
    private JsonForm<TValue> Form => _form ??= JsonForms.Get<TValue>();

    public override void Read(object? owner, JsonElement node, BindingFlags sel)
    {
        var child = Find(node);
        if (child.ValueKind != JsonValueKind.Undefined && Form.TryRead(child, sel, out var value))
        {
            _set?.Invoke(owner, value);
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
