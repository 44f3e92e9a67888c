using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Timing;

namespace GhostPuzzle.Engine.Content;

/// <summary>
/// Resources by path without extension, relative to the content folder, with "/" between folders. The registry
/// answers first; otherwise the file beside the path is read by the asked type:
/// <see cref="string"/> and <see cref="TextAsset"/> (".json", ".txt", ".html" or no extension), <see cref="Texture"/>
/// (".png"), <see cref="SpriteSheet"/> (".png" and ".sheet.json"), <see cref="Sprite"/> ("sheet#name" for a sheet's
/// sprite, or a whole ".png"), <see cref="FontAsset"/> (".ttf", ".otf"), <see cref="AudioClipAsset"/> (".wav", ".ogg", ".mp3").
/// Templates (<see cref="SceneObject"/>) come only from the registry and are never cached: each load runs the
/// provider and answers a fresh tree the caller owns. Everything else is cached per path and type until
/// <see cref="UnloadUnused"/>. A missing, unreadable or refused path (leaving the content folder) answers null and
/// is logged once per path; loading never throws. Main thread only.
/// </summary>
public sealed class ResourceStore : IHostSystem
{
    /// <summary>Folder beside the executable that holds the shipped content.</summary>
    public const string DefaultContentFolderName = "content";

    private static readonly string[] s_textExtensions = [".json", ".txt", ".html", ""];
    private static readonly string[] s_fontExtensions = [".ttf", ".otf"];
    private static readonly string[] s_audioExtensions = [".wav", ".ogg", ".mp3"];

    private readonly IEngineLog _log;
    private readonly FrameClock _clock;
    private readonly Dictionary<(string Path, Type Type), object> _cache = [];
    private readonly HashSet<(string Path, Type Type)> _misses = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pinned = new(StringComparer.Ordinal);
    private List<(long Frame, Action Resolve)> _pending = [];
    private List<(long Frame, Action Resolve)> _resolving = [];
    private string _contentRoot;

    /// <param name="clock">The host's clock: asynchronous loads resolve in the first frame after the one they were asked in.</param>
    public ResourceStore(IEngineLog log, FrameClock clock, string? contentRoot = null, ResourceRegistry? registry = null)
    {
        _log = log;
        _clock = clock;
        _contentRoot = Path.GetFullPath(contentRoot ?? DefaultContentRoot);
        Registry = registry ?? new ResourceRegistry();
        // a new provider may override what was read from files
        Registry.Changed += Forget;
    }

    /// <summary>"content" beside the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, DefaultContentFolderName);

    /// <summary>The folder paths are relative to; changing it empties the cache.</summary>
    public string ContentRoot
    {
        get => _contentRoot;
        set
        {
            _contentRoot = Path.GetFullPath(value);
            Forget();
        }
    }

    public ResourceRegistry Registry { get; }

    /// <summary>Assets held in the cache.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>Asynchronous loads not resolved yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public T? Load<T>(string path) where T : class
    {
        var normal = Check(path);
        return normal is null ? null : LoadChecked<T>(normal);
    }

    /// <summary>
    /// Starts loading <paramref name="path"/>. A cached (or known missing, or refused) path is done at once;
    /// otherwise the load resolves at the start of the next frame, through the host stepping this store.
    /// </summary>
    public ResourceLoadOperation<T> LoadAsync<T>(string path) where T : class
    {
        var op = new ResourceLoadOperation<T>(path);
        var normal = Check(path);
        if (normal is null)
        {
            op.Finish(null, _log);
            return op;
        }
        var key = (normal, typeof(T));
        if (_cache.TryGetValue(key, out var hit))
        {
            op.Finish((T)hit, _log);
        }
        else if (_misses.Contains(key))
        {
            op.Finish(null, _log);
        }
        else
        {
            _pending.Add((_clock.FrameCount, () => op.Finish(LoadChecked<T>(normal), _log)));
        }
        return op;
    }

    /// <summary>Keeps every asset at <paramref name="path"/> through <see cref="UnloadUnused"/>.</summary>
    public void Pin(string path) => _pinned.Add(CheckOrThrow(path));

    public void Unpin(string path) => _pinned.Remove(CheckOrThrow(path));

    /// <summary>
    /// Raised by <see cref="UnloadUnused"/> once the cache is emptied, so that the registry's providers can let go of
    /// what they keep for the screens that were.
    /// </summary>
    public event Action? UnusedUnloaded;

    /// <summary>
    /// Drops every cached asset not pinned and forgets known-missing paths, then raises <see cref="UnusedUnloaded"/>;
    /// answers how many assets went.
    /// </summary>
    public int UnloadUnused()
    {
        var dropped = 0;
        foreach (var key in _cache.Keys.ToList())
        {
            if (!_pinned.Contains(key.Path))
            {
                _cache.Remove(key);
                dropped++;
            }
        }
        _misses.Clear();
        UnusedUnloaded?.Invoke();
        return dropped;
    }

