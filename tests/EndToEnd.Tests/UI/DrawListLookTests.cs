using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>The kept UI drawing holds only while the draw list looks the same: every change to its look counts, nothing else does.</summary>
public sealed class DrawListLookTests
{
    private readonly Texture2D _picture = new(4, 4, "Picture");
    private readonly Texture2D _other = new(4, 4, "Other");

    public static TheoryData<string> Changes => new()
    {
        "text", "glyph colour", "glyph moved", "italic", "colour", "rect moved", "rect resized", "radius", "rotation", "hidden", "shown", "texture",
        "texture version", "source", "hole", "vertex", "clip", "window size",
    };

    [Fact]
    public void The_same_list_again_looks_the_same_and_a_new_one_does_not()
    {
        var look = new DrawListLook();
        Assert.False(look.Observe(Room(), 540, 960));
        Assert.True(look.Observe(Room(), 540, 960));
        Assert.True(look.Observe(Room(), 540, 960));
        look.Reset();
        Assert.False(look.Observe(Room(), 540, 960));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_look_counts_once_and_the_changed_list_then_holds(string change)
    {
        var look = new DrawListLook();
        look.Observe(Room(), 540, 960);
        if (change == "texture version") _picture.Apply();
        var width = change == "window size" ? 541 : 540;
        Assert.False(look.Observe(Room(change), width, 960));
        Assert.True(look.Observe(Room(change), width, 960));
        // And back (a texture's new pixels stay).
        if (change != "texture version") Assert.False(look.Observe(Room(), 540, 960));
    }

    [Fact]
    public void What_is_not_drawn_does_not_count()
    {
        var look = new DrawListLook();
        look.Observe(Room(), 540, 960);
        var list = Room(owner: new GameObject("Other"), text: "not what the glyphs say");
        Assert.True(look.Observe(list, 540, 960));
    }

    [Fact]
    public void A_render_texture_its_camera_draws_every_frame_never_holds_and_one_left_alone_does()
    {
        var target = new RenderTexture(8, 8, "Live");
        var look = new DrawListLook();
        for (var frame = 1; frame <= 5; frame++)
        {
            target.MarkRendered(frame);
            Assert.False(look.Observe(Quad(target), 540, 960));
        }
        Assert.True(look.Observe(Quad(target), 540, 960));
    }

    [Fact]
    public void Comparing_a_settled_list_allocates_nothing()
    {
        var look = new DrawListLook();
        var list = Room();
        look.Observe(list, 540, 960);
        look.Observe(list, 540, 960);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Assert.True(look.Observe(list, 540, 960));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Lists_larger_than_the_first_are_copied_whole()
    {
        var look = new DrawListLook();
        look.Observe(Room(), 540, 960);
        var big = new DrawList();
        for (var i = 0; i < 700; i++) big.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(i, 0, 2, 2), Color = Color.White });
        for (var i = 0; i < 3000; i++) big.AddGlyph(Glyph('a', new Vector2(i, 10)));
        Assert.False(look.Observe(big, 540, 960));
        Assert.True(look.Observe(big, 540, 960));
        var last = new DrawList();
        last.Append(big);
        last.AddGlyph(Glyph('b', new Vector2(5, 5)));
        Assert.False(look.Observe(last, 540, 960));
    }

    private static DrawList Quad(Texture texture)
    {
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawCommandKind.Quad, Rect = new Rect(10, 10, 100, 100), Color = Color.White, Texture = texture, Source = new Rect(0, 0, 8, 8) });
        return list;
    }

    private static DrawGlyph Glyph(int codepoint, Vector2 at, Color? color = null, bool italic = false) =>
        new() { Codepoint = codepoint, Face = Font.Default.Regular, Position = at, Size = 20, Color = color ?? Color.Black, Italic = italic };

    // A small screen: a shadowed panel, a label, a picture, a radial fill, a holed dim, under a clip.
    private DrawList Room(string change = "", GameObject? owner = null, string text = "Hi")
    {
        var list = new DrawList();
        var panel = change switch
        {
            "rect moved" => new Rect(21, 20, 200, 80),
            "rect resized" => new Rect(20, 20, 200, 81),
            _ => new Rect(20, 20, 200, 80),
        };
        list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = change == "clip" ? new Rect(0, 0, 300, 301) : new Rect(0, 0, 300, 300) });
        list.Add(new DrawCommand { Kind = DrawCommandKind.Shadow, Rect = panel, Color = new Color(0, 0, 0, 0.2f), Radius = 12, Softness = 8, Owner = owner });
        if (change != "hidden")
            list.Add(new DrawCommand { Kind = DrawCommandKind.RoundedRect, Rect = panel, Color = change == "colour" ? new Color(1, 1, 0.99f) : Color.White, Radius = change == "radius" ? 13 : 12, Owner = owner });
        if (change == "shown") list.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(0, 0, 1, 1), Color = Color.White });
        var first = list.GlyphCount;
        list.AddGlyph(Glyph('H', new Vector2(40, 60), italic: change == "italic"));
        list.AddGlyph(Glyph(change == "text" ? 'o' : 'i', change == "glyph moved" ? new Vector2(52.5f, 60) : new Vector2(52, 60), change == "glyph colour" ? Color.Red : null));
        list.Add(new DrawCommand { Kind = DrawCommandKind.Text, Rect = panel, Text = text, First = first, Count = 2, Owner = owner });
        var picture = change == "texture" ? _other : _picture;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad, Rect = new Rect(230, 20, 40, 40), Color = Color.White, Texture = picture,
            Source = change == "source" ? new Rect(0, 0, 4, 3) : new Rect(0, 0, 4, 4), Rotation = change == "rotation" ? 5 : 0,
        });
        var vertex = list.VertexCount;
        list.AddVertex(new DrawVertex(new Vector2(100, 200), new Vector2(0.5f, 0.5f)));
        list.AddVertex(new DrawVertex(new Vector2(150, 200), new Vector2(1, 0.5f)));
        list.AddVertex(new DrawVertex(change == "vertex" ? new Vector2(150, 251) : new Vector2(150, 250), new Vector2(1, 1)));
        list.Add(new DrawCommand { Kind = DrawCommandKind.Polygon, Color = Color.White, First = vertex, Count = 3 });
        var hole = list.HoleCount;
        list.AddHole(new DrawHole(new Rect(100, 100, 50, change == "hole" ? 51 : 50), 10));
        list.Add(new DrawCommand { Kind = DrawCommandKind.HoledRect, Rect = new Rect(0, 0, 300, 300), Color = new Color(0, 0, 0, 0.5f), First = hole, Count = 1 });
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
        return list;
    }
}
