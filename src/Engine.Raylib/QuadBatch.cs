using System.Numerics;
using Raylib_cs;

namespace GhostPuzzle.Engine.Raylib;

/// <summary>
/// The quads of a frame, gathered into one batch per texture and handed to Raylib in as few draw calls as the
/// picture allows. A quad joins the latest batch of its texture when nothing queued after that batch overlaps it
/// (tested on bounding boxes), so it lands exactly where drawing in order would have put it; otherwise it starts a
/// new batch. <see cref="Flush"/> draws everything queued, in order; the renderer calls it before any change that
/// the quads must not see (a clip, a primitive drawn by Raylib itself) and at the frame's end.
/// </summary>
internal sealed class QuadBatch(DrawCallTally tally)
{
    // how far back a quad looks for a batch of its texture: enough for a screen's few pictures, bounded per quad
    private const int LookBack = 24;

    // quads handed to Raylib between two batch-limit checks, well under the capacity of Raylib's batch
    private const int Chunk = 1024;

    private Vector2[] _corners = new Vector2[4 * 256];
    private Vector2[] _uvs = new Vector2[4 * 256];
    private Color[] _colours = new Color[256];
    private int[] _nextQuad = new int[256];
    private int _quads;

    private Batch[] _batches = new Batch[32];
    private int _batchCount;

    private Box[] _boxes = new Box[64];
    private int _boxCount;

    // the batch the last quad joined: a quad that follows it into the same batch widens its newest box
    private int _lastBatch = -1;

    public bool IsEmpty => _quads == 0;

    /// <summary>Queues one quad; corners top left, bottom left, bottom right, top right, as Raylib draws them.</summary>
    public void Add(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector2 uvTl, Vector2 uvBr, Color colour)
    {
        var box = new Box(
            MathF.Min(MathF.Min(tl.X, bl.X), MathF.Min(br.X, tr.X)),
            MathF.Min(MathF.Min(tl.Y, bl.Y), MathF.Min(br.Y, tr.Y)),
            MathF.Max(MathF.Max(tl.X, bl.X), MathF.Max(br.X, tr.X)),
            MathF.Max(MathF.Max(tl.Y, bl.Y), MathF.Max(br.Y, tr.Y)),
            -1);
        if (_quads == _colours.Length)
        {
            Grow();
        }
        var q = _quads++;
        var c = 4 * q;
        _corners[c] = tl;
        _corners[c + 1] = bl;
        _corners[c + 2] = br;
        _corners[c + 3] = tr;
        _uvs[c] = uvTl;
        _uvs[c + 1] = new Vector2(uvTl.X, uvBr.Y);
        _uvs[c + 2] = uvBr;
        _uvs[c + 3] = new Vector2(uvBr.X, uvTl.Y);
        _colours[q] = colour;
        _nextQuad[q] = -1;
        Place(q, texture, box);
    }

    /// <summary>Hands every queued quad to Raylib, batch by batch in order, and empties the queue.</summary>
    public void Flush()
    {
        for (var b = 0; b < _batchCount; b++)
        {
            Emit(ref _batches[b]);
        }
        if (_batchCount > 0)
        {
            Rlgl.SetTexture(0);
        }
        _quads = 0;
        _batchCount = 0;
        _boxCount = 0;
        _lastBatch = -1;
    }

    private void Place(int q, uint texture, Box box)
    {
        var stop = Math.Max(0, _batchCount - LookBack);
        for (var b = _batchCount - 1; b >= stop; b--)
        {
            ref var batch = ref _batches[b];
            if (batch.Texture == texture)
            {
                _nextQuad[batch.Last] = q;
                batch.Last = q;
                batch.Count++;
                batch.Bounds = batch.Bounds.Union(box);
                if (_lastBatch == b)
                {
                    _boxes[batch.NewestBox] = _boxes[batch.NewestBox].Union(box);
                }
                else
                {
                    batch.NewestBox = AddBox(box with { Previous = batch.NewestBox });
                }
                _lastBatch = b;
                return;
            }
            if (Overlaps(in batch, box))
            {
                break;
            }
        }
        if (_batchCount == _batches.Length)
        {
            Array.Resize(ref _batches, _batches.Length * 2);
        }
        _batches[_batchCount] = new Batch { Texture = texture, First = q, Last = q, Count = 1, Bounds = box, NewestBox = AddBox(box) };
        _lastBatch = _batchCount++;
    }

    private bool Overlaps(in Batch batch, Box box)
    {
        if (!batch.Bounds.Overlaps(box))
        {
            return false;
        }
        for (var i = batch.NewestBox; i >= 0; i = _boxes[i].Previous)
        {
            if (_boxes[i].Overlaps(box))
            {
                return true;
            }
        }
        return false;
    }

    private int AddBox(Box box)
    {
        if (_boxCount == _boxes.Length)
        {
            Array.Resize(ref _boxes, _boxes.Length * 2);
        }
        _boxes[_boxCount] = box;
        return _boxCount++;
    }

    private void Emit(ref Batch batch)
    {
        tally.Note(batch.Texture, DrawMode.Quads);
        var q = batch.First;
        var left = batch.Count;
        while (left > 0)
        {
            var n = Math.Min(left, Chunk);
            left -= n;
            Rlgl.CheckRenderBatchLimit(4 * n);
            Rlgl.SetTexture(batch.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Normal3f(0f, 0f, 1f);
            for (var i = 0; i < n; i++, q = _nextQuad[q])
            {
                var colour = _colours[q];
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                var c = 4 * q;
                for (var k = c; k < c + 4; k++)
                {
                    Rlgl.TexCoord2f(_uvs[k].X, _uvs[k].Y);
                    Rlgl.Vertex2f(_corners[k].X, _corners[k].Y);
                }
            }
            Rlgl.End();
        }
    }

    private void Grow()
    {
        var size = _colours.Length * 2;
        Array.Resize(ref _corners, 4 * size);
        Array.Resize(ref _uvs, 4 * size);
        Array.Resize(ref _colours, size);
        Array.Resize(ref _nextQuad, size);
    }

    private struct Batch
    {
        public uint Texture;
        public int First;
        public int Last;
        public int Count;
        public Box Bounds;
        public int NewestBox;
    }

    // a bounding box of quads queued together into one batch; Previous links a batch's boxes, newest first
    private readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY, int Previous)
    {
        // touching counts: a shared edge may share the pixels along it
        public bool Overlaps(Box other) => MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;

        public Box Union(Box other) =>
            new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY), Previous);
    }
}
