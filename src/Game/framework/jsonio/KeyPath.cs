using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korv.JsonIO;

/// <summary>"a/b/c" is key c inside the object under b inside the object under a; a leading "/" belongs to the first key.</summary>
internal static class KeyPath
{
    /// <summary>
    /// Yields at least one segment, which Set relies on. "/a/b" gives "/a" and "b"; "a//b" keeps an
    /// empty middle key.
    /// </summary>
    public static string[] Split(string name)
    {
        // The length test comes first because IndexOf would throw on an empty name when starting
        // at 1.
        if (name.Length <= 1 || name.IndexOf('/', 1) < 0)
        {
            return [name];
        }
        var segments = new List<string>();
        var start = 0;
        for (var i = 1; i < name.Length; i++)
        {
            if (name[i] == '/')
            {
                segments.Add(name[start..i]);
                start = i + 1;
            }
        }
        segments.Add(name[start..]);
        return [.. segments];
    }

    public static JsonElement Get(JsonElement root, string[] segments)
    {
        var node = root;
        foreach (var segment in segments)
        {
            // TryGetProperty throws on anything but an object, so the kind is tested first; an
            // undefined root also ends here.
            if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty(segment, out node))
            {
                return default;
            }
        }
        return node;
    }

    public static void Set(JsonObject root, string[] segments, JsonNode? value)
    {
        var target = root;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            // A scalar, array or null in the way is replaced by a new object: setting "a/b" on
            // {"a":"1"} discards the "1".
            if (target[segments[i]] is JsonObject existing)
            {
                target = existing;
            }
            else
            {
                var created = new JsonObject();
                target[segments[i]] = created;
                target = created;
            }
        }
        // The value must not already have a parent, or the assignment throws.
        target[segments[^1]] = value;
    }
}
