using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Fills the configuration root as <see cref="JsonReader.LoadObject(ReadOnlySpan{byte}, object?, Type, BindingFlags)"/>
/// does, but each of its sections on the thread pool: the sections share nothing while they are read, and reading
/// them one after another (most of it compiling each section's readers) held the start for most of a second. The
/// log lines each section writes are kept apart and written in the document's order afterwards, and of several
/// failing sections the first in the document is thrown, so callers see what the plain fill would have shown. A
/// root that cannot be read this way (not an object of distinct plain keys, a key met twice) is filled plainly.
/// </summary>
internal static class ParallelRootFill
{
    public static void Fill(byte[] utf8, object root, BindingFlags sel)
    {
        JsonText.Check(utf8);
        var type = root.GetType();
        // the same records the plain fill streams; any other root goes the plain way
        var plan = type.IsDefined(typeof(DataSerializableAttribute), inherit: false) ? new RecordPlan(type, sel) : null;
        if (plan is not { CanStream: true } || Sections(utf8, plan) is not { } sections)
        {
            JsonReader.LoadObject(utf8, root, root.GetType(), sel);
            return;
        }
        var results = new (List<(JsonLog.Level, string)> Reader, List<(ConfigLog.Level, string)> Config, ExceptionDispatchInfo? Fault)[sections.Count];
        Parallel.For(0, sections.Count, i =>
        {
            var (member, start, length) = sections[i];
            using (JsonLog.Capture(out var readerLines))
            using (ConfigLog.Capture(out var configLines))
            {
                ExceptionDispatchInfo? fault = null;
                try
                {
                    var reader = new Utf8JsonReader(utf8.AsSpan(start, length), new JsonReaderOptions { MaxDepth = WriteDepth.Max });
                    reader.Read();
                    member.Read(root, ref reader, sel);
                }
                catch (InvalidOperationException e)
                {
                    // as the plain fill reports a string it cannot decode
                    fault = ExceptionDispatchInfo.Capture(new JsonException(e.Message, e));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    fault = ExceptionDispatchInfo.Capture(e);
                }
                results[i] = (readerLines, configLines, fault);
            }
        });
        foreach (var (readerLines, configLines, fault) in results)
        {
            JsonLog.Replay(readerLines);
            ConfigLog.Replay(configLines);
            fault?.Throw();
        }
    }

    // the root's sections in document order, each the bytes of its value; null when the plain fill must do it
    private static List<(MemberPlan Member, int Start, int Length)>? Sections(byte[] utf8, RecordPlan plan)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = WriteDepth.Max });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }
            var sections = new List<(MemberPlan, int, int)>();
            var seen = new HashSet<MemberPlan>();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                MemberPlan? member = null;
                foreach (var candidate in plan.Members)
                {
                    if (candidate.Matches(ref reader))
                    {
                        member = candidate;
                        break;
                    }
                }
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                if (member is null)
                {
                    continue;
                }
                if (!seen.Add(member))
                {
                    return null;
                }
                sections.Add((member, start, (int)reader.BytesConsumed - start));
            }
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? sections : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // the plain fill meets the same fault and reports it its own way
            return null;
        }
    }
}
