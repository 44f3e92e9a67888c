using System.Collections.Concurrent;
using System.Reflection;

namespace Korv.JsonIO;

/// <summary>
/// The keyed members of a type in visiting order: fields first, then public properties, each in declaration
/// order from the type itself down to its bases. Cached per type and selection.
/// </summary>
internal static class KeyedMembers
{
    private const BindingFlags DeclaredAll =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, BindingFlags), FieldProp[]> s_cache = new();
    private static readonly ConcurrentDictionary<Type, FieldProp[]> s_publicCache = new();

    /// <summary>
    /// Fields take part when both their storage (instance or static) and their visibility (public or not)
    /// are selected; public properties take part whatever the selection; non-public properties never do.
    /// </summary>
    public static FieldProp[] Of(Type type, BindingFlags bindingAttr)
    {
        var selection = bindingAttr & (BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        return s_cache.GetOrAdd((type, selection), static key => Build(key.Item1, f => Admits(f, key.Item2)));
    }

    /// <summary>Every keyed public field, instance or static, and every keyed public property.</summary>
    public static FieldProp[] PublicOf(Type type) => s_publicCache.GetOrAdd(type, static t => Build(t, f => f.IsPublic));

    private static bool Admits(FieldInfo field, BindingFlags selection)
    {
        var storage = field.IsStatic ? BindingFlags.Static : BindingFlags.Instance;
        var visibility = field.IsPublic ? BindingFlags.Public : BindingFlags.NonPublic;
        return (selection & storage) != 0 && (selection & visibility) != 0;
    }

    private static FieldProp[] Build(Type type, Func<FieldInfo, bool> admitField)
    {
        var members = new List<FieldProp>();
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(DeclaredAll).OrderBy(f => f.MetadataToken))
            {
                var attr = field.GetCustomAttribute<DataNameAttribute>(inherit: false);
                if (attr != null && !field.IsLiteral && admitField(field))
                {
                    members.Add(FieldProp.Create(field, attr));
                }
            }
        }

        var seenProperties = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var prop in t.GetProperties(DeclaredAll).OrderBy(p => p.MetadataToken))
            {
                if (prop.GetIndexParameters().Length != 0 || !IsPublic(prop) || !seenProperties.Add(prop.Name))
                {
                    continue;
                }
                var attr = prop.GetCustomAttribute<DataNameAttribute>(inherit: true);
                if (attr != null)
                {
                    members.Add(FieldProp.Create(prop, attr));
                }
            }
        }
        return [.. members];
    }

    private static bool IsPublic(PropertyInfo prop) =>
        prop.GetMethod?.IsPublic == true || prop.SetMethod?.IsPublic == true;
}
