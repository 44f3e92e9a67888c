using System.Numerics;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>The scene's event log: the newest line at the bottom, older lines fading upward.</summary>
public sealed class BoardSceneLog : Component
{
    private const int Kept = 400;

    private readonly List<BoardSceneText> _lines = [];
    private readonly List<(string Text, Rgba Colour)> _entries = [];

    /// <summary>The lines written, oldest first (the last few hundred; the panel shows the newest).</summary>
    public IReadOnlyList<(string Text, Rgba Colour)> Entries => _entries;

    /// <summary>Builds <paramref name="count"/> lines under this object, <paramref name="spacing"/> world units apart, the first at the top.</summary>
    public void Layout(int count, float spacing, float size)
    {
        for (var i = 0; i < count; i++)
        {
            var line = Owner.CreateChild($"Line{i}");
            line.LocalPosition = new Vector3(0f, -i * spacing, 0f);
            var text = line.AddComponent<BoardSceneText>();
            text.Size = size;
            _lines.Add(text);
        }
    }

    public void Add(string text, Rgba colour)
    {
        _entries.Add((text, colour));
        if (_entries.Count > Kept)
        {
            _entries.RemoveRange(0, _entries.Count - Kept);
        }
        var first = Math.Max(0, _entries.Count - _lines.Count);
        for (var i = 0; i < _lines.Count; i++)
        {
            var index = first + i;
            if (index >= _entries.Count)
            {
                _lines[i].Text = string.Empty;
                continue;
            }
            var (line, c) = _entries[index];
            var age = _entries.Count - 1 - index;
            _lines[i].Text = line;
            _lines[i].Colour = c.WithAlpha(Math.Max(0.35f, 1f - (age * 0.06f)));
        }
    }
}
