/*
 * Picks the JsonForm that reads and writes a given type and keeps it for reuse. Callers holding a
 * runtime Type go through a shared dictionary; callers with a static T go through a generic cache
 * that is filled from that same dictionary, so both get the same instance. On a miss, Create tests
 * the type from the most specific kind to the least and closes the matching generic form by
 * reflection.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Korv.JsonIO;

/// <summary>The form of each type, made once: enumerations, then the scalar kinds by exact type, then nullable values,
/// byte arrays, lists, dictionaries, and records for everything else.</summary>
internal static class JsonForms
{
    /// <summary>
    /// Threads racing on a new type may each run Create, but only one result is stored and handed
    /// to all of them, so constructing a form must have no side effects.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JsonForm> s_forms = new();

    public static JsonForm Get(Type type) => s_forms.GetOrAdd(type, Create);

    public static JsonForm<T> Get<T>() => Cache<T>.Form;

    private static JsonForm Create(Type type)
    {
        if (type.IsEnum)
        {
            return Make(typeof(EnumForm<>), type);
        }
        if (Scalar(type) is { } scalar)
        {
            return scalar;
        }
        // Only the inner type is passed on: int? becomes NullableForm<int>, which must still be a
        // JsonForm<int?> for the cast in Cache to succeed.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Make(typeof(NullableForm<>), inner);
        }
        if (type == typeof(byte[]))
        {
            return new BytesForm();
        }
        if (Util.IsGenericList(type))
        {
            return Make(typeof(ListForm<>), type.GetGenericArguments());
        }
        if (Util.IsGenericListDicKeyValue(type))
        {
            return Make(typeof(DictionaryForm<,>), type.GetGenericArguments());
        }
        // The fallback also takes arrays other than byte[], so int[] gets RecordForm<int[]>.
        return Make(typeof(RecordForm<>), type);
    }

    /// <summary>
    /// Matches exact types only; null sends the type on to the later tests in Create.
    /// </summary>
    private static JsonForm? Scalar(Type type)
    {
        if (type == typeof(bool))
        {
            return new BoolForm();
        }
        if (type == typeof(int))
        {
            return new NumberForm<int>(NumberText.IntegerStyle);
        }
        if (type == typeof(uint))
        {
            return new NumberForm<uint>(NumberText.IntegerStyle);
        }
        if (type == typeof(float))
        {
            return new NumberForm<float>(NumberText.FloatStyle);
        }
        if (type == typeof(double))
        {
            return new NumberForm<double>(NumberText.AnyStyle);
        }
        if (type == typeof(long))
        {
            return new NumberForm<long>(NumberText.AnyStyle);
        }
        if (type == typeof(ulong))
        {
            return new NumberForm<ulong>(NumberText.AnyStyle);
        }
        if (type == typeof(short))
        {
            return new NumberForm<short>(NumberText.IntegerStyle);
        }
        if (type == typeof(Int2))
        {
            return new Int2Form();
        }
        if (type == typeof(IntRange))
        {
            return new IntegerRangeForm<IntRange, int>(IntRange.Make, r => r.min, r => r.max);
        }
        if (type == typeof(FloatRange))
        {
            return new FloatRangeForm();
        }
        if (type == typeof(LongRange))
        {
            return new IntegerRangeForm<LongRange, long>(LongRange.Make, r => r.min, r => r.max);
        }
        if (type == typeof(ULongRange))
        {
            return new IntegerRangeForm<ULongRange, ulong>(ULongRange.Make, r => r.min, r => r.max);
        }
        if (type == typeof(string))
        {
            return new StringForm();
        }
        if (type == typeof(DateTime))
        {
            return new DateTimeForm();
        }
        if (type == typeof(Vector2))
        {
            return new Vector2Form();
        }
        return null;
    }

    /// <summary>
    /// Needs a public parameterless constructor on the form. Dictionary&lt;string, int&gt; supplies
    /// two arguments and gives DictionaryForm&lt;string, int&gt;.
    /// </summary>
    private static JsonForm Make(Type generic, params Type[] arguments) =>
        (JsonForm)Activator.CreateInstance(generic.MakeGenericType(arguments))!;

    /// <summary>
    /// The runtime initializes this once per T, so later Get&lt;T&gt; calls skip the dictionary
    /// lookup.
    /// </summary>
    private static class Cache<T>
    {
        public static readonly JsonForm<T> Form = (JsonForm<T>)Get(typeof(T));
    }
}
