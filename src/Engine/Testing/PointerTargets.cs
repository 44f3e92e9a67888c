using System.Numerics;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace GhostPuzzle.Engine.Testing;

/// <summary>
/// What a pointer reaches: the first hit over every raycaster (the host's UI raycasters and any added, by
/// priority), and the nearest handler of a kind up the parent chain from a hit.
/// </summary>
public sealed class PointerTargets(EngineHost host)
{
    private readonly List<IPointerRaycaster> _ordered = [];
    private readonly List<RaycastHit> _hits = [];

    /// <summary>Raycasters beside the UI's, such as the world's.</summary>
    public List<IPointerRaycaster> ExtraRaycasters { get; } = [];

    /// <summary>The topmost hit at a screen point, or null when nothing blocks the pointer there.</summary>
    public RaycastHit? TopHit(Vector2 screen)
    {
        _ordered.Clear();
        _ordered.AddRange(UISystem.Of(host).Raycasters);
        _ordered.AddRange(ExtraRaycasters);
        // stable: raycasters of equal priority keep the order they were added in
        var sorted = _ordered.OrderByDescending(static r => r.Priority).ToList();
        foreach (var r in sorted)
        {
            _hits.Clear();
            r.Raycast(screen, _hits);
            if (_hits.Count > 0)
            {
                return _hits[0];
            }
        }
        return null;
    }

    /// <summary>The nearest active and enabled component of type T at <paramref name="obj"/> or above it.</summary>
    public static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T handler && comps[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }
        return null;
    }
}
