using System.Reflection;

namespace NetDatastructure;

/// <summary>One keyed field or property of a player record, with the range <see cref="PlayerRecordRanges"/> holds it to.</summary>
public sealed class StoredMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public StoredMember(MemberInfo member)
    {
        Member = member;
        _field = member as FieldInfo;
        _property = member as PropertyInfo;
        IsIdentity = member.GetCustomAttribute<DataIdentityAttribute>() != null;
        var range = member.GetCustomAttribute<CounterRangeAttribute>();
        Min = range?.Min ?? 0;
        Max = range?.Max ?? PlayerRecordRanges.CounterLimit;
    }

    public MemberInfo Member { get; }

    public Type Type => _field?.FieldType ?? _property!.PropertyType;

    public bool CanWrite => _field is { IsInitOnly: false } || _property is { CanWrite: true };

    /// <summary>The number names something or holds flags: no range applies.</summary>
    public bool IsIdentity { get; }

    public int Min { get; }

    public int Max { get; }

    public object? Get(object owner) => _field != null ? _field.GetValue(owner) : _property!.GetValue(owner);

    public void Set(object owner, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(owner, value);
        }
        else
        {
            _property!.SetValue(owner, value);
        }
    }
}
