using System.Runtime.CompilerServices;
using GhostPuzzle.Content.Art;
using GhostPuzzle.Content.Sound;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Content;

/// <summary>
/// The game's generated pictures and sounds, served by resource path. The composition root registers one set with a
/// host's resource registry (<see cref="Install"/>); code that needs the generators themselves finds them with <see cref="Of"/>.
/// </summary>
public sealed class GameContent
{
    // one map picture a chapter: packed, they would fill pages for good as a player goes on; served alone, they go
    // with the scene that showed them
    private static readonly string[] s_unpackedFolders = ["02.Sprite/01.MapImg"];

    // backdrops and other pictures too large for a page: a screen often loads more of them than it shows at once
    private const long ReadWhenNeededPixels = 512 * 512;

    private static readonly ConditionalWeakTable<EngineHost, GameContent> s_installed = [];

    /// <summary>A set that paints every picture it serves.</summary>
    public GameContent()
        : this(null)
    {
    }

    /// <summary>
    /// A set whose pictures are read from <paramref name="pictureCache"/> when a run before painted them, and kept
    /// there when painted (<see cref="ArtGenerator.DiskCacheIn"/>).
    /// </summary>
    public GameContent(PixelCache? pictureCache)
        : this(pictureCache, null)
    {
    }

    /// <summary>
    /// The same, with the sounds' samples read from <paramref name="soundCache"/> when a run before synthesised them,
    /// and kept there when synthesised (<see cref="SoundGenerator.DiskCacheIn"/>).
    /// </summary>
    public GameContent(PixelCache? pictureCache, PixelCache? soundCache)
    {
        Art = new ArtGenerator(pictureCache) { ReadWhenNeededFrom = ReadWhenNeededPixels };
        Sound = new SoundGenerator(soundCache);
    }

    /// <summary>Draws the sprites the game ships no files for.</summary>
    public ArtGenerator Art { get; }

    /// <summary>The pages the generated pictures are served from, one atlas per folder of their paths.</summary>
    public SpriteAtlasSet Atlases { get; } = new(paths: StringComparer.OrdinalIgnoreCase);

    /// <summary>Synthesises the effects and music loops.</summary>
    public SoundGenerator Sound { get; }

    /// <summary>The set installed on <paramref name="host"/>, or null when none was.</summary>
    public static GameContent? Of(EngineHost host) => s_installed.TryGetValue(host, out var content) ? content : null;

    /// <summary>
    /// Registers the art and sound generators as providers of <paramref name="resources"/> and remembers this set as
    /// <paramref name="host"/>'s. A provider answering null leaves the path to the files. The pictures of one folder
    /// are served from shared atlas pages, so a screen of them draws from a few textures. Whenever the store unloads
    /// its unused assets, the pictures not on a page are released (<see cref="ReleaseLargePictures"/>).
    /// </summary>
    public void Install(EngineHost host, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(resources);
        // a picture on a page is not kept beside it: the page has its pixels, and the disk cache the original's
        resources.Registry.Register(Art.CanGenerate, Atlases.Packing(Art.Provide, FamilyOf, Art.Forget));
        resources.Registry.Register(Sound.CanGenerate, Sound.Provide);
        resources.UnusedUnloaded += () => ReleaseLargePictures();
        s_installed.AddOrUpdate(host, this);
    }

    /// <summary>
    /// The pixels of released pictures kept anyway, the most recently taken first, so that a screen met again soon
    /// (the lobby after a battle) finds its backdrops without painting them again. Four bytes a pixel.
    /// </summary>
    public long KeptPictureBytes { get; init; } = 32L << 20;

    /// <summary>The atlas family of a picture's path: its folder, or none for the folders served unpacked.</summary>
    public static string? FamilyOf(string path)
    {
        var folder = SpriteAtlasSet.FolderOf(path);
        return s_unpackedFolders.Contains(folder, StringComparer.OrdinalIgnoreCase) ? null : folder;
    }

    /// <summary>
    /// Releases the painted pictures not served from an atlas page (backdrops, maps, scenery) that screens have taken,
    /// but for the most recent within <see cref="KeptPictureBytes"/>, so those no screen holds any more are collected
    /// and their textures freed; answers how many were released.
    /// The pictures on pages stay: every screen shares them, and a page keeps what is packed on it.
    /// </summary>
    public int ReleaseLargePictures() => Art.Release(sprite => FamilyOf(sprite.Name) is null || !Atlases.Takes(sprite), KeptPictureBytes);

    /// <summary>
    /// Paints <paramref name="pictures"/> and synthesises <paramref name="sounds"/> on up to <paramref name="workers"/>
    /// pool threads, in the order given, so the first screens find them drawn. Changes nothing a load answers: the
    /// generators cache by path, and a load of a path still being painted waits for that one picture. A picture
    /// painted here stays through releases until a screen first takes it.
    /// </summary>
    public Task Prepare(IReadOnlyList<string> pictures, IReadOnlyList<string> sounds, int workers)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(sounds);
        return Prepare([.. pictures, .. sounds], workers);
    }

    /// <summary>
    /// The same for one list of pictures and sounds in the order they are wanted: a path the art generator serves is
    /// painted, one the sound generator serves is synthesised, any other is skipped.
    /// </summary>
    public Task Prepare(IReadOnlyList<string> paths, int workers)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var next = -1;
        void Work()
        {
            for (var i = Interlocked.Increment(ref next); i < paths.Count; i = Interlocked.Increment(ref next))
            {
                try
                {
                    if (Art.CanGenerate(paths[i]))
                    {
                        Art.Paint(paths[i]);
                    }
                    else if (Sound.CanGenerate(paths[i]))
                    {
                        Sound.TryGenerate(paths[i], out _);
                    }
                }
                catch (Exception)
                {
                    // the generators keep the failure, and the load that asks for the path reports it
                }
            }
        }
        return Task.WhenAll(Enumerable.Range(0, Math.Max(1, workers)).Select(_ => Task.Run(Work)));
    }
}
