namespace Korv;

/// <summary>A participant of the task loop; <see cref="IsAvailable"/> is read before every call.</summary>
public interface ITask
{
    bool IsAvailable { get; }

    void OnStartup();

    void OnFrameUpdate(float fElapsed);

    void OnFixedFrameUpdate(float fElapsed);

    void OnFrameLateUpdate();

    void DoCleanup();
}
