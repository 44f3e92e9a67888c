/*
 * Holds a table's version, language and two times as plain mutable fields; its text form uses the
 * invariant culture and omits the language.
 */
using System.Globalization;

namespace Korv;

/// <summary>The header of a translation table.</summary>
public struct TranslationsMetaData
{
    public int version;
    public DateTime updatedAt;
    public DateTime downloadAt;
    public string language;

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Ver:{0} Update:{1:yyyy-MM-dd-HH:mm} Download:{2:yyyy-MM-dd-HH:mm}", version, updatedAt, downloadAt);
}
