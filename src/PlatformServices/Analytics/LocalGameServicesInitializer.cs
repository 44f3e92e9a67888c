/*
 * InitializeAsync sets Initializing at once and returns a task that the scheduler's posted action
 * completes later, moving State to its final value.
 */
using KRB;

namespace GhostPuzzle.PlatformServices.Analytics;

/// <summary>The local game-services initialiser: starts in the next frame, or fails when asked to.</summary>
public sealed class LocalGameServicesInitializer(IPlatformScheduler scheduler) : IGameServicesInitializer
{
    public GameServicesState State { get; private set; }

    public bool Fail { get; set; }

    public string? Environment { get; private set; }

    public Task InitializeAsync(string environment)
    {
        Environment = environment;
        State = GameServicesState.Initializing;
        var done = new TaskCompletionSource();
        scheduler.Post(() =>
        {
            // Fail is read when the posted action runs, so setting it just after the call still
            // counts.
            if (Fail)
            {
                State = GameServicesState.Uninitialized;
                done.SetException(new InvalidOperationException("the game services were asked to fail"));
                return;
            }
            // State changes before the task completes, because awaiting code may resume inside
            // SetResult.
            State = GameServicesState.Initialized;
            done.SetResult();
        });
        return done.Task;
    }
}
