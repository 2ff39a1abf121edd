using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>
/// A kept drawing drawn again is redrawn only in the cells where the old and the new list differ: around every
/// command that changed, came, went, or was left out and is drawn now, old place and new, cut by its clip; the whole
/// of it when the lists cannot be matched or the change covers much of the window.
/// </summary>
public sealed class UILayerRedrawTests
{
    private const int W = 540;
    private const int H = 960;
    private const int S = UILayerCells.CellSize;

    // A rect inside whole cells but for its smoothed edge: (100, 100, 50, 30) reaches 98..152 across and 98..132 down.
    private static readonly PixelBox Card = new(6 * S, 6 * S, 4 * S, 3 * S);

    public static TheoryData<string, int, int, int, int> InPart => new()
    {
        // What changes, and the box redrawn (x, y, width, height); an empty box: no pixel changes.
        { "nothing", 0, 0, 0, 0 },
        { "colour", Card.X, Card.Y, Card.Width, Card.Height },
        // The old place and the new one.
        { "moved", 6 * S, 6 * S, 4 * S, 10 * S },
        { "put in", 20 * S, 6 * S, 4 * S, 3 * S },
        { "taken out", Card.X, Card.Y, Card.Width, Card.Height },
        // Only what the clip lets through changes.
        { "clipped", 6 * S, 6 * S, 2 * S, 3 * S },
        // Left out of the kept drawing before (drawn over it), in it now.
        { "settled", Card.X, Card.Y, Card.Width, Card.Height },
        { "text", 0, 32 * S, 5 * S, 3 * S },
        // Wholly transparent before and after, or off the screen: nothing to redraw.
        { "transparent", 0, 0, 0, 0 },
        { "off screen", 0, 0, 0, 0 },
        // Reaching past the window's edge: cut there.
        { "at the edge", 31 * S, 58 * S, W - 31 * S, H - 58 * S },
    };

    [Theory]
    [MemberData(nameof(InPart))]
    public void A_change_is_redrawn_in_the_cells_it_had_and_has(string change, int x, int y, int width, int height)
    {
        var redraw = new UILayerRedraw();
        var (before, beforeLeftOut) = Lists(change, after: false);
        Assert.False(redraw.Choose(before, W, H, before.Count, beforeLeftOut, out _));
        redraw.Drawn();

        var (after, leftOut) = Lists(change, after: true);
        Assert.True(redraw.Choose(after, W, H, after.Count, leftOut, out var box));
        Assert.Equal(new PixelBox(x, y, width, height), box.IsEmpty ? default : box);
    }

    [Theory]
    [InlineData("a clip put in")]
    [InlineData("another list")]
    [InlineData("window size")]
    [InlineData("most of the window")]
    [InlineData("forgotten")]
    [InlineData("not drawn")]
    public void What_the_cells_cannot_follow_is_drawn_whole(string change)
    {
        var redraw = new UILayerRedraw();
        var before = List(Rect("card", 100, 100, 50, 30), Rect("still", 300, 400, 60, 60), Rect("corner", 10, 800, 40, 40));
        Assert.False(redraw.Choose(before, W, H, before.Count, default, out _));
        if (change != "not drawn") redraw.Drawn();
        if (change == "forgotten") redraw.Reset();
        var after = change switch
        {
            "a clip put in" => List(Rect("card", 100, 100, 50, 30), Clip(0, 0, 540, 960), Rect("still", 300, 400, 60, 60), Pop(), Rect("corner", 10, 800, 40, 40)),
            "another list" => List(Text("title", 10, 10, "ab"), Rect("other", 300, 400, 60, 60)),
            "most of the window" => List(Rect("card", 100, 100, 50, 30), Rect("still", 0, 300, 540, 500), Rect("corner", 10, 800, 40, 40)),
            _ => List(Rect("card", 100, 100, 50, 30), Rect("still", 300, 400, 60, 60), Rect("corner", 10, 800, 40, 40)),
        };
        var width = change == "window size" ? W + 1 : W;
        Assert.False(redraw.Choose(after, width, H, after.Count, default, out _));
        // Once drawn whole, the same list again changes nothing.
        redraw.Drawn();
        Assert.True(redraw.Choose(after, width, H, after.Count, default, out var box));
        Assert.True(box.IsEmpty);
    }

