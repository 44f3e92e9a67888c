using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Hosting;

/// <summary>Runs an <see cref="EngineHost"/> with no window: each frame advances a fixed simulated delta, so runs repeat exactly.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineHost? host = null, float frameDelta = 1f / 60f)
    {
        Host = host ?? new EngineHost(new NullRenderer(), new ConsoleEngineLog { Echo = false });
        FrameDelta = frameDelta;
    }

    public EngineHost Host { get; }

    public float FrameDelta { get; set; }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Host.QuitRequested; i++)
        {
            Host.Step(FrameDelta);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; answers false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Host.Step(FrameDelta);
        }
        return condition();
    }

    /// <summary>Steps for at least <paramref name="seconds"/> of simulated real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameDelta));
}
