/*
 * Checks how a ResourceStore turns files into typed assets: text, textures, sprites, sprite
 * sheets, fonts and audio clips. A load names a path without extension, and the requested type
 * decides which extensions are tried; a sprite may also be picked from a sheet with a # suffix.
 * Sprites and sheets build on the texture loaded from the same path, so the tests compare
 * references to prove the sharing. Unusable input must answer null and leave a log entry that
 * names the culprit.
 */
using System.Numerics;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Content;

public sealed class ResourceStoreFileTests : ContentFixture
{
    /// <summary>
    /// Both sprites fit a 64 by 64 texture. The first leaves out pivot and border to show the
    /// defaults; the second spans x 32 to 64 and y 16 to 64, so touching the edge is allowed.
    /// </summary>
    private const string TwoSprites = """
        { "pixelsPerUnit": 50,
          "sprites": [
            { "name": "frame", "x": 0, "y": 0, "width": 32, "height": 16 },
            { "name": "bg", "x": 32, "y": 16, "width": 32, "height": 48, "pivot": [0, 1], "border": [1, 2, 3, 4] } ] }
        """;

    [Theory]
    [InlineData(".json")]
    [InlineData(".txt")]
    [InlineData(".html")]
    [InlineData("")]
    public void Text_LoadsFromEveryTextExtension_AsStringAndTextAsset(string extension)
    {
        // The non-ASCII characters would expose a wrong decoding, and the empty extension stands
        // for a file with no extension.
        Content("11.Data/doc" + extension, "{\"v\":\"유령\"}");

        Assert.Equal("{\"v\":\"유령\"}", Store.Load<string>("11.Data/doc"));
        var asset = Store.Load<TextAsset>("11.Data/doc");
        Assert.NotNull(asset);
        Assert.Equal("11.Data/doc", asset.Name);
        Assert.Equal("{\"v\":\"유령\"}", asset.Text);
        // Extensions that were tried but don't exist must not be reported when another one
        // matches.
        Assert.Empty(Log.Problems);
    }

    [Fact]
    public void Text_PrefersJson_WhenSeveralExtensionsExist()
    {
        Content("doc.txt", "txt");
        Content("doc.json", "json");
        Content("doc", "bare");

        // The json file is written second of the three, so neither the first nor the last file
        // written wins by accident.
        Assert.Equal("json", Store.Load<string>("doc"));
    }

    [Fact]
    public void Texture_ReadsItsSizeFromThePngHeader_AndKeepsTheBytes()
    {
        var png = TestPng.Header(300, 120);
        Content("02.Sprite/Icon.png", png);

        var texture = Store.Load<Texture>("02.Sprite/Icon");

        Assert.NotNull(texture);
        Assert.Equal((300, 120), (texture.Width, texture.Height));
        Assert.Equal(png, texture.Encoded);
        // Without a # suffix the whole picture becomes one sprite: its source starts at 0, 0 and
        // has the texture's full size, on the already cached texture.
        var whole = Store.Load<Sprite>("02.Sprite/Icon");
        Assert.NotNull(whole);
        Assert.Same(texture, whole.Texture);
        Assert.Equal(new RectF(0, 0, 300, 120), whole.Source);
    }

    /// <summary>
    /// The first case is only three bytes long. The second is longer but names an IDAT chunk where
    /// a PNG must start with IHDR, so a check of the opening bytes alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'D', (byte)'A', (byte)'T', 0, 0, 0, 1, 0, 0, 0, 1 })]
    public void Texture_ThatIsNotAPng_AnswersNull_AndLogsThePath(byte[] bytes)
    {
        Content("bad.png", bytes);

        Assert.Null(Store.Load<Texture>("bad"));
        Assert.Null(Store.Load<Sprite>("bad"));

        // The sprite load fails through the same texture, whose failure is remembered, so two
        // requests leave one log entry.
        var error = Assert.Single(Log.Problems);
        Assert.Contains("'bad'", error);
    }

    [Fact]
    public void Texture_WithAZeroSizeHeader_AnswersNull()
    {
        Content("empty.png", TestPng.Header(0, 10));
        Assert.Null(Store.Load<Texture>("empty"));
        // The message prints width x height, so a width of 0 and a height of 10 read as 0x10.
        Assert.Contains(Log.Errors, e => e.Contains("0x10"));
    }

    [Fact]
    public void SpriteSheet_CutsTheTextureInListedOrder_AndSharesItsSprites()
    {
        Content("02.Sprite/02.Museum/Frames.png", TestPng.Header(64, 64));
        // The description belongs to the picture by name: same folder and base name, with
        // .sheet.json in place of .png.
        Content("02.Sprite/02.Museum/Frames.sheet.json", TwoSprites);

        var sheet = Store.Load<SpriteSheet>("02.Sprite/02.Museum/Frames");

        Assert.NotNull(sheet);
        Assert.Same(Store.Load<Texture>("02.Sprite/02.Museum/Frames"), sheet.Texture);
        Assert.Equal(["frame", "bg"], sheet.Sprites.Select(s => s.Name));
        var frame = sheet.Sprites[0];
        Assert.Equal(new RectF(0, 0, 32, 16), frame.Source);
        // No pivot is listed for this sprite, so it falls back to the centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), frame.Pivot);
        // pixelsPerUnit is written once for the sheet and handed down to its sprites.
        Assert.Equal(50f, frame.PixelsPerUnit);
        var bg = sheet.Sprites[1];
        Assert.Equal(new RectF(32, 16, 32, 48), bg.Source);
        Assert.Equal(new Vector2(0, 1), bg.Pivot);
        Assert.Equal(new Vector4(1, 2, 3, 4), bg.Border);
        // The part after # selects a sprite by name from the cached sheet, so the load returns
        // that very object and not a copy.
        Assert.Same(bg, Store.Load<Sprite>("02.Sprite/02.Museum/Frames#bg"));
    }