    [Fact]
    public void Two_changes_far_apart_are_redrawn_in_one_box_around_both()
    {
        var redraw = new UILayerRedraw();
        var before = List(Rect("card", 100, 100, 50, 30), Rect("still", 300, 400, 60, 60), Rect("corner", 10, 800, 40, 40));
        redraw.Choose(before, W, H, before.Count, default, out _);
        redraw.Drawn();
        var after = List(Rect("card", 100, 100, 50, 30, 0.5f), Rect("still", 300, 400, 60, 60), Rect("corner", 200, 500, 40, 40));
        Assert.True(redraw.Choose(after, W, H, after.Count, default, out var box));
        // From the card's cells to those of the square, old place (10, 800) and new (200, 500).
        Assert.Equal(new PixelBox(0, 6 * S, 16 * S, 47 * S), box);
    }

    private (DrawList List, bool[]? LeftOut) Lists(string change, bool after)
    {
        var card = Rect("card", 100, 100, 50, 30);
        var still = Rect("still", 300, 400, 60, 60);
        var other = Rect("other", 10, 800, 40, 40);
        return change switch
        {
            "nothing" => (List(card, still), null),
            "colour" => (List(after ? Rect("card", 100, 100, 50, 30, 0.5f) : card, still), null),
            "moved" => (List(after ? Rect("card", 100, 220, 50, 30) : card, still), null),
            "put in" => (after ? List(still, Rect("new", 330, 100, 40, 30), other) : List(still, other), null),
            "taken out" => (after ? List(still, other) : List(still, card, other), null),
            "clipped" => (List(Clip(90, 90, 30, 100), after ? Rect("card", 100, 100, 50, 30, 0.5f) : card, Pop(), still), null),
            "settled" => (List(card, still), after ? null : [true, false]),
            "text" => (List(Text("label", 20, 540, after ? "ab" : "ba"), still), null),
            "transparent" => (List(Rect("card", 100, 100, 50, 30, 0, after ? 4 : 6), still), null),
            "off screen" => (List(Rect("card", after ? 2000 : 2001, 100, 50, 30), still), null),
            "at the edge" => (List(Rect("card", 500, 930, after ? 80 : 60, 60), still), null),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
    }

    private readonly Dictionary<string, GameObject> _owners = new();

    private GameObject Owner(string name) => _owners.TryGetValue(name, out var o) ? o : _owners[name] = new GameObject(name);

    private Action<DrawList> Rect(string owner, float x, float y, float w, float h, float alpha = 1, float radius = 0)
    {
        var c = new DrawCommand
        {
            Kind = radius > 0 ? DrawCommandKind.RoundedRect : DrawCommandKind.Rect, Rect = new Rect(x, y, w, h), Color = new Color(1, 1, 1, alpha),
            Radius = radius, Owner = Owner(owner),
        };
        return list => list.Add(c);
    }

    private static Action<DrawList> Clip(float x, float y, float w, float h) =>
        list => list.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = new Rect(x, y, w, h) });

    private static Action<DrawList> Pop() => list => list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });

    // One glyph per letter, 20 px apart from the pen at (x, y).
    private Action<DrawList> Text(string owner, float x, float y, string text)
    {
        var o = Owner(owner);
        return list =>
        {
            var first = list.GlyphCount;
            for (var i = 0; i < text.Length; i++)
                list.AddGlyph(new DrawGlyph { Codepoint = text[i], Face = Font.Default.Regular, Position = new Vector2(x + 20 * i, y), Size = 20, Color = Color.Black });
            list.Add(new DrawCommand { Kind = DrawCommandKind.Text, First = first, Count = text.Length, Color = Color.Black, Owner = o });
        };
    }

    private static DrawList List(params Action<DrawList>[] commands)
    {
        var list = new DrawList();
        foreach (var add in commands) add(list);
        return list;
    }
}
