namespace GhostPuzzle.PlatformServices;

/// <summary>Where the stand-ins do their later work: on the main thread, in a later frame or after some seconds.</summary>
public interface IPlatformScheduler
{
    void Post(Action action);

    void After(float seconds, Action action);
}
