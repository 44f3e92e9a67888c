/*
 * Flattens a configuration document into a list of nodes, pairing each key with the record type
 * that reads it and the type declared for its value. Walk starts at the root with GameConfigs and
 * WalkRecord descends into nested records and lists of records, adding to one shared list in
 * document order. The keys a type accepts come from Members, which finds them by reflection on
 * DataName attributes and caches them per type. A key that no member declares is still listed,
 * with a null declared type, so that later rules can find it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Datastructure;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

/// <summary>Walks a configuration document along the record types that read it, member by member.</summary>
internal static class ConfigDocumentWalker
{
    /// <summary>
    /// The cached dictionaries are handed out as they are, so callers must only read them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Type>> s_members = new();

    public static List<ConfigLintNode> Walk(JsonElement root)
    {
        var nodes = new List<ConfigLintNode>();
        WalkRecord(string.Empty, typeof(GameConfigs), root, nodes);
        return nodes;
    }

    /// <summary>The keys a record type declares and their types, its bases' included.</summary>
    public static Dictionary<string, Type> Members(Type type) => s_members.GetOrAdd(type, static t =>
    {
        var members = new Dictionary<string, Type>(StringComparer.Ordinal);
        // The climb goes from the type itself to its bases, and TryAdd keeps the first entry, so a
        // key declared again in a derived type hides the one of its base.
        for (var at = t; at != null && at != typeof(object); at = at.BaseType)
        {
            // DeclaredOnly is needed with the climb: reflection does not return private members of
            // a base when asked on the derived type.
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in at.GetFields(all))
            {
                if (field.GetCustomAttribute<DataNameAttribute>() is { } a)
                {
                    members.TryAdd(a.Name, field.FieldType);
                }
            }
            foreach (var prop in at.GetProperties(all))
            {
                if (prop.GetCustomAttribute<DataNameAttribute>() is { } a)
                {
                    members.TryAdd(a.Name, prop.PropertyType);
                }
            }
        }
        return members;
    });

    public static bool IsRecord(Type type) => type.IsDefined(typeof(DataSerializableAttribute), inherit: false);

    public static Type? ListElement(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    public static Type Plain(Type type) => Nullable.GetUnderlyingType(type) ?? type;

    private static void WalkRecord(string row, Type type, JsonElement node, List<ConfigLintNode> nodes)
    {
        // A null or a plain value in place of a record has no keys to visit; its own node was
        // already added by the caller.
        if (node.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        var members = Members(type);
        foreach (var property in node.EnumerateObject())
        {
            var rowName = row.Length == 0 ? "(root)" : row;
            if (!members.TryGetValue(property.Name, out var declared))
            {
                // The declared type is unknown here, so the walk cannot go deeper and the content
                // below this key yields no nodes.
                nodes.Add(new ConfigLintNode(rowName, property.Name, type, null, property.Value));
                continue;
            }
            nodes.Add(new ConfigLintNode(rowName, property.Name, type, declared, property.Value));
            // Paths grow like PuzzleStage/StageConfig[0], with the index added for list items
            // below. The root adds no prefix.
            var path = row.Length == 0 ? property.Name : row + "/" + property.Name;
            var plain = Plain(declared);
            // Only lists of records are entered. A list of numbers or texts stays a single node
            // whose value holds the entire array.
            if (ListElement(plain) is { } element && IsRecord(element) && property.Value.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var item in property.Value.EnumerateArray())
                {
                    WalkRecord($"{path}[{i++}]", element, item, nodes);
                }
            }
            else if (IsRecord(plain))
            {
                WalkRecord(path, plain, property.Value, nodes);
            }
        }
    }
}
