namespace GhostPuzzle.ContentGen.Texts;

/// <summary>One text in each of the game's four languages, in the order English, Korean, Japanese, Thai.</summary>
public readonly record struct Lang(string En, string Ko, string Ja, string Th)
{
    public string this[int language] => language switch
    {
        0 => En,
        1 => Ko,
        2 => Ja,
        3 => Th,
        _ => throw new ArgumentOutOfRangeException(nameof(language)),
    };

    /// <summary>The four texts with <c>{0}</c>, <c>{1}</c> … filled in each language.</summary>
    public Lang Format(params object[] args) => new(
        string.Format(System.Globalization.CultureInfo.InvariantCulture, En, args),
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Ko, args),
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Ja, args),
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Th, args));
}
