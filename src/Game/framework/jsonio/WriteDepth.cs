namespace Korv.JsonIO;

/// <summary>
/// Stops the tree writer on a record graph that loops back on itself, at the depth the reader accepts, instead
/// of running out of stack.
/// </summary>
internal static class WriteDepth
{
    public const int Max = 64;

    [ThreadStatic]
    private static int t_depth;

    public static Scope Enter(Type type)
    {
        if (++t_depth > Max)
        {
            t_depth--;
            throw new InvalidOperationException($"JsonWriter: {type.Name} nests deeper than {Max} levels (does the record refer back to itself?)");
        }
        return default;
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => t_depth--;
    }
}
