namespace GhostPuzzle.Engine.Routines;

/// <summary>The rule of an operation's completed event: a handler added after the end is called at once.</summary>
internal static class DoneEvent
{
    public static void Add<T>(ref Action<T>? handlers, Action<T> handler, bool done, T sender)
    {
        if (done)
        {
            handler(sender);
        }
        else
        {
            handlers += handler;
        }
    }
}
