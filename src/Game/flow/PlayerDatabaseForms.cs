using System.Text;
using Korv.JsonIO;
using NetDatastructure;

namespace Flow;

/// <summary>
/// Works out, on a worker thread, how the player database's records are written and read, so that the first save
/// of a new player and the first load of a saved one do not pay for it on the main thread. It writes and reads a
/// fresh database in memory only: no file, no player.
/// </summary>
public static class PlayerDatabaseForms
{
    public static Task Prepare() => Task.Run(() =>
    {
        using (JsonLog.Capture(out _))
        {
            try
            {
                var json = JsonWriter.WriteToString(new NetUserGameDbSet(), UserGameDbAccessExtensions.Members);
                JsonReader.LoadObject(Encoding.UTF8.GetBytes(json), null, typeof(NetUserGameDbSet), UserGameDbAccessExtensions.Members);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // nothing waits on this: the real load or save does the same work and reports its own failure
            }
        }
    });
}
