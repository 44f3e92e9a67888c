/*
 * Builds a directed graph of namespaces and finds the groups in it that can reach one another. The
 * assembly constructor walks the types, collects what each one uses through Uses and BodyUses, and
 * reduces every used type to a namespace with NamespaceOf. The other constructor fills the same
 * _edges table from given pairs. Cycles then searches that table, and needs every name that
 * appears as a target to be a key as well.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace GhostPuzzle.Engine.Tests.Architecture;

/// <summary>
/// Which namespaces of one assembly use which others: through base types, interfaces, members' signatures,
/// attributes and every type, method and field a method body names (read from its IL).
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a use counts for the type that declares it and
    /// not for its subclasses too.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit Value, which is negative for two-byte opcodes; BodyUses has to
    /// build its key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Null for a graph made from a table; only NamespaceOf reads it, and only the assembly
    /// constructor leads there.
    /// </summary>
    private readonly Assembly? _assembly;
    private readonly Dictionary<string, HashSet<string>> _edges = new(StringComparer.Ordinal);

    /// <summary>A graph given as a table of uses (tests of the cycle search).</summary>
    public NamespaceGraph(IEnumerable<(string From, string To)> uses)
    {
        foreach (var (from, to) in uses)
        {
            // Gives the target a key even if it uses nothing itself; without it, Visit would throw
            // on _edges[v].
            Node(to);
            Node(from).Add(to);
        }
    }

    public NamespaceGraph(Assembly assembly)
    {
        _assembly = assembly;
        foreach (var type in assembly.GetTypes())
        {
            var from = NamespaceOf(type);
            // Types in the global namespace have no name to stand for them and are left out.
            if (from is null)
            {
                continue;
            }
            // Adds the namespace even when it uses no other. Each target added below belongs to a
            // type of this same assembly, which gets its own turn here, so targets become keys
            // too.
            Node(from);
            foreach (var used in Uses(type))
            {
                // Null means a type parameter or a type of another assembly. Uses inside one
                // namespace are dropped, so no node points at itself.
                if (NamespaceOf(used) is { } to && to != from)
                {
                    Node(from).Add(to);
                }
            }
        }
    }

    public IReadOnlyDictionary<string, HashSet<string>> Edges => _edges;

    /// <summary>The groups of namespaces that reach one another (strongly connected, more than one member), each sorted.</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm: index is the order of first visit, low the smallest index known to
        // be reachable among names still on the stack.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var found = new List<List<string>>();
        var next = 0;

        // With A to B, B to C and C to A, the names get 0, 1 and 2. C finds A on the stack and
        // takes low 0, which passes back to B and A. Only A then has low equal to index, so it
        // pops C, B and A as one group.
        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in _edges[v])
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // A visited name that has left the stack belongs to a finished group; letting
                    // it lower low would join groups that do not reach each other.
                    low[v] = Math.Min(low[v], index[w]);
                }
            }
            // Not the first visited of its group: v stays on the stack until the visit that opened
            // the group pops it.
            if (low[v] != index[v])
            {
                return;
            }
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            }
            while (member != v);
            // A group of one is a namespace that lies on no loop with another.
            if (group.Count > 1)
            {
                group.Sort(StringComparer.Ordinal);
                found.Add(group);
            }
        }

        // One walk reaches only what its start uses, directly or not, so each name still unvisited
        // needs a start of its own.
        foreach (var v in _edges.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return found;
    }

    private HashSet<string> Node(string name)
    {
        if (!_edges.TryGetValue(name, out var set))
        {
            set = new HashSet<string>(StringComparer.Ordinal);
            _edges[name] = set;
        }
        return set;
    }

    private string? NamespaceOf(Type type)
    {
        // Arrays, by-ref types and pointers are peeled down to their element, so Foo[][] counts as
        // Foo.
        while (type.HasElementType)
        {
            type = type.GetElementType()!;
        }
        // A constructed generic belongs to the assembly of its definition: a List of an engine
        // type gives null here, and its argument arrives separately through Expand.
        if (type.IsGenericParameter || type.Assembly != _assembly)
        {
            return null;
        }
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }
        return type.Namespace;
    }

    /// <summary>
    /// Yields the type and the types it is built from: Dictionary&lt;string, Foo[]&gt; gives
    /// itself, string, Foo[] and Foo. Null gives nothing, so callers may pass a missing base or
    /// declaring type. An open generic definition is not unfolded, as its arguments are just its
    /// own parameters.
    /// </summary>
    private static IEnumerable<Type> Expand(Type? type)
    {
        if (type is null)
        {
            yield break;
        }
        yield return type;
        if (type.HasElementType)
        {
            foreach (var t in Expand(type.GetElementType()))
            {
                yield return t;
            }
        }
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var arg in type.GetGenericArguments())
            {
                foreach (var t in Expand(arg))
                {
                    yield return t;
                }
            }
        }
    }

    private IEnumerable<Type> Uses(Type type)
    {
        var direct = new List<Type?> { type.BaseType };
        direct.AddRange(type.GetInterfaces());
        direct.AddRange(type.GetCustomAttributesData().Select(a => a.AttributeType));
        foreach (var f in type.GetFields(All))
        {
            direct.Add(f.FieldType);
        }
        foreach (var p in type.GetProperties(All))
        {
            direct.Add(p.PropertyType);
        }
        foreach (var e in type.GetEvents(All))
        {
            direct.Add(e.EventHandlerType);
        }
        var bodies = new List<MethodBase>();
        // GetMethods leaves constructors out, so they are fetched apart; All includes Static,
        // which brings in the type initializer. Property and event accessors come with the
        // methods.
        bodies.AddRange(type.GetConstructors(All));
        bodies.AddRange(type.GetMethods(All));
        foreach (var m in bodies)
        {
            direct.AddRange(m.GetParameters().Select(p => p.ParameterType));
            if (m is MethodInfo mi)
            {
                direct.Add(mi.ReturnType);
            }
            direct.AddRange(BodyUses(m));
        }
        return direct.SelectMany(Expand);
    }

    /// <summary>
    /// Walks the IL one instruction at a time and yields the types its tokens name. Each case must
    /// move i past exactly its operand, or operand bytes would be read as opcodes from there on.
    /// </summary>
    private static IEnumerable<Type?> BodyUses(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which ResolveMember can resolve
        // only with these arguments.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            short code = il[i++];
            // 0xFE opens a two-byte opcode: the bytes FE 01 become 0xFE01, which is -511 as a
            // short and matches the key of ceq.
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il[i++]);
            }
            var op = s_opCodes[code];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, i);
                    i += 4;
                    MemberInfo? member;
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                        // A token that cannot be resolved counts as no use; the switch below has
                        // no case for null.
                        member = null;
                    }
                    switch (member)
                    {
                        case Type t:
                            yield return t;
                            break;
                        case FieldInfo f:
                            yield return f.DeclaringType;
                            yield return f.FieldType;
                            break;
                        case MethodBase m:
                            yield return m.DeclaringType;
                            foreach (var g in m.IsGenericMethod ? m.GetGenericArguments() : [])
                            {
                                yield return g;
                            }
                            break;
                    }
                    break;
                case OperandType.InlineSwitch:
                    var count = BitConverter.ToInt32(il, i);
                    // The operand is a count followed by that many four-byte offsets, so three
                    // targets take 16 bytes.
                    i += 4 + (count * 4);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                // The operand kinds left over, such as long branch targets, strings, int and float
                // constants, are four bytes long.
                default:
                    i += 4;
                    break;
            }
        }
    }
}
