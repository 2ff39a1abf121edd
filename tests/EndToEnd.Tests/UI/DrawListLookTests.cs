/*
 * Checks when DrawListLook.Observe may say that a draw list looks the same as the one it saw last,
 * and what it reports when the list differs. Room builds a small screen with one named change, for
 * the tests of what counts as a change; Rows builds a list from object names, for the tests of
 * commands put in or taken out. Each test feeds such lists to one DrawListLook in turn. The order
 * matters, because every call is compared with the call before it.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>The kept UI drawing holds only while the draw list looks the same: every change to its look counts, nothing else does.</summary>
public sealed class DrawListLookTests
{
    /// <summary>
    /// Both pictures have the same size, so only the object itself tells them apart. xUnit makes a
    /// new instance for each case, so an Apply in one case does not reach another.
    /// </summary>
    private readonly Texture2D _picture = new(4, 4, "Picture");
    private readonly Texture2D _other = new(4, 4, "Other");

    /// <summary>
    /// Room acts on these names, except "texture version" and "window size", which the test handles
    /// itself. A misspelt name would give the unchanged list, and the test would fail at its first
    /// Assert.False.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "glyph colour", "glyph moved", "italic", "colour", "rect moved", "rect resized", "radius", "rotation", "hidden", "shown", "texture",
        "texture version", "source", "hole", "vertex", "clip", "window size",
    };

    [Fact]
    public void The_same_list_again_looks_the_same_and_a_new_one_does_not()
    {
        // The first call has nothing to compare with and returns false; Reset brings that state
        // back, so the same list counts as new again.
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
        // Apply comes after the first Observe, so the same texture object is met again with a
        // newer version.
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
        // The glyphs stay "H" and "i" while the text string and the owner differ. Only the glyphs
        // reach the screen, so the list still holds.
        var list = Room(owner: new GameObject("Other"), text: "not what the glyphs say");
        Assert.True(look.Observe(list, 540, 960));
    }

    [Fact]
    public void A_render_texture_its_camera_draws_every_frame_never_holds_and_one_left_alone_does()
    {
        var target = new RenderTexture(8, 8, "Live");
        var look = new DrawListLook();
        // Each pass marks the target as rendered in a new frame, so the quad counts as changed
        // though its command is the same. The call after the loop comes without a new mark and
        // holds.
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
        // The list is built once and observed twice before measuring, so neither its own
        // allocations nor those of the first copy are counted.
        var look = new DrawListLook();
        var list = Room();
        look.Observe(list, 540, 960);
        look.Observe(list, 540, 960);
        Assert.Equal(0, SteadyAllocation.Least(times =>
        {
            for (var i = 0; i < times; i++) Assert.True(look.Observe(list, 540, 960));
        }));
    }

    [Fact]
    public void Lists_larger_than_the_first_are_copied_whole()
    {
        var look = new DrawListLook();
        look.Observe(Room(), 540, 960);
        // Room has 8 commands and 2 glyphs; 700 and 3000 go far beyond what the first call had to
        // store.
        var big = new DrawList();
        for (var i = 0; i < 700; i++) big.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(i, 0, 2, 2), Color = Color.White });
        for (var i = 0; i < 3000; i++) big.AddGlyph(Glyph('a', new Vector2(i, 10)));
        Assert.False(look.Observe(big, 540, 960));
        Assert.True(look.Observe(big, 540, 960));
        // The same content with one more glyph at the very end, which no command refers to. A copy
        // or comparison that stopped short would miss it.
        var last = new DrawList();
        last.Append(big);
        last.AddGlyph(Glyph('b', new Vector2(5, 5)));
        Assert.False(look.Observe(last, 540, 960));
    }

    // A shadowed rect for each object named; "Clip" pushes and pops a clip.
    private DrawList Rows(string rows, float x = 0, params string[] moved)
    {
        // Each name adds two commands, so the object at place n starts at index 2n. Its y comes
        // from the first letter: 'A' is 65 and gives 1950, 'B' gives 1980. Names with the same
        // first letter would share a y.
        var list = new DrawList();
        foreach (var name in rows.Split(' '))
        {
            if (name == "Clip")
            {
                list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = new Rect(0, 0, 300, 300) });
                list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
                continue;
            }
            // Only the names listed in moved are shifted by x; without them x has no effect.
            var dx = System.Array.IndexOf(moved, name) >= 0 ? x : 0;
            // Each object in its own place wherever it comes in the list.
            var y = 30 * name[0];
            list.Add(new DrawCommand { Kind = DrawCommandKind.Shadow, Rect = new Rect(10 + dx, y, 50, 20), Color = Color.Black, Softness = 4, Owner = Owner(name) });
            list.Add(new DrawCommand { Kind = DrawCommandKind.RoundedRect, Rect = new Rect(10 + dx, y, 50, 20), Color = Color.White, Radius = 6, Owner = Owner(name) });
        }
        return list;
    }

    /// <summary>
    /// A name stands for the same GameObject in the lists before and after, so an object keeps its
    /// owner when its place in the list changes.
    /// </summary>
    private readonly System.Collections.Generic.Dictionary<string, GameObject> _owners = new();

    private GameObject Owner(string name) => _owners.TryGetValue(name, out var o) ? o : _owners[name] = new GameObject(name);

    /// <summary>
    /// Indices count commands, two for each object. In the first case A takes 0 and 1 and B takes 2
    /// and 3, so Hand is put in at 4 and marks 4 and 5. Changed follows the new list, so a plain
    /// removal marks nothing. The last case is a swap at one place: Hand's 2 commands go and 4 come
    /// in for Ring and Star.
    /// </summary>
    [Theory]
    // before, after, where, put in, taken out, changed commands
    [InlineData("A B C D", "A B Hand C D", 4, 2, 0, "4 5")]
    [InlineData("A B Hand C D", "A B C D", 4, 0, 2, "")]
    [InlineData("A B C", "A B C Ring", 6, 2, 0, "6 7")]
    [InlineData("Ring A B C", "A B C", 0, 0, 2, "")]
    [InlineData("A B Hand C", "A B Ring Star C", 4, 4, 2, "4 5 6 7")]
    public void Commands_put_in_or_taken_out_at_one_place_keep_the_others_matched(string before, string after, int at, int inserted, int removed, string changed)
    {
        var look = new DrawListLook();
        look.Observe(Rows(before), 540, 960);
        Assert.False(look.Observe(Rows(after), 540, 960));
        Assert.True(look.SameShape);
        Assert.Equal((at, inserted, removed), (look.ShiftAt, look.Inserted, look.Removed));
        // Gathers the indices of the set flags, so they can be compared with the expected string.
        var marked = new System.Collections.Generic.List<int>();
        for (var i = 0; i < look.Changed.Length; i++)
        {
            if (look.Changed[i]) marked.Add(i);
        }
        Assert.Equal(changed, string.Join(' ', marked));
    }

    [Fact]
    public void A_command_after_the_ones_put_in_is_compared_with_its_own_earlier_look()
    {
        var look = new DrawListLook();
        look.Observe(Rows("A B C D"), 540, 960);
        // D moved as Hand came in before it: D's commands, two places further on, count as changed, C's do not.
        var moved = Rows("A B C Hand D", 5, "D");
        Assert.False(look.Observe(moved, 540, 960));
        Assert.True(look.SameShape);
        // In the new list Hand is at 6 and 7 and D at 8 and 9. D was at 6 and 7 before, and its x
        // went from 10 to 15. A, B and C fill 0 to 5 and stay unmarked.
        Assert.Equal([false, false, false, false, false, false, true, true, true, true], look.Changed.ToArray());
    }

    /// <summary>
    /// A clip pair put in or taken out is not matched, even though it sits at one place like the
    /// objects above. In the last case the order changes as well, so no single place explains the
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("A B C", "A Clip B C")]
    [InlineData("A Clip B C", "A B C")]
    [InlineData("A B C", "C A")]
    public void Lists_that_differ_otherwise_are_not_matched(string before, string after)
    {
        var look = new DrawListLook();
        look.Observe(Rows(before), 540, 960);
        Assert.False(look.Observe(Rows(after), 540, 960));
        Assert.False(look.SameShape);
    }

    /// <summary>
    /// The shift values describe the latest call only. Taking Hand out sets Removed to 2, and
    /// moving B by 3 in the next list brings all three back to zero while SameShape stays true.
    /// </summary>
    [Fact]
    public void A_list_that_looks_the_same_or_changes_in_place_has_nothing_put_in()
    {
        var look = new DrawListLook();
        look.Observe(Rows("A B Hand C"), 540, 960);
        look.Observe(Rows("A B Hand C"), 540, 960);
        Assert.Equal((0, 0, 0), (look.ShiftAt, look.Inserted, look.Removed));
        look.Observe(Rows("A B C"), 540, 960);
        Assert.Equal(2, look.Removed);
        Assert.False(look.Observe(Rows("A B C", 3, "B"), 540, 960));
        Assert.True(look.SameShape);
        Assert.Equal((0, 0, 0), (look.ShiftAt, look.Inserted, look.Removed));
    }

    private static DrawList Quad(Texture texture)
    {
        var list = new DrawList();
        list.Add(new DrawCommand { Kind = DrawCommandKind.Quad, Rect = new Rect(10, 10, 100, 100), Color = Color.White, Texture = texture, Source = new Rect(0, 0, 8, 8) });
        return list;
    }

    /// <summary>
    /// Face and size are fixed, so glyphs differ only in what the caller passes. A null colour
    /// means black, as Color.Black is no constant and cannot be the default value.
    /// </summary>
    private static DrawGlyph Glyph(int codepoint, Vector2 at, Color? color = null, bool italic = false) =>
        new() { Codepoint = codepoint, Face = Font.Default.Regular, Position = at, Size = 20, Color = color ?? Color.Black, Italic = italic };

    // A small screen: a shadowed panel, a label, a picture, a radial fill, a holed dim, under a clip.
    private DrawList Room(string change = "", GameObject? owner = null, string text = "Hi")
    {
        var list = new DrawList();
        // The shadow, the rounded rect and the text all use this rect, so moving or resizing it
        // touches three commands at once.
        var panel = change switch
        {
            "rect moved" => new Rect(21, 20, 200, 80),
            "rect resized" => new Rect(20, 20, 200, 81),
            _ => new Rect(20, 20, 200, 80),
        };
        list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = change == "clip" ? new Rect(0, 0, 300, 301) : new Rect(0, 0, 300, 300) });
        list.Add(new DrawCommand { Kind = DrawCommandKind.Shadow, Rect = panel, Color = new Color(0, 0, 0, 0.2f), Radius = 12, Softness = 8, Owner = owner });
        // "hidden" drops this command and "shown" adds one after it, so the list has 7 or 9
        // commands instead of 8.
        if (change != "hidden")
            list.Add(new DrawCommand { Kind = DrawCommandKind.RoundedRect, Rect = panel, Color = change == "colour" ? new Color(1, 1, 0.99f) : Color.White, Radius = change == "radius" ? 13 : 12, Owner = owner });
        if (change == "shown") list.Add(new DrawCommand { Kind = DrawCommandKind.Rect, Rect = new Rect(0, 0, 1, 1), Color = Color.White });
        // Taken before the glyphs are added, so that First and Count = 2 in the Text command point
        // at just these two. Vertices and holes below are tied to their commands in the same way.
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
        // One unit on one corner of the triangle is the whole change; the Polygon command itself
        // stays equal, so the vertices must be compared too.
        list.AddVertex(new DrawVertex(change == "vertex" ? new Vector2(150, 251) : new Vector2(150, 250), new Vector2(1, 1)));
        list.Add(new DrawCommand { Kind = DrawCommandKind.Polygon, Color = Color.White, First = vertex, Count = 3 });
        var hole = list.HoleCount;
        list.AddHole(new DrawHole(new Rect(100, 100, 50, change == "hole" ? 51 : 50), 10));
        list.Add(new DrawCommand { Kind = DrawCommandKind.HoledRect, Rect = new Rect(0, 0, 300, 300), Color = new Color(0, 0, 0, 0.5f), First = hole, Count = 1 });
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
        return list;
    }
}
