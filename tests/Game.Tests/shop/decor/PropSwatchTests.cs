/*
 * Compares the pictures on the decor shop's cards with the room they advertise, pixel by pixel.
 * ShopRoomScreens.PropSprite gives the card's texture, and the expected colours come from fixed
 * lists for floors and wallpaper, or from RoomModels for windows and furniture. The checks allow
 * small differences and count shares of pixels, so soft edges and shading do not fail them. A last
 * test compares the furniture cards with each other.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Decor;

public sealed class PropSwatchTests
{
    // The colours of the painted floor or wallpaper of each kind, as the room paints them.
    [Theory]
    [InlineData(RoomPropCategory.Wall, (int)WallPropType.Default1, new[] { 0xFBE3D3, 0xF8D4C0 })]
    [InlineData(RoomPropCategory.Wall, (int)WallPropType.Pink, new[] { 0xFFD6E0, 0xFFF3F6 })]
    [InlineData(RoomPropCategory.Wall, (int)WallPropType.Default2, new[] { 0xFBE3D3 })]
    [InlineData(RoomPropCategory.Floor, (int)FloorPropType.Mint, new[] { 0xBFEBD7, 0xFFF8EC, 0x9FCDB8 })]
    [InlineData(RoomPropCategory.Floor, (int)FloorPropType.Pink, new[] { 0xFFD1DC, 0xFFF1F4, 0xF1B3C3 })]
    public void A_floor_or_wallpaper_card_shows_a_piece_of_the_rooms_own_pattern_with_clear_corners(RoomPropCategory category, int index, int[] colours)
    {
        var texture = Assert.IsType<Texture2D>(ShopRoomScreens.PropSprite(category, index).Texture);
        var size = texture.Width;

        var inner = new List<int>();
        // Looks only at the middle half in each direction, away from the clear corners. On a
        // 128-pixel card that is 32 to 95, or 4,096 pixels, of which more than 3,686 must match.
        for (var y = size / 4; y < size * 3 / 4; y++)
            for (var x = size / 4; x < size * 3 / 4; x++)
            {
                var p = texture.GetPixel(x, y);
                // Packs the channels as 0xRRGGBB, the form of the expected lists: 251, 227, 211
                // becomes 0xFBE3D3. Alpha is left out here and checked on its own below.
                inner.Add(p.R << 16 | p.G << 8 | p.B);
            }

        var ofPattern = inner.Count(colours.Contains);
        Assert.True(ofPattern > inner.Count * 9 / 10, $"{ofPattern} of {inner.Count} pixels in the room's colours");
        Assert.Equal(0, texture.GetPixel(0, 0).A);
        Assert.Equal(255, texture.GetPixel(size / 2, size / 2).A);
    }

    [Theory]
    [InlineData(WindowPropType.Default1)]
    [InlineData(WindowPropType.Space)]
    [InlineData(WindowPropType.Pink)]
    public void A_window_card_has_the_windows_curtain_colour_at_its_sides(WindowPropType kind)
    {
        var (_, curtain, _) = RoomModels.WindowLook(kind);
        var texture = Assert.IsType<Texture2D>(ShopRoomScreens.PropSprite(RoomPropCategory.Window, (int)kind).Texture);

        // The curtains hang at 15 to 21 units of the 100-unit grid on each side, halfway down.
        Color32 expected = curtain;
        // The two columns mirror each other on a 128-pixel card, as 21 + 106 = 127. Column 21 is
        // about 16 units of the grid, inside the curtain, and row 70 is about 55. A card of
        // another size would need other numbers.
        foreach (var x in new[] { 21, 106 })
        {
            var p = texture.GetPixel(x, 70);
            Assert.True(System.Math.Abs(p.R - expected.R) <= 4 && System.Math.Abs(p.G - expected.G) <= 4 && System.Math.Abs(p.B - expected.B) <= 4,
                $"at {x}: {p.R},{p.G},{p.B} for {expected.R},{expected.G},{expected.B}");
        }
    }

    // Each furniture group's card: the part of the room's model it stands for, in that part's own colour.
    [Theory]
    [InlineData(RoomPropCategory.GroupLeft, (int)RoomGroupLeftPropType.Suitcase, "Pot")]
    [InlineData(RoomPropCategory.GroupLeft, (int)RoomGroupLeftPropType.RainbowCloud, "Pot")]
    [InlineData(RoomPropCategory.GroupLeft, (int)RoomGroupLeftPropType.Armchair, "Seat")]
    [InlineData(RoomPropCategory.GroupLeft, (int)RoomGroupLeftPropType.MintHairbag, "Beanbag")]
    [InlineData(RoomPropCategory.GroupLeft, (int)RoomGroupLeftPropType.SafariHammer, "Cloth")]
    [InlineData(RoomPropCategory.GroupRight, (int)RoomGroupRightPropType.Fishtable, "Top")]
    [InlineData(RoomPropCategory.GroupRight, (int)RoomGroupRightPropType.Bicycle, "Frame")]
    [InlineData(RoomPropCategory.GroupRight, (int)RoomGroupRightPropType.SpaceProjection, "Planet")]
    [InlineData(RoomPropCategory.GroupRight, (int)RoomGroupRightPropType.MintFountain, "FountainBase")]
    [InlineData(RoomPropCategory.GroupRight, (int)RoomGroupRightPropType.SafariEquipment, "Crate")]
    public void A_furniture_card_shows_its_models_main_piece_in_that_pieces_colour(RoomPropCategory category, int index, string part)
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var model = category == RoomPropCategory.GroupLeft ? RoomModels.GroupLeft((RoomGroupLeftPropType)index) : RoomModels.GroupRight((RoomGroupRightPropType)index);
        // Inactive parts are searched as well. First throws if no part has that name, so renaming
        // a part in the model breaks its case here.
        var renderer = model.GetComponentsInChildren<MeshRenderer>(true).First(r => r.GameObject.Name == part);
        Color32 colour = renderer.SharedMaterial!.Color;
        var texture = Assert.IsType<Texture2D>(ShopRoomScreens.PropSprite(category, index).Texture);

        var matching = 0;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var p = texture.GetPixel(x, y);
                // Nearly opaque pixels only, so the soft edge of the picture does not count.
                if (p.A > 250 && System.Math.Abs(p.R - colour.R) <= 6 && System.Math.Abs(p.G - colour.G) <= 6 && System.Math.Abs(p.B - colour.B) <= 6) matching++;
            }
        // The piece needs more than a twenty-fifth of the card: on 128 by 128 pixels, more than
        // 655.
        Assert.True(matching > texture.Width * texture.Height / 25, $"{matching} pixels of the {part}'s colour {colour.R},{colour.G},{colour.B}");
    }

    [Fact]
    public void Every_furniture_card_has_a_picture_of_its_own()
    {
        var cards = new List<(string Name, Texture2D Texture)>();
        foreach (var category in new[] { RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight })
            for (var index = 0; index < 5; index++)
                cards.Add((category + " " + index, Assert.IsType<Texture2D>(ShopRoomScreens.PropSprite(category, index).Texture)));

        // Starting b after a compares each pair once and no card with itself, which makes 45 pairs
        // for ten cards.
        for (var a = 0; a < cards.Count; a++)
            for (var b = a + 1; b < cards.Count; b++)
            {
                var (ta, tb) = (cards[a].Texture, cards[b].Texture);
                var differ = 0;
                // Both textures are read with the size of the first, so the cards are expected to
                // share one size.
                for (var y = 0; y < ta.Height; y++)
                    for (var x = 0; x < ta.Width; x++)
                    {
                        var (p, q) = (ta.GetPixel(x, y), tb.GetPixel(x, y));
                        // The four channel differences are added up, so a pixel counts when, for
                        // example, red and green are each off by 31. Alpha is included, which lets
                        // a different outline count as well as a different colour.
                        if (System.Math.Abs(p.R - q.R) + System.Math.Abs(p.G - q.G) + System.Math.Abs(p.B - q.B) + System.Math.Abs(p.A - q.A) > 60) differ++;
                    }
                // More than a tenth of the card has to differ, which is over 1,638 pixels at 128
                // by 128.
                Assert.True(differ > ta.Width * ta.Height / 10, $"{cards[a].Name} and {cards[b].Name} look alike: {differ} pixels differ");
            }
    }
}
