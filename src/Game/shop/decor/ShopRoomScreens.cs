using System;
using System.Globalization;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room-decor shop drawn in the game's look: a sheet over the lower part of the screen (the room stays in view
/// above it), with the coins counter, the close cross, five category tabs over a sliding marker, and a horizontal strip
/// of prop cards like the looks shop's.
/// </summary>
public static class ShopRoomScreens
{
    public const string PanelName = "ShopRoomPanel";
    public static readonly Vector2 SheetSize = TabbedShopScreens.SheetSize;

    public static Prefab Panel { get; } = new(PanelName, Build);

    /// <summary>
    /// A prop's picture: a floor or a wallpaper as a rounded piece of its own pattern, a window in its frame and curtain
    /// colours, a furniture group as its main piece in the room model's colours.
    /// </summary>
    public static Sprite PropSprite(RoomPropCategory category, int index)
    {
        var name = "room-prop-" + category + "-" + index.ToString(CultureInfo.InvariantCulture);
        switch (category)
        {
            case RoomPropCategory.Floor:
            case RoomPropCategory.Wall:
                lock (s_swatches)
                {
                    if (s_swatches.TryGetValue(name, out var swatch)) return swatch;
                    var texture = category == RoomPropCategory.Floor ? RoomSurfaces.FloorSwatch((FloorPropType)index, SwatchPixels) : RoomSurfaces.WallSwatch((WallPropType)index, SwatchPixels);
                    RoundCorners(texture);
                    swatch = Sprite.Create(texture, name: name);
                    s_swatches[name] = swatch;
                    return swatch;
                }
            case RoomPropCategory.Window:
                var (frame, curtain, mullion) = RoomModels.WindowLook((WindowPropType)index);
                return MiniGameArt.Get(name, 128, c =>
                {
                    var edge = new Color(frame.R * 0.8f, frame.G * 0.8f, frame.B * 0.8f, 1f);
                    c.Fill(IconCanvas.RoundRect(new Vector2(50, 50), new Vector2(30, 36), 6), edge, true);
                    c.Fill(IconCanvas.RoundRect(new Vector2(50, 50), new Vector2(27, 33), 5), frame, true);
                    c.Fill(IconCanvas.RoundRect(new Vector2(50, 50), new Vector2(22, 28), 3), Palette.Hex(0x3A3F86));
                    if (mullion) c.Fill(IconCanvas.Union(IconCanvas.RoundRect(new Vector2(50, 50), new Vector2(2.5f, 28), 0), IconCanvas.RoundRect(new Vector2(50, 46), new Vector2(22, 2.5f), 0)), frame);
                    else c.Fill(IconCanvas.Ring(new Vector2(50, 50), 12, 3), frame);
                    c.Fill(IconCanvas.Circle(new Vector2(40, 34), 2.5f), Palette.Hex(0xFFF1C9));
                    c.Fill(IconCanvas.Union(IconCanvas.Capsule(new Vector2(18, 14), new Vector2(15, 86), 12), IconCanvas.Capsule(new Vector2(82, 14), new Vector2(85, 86), 12)), curtain, true);
                });
            case RoomPropCategory.GroupLeft:
            case RoomPropCategory.GroupRight:
                var (piece, main, accent) = category == RoomPropCategory.GroupLeft
                    ? RoomModels.GroupLeftLook((RoomGroupLeftPropType)index)
                    : RoomModels.GroupRightLook((RoomGroupRightPropType)index);
                return MiniGameArt.Get(name, 128, c => FurnitureArt.Paint(c, piece, main, accent));
        }
        // A prop of no known category: a plain rounded swatch.
        var hue = Hues[Math.Abs(index + (int)category * 2) % Hues.Length];
        return MiniGameArt.Get(name, 128, c => c.Fill(IconCanvas.RoundRect(new Vector2(50, 50), new Vector2(38, 38), 8), hue, true));
    }

    private const int SwatchPixels = 128;
    private static readonly System.Collections.Generic.Dictionary<string, Sprite> s_swatches = new(StringComparer.Ordinal);

    // Clears the swatch's corners outside a rounded square of the motifs' size, with a one-pixel soft edge.
    private static void RoundCorners(Texture2D texture)
    {
        var size = texture.Width;
        var half = size * 0.38f;
        var radius = size * 0.08f;
        var centre = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var qx = MathF.Abs(x + 0.5f - centre) - (half - radius);
                var qy = MathF.Abs(y + 0.5f - centre) - (half - radius);
                var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                var alpha = Math.Clamp(0.5f - outside, 0f, 1f);
                if (alpha >= 1f) continue;
                var pixel = texture.GetPixel(x, y);
                pixel.A = (byte)(alpha * 255f);
                texture.SetPixel(x, y, pixel);
            }
        }
        texture.Apply();
    }

    private static readonly Color[] Hues =
    {
        Palette.Hex(0xE8C39E), Palette.Hex(0xA3C9A8), Palette.Hex(0x9DB4E0), Palette.Hex(0xF2B6C6), Palette.Hex(0xF5D77A), Palette.Hex(0xC9A7E0), Palette.Hex(0xC98B5A),
    };

    // A tab shows its category's first prop; the lounge its armchair, which names it best.
    private static Sprite TabSprite(RoomPropCategory category) =>
        PropSprite(category, category == RoomPropCategory.GroupLeft ? (int)RoomGroupLeftPropType.Armchair : 0);

    private static string TitleKey(RoomPropCategory category) => category switch
    {
        RoomPropCategory.Floor => "shop.room.floor.velmo",
        RoomPropCategory.Wall => "shop.room.walls.velmo",
        RoomPropCategory.Window => "shop.room.window.velmo",
        RoomPropCategory.GroupLeft => "shop.room.lounge.velmo",
        _ => "shop.room.decor.velmo",
    };

    private static string Title(RoomPropCategory category) => category switch
    {
        RoomPropCategory.Floor => "Floor",
        RoomPropCategory.Wall => "Walls",
        RoomPropCategory.Window => "Window",
        RoomPropCategory.GroupLeft => "Lounge",
        _ => "Decor",
    };

    private static GameObject Build()
    {
        var (root, sheet, panel) = TabbedShopScreens.Sheet<ShopRoomPanel>(PanelName, "Room", "shop.room.title.velmo");
        panel.CoinsCounter = ShopHappinessScreens.CoinsCounter(sheet).GameObject.GetComponent<CanvasGroup>();
        var (bar, marker) = TabbedShopScreens.TabBar<ActiveRoomTab>(sheet, 1000, 100, 196);
        panel.ActiveTab = marker;
        RoomPropCategory[] order = [RoomPropCategory.Floor, RoomPropCategory.Wall, RoomPropCategory.Window, RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight];
        for (var i = 0; i < order.Length; i++)
        {
            var tab = ShopLookScreens.TabOf<ShopRoomTab>(bar, 100 + i * 200, Title(order[i]), TabSprite(order[i]), 196, true, TitleKey(order[i]));
            tab.CategoryType = order[i];
            panel.ShopTabs.Add(tab);
        }

        (panel.Scroll, panel.ShopItemsContainer) = TabbedShopScreens.CardStrip(sheet);
        panel.ShopItemPrototype = ShopLookScreens.Card<ShopRoomItem, RoomPropCategory>(root);
        return root.GameObject;
    }
}
