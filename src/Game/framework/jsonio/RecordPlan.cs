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
    /// Plain, distinct keys: the record is read straight from the text and written straight to the output. Paths,
    /// empty keys and keys shared by two members go through a node tree, where a later key replaces an earlier one.
    /// </summary>
    public bool CanStream { get; }

    public void ReadMembers(object owner, JsonElement node, BindingFlags sel)
    {
        var isObject = node.ValueKind == JsonValueKind.Object;
        foreach (var member in Members)
        {
            member.Read(owner, node, isObject, sel);
        }
    }

    /// <summary>
    /// Reads a streamable record's members from the text, key by key; a key met twice is read twice, so the later
    /// value stays. A value that is not an object leaves every member at its default.
    /// </summary>
    public void ReadMembers(object owner, ref Utf8JsonReader reader, BindingFlags sel)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return;
        }
        var members = Members;
        var next = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            MemberPlan? member = null;
            // Keys mostly come in member order, so the search starts after the last match.
            for (var i = 0; i < members.Length; i++)
            {
                var candidate = members[(next + i) % members.Length];
                if (candidate.Matches(ref reader))
                {
                    member = candidate;
                    next = (next + i + 1) % members.Length;
                    break;
                }
            }
            reader.Read();
            if (member == null)
            {
                reader.Skip();
            }
            else
            {
                member.Read(owner, ref reader, sel);
            }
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
