namespace NetDatastructure;

/// <summary>
/// A whole number of the player database that names something (a ghost, an item, a stage, a group, a slot) or
/// holds flags: it is no amount, so <see cref="PlayerRecordRanges"/> leaves it as stored.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class DataIdentityAttribute : Attribute
{
}
