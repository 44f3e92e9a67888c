/*
 * Checks how code registered in the store's Registry answers loads alongside files in the content
 * folder. Tests register providers for an exact path, a prefix ending in a star or a predicate,
 * then load through Store. They cover which provider wins, what happens when one declines, fails
 * or returns the wrong type, and which results are kept between loads.
 */
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Tests.Content;

public sealed class ResourceRegistryTests : ContentFixture
{
    /// <summary>
    /// Four bytes per pixel, so the default size of 2 takes 16 bytes.
    /// </summary>
    private static Texture Pixels(string name, int size = 2) => Texture.FromPixels(name, size, size, new byte[size * size * 4]);

    [Fact]
    public void Provider_WinsOverAFile_AndIsAskedWithThePath()
    {
        Content("11.Data/gameconfig.json", "from file");
        var asked = new List<string>();
        Store.Registry.Register("11.Data/gameconfig", p =>
        {
            asked.Add(p);
            return new TextAsset(p, "from code");
        });

        Assert.Equal("from code", Store.Load<TextAsset>("11.Data/gameconfig")!.Text);
        Assert.Equal("from code", Store.Load<string>("11.Data/gameconfig"));
        // Two entries: loading the path as another type asked the provider a second time.
        Assert.Equal(["11.Data/gameconfig", "11.Data/gameconfig"], asked);
    }

    [Fact]
    public void Patterns_MatchByPrefixOrPredicate_NewestFirst_AfterExactPaths()
    {
        var registry = Store.Registry;
        registry.Register("02.Sprite/Gen/*", p => Pixels("prefix:" + p));
        registry.Register(p => p.EndsWith("_Open", StringComparison.Ordinal), p => Pixels("predicate:" + p));
        registry.Register("02.Sprite/Gen/Box_Open", p => Pixels("exact:" + p));

        Assert.Equal("prefix:02.Sprite/Gen/Coin", Store.Load<Texture>("02.Sprite/Gen/Coin")!.Name);
        // Jar_Open fits both the prefix and the predicate, and the predicate was registered later.
        // Box_Open fits all three and goes to the exact path.
        Assert.Equal("predicate:02.Sprite/Gen/Jar_Open", Store.Load<Texture>("02.Sprite/Gen/Jar_Open")!.Name);
        Assert.Equal("exact:02.Sprite/Gen/Box_Open", Store.Load<Texture>("02.Sprite/Gen/Box_Open")!.Name);
        Assert.Null(Store.Load<Texture>("02.Sprite/Other"));
    }

    [Fact]
    public void DecliningProvider_LetsTheNextOneOrTheFileAnswer()
    {
        Content("t.txt", "file");
        Store.Registry.Register("*", _ => "older pattern");
        Store.Registry.Register("t*", _ => null);
        Store.Registry.Register("t", _ => null);

        // The exact provider and then the newer pattern decline with null, so the older pattern
        // answers, still ahead of the file.
        Assert.Equal("older pattern", Store.Load<string>("t"));

        // A second store over the same folder has none of those patterns, so after the decline
        // only the file is left.
        var other = new ResourceStore(Log, Headless.Host.Clock, Root.Combine("content"));
        other.Registry.Register("t", _ => null);
        Assert.Equal("file", other.Load<string>("t"));
    }

    [Fact]
    public void Registering_DropsWhatWasCachedFromFiles()
    {
        Content("doc.txt", "file");
        Assert.Equal("file", Store.Load<string>("doc"));
        // Loads the missing path before it is registered, so a remembered miss would show up
        // below.
        Assert.Null(Store.Load<string>("late"));

        Store.Registry.Register("doc", _ => "code");
        Store.Registry.Register("late", _ => "arrived");

        Assert.Equal("code", Store.Load<string>("doc"));
        Assert.Equal("arrived", Store.Load<string>("late"));
    }

    [Fact]
    public void ProvidedValues_ConvertBetweenTextForms_AndTexturesBecomeWholeSprites()
    {
        Store.Registry.Register("text", _ => "plain");
        Store.Registry.Register("art", p => Pixels(p, 4));

        Assert.Equal("plain", Store.Load<TextAsset>("text")!.Text);
        var sprite = Store.Load<Sprite>("art");
        Assert.NotNull(sprite);
        // Pixels makes a new texture at each call, so the same instance shows that the provided
        // one is kept and shared with the sprite.
        Assert.Same(Store.Load<Texture>("art"), sprite.Texture);
        Assert.Equal(4, sprite.Source.Width);
    }

    [Fact]
    public void ProviderOfTheWrongType_AnswersNull_NamingWhatItMade()
    {
        // The provider returns a boxed Int32, and the warning has to name that type beside the
        // path.
        Store.Registry.Register("icon", _ => 42);

        Assert.Null(Store.Load<Texture>("icon"));
        Assert.Contains(Log.Warnings, w => w.Contains("'icon'") && w.Contains("Int32"));
    }

    [Fact]
    public void FailingProvider_IsLoggedOnce_AndAnswersNull()
    {
        Store.Registry.Register("boom", _ => throw new InvalidOperationException("generator broke"));

        Assert.Null(Store.Load<Texture>("boom"));
        // The second load must answer null again without adding to the log; Assert.Single below
        // would fail on a repeat.
        Assert.Null(Store.Load<Texture>("boom"));

        var error = Assert.Single(Log.Errors);
        Assert.Contains("'boom'", error);
        Assert.Contains("generator broke", error);
    }

    [Fact]
    public void Templates_ComeOnlyFromTheRegistry_AsAFreshTreeEachLoad()
    {
        // A file does exist at this path, so the null below shows that templates are not read from
        // files.
        Content("10.Prefab/Popup/Notice.json", "{}");
        var built = 0;
        Store.Registry.Register("10.Prefab/Popup/Message", _ =>
        {
            // Counts the builds: two loads give two trees, so a caller can change its own without
            // touching the next one.
            built++;
            var root = new SceneObject("Message");
            root.CreateChild("Body");
            return root;
        });

        var first = Store.Load<SceneObject>("10.Prefab/Popup/Message");
        var second = Store.Load<SceneObject>("10.Prefab/Popup/Message");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.NotNull(second.Find("Body"));
        Assert.Equal(2, built);
        Assert.Null(Store.Load<SceneObject>("10.Prefab/Popup/Notice"));
        Assert.Contains(Log.Warnings, w => w.Contains("'10.Prefab/Popup/Notice'") && w.Contains("template"));
    }

    [Theory]
    [InlineData("*x")]
    [InlineData("a*b")]
    [InlineData("**")]
    public void Pattern_WithAStarBeforeTheEnd_IsRefusedNamingIt(string pattern)
    {
        // A star is accepted only as the last character; in "**" the first one already breaks
        // that, while a lone "*" is valid and matches every path.
        var ex = Assert.Throws<ArgumentException>(() => Store.Registry.Register(pattern, _ => null));
        Assert.Contains($"'{pattern}'", ex.Message);
    }
}
