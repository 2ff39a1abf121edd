/*
 * Checks the care item pictures from three sides: that each item has an icon under the name its
 * balance record gives, that an asset catalogue serves those icons, and that the painted pixels
 * can be told apart. The first two go through CareItemIcons and real balance content read from the
 * output folder. The pixel tests paint with CareItemArt and measure RGBA byte arrays, four bytes a
 * pixel with alpha last, using the helpers at the end. One test also writes all pictures to a PNG
 * sheet for viewing by eye.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Merge;
using Velmo.Game.Tests.Merge.Art;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Items;

public sealed class CareItemIconsTests
{
    // The mean colour difference where either picture is drawn: two different fruit in the same colours stay above it.
    private const double MinDifference = 0.07;

    [Fact]
    public void Every_care_item_of_the_packaged_collections_has_a_picture_under_the_name_its_balance_record_gives()
    {
        var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath));
        var items = CareItemIcons.Items().ToList();

        // The groups add up to 56, so adding or removing an item means changing this sum.
        Assert.Equal(22 + 1 + 11 + 1 + 10 + 11, items.Count);
        foreach (var (need, type) in items)
        {
            var name = CareItemIcons.IconName(storage, need, type);
            Assert.Equal(CareItemIcons.Address(need, type), name);
            // The pattern fails on null as well as on a wrong width, so a missing icon is reported
            // by name.
            Assert.True(CareItemIcons.Get(need, type) is { Texture.Width: CareItemArt.IconPixels }, name + " paints nothing");
        }
        // Numbers that match no item must give null, not an exception or a substitute picture.
        Assert.Null(CareItemIcons.Get(HappinessType.Feed, 0));
        Assert.Null(CareItemIcons.Get(HappinessType.Play, 999));
        Assert.Null(CareItemIcons.ForItem(storage, HappinessType.Sleep, 0));
    }

    [Fact]
    public void The_catalogue_loads_each_name_as_the_item_picture_and_keeps_names_already_there()
    {
        var catalog = new AssetCatalog();
        var mine = Sprite.Create(new Texture2D(4, 4, "mine"), name: "mine");
        // Registered before the icons, so Register meets a name already taken and has to leave it
        // alone.
        catalog.Register(CareItemIcons.Address(HappinessType.Feed, (int)FoodType.Burger), () => mine);

        CareItemIcons.Register(catalog, BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath)));
        // The second call finds every name present; the count below shows that it adds none.
        CareItemIcons.Register(catalog);

        Assert.Equal(CareItemIcons.Items().Count(), catalog.Count);
        Assert.Equal(typeof(Sprite), catalog.Find(CareItemIcons.Address(HappinessType.Sleep, (int)MatType.Cow))!.Type);
        var assets = new AssetManager(catalog: catalog);
        Assert.Same(mine, assets.LoadResource<Sprite>("Icons/Food/Burger"));
        // Same instance, so the catalogue and Get must hand out one shared sprite and not paint a
        // copy each.
        Assert.Same(CareItemIcons.Get(HappinessType.Play, (int)ToyType.Balls), assets.LoadResource<Sprite>("Icons/Toys/Balls"));
    }

    [Fact]
    public void The_two_claw_toys_are_pictured_as_the_same_scratching_post_in_different_rope()
    {
        var plain = CareItemArt.Paint(HappinessType.Play, (int)ToyType.ClawToy, 64)!.ToPixels();
        var rainbow = CareItemArt.Paint(HappinessType.Play, (int)ToyType.ClawRainbow, 64)!.ToPixels();
        int both = 0, either = 0;
        // Starts at 3 and steps by 4 to visit only alpha bytes. Pixels solid in both pictures over
        // pixels solid in either measures how well the outlines match; 90 of 100 is not enough.
        for (var i = 3; i < plain.Length; i += 4)
        {
            bool a = plain[i] > 128, b = rainbow[i] > 128;
            if (a && b) both++;
            if (a || b) either++;
        }

        Assert.True(both > 0.9 * either, $"the outlines share {both} of {either} pixels");
        Assert.False(plain.AsSpan().SequenceEqual(rainbow));
    }

    [Fact]
    public void Every_item_picture_differs_from_every_other_and_from_the_need_icons()
    {
        var pictures = new List<(string Name, byte[] Pixels)>();
        foreach (var (need, type) in CareItemIcons.Items()) pictures.Add((CareItemIcons.Address(need, type), CareItemArt.Paint(need, type, 64)!.ToPixels()));
        // The need icons are the process's own sprites: a window open in another test may hold their pixels only on the
        // screen's side, where this thread cannot read them back, so they are read while no window is open.
        List<(string Name, byte[] Pixels)> needs;
        using (WindowGate.Enter())
        {
            // Brought down to 64 pixels because Difference walks two arrays of equal length, and
            // the item pictures are painted at 64.
            needs = new[] { HudIconKind.Food, HudIconKind.Play, HudIconKind.Toilet, HudIconKind.Sleep }
                .Select(kind => (Name: "hud " + kind, Pixels: Downsample(((Texture2D)HudIcons.Get(kind).Texture!).Pixels.ToArray(), HudIcons.Size, 64))).ToList();
        }

        foreach (var (name, pixels) in pictures)
        {
            // Drawn, not blank: a fair share of the square is covered and more than a couple of colours are used.
            Assert.True(Coverage(pixels) > 0.18, name + " covers too little");
            Assert.True(Colours(pixels) > 40, name + " is nearly flat");
        }
        // Gathers every pair that is too close, so one failing run names them all.
        var alike = new List<string>();
        for (var i = 0; i < pictures.Count; i++)
        {
            // Skipping i + 1 compares each pair of items once and none with itself; the need icons
            // are added for each item but not compared among themselves.
            foreach (var other in pictures.Skip(i + 1).Concat(needs))
            {
                var difference = Difference(pictures[i].Pixels, other.Pixels);
                if (difference < MinDifference) alike.Add(pictures[i].Name + " ~ " + other.Name + " " + difference.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        Assert.True(alike.Count == 0, "Pictures too alike: " + string.Join(", ", alike));
    }

    [Fact]
    public void A_sheet_of_all_item_pictures_is_written()
    {
        const int cell = 96;
        const int columns = 12;
        var items = CareItemIcons.Items().ToList();
        // Rounds up so a part-filled last row fits: 56 items give (56 + 11) / 12 = 5 rows.
        var rows = (items.Count + columns - 1) / columns;
        var sheet = new byte[cell * columns * cell * rows * 4];
        for (var i = 0; i < items.Count; i++)
        {
            var pixels = CareItemArt.Paint(items[i].Need, items[i].Type, cell)!.ToPixels();
            var (row, col) = (i / columns, i % columns);
            // Copies one pixel line at a time, as a cell's lines are not adjacent in the sheet.
            // Item 13 sits at row 1, column 1, so its first line starts at pixel 96 * 1152 + 96 =
            // 110688, times 4 for bytes.
            for (var y = 0; y < cell; y++) Array.Copy(pixels, y * cell * 4, sheet, ((row * cell + y) * cell * columns + col * cell) * 4, cell * 4);
        }
        var path = Path.Combine(AppContext.BaseDirectory, "care-item-sheet.png");
        PngFile.Write(path, cell * columns, cell * rows, Flatten(sheet));
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    /// <summary>
    /// The share of pixels more than half opaque. The divisor 4.0 keeps the division from being cut
    /// to an integer.
    /// </summary>
    private static double Coverage(byte[] rgba)
    {
        var covered = 0;
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] > 128) covered++;
        return covered / (rgba.Length / 4.0);
    }

    private static int Colours(byte[] rgba)
    {
        var set = new HashSet<int>();
        // Drops the low three bits of each channel, so near shades count once: 200 and 207 both
        // become 25. The 5-bit values are packed into one int as the key. Pixels with alpha 200 or
        // less are left out, so soft edges do not raise the count.
        for (var i = 0; i < rgba.Length; i += 4) if (rgba[i + 3] > 200) set.Add((rgba[i] >> 3) << 10 | (rgba[i + 1] >> 3) << 5 | rgba[i + 2] >> 3);
        return set.Count;
    }

    // The mean per-channel difference of the two pictures over a cream background where either is drawn, 0..1.
    private static double Difference(byte[] a, byte[] b)
    {
        double sum = 0;
        var drawn = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            // Pixels almost clear in both pictures are skipped; counted, the shared empty border
            // would pull the mean of small pictures towards zero.
            if (a[i + 3] < 26 && b[i + 3] < 26) continue;
            drawn++;
            for (var k = 0; k < 3; k++) sum += Math.Abs(OverCream(a, i, k) - OverCream(b, i, k));
        }
        // Opaque red against an empty pixel gives (0 + 246 + 233) / 3 / 255, about 0.63. Two blank
        // pictures give 0 and so count as alike.
        return drawn == 0 ? 0 : sum / (drawn * 3) / 255;
    }

    /// <summary>
    /// Blends channel k of the pixel starting at byte i over cream (255, 246, 233), so the colour
    /// stored under a transparent pixel has no effect.
    /// </summary>
    private static double OverCream(byte[] rgba, int i, int k)
    {
        var alpha = rgba[i + 3] / 255.0;
        var cream = k == 0 ? 0xFF : k == 1 ? 0xF6 : 0xE9;
        return rgba[i + k] * alpha + cream * (1 - alpha);
    }

    private static byte[] Downsample(byte[] rgba, int from, int to)
    {
        var result = new byte[to * to * 4];
        for (var y = 0; y < to; y++)
        {
            for (var x = 0; x < to; x++)
            {
                // Takes the nearest source pixel without averaging: going from 128 to 64, x = 5
                // reads column 10. The product comes before the division, or the integer result
                // would lose the position.
                var sx = x * from / to;
                var sy = y * from / to;
                Array.Copy(rgba, (sy * from + sx) * 4, result, (y * to + x) * 4, 4);
            }
        }
        return result;
    }

    /// <summary>
    /// Builds an opaque copy over the same cream and leaves the input as it was. A clear pixel
    /// becomes (255, 246, 233, 255), which also fills the sheet's unused cells.
    /// </summary>
    private static byte[] Flatten(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3] / 255f;
            for (var k = 0; k < 3; k++) result[i + k] = (byte)(rgba[i + k] * a + (k == 0 ? 0xFF : k == 1 ? 0xF6 : 0xE9) * (1 - a));
            result[i + 3] = 255;
        }
        return result;
    }
}
