using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using Raylib_cs;
using EngineTexture = GhostPuzzle.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;

namespace GhostPuzzle.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    // corners queued per batch check, well under the batch's capacity
    private const int TriangleChunk = 3 * 1024;

    /// <summary>
    /// Draws one triangle per three positions (a trailing one or two are ignored), in either winding, under the
    /// clip and the greyscale state. A texture that cannot be uploaded draws nothing.
    /// </summary>
    public void DrawTriangles(EngineTexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Rgba tint)
    {
        var count = positions.Length - (positions.Length % 3);
        if (count == 0)
        {
            return;
        }
        uint id;
        var flat = texture is null;
        var white = Vector2.Zero;
        if (texture is null)
        {
            var shapes = Rl.GetShapesTexture();
            var r = Rl.GetShapesTextureRectangle();
            id = shapes.Id;
            white = new Vector2((r.X + (r.Width / 2f)) / shapes.Width, (r.Y + (r.Height / 2f)) / shapes.Height);
        }
        else
        {
            if (uvs.Length < count)
            {
                throw new ArgumentException($"{count} triangle corners of '{texture.Name}' need as many texture coordinates, not {uvs.Length}.", nameof(uvs));
            }
            var handle = Upload(texture);
            if (handle is null)
            {
                return;
            }
            id = _greyscale ? GreyOf(texture, handle).Id : handle.Texture.Id;
        }
        var c = RaylibConvert.ToColor(tint);
        // triangles go straight to Raylib: the quads queued before them are drawn first
        _batch.Flush();
        for (var start = 0; start < count; start += TriangleChunk)
        {
            var end = Math.Min(count, start + TriangleChunk);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            // as quads with the last corner twice: the batch stays in one mode with the sprites around it
            // (a change of mode would also drop the texture just set)
            _drawCalls.Note(id, DrawMode.Quads);
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (var i = start; i < end; i += 3)
            {
                Corner(positions[i], flat ? white : uvs[i]);
                Corner(positions[i + 1], flat ? white : uvs[i + 1]);
                var last = flat ? white : uvs[i + 2];
                Corner(positions[i + 2], last);
                Corner(positions[i + 2], last);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
