/*
 * Paints the season backgrounds in code, on a canvas of 256 by 128 units with y growing downwards.
 * Paint checks its arguments, takes the season's five colours from Look and passes them with a new
 * painter to the method of the requested band. Each band method first covers the canvas with a
 * two-colour fill, then switches on the season to add decoration; Bunting, Frame and Clouds are
 * helpers of the top band. Painting runs from back to front, so the order of calls decides what
 * covers what. The class keeps no state between calls.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.ItemArtKit;

namespace Brimwell.Velmo;

/// <summary>
/// The season backgrounds behind the board: a top band (sky or wall with its decoration), a middle band (the
/// season's scenery) and a down band (the floor), each wide and soft so the board stays the thing to look at.
/// </summary>
public static class SeasonBackgroundArt
{
    /// <summary>
    /// The band methods do not read these constants but repeat the canvas as literals, such as
    /// centre (128, 64) and size (256, 128). Changing a constant alone would leave the drawings at
    /// their old size.
    /// </summary>
    public const int Width = 256;
    public const int Height = 128;

    public static IconPainter? Paint(SeasonType season, BackgroundBand band)
    {
        // A number outside either enum ends here with null. Without this check an unknown season
        // would get the fallback colours and scenery, and an unknown band would be painted as the
        // floor.
        if (!Enum.IsDefined(season) || !Enum.IsDefined(band)) return null;
        var painter = new IconPainter(Width, Height, Width);
        var look = Look(season);
        switch (band)
        {
            case BackgroundBand.Top: Top(painter, season, look); break;
            case BackgroundBand.Middle: Middle(painter, season, look); break;
            default: Down(painter, season, look); break;
        }
        return painter;
    }

    /// <summary>
    /// Top fills from Sky to Wall, Middle from Wall towards Floor, and Down from Floor towards
    /// FloorDark, so a change to Wall or Floor shows in two bands. Sport has no arm of its own and
    /// takes the last one, as would a season added without colours here.
    /// </summary>
    private static (Color Sky, Color Wall, Color Accent, Color Floor, Color FloorDark) Look(SeasonType season) => season switch
    {
        SeasonType.FastFood => (Palette.Hex(0xFFE3B3), Palette.Hex(0xFFD08A), Palette.Hex(0xFF6B6B), Palette.Hex(0xFFF6E9), Palette.Hex(0xFF8C7A)),
        SeasonType.Focus => (Palette.Hex(0x6B5CA8), Palette.Hex(0x9A86D8), Palette.Hex(0xFFD84D), Palette.Hex(0xB197FC), Palette.Hex(0x8C72E0)),
        SeasonType.Furniture => (Palette.Hex(0xFBE6D0), Palette.Hex(0xF3D3B3), Palette.Hex(0x5BC0BE), Palette.Hex(0xD9A46A), Palette.Hex(0xB57A43)),
        SeasonType.Toys => (Palette.Hex(0xCFEFFF), Palette.Hex(0xE3F6FF), Palette.Hex(0xFF8FC7), Palette.Hex(0xBFEBD8), Palette.Hex(0x8FD9B6)),
        SeasonType.Cafe => (Palette.Hex(0xF6E4CF), Palette.Hex(0xE9CBA7), Palette.Hex(0x9C6337), Palette.Hex(0xC98B5A), Palette.Hex(0xA86E43)),
        _ => (Palette.Hex(0xBFE6FF), Palette.Hex(0xDDF2FF), Palette.Hex(0xFF9F43), Palette.Hex(0x8EDB6A), Palette.Hex(0x6CC34C)),
    };

    private static void Top(IconPainter painter, SeasonType season, (Color Sky, Color Wall, Color Accent, Color Floor, Color FloorDark) look)
    {
        var all = IconShape.RoundedRect(new Vector2(128, 64), new Vector2(256, 128), 0);
        painter.Fill(all, look.Sky, look.Wall);
        switch (season)
        {
            case SeasonType.FastFood:
                Bunting(painter, 22, look.Accent, White);
                break;
            case SeasonType.Focus:
                painter.Glow(new Vector2(200, 44), 40, Palette.Hex(0xFFF1B8, 0.6f));
                // The cut-out circle is shifted by (10, -6), about 11.7 units. With its radius of
                // 17 it reaches past the rim of the radius 20 disc, which leaves a crescent
                // instead of a ring.
                painter.Fill(IconShape.Circle(new Vector2(200, 44), 20).Subtract(IconShape.Circle(new Vector2(210, 38), 17)), Palette.Hex(0xFFE9A0));
                // The remainder scatters the stars without a random source, so the picture is the
                // same on each run: i = 0, 1, 2, 3 gives heights 20, 57, 34, 71.
                for (var i = 0; i < 9; i++) painter.Fill(IconShape.Star(new Vector2(18 + i * 23, 20 + (i * 37 % 60)), 4 + i % 3, 1.6f, 4), Palette.Hex(0xFFF1B8, 0.9f));
                break;
            case SeasonType.Furniture:
                for (var i = 0; i < 9; i++) painter.Fill(IconShape.RoundedRect(new Vector2(14 + i * 29, 64), new Vector2(10, 128), 0), White with { A = 0.28f });
                Frame(painter, new Vector2(70, 62), look.Accent);
                Frame(painter, new Vector2(186, 56), Palette.Hex(0xFF9F43));
                break;
            case SeasonType.Toys:
                ReadOnlySpan<uint> balloons = [0xFF8FC7, 0xFFD84D, 0x6EC6FF, 0x7ED957, 0xFF9F43];
                // The list length sets the number of balloons, spaced 48 apart from x = 30. Five
                // end at x = 222; a sixth would be centred at 270, outside the canvas, so the
                // spacing has to shrink if colours are added.
                for (var i = 0; i < balloons.Length; i++)
                {
                    var c = new Vector2(30 + i * 48, 48 + (i % 2) * 18);
                    painter.Fill(IconShape.Stroke(1.5f, c + new Vector2(0, 18), c + new Vector2(4, 44)), Palette.Hex(0x8C7A6B, 0.6f));
                    var balloon = IconShape.Ellipse(c, new Vector2(14, 17));
                    painter.Fill(balloon, Palette.Hex(balloons[i]));
                    painter.Highlight(balloon, 0.6f, 4);
                }
                Clouds(painter, 0.8f);
                break;
            case SeasonType.Cafe:
                for (var i = 0; i < 3; i++)
                {
                    var x = 50 + i * 78;
                    painter.Fill(IconShape.Stroke(2, new Vector2(x, 0), new Vector2(x, 40)), Palette.Hex(0x7A4A2A));
                    var shade = IconShape.Polygon(new Vector2(x - 22, 62), new Vector2(x + 22, 62), new Vector2(x + 10, 38), new Vector2(x - 10, 38));
                    // The glow goes over the cord but under the shade, so the shade keeps its full
                    // colour. The cord ends at y = 40, two units below the shade's top edge, and
                    // the shade hides the joint.
                    painter.Glow(new Vector2(x, 70), 34, Palette.Hex(0xFFE9A0, 0.55f));
                    painter.Fill(shade, look.Accent);
                    painter.Highlight(shade, 0.5f, 3);
                }
                break;
            default:
                painter.Glow(new Vector2(214, 34), 46, Palette.Hex(0xFFF1B8, 0.8f));
                painter.Fill(IconShape.Circle(new Vector2(214, 34), 18), Palette.Hex(0xFFD84D));
                Clouds(painter, 1f);
                break;
        }
    }

    private static void Middle(IconPainter painter, SeasonType season, (Color Sky, Color Wall, Color Accent, Color Floor, Color FloorDark) look)
    {
        var all = IconShape.RoundedRect(new Vector2(128, 64), new Vector2(256, 128), 0);
        painter.Fill(all, look.Wall, Color.Lerp(look.Wall, look.Floor, 0.35f));
        switch (season)
        {
            case SeasonType.FastFood:
                // Centred at y = 100 and 56 high, the counter spans 72 to 128 and so stands on the
                // lower edge of the canvas.
                var counter = IconShape.RoundedRect(new Vector2(128, 100), new Vector2(256, 56), 6);
                painter.Fill(counter, look.Accent, Darker(look.Accent, 0.2f));
                painter.Highlight(counter, 0.5f, 4);
                for (var i = 0; i < 3; i++)
                {
                    var board = IconShape.RoundedRect(new Vector2(50 + i * 78, 40), new Vector2(60, 38), 6);
                    painter.Fill(board, Palette.Hex(0x4A3B3B));
                    for (var k = 0; k < 3; k++) painter.Fill(IconShape.RoundedRect(new Vector2(50 + i * 78, 30 + k * 10), new Vector2(40 - k * 8, 3), 1.5f), White with { A = 0.8f });
                }
                break;
            case SeasonType.Focus:
                // Both hills have their centres below the canvas (y = 132 and 140, against a
                // height of 128), so only their rounded tops show.
                painter.Fill(IconShape.Ellipse(new Vector2(60, 132), new Vector2(110, 60)), Palette.Hex(0x8C72E0));
                painter.Fill(IconShape.Ellipse(new Vector2(200, 140), new Vector2(120, 64)), Palette.Hex(0x7B5CD6));
                for (var i = 0; i < 5; i++) painter.Fill(IconShape.Star(new Vector2(30 + i * 50, 30 + (i % 2) * 20), 5, 2, 4), Palette.Hex(0xFFF1B8, 0.85f));
                break;
            case SeasonType.Furniture:
                var window = IconShape.RoundedRect(new Vector2(72, 56), new Vector2(84, 76), 8);
                painter.Fill(window, White);
                // The pane is 10 units smaller than the white panel in both directions, which
                // leaves a frame 5 units wide. The two white bars must follow the pane, since they
                // divide it into four.
                painter.Fill(IconShape.RoundedRect(new Vector2(72, 56), new Vector2(74, 66), 5), Palette.Hex(0xCFEFFF), Palette.Hex(0xF3FBFF));
                painter.Fill(IconShape.RoundedRect(new Vector2(72, 56), new Vector2(4, 66), 1), White);
                painter.Fill(IconShape.RoundedRect(new Vector2(72, 56), new Vector2(74, 4), 1), White);
                var shelf = IconShape.RoundedRect(new Vector2(190, 70), new Vector2(90, 8), 3);
                painter.Fill(shelf, Wood);
                // The pot and the box beside it both end at y = 66, the top of the shelf (70 minus
                // half of 8). Move them together with the shelf or they will float.
                painter.Fill(IconShape.RoundedRect(new Vector2(170, 56), new Vector2(16, 20), 4), Palette.Hex(0xFF9F43));
                painter.Fill(IconShape.Circle(new Vector2(170, 42), 11), Palette.Hex(0x7ED957));
                painter.Fill(IconShape.RoundedRect(new Vector2(205, 54), new Vector2(30, 24), 3), look.Accent);
                break;
            case SeasonType.Toys:
                ReadOnlySpan<uint> blocks = [0xFF6B6B, 0xFFD84D, 0x6EC6FF, 0x7ED957, 0xB197FC, 0xFF9F43];
                for (var i = 0; i < 8; i++)
                {
                    var c = new Vector2(20 + i * 31, 104 - (i % 3) * 0);
                    var block = IconShape.RoundedRect(c, new Vector2(26, 26), 5);
                    // Eight blocks share six colours, so the index wraps and the last two repeat
                    // the first two.
                    painter.Fill(block, Palette.Hex(blocks[i % blocks.Length]));
                    painter.Highlight(block, 0.5f, 3);
                }
                for (var i = 0; i < 3; i++)
                {
                    var block = IconShape.RoundedRect(new Vector2(60 + i * 60, 76), new Vector2(26, 26), 5);
                    // Starting two colours further on gives the upper blocks colours 2, 3 and 4 of
                    // the list.
                    painter.Fill(block, Palette.Hex(blocks[(i + 2) % blocks.Length]));
                    painter.Highlight(block, 0.5f, 3);
                }
                break;
            case SeasonType.Cafe:
                for (var row = 0; row < 2; row++)
                {
                    painter.Fill(IconShape.RoundedRect(new Vector2(128, 48 + row * 42), new Vector2(236, 6), 3), WoodDark);
                    for (var i = 0; i < 6; i++)
                    {
                        // A cup centred at 36 and 18 high ends at 45, exactly the top of its shelf
                        // (48 minus 3). Both use the same row step of 42, which keeps this true
                        // for the second row.
                        var cup = IconShape.RoundedRect(new Vector2(30 + i * 39, 36 + row * 42), new Vector2(18, 18), 4);
                        painter.Fill(cup, i % 2 == 0 ? White : Palette.Hex(0x5BC0BE));
                        painter.Highlight(cup, 0.5f, 2.5f);
                    }
                }
                break;
            default:
                for (var row = 0; row < 3; row++)
                {
                    var y = 40 + row * 28;
                    painter.Fill(IconShape.RoundedRect(new Vector2(128, y + 10), new Vector2(256, 12), 4), Palette.Hex(0xB7C4D8));
                    for (var i = 0; i < 12; i++)
                    {
                        // Each row is shifted 6 units against the one above, so the seats do not
                        // line up in columns. The shift also carries the end of the lower rows
                        // over the right edge: the last seat of row 2 is centred at 266.
                        var seat = IconShape.RoundedRect(new Vector2(12 + i * 22 + row * 6, y), new Vector2(16, 14), 4);
                        painter.Fill(seat, row % 2 == 0 ? Palette.Hex(0xFF6B6B) : Palette.Hex(0x6EC6FF));
                    }
                }
                break;
        }
    }

    private static void Down(IconPainter painter, SeasonType season, (Color Sky, Color Wall, Color Accent, Color Floor, Color FloorDark) look)
    {
        var all = IconShape.RoundedRect(new Vector2(128, 64), new Vector2(256, 128), 0);
        painter.Fill(all, look.Floor, Color.Lerp(look.Floor, look.FloorDark, 0.4f));
        switch (season)
        {
            case SeasonType.FastFood:
                for (var y = 0; y < 4; y++)
                {
                    for (var x = 0; x < 8; x++)
                    {
                        // Eight by four tiles of 32 fill the canvas exactly. Only tiles with an
                        // even x + y are painted; the others let the base fill show, which makes
                        // the checkerboard.
                        if ((x + y) % 2 == 0) painter.Fill(IconShape.RoundedRect(new Vector2(16 + x * 32, 16 + y * 32), new Vector2(32, 32), 0), look.FloorDark with { A = 0.55f });
                    }
                }
                break;
            case SeasonType.Furniture:
            case SeasonType.Cafe:
                for (var y = 0; y < 5; y++)
                {
                    painter.Fill(IconShape.RoundedRect(new Vector2(128, 12 + y * 26), new Vector2(256, 2), 1), look.FloorDark with { A = 0.6f });
                    // The upright joints fill the 24 units between two seams, for example 13 to 37
                    // between the seams at 12 and 38. The remainder shifts them by 0, 37, 10, 47
                    // and 20 from row to row, so neighbouring boards do not share a joint.
                    for (var x = 0; x < 4; x++) painter.Fill(IconShape.RoundedRect(new Vector2(((y * 37) % 64) + x * 64, 25 + y * 26), new Vector2(2, 24), 1), look.FloorDark with { A = 0.5f });
                }
                break;
            case SeasonType.Sport:
                for (var i = 0; i < 8; i++)
                {
                    if (i % 2 == 0) painter.Fill(IconShape.RoundedRect(new Vector2(16 + i * 32, 64), new Vector2(32, 128), 0), look.FloorDark with { A = 0.4f });
                }
                painter.Fill(IconShape.Stroke(4, new Vector2(0, 40), new Vector2(256, 40)), White with { A = 0.85f });
                break;
            default:
                // Seasons without a floor pattern of their own, Focus and Toys among them, get
                // soft dots. The remainders spread them in a fixed pattern and keep the centres
                // within x 0 to 255 and y 14 to 123.
                for (var i = 0; i < 20; i++) painter.Fill(IconShape.Circle(new Vector2((i * 53) % 256, 14 + (i * 29) % 110), 4 + i % 3), White with { A = 0.35f });
                break;
        }
    }

    private static void Bunting(IconPainter painter, float y, Color a, Color b)
    {
        painter.Fill(IconShape.Stroke(2, new Vector2(0, y - 8), new Vector2(128, y), new Vector2(256, y - 8)), Palette.Hex(0x8C7A6B));
        for (var i = 0; i < 11; i++)
        {
            var x = 12 + i * 23;
            // Follows the straight halves of the string, which hangs from y - 8 at the edges to y
            // at x = 128. For y = 22 the first flag, at x = 12, starts at 14.75 and the middle
            // one, at x = 127, at about 21.9.
            var top = y - 8 + 8 * (1 - MathF.Abs(x - 128) / 128f);
            var flag = IconShape.Polygon(new Vector2(x - 9, top), new Vector2(x + 9, top), new Vector2(x, top + 20));
            painter.Fill(flag, i % 2 == 0 ? a : b);
        }
    }

    private static void Frame(IconPainter painter, Vector2 centre, Color colour)
    {
        var frame = IconShape.RoundedRect(centre, new Vector2(46, 38), 5);
        painter.Fill(frame, Wood);
        // The picture is 10 units smaller than the wood both ways, leaving a border of 5.
        painter.Fill(IconShape.RoundedRect(centre, new Vector2(36, 28), 3), colour);
        painter.Fill(IconShape.Circle(centre + new Vector2(-6, -2), 6), White with { A = 0.7f });
    }

    private static void Clouds(IconPainter painter, float alpha)
    {
        foreach (var c in new[] { new Vector2(40, 30), new Vector2(150, 20), new Vector2(110, 60) })
        {
            // The three circles are joined before the fill. Filled one by one with an alpha below
            // 1, their overlaps would come out denser than the rest of the cloud.
            var cloud = IconShape.Circle(c, 12).Union(IconShape.Circle(c + new Vector2(14, 4), 10)).Union(IconShape.Circle(c + new Vector2(-14, 5), 9));
            painter.Fill(cloud, White with { A = alpha });
        }
    }
}
