using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Korv.JsonIO;

/// <summary>
/// Typed getters and setters of keyed members, made once per member so a large document does not pay reflection
/// per value: a property of a class is called through a delegate bound to its accessor, which needs no code of its
/// own; members of value types get emitted code, and so do fields once used often (<see cref="FieldAccess{T}"/>).
/// Falls back to reflection where code cannot be emitted.
/// </summary>
internal static class MemberAccess
{
    private static readonly MethodInfo s_boundGetter = typeof(MemberAccess).GetMethod(nameof(BoundGetter), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo s_boundSetter = typeof(MemberAccess).GetMethod(nameof(BoundSetter), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Func<object?, T>? Getter<T>(FieldProp member)
    {
        if (member.field is { } field)
        {
            return RuntimeFeature.IsDynamicCodeCompiled ? new FieldAccess<T>(field).Get : o => (T)field.GetValue(field.IsStatic ? null : o)!;
        }
        var getter = member.prop?.GetMethod;
        if (getter == null)
        {
            return null;
        }
        if (CanBind(getter))
        {
            // called through a delegate, not Invoke, which would emit a stub for each instantiation
            return s_boundGetter.MakeGenericMethod(getter.DeclaringType!, typeof(T)).CreateDelegate<Func<MethodInfo, Func<object?, T>>>()(getter);
        }
        return RuntimeFeature.IsDynamicCodeCompiled ? EmitGetter<T>(null, getter) : o => (T)getter.Invoke(getter.IsStatic ? null : o, null)!;
    }

    /// <summary>None for a get-only property or a static read-only field: such a member keeps its value.</summary>
    public static Action<object?, T>? Setter<T>(FieldProp member)
    {
        if (member.field is { } field)
        {
            if (field.IsInitOnly && field.IsStatic)
            {
                return null;
            }
            if (field.IsInitOnly || !RuntimeFeature.IsDynamicCodeCompiled)
            {
                return (o, v) => field.SetValue(field.IsStatic ? null : o, Boxed(field.FieldType, v));
            }
            return new FieldAccess<T>(field).Set;
        }
        var setter = member.prop?.SetMethod;
        if (setter == null)
        {
            return null;
        }
        if (CanBind(setter))
        {
            return s_boundSetter.MakeGenericMethod(setter.DeclaringType!, typeof(T)).CreateDelegate<Func<MethodInfo, Action<object?, T>>>()(setter);
        }
        var type = setter.GetParameters()[0].ParameterType;
        return RuntimeFeature.IsDynamicCodeCompiled ? EmitSetter<T>(null, setter) : (o, v) => setter.Invoke(setter.IsStatic ? null : o, [Boxed(type, v)]);
    }

    // an enumeration member may be handled as the number it holds (EnumNumberForm); reflection wants the enumeration
    private static object? Boxed<T>(Type memberType, T value) =>
        memberType.IsEnum && value is not Enum ? Enum.ToObject(memberType, value!) : value;

    // emitted code is compiled on its first call, one method per member: at the start, hundreds of them on the way to
    // the lobby. A delegate bound to the accessor shares the compiled code of one helper per value type.
    private static bool CanBind(MethodInfo accessor) =>
        !accessor.IsStatic && accessor.DeclaringType is { IsValueType: false, ContainsGenericParameters: false };

    private static Func<object?, T> BoundGetter<TOwner, T>(MethodInfo getter)
        where TOwner : class
    {
        var get = getter.CreateDelegate<Func<TOwner, T>>();
        return o => get((TOwner)o!);
    }

    private static Action<object?, T> BoundSetter<TOwner, T>(MethodInfo setter)
        where TOwner : class
    {
        var set = setter.CreateDelegate<Action<TOwner, T>>();
        return (o, v) => set((TOwner)o!, v);
    }

    private static Func<object?, T> EmitGetter<T>(FieldInfo? field, MethodInfo? getter)
    {
        var owner = (field?.DeclaringType ?? getter!.DeclaringType)!;
        var method = new DynamicMethod("get_" + (field?.Name ?? getter!.Name), typeof(T), [typeof(object)], owner, skipVisibility: true);
        var il = method.GetILGenerator();
        if (field != null)
        {
            if (field.IsStatic)
            {
                il.Emit(OpCodes.Ldsfld, field);
            }
            else
            {
                EmitOwner(il, owner);
                il.Emit(OpCodes.Ldfld, field);
            }
        }
        else if (getter!.IsStatic)
        {
            il.Emit(OpCodes.Call, getter);
        }
        else
        {
            EmitOwner(il, owner);
            il.Emit(owner.IsValueType ? OpCodes.Call : OpCodes.Callvirt, getter);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object?, T>>();
    }

    private static Action<object?, T> EmitSetter<T>(FieldInfo? field, MethodInfo? setter)
    {
        var owner = (field?.DeclaringType ?? setter!.DeclaringType)!;
        var method = new DynamicMethod("set_" + (field?.Name ?? setter!.Name), null, [typeof(object), typeof(T)], owner, skipVisibility: true);
        var il = method.GetILGenerator();
        var isStatic = field?.IsStatic ?? setter!.IsStatic;
        if (!isStatic)
        {
            EmitOwner(il, owner);
        }
        il.Emit(OpCodes.Ldarg_1);
        if (field != null)
        {
            il.Emit(isStatic ? OpCodes.Stsfld : OpCodes.Stfld, field);
        }
        else
        {
            il.Emit(isStatic || owner.IsValueType ? OpCodes.Call : OpCodes.Callvirt, setter!);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object?, T>>();
    }

    /// <summary>
    /// A field read and written by reflection at first, by emitted code once it is used often: most fields of the
    /// player's records are used once or twice at the start, where compiling an accessor for each cost more than the
    /// reads; the fields of records in long lists soon switch to the compiled accessor.
    /// </summary>
    private sealed class FieldAccess<T>(FieldInfo field)
    {
        private const int CompileAfter = 16;

        private Func<object?, T>? _get;
        private Action<object?, T>? _set;
        private int _gets;
        private int _sets;

        public T Get(object? owner)
        {
            if (_get is { } get)
            {
                return get(owner);
            }
            if (Interlocked.Increment(ref _gets) == CompileAfter)
            {
                _get = EmitGetter<T>(field, null);
            }
            return (T)field.GetValue(field.IsStatic ? null : owner)!;
        }

        public void Set(object? owner, T value)
        {
            if (_set is { } set)
            {
                set(owner, value);
                return;
            }
            if (Interlocked.Increment(ref _sets) == CompileAfter)
            {
                _set = EmitSetter<T>(field, null);
            }
            // a record that is a value type is filled in its box, which reflection writes into as the emitted code does
            field.SetValue(field.IsStatic ? null : owner, Boxed(field.FieldType, value));
        }
    }

    // A record that is a value type is filled in its box, so the setter writes through the unboxed address.
    private static void EmitOwner(ILGenerator il, Type owner)
    {
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
    }
}
