/*
 * Turns a string into glyph quads for the shared batch. DrawText picks the glyph table, final size
 * and spacing, then QueueText walks the runes with a pen that starts at (0, 0) and is placed on
 * screen by the position and rotation. Nothing is drawn here: the quads wait in the batch until a
 * flush, so the font's atlas must outlive them, which is why Resolve retires a replaced font
 * instead of unloading it.
 */
using System.Numerics;
using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // Text as Raylib's DrawTextPro lays it out, float for float, but queued as quads of the font's atlas so that it
    // batches with the rest; a combining mark advances nothing, so it lands over the letter before it
    private void QueueText(GlyphTable glyphs, string text, Vector2 position, float rotationDegrees, float size, float spacing, Color colour)
    {
        var font = glyphs.Font;
        var texture = font.Texture;
        // With no atlas or an empty table there is no rectangle to index below.
        if (texture.Id == 0 || glyphs.Recs.Length == 0)
        {
            return;
        }
        // Atlas pixels to drawn pixels: size 32 from a base size of 64 gives 0.5.
        var scale = size / font.BaseSize;
        var pad = (float)font.GlyphPadding;
        var width = (float)texture.Width;
        var height = (float)texture.Height;
        var turned = rotationDegrees != 0f;
        // Rotation comes first, then translation, so the text turns about its starting point;
        // swapped, it would swing around the screen's origin.
        var turn = turned ? Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(position) : Matrix3x2.Identity;
        var x = 0f;
        var y = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint == 0)
            {
                // Raylib reads text up to its first NUL
                break;
            }
            if (codepoint == '\n')
            {
                x = 0f;
                y += size + MarkedText.LineGap;
                continue;
            }
            var index = glyphs.IndexOf(codepoint);
            // Blanks queue no quad but still advance the pen below.
            if (codepoint != ' ' && codepoint != '\t')
            {
                var rec = glyphs.Recs[index];
                // Padding widens the screen and atlas rectangles alike, so the glyph itself stays
                // put: pad 4 at scale 0.5 starts the quad 2 earlier and makes it 4 wider.
                var dx = x + (glyphs.OffsetX[index] * scale) - (pad * scale);
                var dy = y + (glyphs.OffsetY[index] * scale) - (pad * scale);
                var dw = (rec.Width + (2f * pad)) * scale;
                var dh = (rec.Height + (2f * pad)) * scale;
                var sx = rec.X - pad;
                var sy = rec.Y - pad;
                var sw = rec.Width + (2f * pad);
                var sh = rec.Height + (2f * pad);
                Vector2 tl, bl, br, tr;
                if (turned)
                {
                    tl = Vector2.Transform(new Vector2(dx, dy), turn);
                    bl = Vector2.Transform(new Vector2(dx, dy + dh), turn);
                    br = Vector2.Transform(new Vector2(dx + dw, dy + dh), turn);
                    tr = Vector2.Transform(new Vector2(dx + dw, dy), turn);
                }
                else
                {
                    tl = new Vector2(dx + position.X, dy + position.Y);
                    bl = new Vector2(dx + position.X, dy + dh + position.Y);
                    br = new Vector2(dx + dw + position.X, dy + dh + position.Y);
                    tr = new Vector2(dx + dw + position.X, dy + position.Y);
                }
                _batch.Add(texture.Id, tl, bl, br, tr, new Vector2(sx / width, sy / height), new Vector2((sx + sw) / width, (sy + sh) / height), colour);
            }
            x += glyphs.Advance(index, rune, scale, spacing);
        }
    }
}
