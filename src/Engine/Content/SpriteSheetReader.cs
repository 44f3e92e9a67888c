/*
 * Turns the bytes of a sheet description into a SpriteSheet whose sprites all refer to the texture
 * passed in. The byte-level Read parses and hands the root to the element-level Read, which
 * gathers the top-level keys first and only then builds sprites through ReadSprite, with Numbers
 * reading the fixed-length lists. No state is kept between calls. Bad content ends as an
 * InvalidDataException naming the sheet, thrown by an explicit check or converted from what
 * System.Text.Json throws.
 */
using System.Numerics;
using System.Text.Json;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Content;

/// <summary>Reads a ".sheet.json" description (format on <see cref="SpriteSheet"/>) against its texture.</summary>
internal static class SpriteSheetReader
{
    public static SpriteSheet Read(string name, Texture texture, byte[] json)
    {
        try
        {
            // Elements are views into this document, so all reading must finish before it is
            // disposed. The finished sheet holds strings and numbers, not elements, and can
            // outlive it.
            using var doc = JsonDocument.Parse(json);
            return Read(name, texture, doc.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            // A wrongly typed value lands here, such as "x": "5", where GetSingle throws
            // InvalidOperationException. Exceptions made by Fail are not matched by the filter, so
            // they pass through without a second prefix.
            throw Fail(name, $"the description is not valid: {ex.Message}");
        }
    }

    private static SpriteSheet Read(string name, Texture texture, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw Fail(name, "the description is not an object");
        }
        var pixelsPerUnit = 100f;
        JsonElement? list = null;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "pixelsPerUnit":
                    pixelsPerUnit = p.Value.GetSingle();
                    // The parser can answer infinity for a huge literal such as 1e999, hence the
                    // finite test beside the sign test.
                    if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
                    {
                        throw Fail(name, $"pixelsPerUnit {pixelsPerUnit} is not positive");
                    }
                    break;
                case "sprites":
                    // Only remembered here, because keys may come in either order: a pixelsPerUnit
                    // written after the list must still reach each sprite.
                    list = p.Value;
                    break;
                default:
                    throw Fail(name, $"unknown key '{p.Name}'");
            }
        }
        // Catches both an absent key (null) and a value of another kind. An empty list passes and
        // gives a sheet without sprites.
        if (list is not { ValueKind: JsonValueKind.Array } array)
        {
            throw Fail(name, "'sprites' is missing or not a list");
        }
        var sprites = new List<Sprite>(array.GetArrayLength());
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            sprites.Add(ReadSprite(name, texture, item, index++, pixelsPerUnit));
        }
        try
        {
            return new SpriteSheet(name, texture, sprites);
        }
        catch (ArgumentException ex)
        {
            // The sheet's constructor refuses duplicate sprite names, and its message already
            // names the sheet, so Fail is not used.
            throw new InvalidDataException(ex.Message);
        }
    }

    private static Sprite ReadSprite(string sheet, Texture texture, JsonElement item, int index, float pixelsPerUnit)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw Fail(sheet, $"sprite {index} is not an object");
        }
        string? spriteName = null;
        // Null marks a key that was not given, which keeps a missing x apart from a legitimate x
        // of 0.
        float? x = null, y = null, w = null, h = null;
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        foreach (var p in item.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                    spriteName = p.Value.GetString();
                    break;
                case "x":
                    x = p.Value.GetSingle();
                    break;
                case "y":
                    y = p.Value.GetSingle();
                    break;
                case "width":
                    w = p.Value.GetSingle();
                    break;
                case "height":
                    h = p.Value.GetSingle();
                    break;
                case "pivot":
                    // Numbers has checked the length, so the fixed indexes below cannot run past
                    // the end.
                    var pv = Numbers(sheet, p.Value, 2, "pivot", index);
                    pivot = new Vector2(pv[0], pv[1]);
                    break;
                case "border":
                    var b = Numbers(sheet, p.Value, 4, "border", index);
                    border = new Vector4(b[0], b[1], b[2], b[3]);
                    break;
                default:
                    throw Fail(sheet, $"sprite {index} has the unknown key '{p.Name}'");
            }
        }
        // A JSON null for the name comes back from GetString as null and is refused here with
        // missing and empty names.
        if (string.IsNullOrEmpty(spriteName) || spriteName.Contains('#'))
        {
            throw Fail(sheet, $"sprite {index} has no usable name");
        }
        if (x is null || y is null || w is null || h is null)
        {
            throw Fail(sheet, $"sprite '{spriteName}' lacks x, y, width or height");
        }
        var rect = new RectF(x.Value, y.Value, w.Value, h.Value);
        // Touching the far edge is allowed: on a texture 128 wide an XMax of 128 passes and 129
        // fails.
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            throw Fail(sheet, $"sprite '{spriteName}' ({rect.X}, {rect.Y}, {rect.Width}x{rect.Height}) does not lie inside the {texture.Width}x{texture.Height} texture");
        }
        return new Sprite(spriteName, texture, rect, pivot, pixelsPerUnit) { Border = border };
    }

    private static float[] Numbers(string sheet, JsonElement value, int count, string key, int index)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw Fail(sheet, $"sprite {index}: '{key}' must be a list of {count} numbers");
        }
        // An entry that is not a number throws from GetSingle and is converted in the byte-level
        // Read.
        return [.. value.EnumerateArray().Select(e => e.GetSingle())];
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw at each call site shows the
    /// compiler that the path ends there.
    /// </summary>
    private static InvalidDataException Fail(string sheet, string reason) => new($"sprite sheet '{sheet}': {reason}");
}
