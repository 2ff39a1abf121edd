using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Velmo.Engine.UI;

namespace Velmo.Engine.Raylib;

/// <summary>
/// What the last observed draw list looked like: every command's look (kind, rects, colour, radii, texture and its
/// version), its glyphs, polygon vertices and holes, and the window size. <see cref="Observe"/> tells whether this
/// frame's list looks the same and keeps a copy when it does not; in a steady state it allocates nothing. A texture
/// counts with its version, so a render texture its camera draws every frame never looks the same twice.
/// </summary>
internal sealed class DrawListLook
{
    private CommandLook[] _commands = new CommandLook[256];
    // Each command's drawing object, to match commands when some are put in or taken out.
    private GameObject?[] _owners = new GameObject?[256];
    private DrawGlyph[] _glyphs = new DrawGlyph[1024];
    private DrawVertex[] _vertices = new DrawVertex[64];
    private DrawHole[] _holes = new DrawHole[8];
    private int _commandCount;
    private int _glyphCount;
    private int _vertexCount;
    private int _holeCount;
    private int _width;
    private int _height;
    private bool _has;

    /// <summary>
    /// How many leading commands of the list last observed looked as in the list observed before it (all of them
    /// when it looked the same): their looks and the glyphs, vertices and holes they draw.
    /// </summary>
    public int StableCommands { get; private set; }

    /// <summary>
    /// True when the list last observed had the commands of the one before it, kind for kind, and the same clips: then
    /// <see cref="Changed"/> tells which of its commands look otherwise.
    /// </summary>
    public bool SameShape { get; private set; }

    /// <summary>Which commands of the list last observed look otherwise than in the list before it (valid while <see cref="SameShape"/>).</summary>
    public ReadOnlySpan<bool> Changed => _changed.AsSpan(0, _commandCount);

    /// <summary>
    /// While <see cref="SameShape"/>: where the list last observed has <see cref="Inserted"/> commands in place of
    /// <see cref="Removed"/> of the list before it (both 0 when it has the same commands); the commands from there on
    /// stand for the earlier ones <see cref="Inserted"/> - <see cref="Removed"/> places further on.
    /// </summary>
    public int ShiftAt { get; private set; }

    public int Inserted { get; private set; }

    public int Removed { get; private set; }

    private bool[] _changed = new bool[256];

