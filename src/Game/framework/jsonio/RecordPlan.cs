using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>The keyed members of one record type under one selection, built once.</summary>
internal sealed class RecordPlan
{
    public RecordPlan(Type type, BindingFlags sel)
    {
        Selection = sel;
        Members = [.. KeyedMembers.Of(type, sel).Select(MemberPlan.Create)];
        var keys = new HashSet<string>(StringComparer.Ordinal);
        CanStream = Members.All(m => m.IsPlainKey && keys.Add(m.Key));
    }

    public BindingFlags Selection { get; }

    public MemberPlan[] Members { get; }

    /// <summary>
    /// Plain, distinct keys: the record is written straight to the output. Paths, empty keys and repeated keys go
    /// through an object tree, where a later key replaces an earlier one.
    /// </summary>
    public bool CanStream { get; }

    public void ReadMembers(object owner, JsonElement node, BindingFlags sel)
    {
        foreach (var member in Members)
        {
            member.Read(owner, node, sel);
        }
    }

    public void WriteMembers(object owner, Utf8JsonWriter writer, BindingFlags sel)
    {
        foreach (var member in Members)
        {
            member.Write(owner, writer, sel);
        }
    }

    public void WriteMembersInto(object owner, JsonObject target, BindingFlags sel)
    {
        foreach (var member in Members)
        {
            member.WriteInto(owner, target, sel);
        }
    }
}
