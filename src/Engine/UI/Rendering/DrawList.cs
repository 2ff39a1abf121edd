using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Velmo.Engine.UI;

/// <summary>
/// What the UI draws in one frame, in order: the canvases by sort order, then the immediate-mode GUI. The window
/// backend executes it; headless tests read it (which texts are on screen, where a button is).
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);
    private readonly List<DrawGlyph> _glyphs = new(1024);
    private readonly List<DrawVertex> _vertices = new(64);
    private readonly List<DrawHole> _holes = new(8);

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public IReadOnlyList<DrawGlyph> Glyphs => _glyphs;

    public IReadOnlyList<DrawVertex> Vertices => _vertices;

    public IReadOnlyList<DrawHole> Holes => _holes;

    public int Count => _commands.Count;

    /// <summary>The commands, glyphs, vertices and holes as they are now (valid until the list changes).</summary>
    public ReadOnlySpan<DrawCommand> CommandSpan => CollectionsMarshal.AsSpan(_commands);

    public ReadOnlySpan<DrawGlyph> GlyphSpan => CollectionsMarshal.AsSpan(_glyphs);

    public ReadOnlySpan<DrawVertex> VertexSpan => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<DrawHole> HoleSpan => CollectionsMarshal.AsSpan(_holes);

    public void Clear()
    {
        _commands.Clear();
        _glyphs.Clear();
        _vertices.Clear();
        _holes.Clear();
    }

    public void Add(in DrawCommand command) => _commands.Add(command);

    public int AddGlyph(in DrawGlyph glyph)
    {
        _glyphs.Add(glyph);
        return _glyphs.Count - 1;
    }

    public int GlyphCount => _glyphs.Count;

    public int VertexCount => _vertices.Count;

    public void AddVertex(in DrawVertex vertex) => _vertices.Add(vertex);

    public int HoleCount => _holes.Count;

    public void AddHole(in DrawHole hole) => _holes.Add(hole);

    /// <summary>The texts of the text commands, in draw order.</summary>
    public IEnumerable<string> Texts
    {
        get
        {
            foreach (var c in _commands)
                if (c.Kind == DrawCommandKind.Text && c.Text != null) yield return c.Text;
        }
    }

    /// <summary>The first text command whose text contains <paramref name="text"/>, or null.</summary>
    public DrawCommand? FindText(string text)
    {
        foreach (var c in _commands)
            if (c.Kind == DrawCommandKind.Text && c.Text != null && c.Text.Contains(text, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>Appends another list's commands (glyph and vertex ranges moved along).</summary>
    public void Append(DrawList other)
    {
        var glyphBase = _glyphs.Count;
        var vertexBase = _vertices.Count;
        var holeBase = _holes.Count;
        _glyphs.AddRange(other._glyphs);
        _vertices.AddRange(other._vertices);
        _holes.AddRange(other._holes);
        foreach (var c in other._commands)
        {
            var copy = c;
            if (c.Kind == DrawCommandKind.Text) copy.First += glyphBase;
            else if (c.Kind == DrawCommandKind.Polygon) copy.First += vertexBase;
            else if (c.Kind == DrawCommandKind.HoledRect) copy.First += holeBase;
            _commands.Add(copy);
        }
    }
}
