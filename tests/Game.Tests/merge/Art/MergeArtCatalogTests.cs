/*
 * Checks that the merge art can be painted and loaded, and draws part of it for a person to look
 * at. The first test compares the catalogue's addresses with the pictures they paint and with the
 * asset catalogue they are registered in. The second pastes pictures left to right into one RGBA
 * buffer, lays that over an opaque striped ground and hands it to PngFile. It asserts only that no
 * picture is null, so the look of the art is judged by eye from the file in the test's base
 * directory.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Merge.Art;

public sealed class MergeArtCatalogTests
{
    [Fact]
    public void Every_address_paints_a_picture_and_the_catalogue_loads_them_as_sprites()
    {
        var addresses = MergeArtCatalog.Addresses().ToList();

        Assert.Equal(addresses.Count, addresses.Distinct().Count());
        // The six terms add up to 200, so adding or removing a picture means changing a term here
        // too.
        Assert.Equal(130 + 19 + 19 + 6 + 18 + 8, addresses.Count);
        foreach (var address in addresses) Assert.True(MergeArtCatalog.Get(address) is { Texture.Width: > 0 }, address + " paints nothing");
        Assert.Null(MergeArtCatalog.Get("MergeArt/Items/Nothing"));
        Assert.Null(MergeArtCatalog.Get("Elsewhere/Bed01"));

        var catalog = new AssetCatalog();
        MergeArtCatalog.Register(catalog);
        // A second registration must neither throw nor add entries: the count stays 200 rather
        // than growing to 400.
        MergeArtCatalog.Register(catalog);
        Assert.Equal(addresses.Count, catalog.Count);
        Assert.Equal(typeof(Sprite), catalog.Find(MergeArtCatalog.Item(CellType.Bed01))!.Type);
    }

    [Fact]
    public void A_sheet_of_the_generators_characters_season_bands_and_board_pieces_is_written()
    {
        const int cell = 96;
        var sheet = new byte[cell * 8 * cell * 14 * 4];
        var row = 0;
        var col = 0;
        void Put(IconPainter? picture)
        {
            Assert.NotNull(picture);
            var pixels = picture!.ToPixels();
            // A picture wider than the columns left is cut off here, or its pixels would run on
            // into the left side of the following line. At column 6 there are 192 pixels left.
            var w = Math.Min(picture.Width, cell * 8 - col * cell);
            for (var y = 0; y < Math.Min(picture.Height, cell); y++) Array.Copy(pixels, y * picture.Width * 4, sheet, ((row * cell + y) * cell * 8 + col * cell) * 4, Math.Min(w, picture.Width) * 4);
            // The width is rounded up to whole cells: 96 pixels advance one column, 97 advance
            // two.
            col += (picture.Width + cell - 1) / cell;
            if (col >= 8)
            {
                col = 0;
                row++;
            }
        }
        foreach (var type in Enum.GetValues<GeneratorType>().Where(t => t != GeneratorType.None)) Put(GeneratorArt.Paint(type, cell));
        col = 0;
        row++;
        foreach (var type in Enum.GetValues<CharType>()) Put(CharacterArt.Paint(type, cell));
        col = 0;
        row++;
        foreach (var season in Enum.GetValues<SeasonType>())
        {
            // With fewer than four columns left, the next season starts on a fresh row.
            if (col > 4)
            {
                col = 0;
                row++;
            }
            foreach (var band in Enum.GetValues<BackgroundBand>()) Put(Half(SeasonBackgroundArt.Paint(season, band)!));
        }
        col = 0;
        row++;
        Put(BoardArt.Tile(false));
        Put(BoardArt.Tile(true));
        Put(BoardArt.Plate());
        Put(Half(BoardArt.SelectionFrame()));
        Put(BoardArt.LastLevelMarker());
        Put(Half(BoardArt.CanMergeGlow()));
        Put(BoardArt.Spark());
        Put(BoardArt.UnknownItem());
        PngFile.Write(Path.Combine(AppContext.BaseDirectory, "merge-art-sheet.png"), cell * 8, cell * 14, Flatten(sheet));
    }

    // The picture painted again at half its size in each direction through the same shapes is not available, so halve by sampling.
    private static IconPainter Half(IconPainter picture)
    {
        var half = new IconPainter(picture.Width / 2, picture.Height / 2, picture.Width / 2f);
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
            {
                // Pixel (3, 5) of the half is pixel (6, 10) of the picture; the pixels between are
                // dropped, not averaged.
                var c = picture.GetPixel(x * 2, y * 2);
                half.Fill(IconShape.RoundedRect(new System.Numerics.Vector2(x + 0.5f, y + 0.5f), new System.Numerics.Vector2(1, 1), 0), c);
            }
        }
        return half;
    }

    private static byte[] Flatten(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3] / 255f;
            // The pixel index divided by 8 gives stripes 8 pixels wide. They stand upright because
            // the sheet's width, 768, is a multiple of 16. A fully transparent pixel ends up as
            // 232 or 216.
            var bg = ((i / 4 / 8) % 2 == 0) ? 0xE8 : 0xD8;
            for (var k = 0; k < 3; k++) result[i + k] = (byte)(rgba[i + k] * a + bg * (1 - a));
            result[i + 3] = 255;
        }
        return result;
    }
}