    /// <summary>True when <paramref name="list"/> at this window size looks as the last observed one; else it is noted as the last one.</summary>
    public bool Observe(DrawList list, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(list);
        var commands = list.CommandSpan;
        var glyphs = list.GlyphSpan;
        var vertices = list.VertexSpan;
        var holes = list.HoleSpan;
        var same = _has && width == _width && height == _height && commands.Length == _commandCount && glyphs.Length == _glyphCount
            && vertices.Length == _vertexCount && holes.Length == _holeCount
            && MemoryMarshal.AsBytes(vertices).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(0, _vertexCount)))
            && MemoryMarshal.AsBytes(holes).SequenceEqual(MemoryMarshal.AsBytes(_holes.AsSpan(0, _holeCount)))
            && SameCommands(commands) && SameGlyphs(glyphs);
        ShiftAt = Inserted = Removed = 0;
        if (same)
        {
            StableCommands = commands.Length;
            SameShape = true;
            Fit(ref _changed, commands.Length);
            Array.Clear(_changed, 0, commands.Length);
            return true;
        }
        var sized = _has && width == _width && height == _height;
        StableCommands = sized ? StablePrefix(commands, glyphs, vertices, holes) : 0;
        SameShape = sized && (MarkChanged(commands, glyphs, vertices, holes) || MarkShifted(commands, glyphs, vertices, holes));
        Copy(commands, glyphs, vertices, holes);
        _width = width;
        _height = height;
        _has = true;
        return false;
    }

    /// <summary>Forgets the last list: the next one observed is new.</summary>
    public void Reset()
    {
        _has = false;
        StableCommands = 0;
        SameShape = false;
        Array.Clear(_glyphs, 0, _glyphCount);
        _glyphCount = 0;
        Array.Clear(_owners, 0, _commandCount);
        _commandCount = 0;
        ShiftAt = Inserted = Removed = 0;
    }

    // The leading commands that look as the kept ones, with what they draw from the glyphs, vertices and holes.
    private int StablePrefix(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGlyph> glyphs, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<DrawHole> holes)
    {
        var n = Math.Min(commands.Length, _commandCount);
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            if (!CommandLook.Of(c).Equals(_commands[i])) return i;
            var same = c.Kind switch
            {
                DrawCommandKind.Text => SameRange(glyphs, _glyphs, _glyphCount, c.First, c.Count) && SameGlyphs(glyphs.Slice(c.First, c.Count), c.First),
                DrawCommandKind.Polygon => SameRange(vertices, _vertices, _vertexCount, c.First, c.Count)
                    && MemoryMarshal.AsBytes(vertices.Slice(c.First, c.Count)).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(c.First, c.Count))),
                DrawCommandKind.HoledRect => SameRange(holes, _holes, _holeCount, c.First, c.Count)
                    && MemoryMarshal.AsBytes(holes.Slice(c.First, c.Count)).SequenceEqual(MemoryMarshal.AsBytes(_holes.AsSpan(c.First, c.Count))),
                _ => true,
            };
            if (!same) return i;
        }
        return n;
    }

    // Which commands look otherwise than the kept ones, each by its own glyphs, vertices and holes wherever they lie in
    // the list; false (nothing marked) when the commands' kinds or clips differ.
    private bool MarkChanged(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGlyph> glyphs, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<DrawHole> holes)
    {
        if (commands.Length != _commandCount) return false;
        Fit(ref _changed, commands.Length);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != _commands[i].Kind) return false;
            if (c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip)
            {
                if (!CommandLook.Of(c).Equals(_commands[i])) return false;
                _changed[i] = false;
                continue;
            }
            _changed[i] = ChangedFrom(c, i, glyphs, vertices, holes);
        }
        return true;
    }

    // Marks the commands as changed against the kept ones when the list is the kept one with one run of drawing
    // commands put in or taken out at one place (an element showing up or leaving): the commands before and after that
    // run are matched to the kept ones by kind and drawing object, the run counts as changed. False when the lists differ otherwise.
    private bool MarkShifted(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGlyph> glyphs, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<DrawHole> holes)
    {
        int kept = _commandCount, now = commands.Length;
        var start = 0;
        while (start < kept && start < now && Matches(commands[start], start)) start++;
        var end = 0;
        while (end < kept - start && end < now - start && Matches(commands[now - 1 - end], kept - 1 - end)) end++;
        var removed = kept - start - end;
        var inserted = now - start - end;
        // Nothing matched (or nothing put in or taken out): another list.
        if (start + end == 0 || removed == 0 && inserted == 0) return false;
        // A clip put in or taken out changes what the commands about it show.
        for (var i = start; i < start + removed; i++)
        {
            if (_commands[i].Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) return false;
        }
        for (var i = start; i < start + inserted; i++)
        {
            if (commands[i].Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) return false;
        }
        Fit(ref _changed, now);
        for (var i = 0; i < now; i++)
        {
            var isClip = commands[i].Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip;
            if (i < start) _changed[i] = !isClip && ChangedFrom(commands[i], i, glyphs, vertices, holes);
            else if (i < start + inserted) _changed[i] = true;
            else _changed[i] = !isClip && ChangedFrom(commands[i], i - inserted + removed, glyphs, vertices, holes);
        }
        ShiftAt = start;
        Inserted = inserted;
        Removed = removed;
        return true;
    }

    // The same kind from the same drawing object (a clip: the same clip).
    private bool Matches(in DrawCommand c, int k)
    {
        if (c.Kind != _commands[k].Kind || !ReferenceEquals(c.Owner, _owners[k])) return false;
        return c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip) || CommandLook.Of(c).Equals(_commands[k]);
    }

    // Whether the drawing command looks otherwise than kept command k, by its own glyphs, vertices and holes.
    private bool ChangedFrom(in DrawCommand c, int k, ReadOnlySpan<DrawGlyph> glyphs, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<DrawHole> holes)
    {
        ref readonly var kept = ref _commands[k];
        var look = CommandLook.Of(c);
        look.First = kept.First;
        if (!look.Equals(kept)) return true;
        return c.Kind switch
        {
            DrawCommandKind.Text => !Within(glyphs.Length, c.First, c.Count) || !Within(_glyphCount, kept.First, kept.Count)
                || !SameGlyphs(glyphs.Slice(c.First, c.Count), kept.First),
            DrawCommandKind.Polygon => !Within(vertices.Length, c.First, c.Count) || !Within(_vertexCount, kept.First, kept.Count)
                || !MemoryMarshal.AsBytes(vertices.Slice(c.First, c.Count)).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(kept.First, kept.Count))),
            DrawCommandKind.HoledRect => !Within(holes.Length, c.First, c.Count) || !Within(_holeCount, kept.First, kept.Count)
                || !MemoryMarshal.AsBytes(holes.Slice(c.First, c.Count)).SequenceEqual(MemoryMarshal.AsBytes(_holes.AsSpan(kept.First, kept.Count))),
            _ => false,
        };
    }

    private static bool Within(int length, int first, int count) => first >= 0 && count >= 0 && first + count <= length;

    // Both the list's and the kept array hold the command's range.
    private static bool SameRange<T>(ReadOnlySpan<T> now, T[] kept, int keptCount, int first, int count) =>
        first >= 0 && count >= 0 && first + count <= now.Length && first + count <= keptCount && first + count <= kept.Length;

    private bool SameCommands(ReadOnlySpan<DrawCommand> commands)
    {
        var kept = _commands.AsSpan(0, commands.Length);
        for (var i = 0; i < commands.Length; i++)
        {
            var look = CommandLook.Of(commands[i]);
            if (!look.Equals(kept[i])) return false;
        }
        return true;
    }

    private bool SameGlyphs(ReadOnlySpan<DrawGlyph> glyphs, int first = 0)
    {
        var kept = _glyphs.AsSpan(first, glyphs.Length);
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var a = ref glyphs[i];
            ref readonly var b = ref kept[i];
            if (a.Codepoint != b.Codepoint || !ReferenceEquals(a.Face, b.Face) || a.Position != b.Position || a.Size != b.Size
                || !a.Color.Equals(b.Color) || a.Italic != b.Italic || a.Rotation != b.Rotation) return false;
        }
        return true;
    }

    private void Copy(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawGlyph> glyphs, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<DrawHole> holes)
    {
        Fit(ref _commands, commands.Length);
        Fit(ref _owners, commands.Length);
        for (var i = 0; i < commands.Length; i++)
        {
            _commands[i] = CommandLook.Of(commands[i]);
            _owners[i] = commands[i].Owner;
        }
        // Objects past the end are let go.
        if (_commandCount > commands.Length) Array.Clear(_owners, commands.Length, _commandCount - commands.Length);
        _commandCount = commands.Length;
        Fit(ref _changed, commands.Length);
        Fit(ref _glyphs, glyphs.Length);
        glyphs.CopyTo(_glyphs);
        // Faces past the end are let go.
        if (_glyphCount > glyphs.Length) Array.Clear(_glyphs, glyphs.Length, _glyphCount - glyphs.Length);
        _glyphCount = glyphs.Length;
        Fit(ref _vertices, vertices.Length);
        vertices.CopyTo(_vertices);
        _vertexCount = vertices.Length;
        Fit(ref _holes, holes.Length);
        holes.CopyTo(_holes);
        _holeCount = holes.Length;
    }

    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
    }

    /// <summary>A command but for what does not change its look (its text, its owner); the texture by id and version.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CommandLook
    {
        public DrawCommandKind Kind;
        public Rect Rect;
        public Color Color;
        public float Radius;
        public float Softness;
        public float Rotation;
        public int Texture;
        public int TextureVersion;
        public Rect Source;
        public Vector4 Border;
        public Vector4 DestBorder;
        public int First;
        public int Count;

        public static CommandLook Of(in DrawCommand c) => new()
        {
            Kind = c.Kind,
            Rect = c.Rect,
            Color = c.Color,
            Radius = c.Radius,
            Softness = c.Softness,
            Rotation = c.Rotation,
            Texture = c.Texture?.Id ?? 0,
            TextureVersion = c.Texture?.Version ?? 0,
            Source = c.Source,
            Border = c.Border,
            DestBorder = c.DestBorder,
            First = c.First,
            Count = c.Count,
        };

        public readonly bool Equals(in CommandLook other) =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<CommandLook>(in this)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<CommandLook>(in other)));
    }
}
