/*
 * Checks the painted item icons: each must be unique, reasonably filled and clearly different from
 * the level before it. Both tests walk the chains except None, paint levels 1 up to
 * ItemArt.MaxLevel and work on RGBA bytes, four per pixel. Faults are collected and asserted at
 * the end, so one run names them all. The first test also writes the icons to a PNG sheet beside
 * the test binaries.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Merge.Art;

public sealed class ItemArtTests
{
    [Fact]
    public void Every_item_of_every_chain_has_its_own_icon_and_a_sheet_of_them_is_written()
    {
        var chains = Enum.GetValues<CellCategoryType>().Where(c => c != CellCategoryType.None).ToArray();
        const int cell = 96;
        // One row per chain and seven icon columns, 672 pixels wide. The layout relies on no chain
        // having more than seven levels; the seven recurs in the copy and in the file's width.
        var bytes = new byte[cell * 7 * cell * chains.Length * 4];
        var seen = new HashSet<string>();
        var faults = new List<string>();
        for (var row = 0; row < chains.Length; row++)
        {
            var max = ItemArt.MaxLevel(chains[row]);
            for (var level = 1; level <= max; level++)
            {
                // Item numbers are the chain's value times 100 plus a zero-based level, so level 1
                // of a chain with value 3 is 300.
                var type = (CellType)((int)chains[row] * 100 + level - 1);
                var icon = ItemArt.Paint(type, cell)!;
                var pixels = icon.ToPixels();
                // The set spans all chains, so a picture repeated in another chain is a fault too.
                // Only identical bytes match, which is why nearness is measured in the other test.
                if (!seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA1.HashData(pixels)))) faults.Add(type + " looks like another item");
                // At 96 pixels the limit is 9216 / 14, so fewer than 658 opaque pixels count as
                // nearly empty.
                if (Opaque(pixels) < cell * cell / 14) faults.Add(type + " is nearly empty");
                for (var y = 0; y < cell; y++)
                {
                    // Copies one pixel row of the icon to its place in the sheet. For chain row 1,
                    // level 2, y 0, the target is (96 * 672 + 96) * 4 = byte 258432.
                    Array.Copy(pixels, y * cell * 4, bytes, ((row * cell + y) * cell * 7 + (level - 1) * cell) * 4, cell * 4);
                }
            }
        }
        // Written before the assertion, so the sheet can be looked at when faults are reported.
        PngFile.Write(Path.Combine(AppContext.BaseDirectory, "merge-item-sheet.png"), cell * 7, cell * chains.Length, Flatten(bytes));
        Assert.Empty(faults);
    }

    [Fact]
    public void Neighbouring_levels_of_every_chain_differ_clearly_at_the_size_the_board_shows_them()
    {
        // A board cell in a 540 × 960 window is about 48 pixels across.
        const int cell = 48;
        var faults = new List<string>();
        foreach (var chain in Enum.GetValues<CellCategoryType>().Where(c => c != CellCategoryType.None))
        {
            var max = ItemArt.MaxLevel(chain);
            // Starts empty for each chain, so a first level is not compared with the last level of
            // the chain before.
            byte[]? previous = null;
            for (var level = 1; level <= max; level++)
            {
                var type = (CellType)((int)chain * 100 + level - 1);
                // Blending first makes differences in transparency count as visible colour, and
                // ignores colour hidden under fully transparent pixels.
                var pixels = Flatten(ItemArt.Paint(type, cell)!.ToPixels());
                if (previous != null)
                {
                    var differing = 0;
                    // The three channel differences are summed: 30 in each makes 90 and is
                    // ignored, 31 in each makes 93 and counts.
                    for (var i = 0; i < pixels.Length; i += 4)
                        if (Math.Abs(pixels[i] - previous[i]) + Math.Abs(pixels[i + 1] - previous[i + 1]) + Math.Abs(pixels[i + 2] - previous[i + 2]) > 90) differing++;
                    // Of 2304 pixels, 44 differing ones give 0.0191 and pass the limit below,
                    // while 43 give 0.0187 and are reported.
                    var share = differing / (float)(cell * cell);
                    // A level's own dot and more than a touch of detail: a glance tells the two apart.
                    if (share < 0.019f) faults.Add($"{type} differs from the level before it in {share:P1} of its pixels");
                }
                previous = pixels;
            }
        }
        Assert.Empty(faults);
    }

    private static int Opaque(byte[] rgba)
    {
        var count = 0;
        // Starts at the fourth byte and steps by four, so it reads alpha alone; a value of exactly
        // 128 is not counted.
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] > 128) count++;
        return count;
    }

    // Over the cream board colour, so the sheet reads as the board shows it.
    private static byte[] Flatten(byte[] rgba)
    {
        var cream = new byte[] { 0xF6, 0xE7, 0xD2 };
        // A new array leaves the caller's pixels unchanged.
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3] / 255f;
            // Alpha 0 gives pure cream and alpha 255 the icon's own colour; values between are
            // mixed and the fraction is cut off.
            for (var k = 0; k < 3; k++) result[i + k] = (byte)(rgba[i + k] * a + cream[k] * (1 - a));
            result[i + 3] = 255;
        }
        return result;
    }
}
