/*
 * Turns records into JSON objects and back, using one plan of keyed members per binding selection.
 * Reads refuse a null text or a type without the attribute by returning false. Otherwise they fill
 * a new or a given instance, straight from the reader when the plan can stream and through a
 * parsed document when it cannot. Writing splits the same way, between the writer and a node tree.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>
/// A keyed record, and every kind the table does not name: written as an object of its keyed members, read only
/// when the type carries <see cref="DataSerializableAttribute"/>, always into a freshly constructed instance.
/// </summary>
internal sealed class RecordForm<T> : JsonForm<T>
{
    /// <summary>
    /// Not inherited: a class derived from a marked one is unreadable until it carries the
    /// attribute itself.
    /// </summary>
    private static readonly bool s_readable = typeof(T).IsDefined(typeof(DataSerializableAttribute), inherit: false);

    private readonly ConcurrentDictionary<BindingFlags, RecordPlan> _plans = new();
    /// <summary>
    /// Null when no instance can be made; only Create throws for that, so such a type can still be
    /// written or filled in place.
    /// </summary>
    private readonly Func<object>? _create = MakeConstructor();
    private RecordPlan? _last;

    public override bool IsRecord => true;

    public override bool TryRead(JsonElement node, BindingFlags sel, out T value)
    {
        value = default!;
        if (node.ValueKind == JsonValueKind.Undefined || NodeText.IsNullText(node) || !s_readable)
        {
            return false;
        }
        // Held as an object, so a value type is filled inside its box and copied out by the cast
        // below. A node such as 7 still gives true, with plain-key members left as constructed,
        // whereas null gives false.
        var record = Create();
        Plan(sel).ReadMembers(record, node, sel);
        value = (T)record;
        return true;
    }

    public override bool TryFillBoxed(object existing, JsonElement node, BindingFlags sel, out object? value)
    {
        value = null;
        if (node.ValueKind == JsonValueKind.Undefined || NodeText.IsNullText(node) || !s_readable)
        {
            return false;
        }
        // Members the node lacks keep the values they have in the existing instance.
        Plan(sel).ReadMembers(existing, node, sel);
        value = existing;
        return true;
    }

    public override bool TryReadStream(ref Utf8JsonReader reader, BindingFlags sel, out T value)
    {
        value = default!;
        if (StreamText.IsNullText(ref reader))
        {
            return false;
        }
        if (!s_readable)
        {
            // The reader must end on the value's last token even when nothing is read, or the
            // caller would take the record's inner keys for its own.
            reader.Skip();
            return false;
        }
        var plan = Plan(sel);
        if (!plan.CanStream)
        {
            // Paths, empty keys and shared keys look members up in a node.
            using var document = JsonDocument.ParseValue(ref reader);
            return TryRead(document.RootElement, sel, out value);
        }
        var record = Create();
        plan.ReadMembers(record, ref reader, sel);
        value = (T)record;
        return true;
    }

    public override bool TryFillStreamBoxed(object existing, ref Utf8JsonReader reader, BindingFlags sel, out object? value)
    {
        value = null;
        if (StreamText.IsNullText(ref reader) || !s_readable || !Plan(sel).CanStream)
        {
            // Parsing consumes the whole value, so the reader is rightly placed even when the fill
            // then returns false.
            using var document = JsonDocument.ParseValue(ref reader);
            return TryFillBoxed(existing, document.RootElement, sel, out value);
        }
        Plan(sel).ReadMembers(existing, ref reader, sel);
        value = existing;
        return true;
    }

    public override void Write(Utf8JsonWriter writer, T value, BindingFlags sel)
    {
        var plan = Plan(sel);
        if (!plan.CanStream)
        {
            ToNode(value, sel)!.WriteTo(writer);
            return;
        }
        writer.WriteStartObject();
        plan.WriteMembers(value!, writer, sel);
        writer.WriteEndObject();
    }

    public override JsonNode? ToNode(T value, BindingFlags sel)
    {
        var target = new JsonObject();
        WriteMembersInto(target, value!, sel);
        return target;
    }

    /// <summary>
    /// Adds to the caller's object instead of making one, which lets a member with an empty key
    /// merge its own members into its parent's object.
    /// </summary>
    public override void WriteMembersInto(JsonObject target, object value, BindingFlags sel)
    {
        using var depth = WriteDepth.Enter(typeof(T));
        Plan(sel).WriteMembersInto(value, target, sel);
    }

    public RecordPlan Plan(BindingFlags sel)
    {
        // One read into a local, so the plan checked is the plan returned even if another thread
        // replaces the field meanwhile.
        var last = _last;
        if (last != null && last.Selection == sel)
        {
            return last;
        }
        var plan = _plans.GetOrAdd(sel, static (s, type) => new RecordPlan(type, s), typeof(T));
        _last = plan;
        return plan;
    }

    private object Create()
    {
        if (_create == null)
        {
            throw new InvalidOperationException($"JsonReader: {typeof(T).Name} has no parameterless constructor");
        }
        return _create();
    }

    private static Func<object>? MakeConstructor()
    {
        var type = typeof(T);
        if (type.IsValueType)
        {
            // Each call boxes a new default, so records never share a box; a struct's own
            // parameterless constructor does not run.
            return static () => default(T)!;
        }
        // An abstract class can have a constructor, so it must be ruled out before the lookup.
        if (type.IsAbstract || type.IsInterface)
        {
            return null;
        }
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor == null)
        {
            return null;
        }
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return () => ctor.Invoke(null);
        }
        if (ctor.IsPublic)
        {
            // the runtime's cached activator calls the constructor directly; emitted code would be compiled once
            // per type, hundreds of them at the start
            return static () => Activator.CreateInstance<T>()!;
        }
        // Skipping visibility checks lets the emitted code call a non-public constructor.
        var method = new DynamicMethod("new_" + type.Name, typeof(object), Type.EmptyTypes, type, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }
}
