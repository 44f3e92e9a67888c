/*
 * Checks that a language value is written to JSON as its short alias and that the same text reads
 * back to the same value.
 */
using System.Reflection;
using Korv;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

public class LanguageAliasTests
{
    [DataSerializable]
    public sealed class Holder
    {
        [DataName("language")]
        public InGameLanguage Language;
    }

    [Theory]
    [InlineData(InGameLanguage.English, "EN")]
    [InlineData(InGameLanguage.Korean, "KR")]
    [InlineData(InGameLanguage.Japanese, "JP")]
    [InlineData(InGameLanguage.Thai, "TH")]
    public void Language_IsWrittenByAlias_AndReadBack(InGameLanguage language, string alias)
    {
        var text = JsonWriter.WriteToString(new Holder { Language = language }, BindingFlags.Instance | BindingFlags.Public);
        // The quotes are part of the search, so the alias must be a complete JSON string and not a
        // fragment of a longer word.
        Assert.Contains($"\"{alias}\"", text, StringComparison.Ordinal);
        var back = JsonReader.ReadFromString<Holder>(text, BindingFlags.Instance | BindingFlags.Public);
        Assert.Equal(language, back!.Language);
    }
}
