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
        for (var y = size / 4; y < size * 3 / 4; y++)
            for (var x = size / 4; x < size * 3 / 4; x++)
            {
                var p = texture.GetPixel(x, y);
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
        foreach (var x in new[] { 21, 106 })
        {
            var p = texture.GetPixel(x, 70);
            Assert.True(System.Math.Abs(p.R - expected.R) <= 4 && System.Math.Abs(p.G - expected.G) <= 4 && System.Math.Abs(p.B - expected.B) <= 4,
                $"at {x}: {p.R},{p.G},{p.B} for {expected.R},{expected.G},{expected.B}");
        }
    }
}
