namespace GhostPuzzle.Engine.Content;

/// <summary>
/// Resources made by code instead of read from files: templates built by code, generated art. A provider is
/// registered for an exact path, for every path under a prefix ("Sprites/Generated/*"), or for the paths a
/// predicate accepts; it is asked with the requested path and answers the resource or null to decline.
/// An exact path is asked first, then the patterns, newest first; a registry answer wins over files.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<string, object?>> _exact = new(StringComparer.Ordinal);
    private readonly List<(Func<string, bool> Match, Func<string, object?> Provide)> _patterns = [];

    /// <summary>Raised after every registration, so stores drop what they cached from files.</summary>
    public event Action? Changed;

    public int Count => _exact.Count + _patterns.Count;

    /// <summary>
    /// Registers <paramref name="provider"/> for an exact path, or for a prefix when the text ends in "*".
    /// A "*" anywhere else is refused (<see cref="ArgumentException"/> naming the pattern). A second
    /// registration of the same exact path replaces the first.
    /// </summary>
    public void Register(string pathOrPattern, Func<string, object?> provider)
    {
        ArgumentNullException.ThrowIfNull(pathOrPattern);
        ArgumentNullException.ThrowIfNull(provider);
        var star = pathOrPattern.IndexOf('*');
        if (star >= 0 && star != pathOrPattern.Length - 1)
        {
            throw new ArgumentException($"Resource pattern '{pathOrPattern}' may only end in '*'.", nameof(pathOrPattern));
        }
        var normal = pathOrPattern.Replace('\\', '/');
        if (star < 0)
        {
            _exact[normal] = provider;
        }
        else
        {
            var prefix = normal[..^1];
            _patterns.Add((p => p.StartsWith(prefix, StringComparison.Ordinal), provider));
        }
        Changed?.Invoke();
    }

    /// <summary>Registers <paramref name="provider"/> for every path <paramref name="match"/> accepts.</summary>
    public void Register(Func<string, bool> match, Func<string, object?> provider)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(provider);
        _patterns.Add((match, provider));
        Changed?.Invoke();
    }

    /// <summary>The first answer of the providers for <paramref name="path"/>, or null. A provider's exception passes through.</summary>
    internal object? Provide(string path)
    {
        if (_exact.TryGetValue(path, out var exact) && exact(path) is { } made)
        {
            return made;
        }
        for (var i = _patterns.Count - 1; i >= 0; i--)
        {
            var (match, provide) = _patterns[i];
            if (match(path) && provide(path) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
