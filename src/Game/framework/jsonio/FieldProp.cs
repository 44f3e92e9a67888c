/*
 * Lets callers read, write and type a reflected field or property without knowing which it is.
 * Each Create overload fills one side and leaves the other null, while a default value has
 * neither, so it reads as null and ignores writes.
 */
using System.Reflection;

namespace Korv.JsonIO;

/// <summary>One keyed member (a field or a property) with its mark. An empty pairing answers nothing.</summary>
public readonly struct FieldProp
{
    public readonly FieldInfo? field;
    public readonly PropertyInfo? prop;
    public readonly DataNameAttribute? attr;

    private FieldProp(FieldInfo? field, PropertyInfo? prop, DataNameAttribute? attr)
    {
        this.field = field;
        this.prop = prop;
        this.attr = attr;
    }

    public static FieldProp Create(FieldInfo field, DataNameAttribute attr) => new(field, null, attr);

    public static FieldProp Create(PropertyInfo prop, DataNameAttribute attr) => new(null, prop, attr);

    public Type? FieldType => @field?.FieldType ?? prop?.PropertyType;

    public object? GetValue(object? obj)
    {
        if (field != null)
        {
            return field.GetValue(field.IsStatic ? null : obj);
        }
        // A property with no getter reads as null, which JsonWriter.OnField leaves out.
        if (prop != null && prop.GetMethod != null)
        {
            return prop.GetValue(prop.GetMethod.IsStatic ? null : obj);
        }
        return null;
    }

    /// <summary>
    /// A property with no setter is skipped silently. For a struct, obj must be the box itself, as
    /// reflection changes it in place.
    /// </summary>
    public void SetValue(object? obj, object? v)
    {
        if (field != null)
        {
            field.SetValue(field.IsStatic ? null : obj, v);
        }
        else if (prop != null && prop.SetMethod != null)
        {
            prop.SetValue(prop.SetMethod.IsStatic ? null : obj, v);
        }
    }
}
