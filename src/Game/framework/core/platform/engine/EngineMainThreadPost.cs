/*
 * Queues each posted action on the engine's main-thread queue.
 */
using GhostPuzzle.Engine.Threading;

namespace Korv;

public sealed class EngineMainThreadPost(MainThreadQueue queue) : IMainThreadPost
{
    public void Post(Action action) => queue.Enqueue(action);
}
