using System.Reflection;
using System.Text;
using Datastructure;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>The root's sections are filled side by side: the same root, the same lines, as one after another.</summary>
public sealed class ParallelRootFillTests
{
    private const BindingFlags Selection = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static (string Root, List<(JsonLog.Level, string)> Reader, List<(ConfigLog.Level, string)> Config) Filled(string text, bool parallel)
    {
        var root = new GameConfigs();
        var utf8 = Encoding.UTF8.GetBytes(text);
        using (JsonLog.Capture(out var reader))
        using (ConfigLog.Capture(out var config))
        {
            if (parallel)
            {
                ParallelRootFill.Fill(utf8, root, Selection);
            }
            else
            {
                JsonReader.LoadObject(utf8, root, typeof(GameConfigs), Selection);
            }
            return (JsonWriter.WriteToString(root, Selection), reader, config);
        }
    }

    [Fact]
    public void ShippedDocument_FillsTheSameRootAsOneSectionAfterAnother()
    {
        var text = ConfigFixture.ShippedText();

        var parallel = Filled(text, parallel: true);
        var plain = Filled(text, parallel: false);

        Assert.True(plain.Root.Length > 100_000);
        Assert.Equal(plain.Root, parallel.Root);
    }

    [Theory]
    // reader warnings in three sections, in an order no section list keeps
    [InlineData("{\"EventDaily\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"2\"}]}, \"EventAchievement\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"AccNorPlay\"}]}, \"EventWeekly\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"2\"}]}}", 3)]
    // warnings, then a section that cannot be read, then warnings again
    [InlineData("{\"EventAchievement\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"AccNorPlay\"}]}, \"EventDaily\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"AccNorPlay\"}]}, \"EventWeekly\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"2\"}]}}", -1)]
    // a key met twice, and a key no section has
    [InlineData("{\"EventDaily\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"2\"}]}, \"NoSuchSection\": 1, \"EventDaily\": {\"MissionConfig\": [{\"Group\": 2, \"Condition\": \"3\"}]}}", 2)]
    // not an object, then text after the value
    [InlineData("[1, 2]", 0)]
    [InlineData("{\"AppConfig\": {\"Version\": 1}} x", -1)]
    public void Lines_AndTheRoot_AreThoseOfOneSectionAfterAnother(string text, int readerLines)
    {
        static object Outcome(Func<(string, List<(JsonLog.Level, string)>, List<(ConfigLog.Level, string)>)> fill)
        {
            try
            {
                var (root, reader, config) = fill();
                return (root, string.Join('\n', reader), string.Join('\n', config));
            }
            catch (Exception e)
            {
                return e.GetType().Name + ": " + e.Message;
            }
        }

        var parallel = Outcome(() => Filled(text, parallel: true));
        var plain = Outcome(() => Filled(text, parallel: false));

        Assert.Equal(plain, parallel);
        // -1: the fill throws
        Assert.Equal(readerLines, plain is string ? -1 : Filled(text, parallel: false).Reader.Count);
    }
}
