namespace Korv.JsonIO;

/// <summary>
/// Marks a record type the JSON reader may build. Not inherited: a derived record needs its own mark.
/// The writer does not ask for it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false, AllowMultiple = false)]
public sealed class DataSerializableAttribute : Attribute
{
}
