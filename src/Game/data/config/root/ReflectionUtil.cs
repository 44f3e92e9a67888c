using System.Collections;
using System.Reflection;
using Korv.JsonIO;

namespace Korv.UTIL;

/// <summary>Walks the keyed members of a record for the configuration passes and the player database's callbacks.</summary>
public static class ReflectionUtil
{
    // Instance members, public and not.
    private const BindingFlags FieldSelection = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Calls <paramref name="callback"/> with every keyed member value of the sender's own type that implements
    /// <typeparamref name="I"/>, and with every element that implements it of a keyed list whose element type
    /// does: fields first, then public properties, each in declaration order. Missing values are skipped; nested
    /// records, dictionaries and arrays are not entered; an exception of the callback ends the walk.
    /// </summary>
    public static void CallBackFromDataSerializableAttribute<I>(object sender, Action<I> callback)
        where I : class
    {
        var name = typeof(I).Name;
        var type = sender.GetType();
        foreach (var field in type.GetFields(FieldSelection).Where(f => f.IsDefined(typeof(DataNameAttribute), true)).OrderBy(f => f.MetadataToken))
        {
            Visit(field.FieldType, () => field.GetValue(sender), name, callback);
        }
        foreach (var prop in type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(p => p.IsDefined(typeof(DataNameAttribute), true)).OrderBy(p => p.MetadataToken))
        {
            if (prop.GetIndexParameters().Length != 0 || !prop.CanRead)
            {
                continue;
            }
            Visit(prop.PropertyType, () => prop.GetValue(sender), name, callback);
        }
    }

    /// <summary>The value of the public field <paramref name="name"/> when its declared type is T or derives from it; default otherwise.</summary>
    public static T? GetFieldValue<T>(object obj, string name) => GetFieldValue<T>(obj, name, default!);

    public static T GetFieldValue<T>(object obj, string name, T defVal)
    {
        var field = obj.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public);
        return field != null && typeof(T).IsAssignableFrom(field.FieldType) && field.GetValue(obj) is T value ? value : defVal;
    }

    /// <summary>Stores <paramref name="v"/> into the public field <paramref name="name"/> when its declared type is exactly T.</summary>
    public static bool SetFieldValue<T>(object obj, string name, T v)
    {
        var field = obj.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public);
        if (field == null || field.FieldType != typeof(T))
        {
            return false;
        }
        field.SetValue(obj, v);
        return true;
    }

    private static void Visit<I>(Type declared, Func<object?> read, string name, Action<I> callback)
        where I : class
    {
        if (Util.IsGenericList(declared))
        {
            if (!Implements(declared.GetGenericArguments()[0], name))
            {
                return;
            }
            if (read() is IList list)
            {
                // the count is read again before every step
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is I item)
                    {
                        callback(item);
                    }
                }
            }
            return;
        }
        if (Implements(declared, name) && read() is I value)
        {
            callback(value);
        }
    }

    private static bool Implements(Type type, string interfaceName) => type.GetInterfaces().Any(i => i.Name == interfaceName);
}
