namespace Korv.JsonIO;

/// <summary>
/// The JSON key of a field or property, or the alias text of an enumeration value.
/// A key holding "/" is a path into nested objects; an empty key reads and writes the member's own keyed
/// members in the current object. Only <see cref="Name"/> matters to the reader and writer.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class DataNameAttribute : Attribute
{
    private string _titlePrefix = string.Empty;

    public DataNameAttribute(string name)
    {
        Name = name ?? string.Empty;
        Title = Name;
    }

    public string Name { get; }

    public string Title { get; set; }

    public int Group { get; set; }

    /// <summary>Setting it makes <see cref="Title"/> the prefix followed by <see cref="Name"/>.</summary>
    public string TitlePrefix
    {
        get => _titlePrefix;
        set
        {
            _titlePrefix = value ?? string.Empty;
            Title = _titlePrefix + Name;
        }
    }
}