    /// <summary>Runs a full garbage collection, so dropped assets are freed now.</summary>
    public void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    void IHostSystem.BeginFrame()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        // loads asked during this pass (from completion handlers) wait for the next frame
        (_pending, _resolving) = (_resolving, _pending);
        foreach (var (frame, resolve) in _resolving)
        {
            if (frame < _clock.FrameCount)
            {
                resolve();
            }
            else
            {
                _pending.Add((frame, resolve));
            }
        }
        _resolving.Clear();
    }

    private void Forget()
    {
        _cache.Clear();
        _misses.Clear();
    }

    private string? Check(string? path)
    {
        var normal = ResourcePath.Normalize(path, out var refusal);
        if (normal is null)
        {
            Report(path ?? "", $"Resource path '{path}' refused: {refusal}.", error: false);
        }
        return normal;
    }

    private static string CheckOrThrow(string path) =>
        ResourcePath.Normalize(path, out var refusal) ?? throw new ArgumentException($"Resource path '{path}' refused: {refusal}.", nameof(path));

    private T? LoadChecked<T>(string path) where T : class
    {
        var key = (path, typeof(T));
        if (_cache.TryGetValue(key, out var hit))
        {
            return (T)hit;
        }
        if (_misses.Contains(key))
        {
            return null;
        }
        object? asset;
        string? reason;
        try
        {
            asset = Resolve(path, typeof(T), out reason);
        }
        catch (Exception ex)
        {
            _misses.Add(key);
            Report(path, $"Resource '{path}' ({typeof(T).Name}) could not be loaded: {ex.Message}", error: true);
            return null;
        }
        if (asset is null)
        {
            _misses.Add(key);
            Report(path, $"Resource '{path}' ({typeof(T).Name}) not found: {reason ?? $"no such file under '{_contentRoot}'"}.", error: false);
            return null;
        }
        if (typeof(T) != typeof(SceneObject))
        {
            _cache[key] = asset;
        }
        return (T)asset;
    }

    private object? Resolve(string path, Type type, out string? reason)
    {
        reason = null;
        if (Registry.Provide(path) is { } provided)
        {
            var converted = Convert(provided, type, path);
            if (converted is null)
            {
                reason = $"the registry made a {provided.GetType().Name}";
            }
            return converted;
        }
        if (type == typeof(SceneObject))
        {
            reason = "no template is registered for it";
            return null;
        }
        if (type == typeof(string))
        {
            return ReadText(path)?.Text;
        }
        if (type == typeof(TextAsset))
        {
            return ReadText(path);
        }
        if (type == typeof(Texture))
        {
            return ReadTexture(path);
        }
        if (type == typeof(SpriteSheet))
        {
            return ReadSheet(path, out reason);
        }
        if (type == typeof(Sprite))
        {
            return ReadSprite(path, out reason);
        }
        if (type == typeof(FontAsset))
        {
            return FindFile(path, s_fontExtensions) is { } font ? new FontAsset(path, File.ReadAllBytes(font.File)) : null;
        }
        if (type == typeof(AudioClipAsset))
        {
            return FindFile(path, s_audioExtensions) is { } audio
                ? AudioClipAsset.FromEncoded(path, audio.Extension[1..], File.ReadAllBytes(audio.File))
                : null;
        }
        reason = $"files cannot be read as {type.Name}";
        return null;
    }

    private object? Convert(object provided, Type type, string path)
    {
        if (type.IsInstanceOfType(provided))
        {
            return provided;
        }
        return (provided, type) switch
        {
            (TextAsset t, _) when type == typeof(string) => t.Text,
            (string s, _) when type == typeof(TextAsset) => new TextAsset(path, s),
            (Texture tex, _) when type == typeof(Sprite) => Sprite.Whole(ShareTexture(path, tex)),
            _ => null,
        };
    }

    // a whole sprite and the texture at the same path must be one texture, not two uploads
    private Texture ShareTexture(string path, Texture made)
    {
        var key = (path, typeof(Texture));
        if (_cache.TryGetValue(key, out var cached))
        {
            return (Texture)cached;
        }
        _cache[key] = made;
        return made;
    }

    private TextAsset? ReadText(string path) =>
        FindFile(path, s_textExtensions) is { } text ? new TextAsset(path, File.ReadAllText(text.File)) : null;

    private Texture? ReadTexture(string path)
    {
        if (FindFile(path, [".png"]) is not { } png)
        {
            return null;
        }
        var bytes = File.ReadAllBytes(png.File);
        var (width, height) = PngHeader.ReadSize(bytes);
        return Texture.FromEncoded(path, width, height, bytes);
    }

    private SpriteSheet? ReadSheet(string path, out string? reason)
    {
        reason = null;
        if (FindFile(path, [".sheet.json"]) is not { } description)
        {
            reason = "no \".sheet.json\" beside it";
            return null;
        }
        if (LoadChecked<Texture>(path) is not { } texture)
        {
            reason = "its texture did not load";
            return null;
        }
        return SpriteSheetReader.Read(path, texture, File.ReadAllBytes(description.File));
    }

    private Sprite? ReadSprite(string path, out string? reason)
    {
        reason = null;
        var hash = path.IndexOf('#');
        if (hash < 0)
        {
            return LoadChecked<Texture>(path) is { } texture ? Sprite.Whole(texture) : null;
        }
        var sheetPath = path[..hash];
        var name = path[(hash + 1)..];
        if (LoadChecked<SpriteSheet>(sheetPath) is not { } sheet)
        {
            reason = $"sheet '{sheetPath}' did not load";
            return null;
        }
        var sprite = sheet.Find(name);
        if (sprite is null)
        {
            reason = $"sheet '{sheetPath}' has no sprite '{name}'";
        }
        return sprite;
    }

    private (string File, string Extension)? FindFile(string path, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = ResourcePath.FileUnder(_contentRoot, path, ext);
            if (file is not null && File.Exists(file))
            {
                return (file, ext);
            }
        }
        return null;
    }

    private void Report(string path, string message, bool error)
    {
        if (!_reported.Add(path))
        {
            return;
        }
        if (error)
        {
            _log.Error(message);
        }
        else
        {
            _log.Warning(message);
        }
    }
}
