using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>How one type is read from a node and written: the rows of the value-form table, one class per kind.</summary>
internal abstract class JsonForm
{
    public abstract Type Type { get; }

    /// <summary>Records (and every kind the table does not name) are written as an object of their keyed members.</summary>
    public virtual bool IsRecord => false;

    /// <summary>False means no value: the member keeps what it has.</summary>
    public abstract bool TryReadBoxed(JsonElement node, BindingFlags sel, out object? value);

    /// <summary>Reads into a given list, dictionary or record instead of a new one; other kinds read as usual.</summary>
    public virtual bool TryFillBoxed(object existing, JsonElement node, BindingFlags sel, out object? value) =>
        TryReadBoxed(node, sel, out value);

    /// <summary>Reads the value the reader stands on and leaves it on the value's last token.</summary>
    public abstract bool TryReadStreamBoxed(ref Utf8JsonReader reader, BindingFlags sel, out object? value);

    public virtual bool TryFillStreamBoxed(object existing, ref Utf8JsonReader reader, BindingFlags sel, out object? value) =>
        TryReadStreamBoxed(ref reader, sel, out value);

    public abstract void WriteBoxed(Utf8JsonWriter writer, object value, BindingFlags sel);

    public abstract JsonNode? ToNodeBoxed(object value, BindingFlags sel);

    /// <summary>Writes a record's keyed members into an existing object (the empty-key rule); nothing for other kinds.</summary>
    public virtual void WriteMembersInto(JsonObject target, object value, BindingFlags sel)
    {
    }

    public abstract bool TryReadKeyBoxed(string text, out object? key);

    public abstract string KeyTextBoxed(object key);
}

internal abstract class JsonForm<T> : JsonForm
{
    // A member declared as a base type may hold a derived record: the writer follows the value's own type.
    private static readonly bool s_mayHoldDerived = !typeof(T).IsValueType && !typeof(T).IsSealed;

    public override Type Type => typeof(T);

    public abstract bool TryRead(JsonElement node, BindingFlags sel, out T value);

    /// <summary>
    /// The same rules as <see cref="TryRead"/> on the value the reader stands on, leaving the reader on the
    /// value's last token. By default the value is parsed into a node first.
    /// </summary>
    public virtual bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out T value)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        return TryRead(document.RootElement, sel, out value);
    }

    /// <summary>Writes a value that is not missing.</summary>
    public abstract void Write(Utf8JsonWriter writer, T value, BindingFlags sel);

    public abstract JsonNode? ToNode(T value, BindingFlags sel);

    public virtual bool IsMissing(T value) => value is null;

    public virtual bool TryReadKey(string text, out T value)
    {
        value = default!;
        return false;
    }

    public virtual string KeyText(T value) => value?.ToString() ?? string.Empty;

    public void WriteValue(Utf8JsonWriter writer, T value, BindingFlags sel)
    {
        if (s_mayHoldDerived && value!.GetType() != typeof(T))
        {
            JsonForms.Get(value.GetType()).WriteBoxed(writer, value, sel);
            return;
        }
        Write(writer, value, sel);
    }

    public JsonNode? ToNodeValue(T value, BindingFlags sel)
    {
        if (s_mayHoldDerived && value!.GetType() != typeof(T))
        {
            return JsonForms.Get(value.GetType()).ToNodeBoxed(value, sel);
        }
        return ToNode(value, sel);
    }

    public override bool TryReadBoxed(JsonElement node, BindingFlags sel, out object? value)
    {
        if (TryRead(node, sel, out var typed))
        {
            value = typed;
            return true;
        }
        value = null;
        return false;
    }

    public override bool TryReadStreamBoxed(ref Utf8JsonReader reader, BindingFlags sel, out object? value)
    {
        if (TryReadStream(ref reader, sel, out var typed))
        {
            value = typed;
            return true;
        }
        value = null;
        return false;
    }

    public override void WriteBoxed(Utf8JsonWriter writer, object value, BindingFlags sel) => Write(writer, (T)value, sel);

    public override JsonNode? ToNodeBoxed(object value, BindingFlags sel) => ToNode((T)value, sel);

    public override bool TryReadKeyBoxed(string text, out object? key)
    {
        if (TryReadKey(text, out var typed))
        {
            key = typed;
            return true;
        }
        key = null;
        return false;
    }

    public override string KeyTextBoxed(object key) => KeyText((T)key);
}