    [Fact]
    public void SpriteOfASheet_ThatIsNotInIt_AnswersNull_NamingTheSprite()
    {
        Content("s.png", TestPng.Header(64, 64));
        Content("s.sheet.json", TwoSprites);

        Assert.Null(Store.Load<Sprite>("s#ghost"));
        // An unknown sprite name is logged as a warning, while a broken description counts as an
        // error.
        Assert.Contains(Log.Warnings, w => w.Contains("'ghost'"));
    }

    /// <summary>
    /// Each case breaks one rule against a 64 by 64 texture. In the first, x 40 plus width 32 ends
    /// at 72, past the right edge; the next three have a negative x, a zero width and no width at
    /// all. Misspelled keys are rejected, not ignored, and a sprite with an empty name is reported
    /// by its index because it has no name to quote.
    /// </summary>
    [Theory]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 40, "y": 0, "width": 32, "height": 8 } ] }""", "'a'")]
    [InlineData("""{ "sprites": [ { "name": "a", "x": -1, "y": 0, "width": 8, "height": 8 } ] }""", "'a'")]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 0, "height": 8 } ] }""", "'a'")]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 0, "y": 0, "height": 8 } ] }""", "'a'")]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8, "pivto": [0, 0] } ] }""", "'pivto'")]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8, "pivot": [0] } ] }""", "'pivot'")]
    [InlineData("""{ "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 8, "height": 8 }, { "name": "a", "x": 8, "y": 0, "width": 8, "height": 8 } ] }""", "'a' twice")]
    [InlineData("""{ "sprites": [ { "name": "", "x": 0, "y": 0, "width": 8, "height": 8 } ] }""", "sprite 0")]
    [InlineData("""{ "pixelsPerUnit": 0, "sprites": [] }""", "pixelsPerUnit")]
    [InlineData("""{ "sprite": [] }""", "'sprite'")]
    [InlineData("""{ "sprites": {} }""", "'sprites'")]
    [InlineData("""[1]""", "not an object")]
    [InlineData("""{ "sprites": [ """, "sheet")]
    public void SpriteSheet_WithABadDescription_AnswersNull_NamingSheetAndCulprit(string description, string culprit)
    {
        Content("ui/Sheet.png", TestPng.Header(64, 64));
        Content("ui/Sheet.sheet.json", description);

        Assert.Null(Store.Load<SpriteSheet>("ui/Sheet"));
        // This asks for a sprite of the same broken sheet. The single error below shows that the
        // failure is remembered and not logged again.
        Assert.Null(Store.Load<Sprite>("ui/Sheet#a"));

        var error = Assert.Single(Log.Errors);
        Assert.Contains("ui/Sheet", error);
        Assert.Contains(culprit, error);
    }

    [Fact]
    public void SpriteSheet_WithoutADescription_AnswersNull_ButThePngStaysATexture()
    {
        Content("plain.png", TestPng.Header(8, 8));

        Assert.Null(Store.Load<SpriteSheet>("plain"));
        Assert.NotNull(Store.Load<Texture>("plain"));
        // The warning mentions the extension that was looked for, which tells the reader which
        // file to add.
        Assert.Contains(Log.Warnings, w => w.Contains(".sheet.json"));
    }

    [Theory]
    [InlineData(".ttf")]
    [InlineData(".otf")]
    public void Font_LoadsItsBytes(string extension)
    {
        // Five bytes are no complete font, so this load must pass the data on without parsing it.
        byte[] bytes = [0, 1, 0, 0, 9];
        Content("01.Font/Pop" + extension, bytes);

        var font = Store.Load<FontAsset>("01.Font/Pop");

        Assert.NotNull(font);
        Assert.Equal("01.Font/Pop", font.Name);
        Assert.Equal(bytes, font.Data);
    }

    [Theory]
    [InlineData(".wav", "wav")]
    [InlineData(".ogg", "ogg")]
    [InlineData(".mp3", "mp3")]
    public void AudioClip_LoadsEncodedBytes_WithTheirFormat(string extension, string format)
    {
        // The same bytes are used for the three extensions, so Format can only come from the file
        // name and not from the content.
        byte[] bytes = [(byte)'R', (byte)'I', (byte)'F', (byte)'F'];
        Content("04.Audio/fx/click" + extension, bytes);

        var clip = Store.Load<AudioClipAsset>("04.Audio/fx/click");

        Assert.NotNull(clip);
        Assert.Equal(format, clip.Format);
        Assert.Equal(bytes, clip.Encoded);
        Assert.Equal("04.Audio/fx/click", clip.Name);
    }

    [Fact]
    public void AnotherType_ThanTheFileHolds_IsNotFound()
    {
        Content("04.Audio/bgm.ogg", [1, 2]);

        // A texture load doesn't accept the .ogg file, and Uri is not a type the store can
        // produce. Both answer null, and neither miss may block the later load as an audio clip.
        Assert.Null(Store.Load<Texture>("04.Audio/bgm"));
        Assert.Null(Store.Load<Uri>("04.Audio/bgm"));
        Assert.NotNull(Store.Load<AudioClipAsset>("04.Audio/bgm"));
    }
}
