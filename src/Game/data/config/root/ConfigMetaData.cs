using System.Globalization;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "meta": the document's version and dates.</summary>
[DataSerializable]
public struct ConfigMetaData
{
    [DataName("version")]
    public int version;

    [DataName("updated")]
    public DateTime updatedAt;

    [DataName("download")]
    public DateTime downloadAt;

    /// <summary>The version and both dates, the download date shown 9 hours later than stored.</summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Ver:{0} Update:{1:yyyy-MM-dd-HH:mm} Download:{2:yyyy-MM-dd-HH:mm}", version, updatedAt, downloadAt > DateTime.MaxValue.AddHours(-9) ? downloadAt : downloadAt.AddHours(9));
}
