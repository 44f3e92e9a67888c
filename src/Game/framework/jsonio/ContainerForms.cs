/*
 * Reads and writes nullable values, lists and dictionaries as JSON, leaving each inner value to
 * the form that JsonForms.Get gives for its type. Input comes either as a JsonElement or from a
 * Utf8JsonReader, and output goes to a Utf8JsonWriter or a JsonNode, so a rule changed on one path
 * needs its match on the other. FilledForm decides whether a node holds a collection, makes or
 * clears it, then calls the Fill or FillStream of the list or dictionary. A read returning false
 * means no value, for which the containers store the default. Stream reads start on a value's
 * first token and must end on its last.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>No node, or an empty or "null" text without children, is no value; otherwise the inner kind, wrapped.</summary>
internal sealed class NullableForm<T> : JsonForm<T?>
    where T : struct
{
    private readonly JsonForm<T> _inner = JsonForms.Get<T>();

    public override bool IsMissing(T? value) => !value.HasValue;

    public override bool TryRead(JsonElement node, BindingFlags sel, out T? value)
    {
        value = null;
        // An absent element is default(JsonElement), which has no content to examine, so this test
        // comes before the others.
        if (node.ValueKind == JsonValueKind.Undefined)
        {
            return false;
        }
        if (!NodeText.HasChildren(node))
        {
            var text = NodeText.Of(node)!;
            if (text.Length == 0 || text.Equals(NodeText.NullText, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }
        // When the inner form finds no value the result stays null, so a default T is never passed
        // off as one that was read.
        if (_inner.TryRead(node, sel, out var inner))
        {
            value = inner;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Applies the same emptiness rule as TryRead, but on raw tokens, so that plain strings are
    /// compared as UTF-8 bytes without allocating a string.
    /// </summary>
    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out T? value)
    {
        value = null;
        if (!StreamText.HasChildren(ref reader))
        {
            var empty = reader.TokenType switch
            {
                JsonTokenType.Null or JsonTokenType.StartObject or JsonTokenType.StartArray => true,
                JsonTokenType.String => reader.ValueIsEscaped
                    ? reader.GetString()! is var text && (text.Length == 0 || text.Equals(NodeText.NullText, StringComparison.OrdinalIgnoreCase))
                    : reader.ValueSpan.IsEmpty || System.Text.Ascii.EqualsIgnoreCase(reader.ValueSpan, "null"u8),
                _ => false,
            };
            if (empty)
            {
                // Moves from the start of {} or [] to its closing token; on a null or a string it
                // does nothing. Without it the enclosing loop would meet the closing token and
                // take it for its own end.
                reader.Skip();
                return false;
            }
        }
        if (_inner.TryReadStream(ref reader, sel, out var inner))
        {
            value = inner;
            return true;
        }
        return false;
    }

    public override bool TryReadKey(string text, out T? value)
    {
        value = _inner.TryReadKey(text, out var inner) ? inner : null;
        return value.HasValue;
    }

    /// <summary>
    /// Null becomes the empty text, since a property name has to be some string.
    /// </summary>
    public override string KeyText(T? value) => value.HasValue ? _inner.KeyText(value.Value) : string.Empty;

    /// <summary>
    /// Requires a value: null throws here, so callers ask IsMissing first, as the list and
    /// dictionary writers do.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, T? value, BindingFlags sel) => _inner.Write(writer, value!.Value, sel);

    public override JsonNode? ToNode(T? value, BindingFlags sel) => value.HasValue ? _inner.ToNode(value.Value, sel) : null;
}

/// <summary>
/// A JSON array, item by item (a missing item is written as an empty object). A node without children gives no
/// value, so an empty array keeps the member's constructed list.
/// </summary>
internal sealed class ListForm<T> : FilledForm<List<T>>
{
    private readonly JsonForm<T> _item = JsonForms.Get<T>();

    /// <summary>
    /// The number only sets the initial capacity; the list still grows as needed. An object's
    /// members are not counted beforehand, so it starts at 4.
    /// </summary>
    protected override List<T> Create(JsonElement node) => new(node.ValueKind == JsonValueKind.Array ? node.GetArrayLength() : 4);

    protected override void Clear(List<T> collection) => collection.Clear();

    public override void Write(Utf8JsonWriter writer, List<T> value, BindingFlags sel)
    {
        writer.WriteStartArray();
        foreach (var item in value)
        {
            // The placeholder keeps the later items at their index: a List<int?> of 1, null, 3 is
            // written as [1,{},3], and the stream read turns {} back into null.
            if (_item.IsMissing(item))
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else
            {
                _item.WriteValue(writer, item, sel);
            }
        }
        writer.WriteEndArray();
    }

    public override JsonNode? ToNode(List<T> value, BindingFlags sel)
    {
        // The scope stays open until the method returns, so the nested ToNodeValue calls run
        // inside it.
        using var depth = WriteDepth.Enter(typeof(List<T>));
        var array = new JsonArray();
        foreach (var item in value)
        {
            // A null node from the item form is also replaced by an empty object, so the array has
            // as many elements as the list.
            array.Add(_item.IsMissing(item) ? new JsonObject() : _item.ToNodeValue(item, sel) ?? new JsonObject());
        }
        return array;
    }

    protected override void FillStream(List<T> list, ref Utf8JsonReader reader, BindingFlags sel)
    {
        // An object is accepted as a list too, so the closing token to wait for depends on the
        // opening one.
        var end = reader.TokenType == JsonTokenType.StartArray ? JsonTokenType.EndArray : JsonTokenType.EndObject;
        while (reader.Read() && reader.TokenType != end)
        {
            // For an object the names are passed over and only the values kept, in document order:
            // {"a":5,"b":6} gives 5, 6.
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                reader.Read();
            }
            // The item form must leave the reader on the item's last token even when it returns
            // false; the loop's next Read depends on that. An item without a value still takes its
            // place, as the default.
            list.Add(_item.TryReadStream(ref reader, sel, out var item) ? item : default!);
        }
    }

    protected override void Fill(List<T> list, JsonElement node, BindingFlags sel)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in node.EnumerateArray())
            {
                list.Add(_item.TryRead(child, sel, out var item) ? item : default!);
            }
            return;
        }
        foreach (var child in node.EnumerateObject())
        {
            list.Add(_item.TryRead(child.Value, sel, out var item) ? item : default!);
        }
    }
}

/// <summary>
/// A JSON object whose keys are the written texts of the keys. A node without children gives no value; two keys
/// that read as the same key fail the read.
/// </summary>
internal sealed class DictionaryForm<TKey, TValue> : FilledForm<Dictionary<TKey, TValue>>
    where TKey : notnull
{
    /// <summary>
    /// Keys pass through KeyText and TryReadKey only, and so never see the selection flags that
    /// values receive.
    /// </summary>
    private readonly JsonForm<TKey> _key = JsonForms.Get<TKey>();
    private readonly JsonForm<TValue> _value = JsonForms.Get<TValue>();

    protected override void Clear(Dictionary<TKey, TValue> collection) => collection.Clear();

    public override void Write(Utf8JsonWriter writer, Dictionary<TKey, TValue> value, BindingFlags sel)
    {
        writer.WriteStartObject();
        foreach (var (key, item) in value)
        {
            writer.WritePropertyName(_key.KeyText(key));
            if (_value.IsMissing(item))
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else
            {
                _value.WriteValue(writer, item, sel);
            }
        }
        writer.WriteEndObject();
    }

    public override JsonNode? ToNode(Dictionary<TKey, TValue> value, BindingFlags sel)
    {
        using var depth = WriteDepth.Enter(typeof(Dictionary<TKey, TValue>));
        var target = new JsonObject();
        foreach (var (key, item) in value)
        {
            // The indexer replaces an existing property of the same name, where JsonObject.Add
            // would throw.
            target[_key.KeyText(key)] = _value.IsMissing(item) ? new JsonObject() : _value.ToNodeValue(item, sel) ?? new JsonObject();
        }
        return target;
    }

    protected override void FillStream(Dictionary<TKey, TValue> dictionary, ref Utf8JsonReader reader, BindingFlags sel)
    {
        // Array items have no names, so the flag selects the closing token and also tells Store
        // that the empty name is not a real key text.
        var isArray = reader.TokenType == JsonTokenType.StartArray;
        var end = isArray ? JsonTokenType.EndArray : JsonTokenType.EndObject;
        var names = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType != end)
        {
            var name = string.Empty;
            if (!isArray)
            {
                name = reader.GetString()!;
                reader.Read();
            }
            // The value is read before the key is tried, because the reader has to move past it
            // even when the key gives nothing and the entry is dropped.
            var item = _value.TryReadStream(ref reader, sel, out var read) ? read : default!;
            if (_key.TryReadKey(name, out var key))
            {
                Store(dictionary, names, name, key, item, isArray);
            }
        }
    }

    protected override void Fill(Dictionary<TKey, TValue> dictionary, JsonElement node, BindingFlags sel)
    {
        // Holds the key texts met during this fill only, compared exactly, so that Store can tell
        // a repeated text from a second spelling of the same key.
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (node.ValueKind == JsonValueKind.Array)
        {
            // Array items have no key of their own: each reads its key from the empty text.
            foreach (var child in node.EnumerateArray())
            {
                Add(dictionary, names, string.Empty, child, sel, isArray: true);
            }
            return;
        }
        foreach (var child in node.EnumerateObject())
        {
            Add(dictionary, names, child.Name, child.Value, sel, isArray: false);
        }
    }

    private void Add(Dictionary<TKey, TValue> dictionary, HashSet<string> names, string name, JsonElement child, BindingFlags sel, bool isArray)
    {
        var item = _value.TryRead(child, sel, out var read) ? read : default!;
        if (_key.TryReadKey(name, out var key))
        {
            Store(dictionary, names, name, key, item, isArray);
        }
    }

    // The same key text twice is one entry, the later one, as for record members; two texts of one key fail the read.
    private static void Store(Dictionary<TKey, TValue> dictionary, HashSet<string> names, string name, TKey key, TValue item, bool isArray)
    {
        if (!dictionary.TryAdd(key, item))
        {
            // Suppose "1" and "01" both read as key 1: the second text is not in the set, so the
            // read fails, while a second "1" replaces the first. Array items all share the empty
            // text, which would look like such a repeat, hence the separate test.
            if (isArray || !names.Contains(name))
            {
                throw new FormatException($"Dictionary<{typeof(TKey).Name}, {typeof(TValue).Name}>: key '{name}' read twice");
            }
            dictionary[key] = item;
        }
        names.Add(name);
    }
}

/// <summary>
/// A collection read child by child. A node without children gives no value; filling an existing collection
/// clears it first, and without children the member gets a fresh read instead.
/// </summary>
internal abstract class FilledForm<TCollection> : JsonForm<TCollection>
    where TCollection : class, new()
{
    /// <summary>
    /// Sealed, as are the other reads, so the emptiness rule stays the same for each collection; a
    /// derived form supplies only the filling. The value is null whenever the result is false.
    /// </summary>
    public sealed override bool TryRead(JsonElement node, BindingFlags sel, out TCollection value)
    {
        value = null!;
        if (!NodeText.HasChildren(node))
        {
            return false;
        }
        value = Create(node);
        Fill(value, node, sel);
        return true;
    }

    public sealed override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out TCollection value)
    {
        value = null!;
        if (!StreamText.HasChildren(ref reader))
        {
            // Steps over an empty {} or [] to its closing token; a scalar is a single token and
            // needs no move.
            reader.Skip();
            return false;
        }
        // A stream does not tell its item count in advance, so Create, which sizes from the
        // element, is not used here.
        value = new();
        FillStream(value, ref reader, sel);
        return true;
    }

    /// <summary>
    /// Keeps the same instance, so other references to the collection see the new content. An
    /// object of another type is not touched; a new collection is read instead.
    /// </summary>
    public sealed override bool TryFillStreamBoxed(object existing, ref Utf8JsonReader reader, BindingFlags sel, out object? value)
    {
        if (existing is not TCollection collection || !StreamText.HasChildren(ref reader))
        {
            return TryReadStreamBoxed(ref reader, sel, out value);
        }
        // Needed for dictionaries as well as lists: a leftover key would collide with a text that
        // Store has not yet seen in this fill, and throw.
        Clear(collection);
        FillStream(collection, ref reader, sel);
        value = collection;
        return true;
    }

    public sealed override bool TryFillBoxed(object existing, JsonElement node, BindingFlags sel, out object? value)
    {
        if (existing is not TCollection collection || !NodeText.HasChildren(node))
        {
            return TryReadBoxed(node, sel, out value);
        }
        // Only reached once the node is known to have children, so an empty node never wipes the
        // existing content here.
        Clear(collection);
        Fill(collection, node, sel);
        value = collection;
        return true;
    }

    /// <summary>The empty collection a node with children is read into.</summary>
    protected virtual TCollection Create(JsonElement node) => new();

    protected abstract void Clear(TCollection collection);

    /// <summary>
    /// Called with an empty collection and a node that has children, which may be an array or an
    /// object.
    /// </summary>
    protected abstract void Fill(TCollection collection, JsonElement node, BindingFlags sel);

    /// <summary>
    /// Called with the reader on the opening token; must return with it on the matching closing
    /// token.
    /// </summary>
    protected abstract void FillStream(TCollection collection, ref Utf8JsonReader reader, BindingFlags sel);
}
