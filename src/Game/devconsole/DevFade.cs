#if DEBUG
using System.Collections;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using GhostPuzzle.Engine.UI;
using Korv;

namespace DevConsole;

/// <summary>One running alpha fade per canvas group, so a new fade or a stop replaces the old one.</summary>
internal sealed class DevFade
{
    private readonly Component _runner;
    private readonly Dictionary<UICanvasGroup, Routine?> _fades = [];

    public DevFade(Component runner) => _runner = runner;

    public void Run(UICanvasGroup group, float from, float to, float seconds, Action? done)
    {
        Stop(group);
        group.Alpha = from;
        _fades[group] = _runner.StartRoutine(Body(group, from, to, seconds, done));
    }

    public void Stop(UICanvasGroup? group)
    {
        if (group is not null && _fades.Remove(group, out var routine))
        {
            _runner.StopRoutine(routine);
        }
    }

    private IEnumerator Body(UICanvasGroup group, float from, float to, float seconds, Action? done)
    {
        var t = 0f;
        while (t < seconds)
        {
            yield return null;
            t += EngineBridge.Host?.Clock.DeltaTime ?? 0f;
            group.Alpha = from + ((to - from) * Math.Min(1f, t / seconds));
        }
        group.Alpha = to;
        _fades.Remove(group);
        done?.Invoke();
    }
}
#endif
