namespace Korv.IO;

/// <summary>
/// The settings of the data-file store. The cipher key text comes from the game's settings; its default is the
/// text the shipped saves are written with. A file written under one key text reads only under the same one.
/// </summary>
public sealed class DataFileSettings
{
    private const string ShippedCipherKeyText =
        "Z6bvqxbxvTrgqHkzP6FNN8F0j1JUOPDGTIE6eRIdLs1Z1oq6bdnoSCF0IiNjFZzGvyNrRrQgziq7ugDlvrqVdRGfGFS";

    public string CipherKeyText { get; set; } = ShippedCipherKeyText;

    // The key text never reaches a log line through this object.
    public override string ToString() => nameof(DataFileSettings);
}
