namespace Korv;

/// <summary>Hands work to the main thread's next frame; safe to call from any thread.</summary>
public interface IMainThreadPost
{
    void Post(Action action);
}
