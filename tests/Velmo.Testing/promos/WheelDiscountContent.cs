/*
 * Builds the JSON description of a one-card wheel screen in memory, for use by tests. Layout first
 * fills a list of sectors, then places that list on the wheel inside a card, and finally converts
 * the nested anonymous objects into one JObject. Title supplies the three header texts. Calls
 * share no state, so a caller may change the tree it receives without affecting another.
 */
using System.Collections.Generic;
using Newtonsoft.Json.Linq;

namespace Velmo.Testing.promos;

/// <summary>
/// Data-only content of a wheel-discount screen: a card with the three titles, a close button, a wheel of sectors
/// (each with a discount label "{0}% off" and a "Spin again" look for another chance) under a pointer, and the spin button.
/// </summary>
public static class WheelDiscountContent
{
    /// <summary>
    /// Being a constant, the value is compiled into calling assemblies, which must be rebuilt to
    /// see a change.
    /// </summary>
    public const string Url = "https://cdn.nexalo.example/creatives/discount-wheel.zip";

    /// <summary>
    /// The sector count shows up only as the number of children under Disc: 8 gives Sector0 to
    /// Sector7, while zero or a negative value gives an empty array and no exception.
    /// </summary>
    public static JObject Layout(int sectors = 8)
    {
        // Has to be filled before the conversion at the end, because FromObject copies the list's
        // content into JSON tokens at that moment.
        var disc = new List<object>();
        for (var i = 0; i < sectors; i++)
        {
            // A sector carries both looks at once, told apart by part and part_id. The {0} is
            // literal text here, not interpolation; string.Format with 15 would turn it into "15%
            // off". No position or angle is written, so sectors differ only by array order and the
            // index in their name.
            disc.Add(new
            {
                type = "rect", name = "Sector" + i, part = "discount_sector", size = new[] { 170, 150 },
                children = new object[]
                {
                    new { type = "text", name = "Discount", part = "discount_label", part_id = "discount", text = "{0}% off", font_size = 34, bold = true, color = "#3B2A1A", size = new[] { 170, 60 } },
                    new
                    {
                        type = "rect", name = "Again", part = "discount_view", part_id = "more_chance", size = new[] { 170, 120 },
                        children = new object[]
                        {
                            new { type = "rect", name = "Star", color = "#FFD84D", radius = 26, position = new[] { 0, 28 }, size = new[] { 52, 52 } },
                            new { type = "text", name = "AgainText", part = "discount_label", part_id = "more_chance", text = "Spin again", font_size = 30, bold = true, color = "#3B2A1A", position = new[] { 0, -24 }, size = new[] { 170, 44 } },
                        },
                    },
                },
            });
        }

        // HeaderEdge has no radius and covers the header's lower strip: it starts 140 below the
        // top and is 50 high, ending at 190 like the header, so the rounded bottom corners look
        // square. Keep both colors equal. The wheel's circles are squares whose radius is half
        // their size, such as 680 and 340 for the disc; resize both together.
        var card = new object[]
        {
            new { type = "rect", name = "Header", color = "#5BC0BE", radius = 48, anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, size = new[] { 0, 190 } },
            new { type = "rect", name = "HeaderEdge", color = "#5BC0BE", anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, position = new[] { 0, -140 }, size = new[] { 0, 50 } },
            Title("SpinToWin", "Spin to win!"),
            Title("YouWon", "You won!"),
            Title("SpinsAreOver", "No spins left"),
            new { type = "button", name = "CloseButton", role = "close", text = "X", color = "#3E9C9A", size = new[] { 96, 96 }, anchor_min = new[] { 1, 1 }, anchor_max = new[] { 1, 1 }, position = new[] { -70, -70 } },
            new
            {
                type = "rect", name = "Wheel", position = new[] { 0, 20 }, size = new[] { 740, 740 },
                children = new object[]
                {
                    new { type = "rect", name = "Rim", color = "#3E9C9A", radius = 370, shadow = true, size = new[] { 740, 740 } },
                    new { type = "rect", name = "Disc", part = "wheel_disc", part_id = "#DDF4F3;#FFE3C4", color = "#FFFFFF", radius = 340, size = new[] { 680, 680 }, children = disc },
                    new { type = "rect", name = "Hub", color = "#3E9C9A", radius = 60, shadow = true, size = new[] { 120, 120 } },
                    new { type = "rect", name = "HubCap", color = "#FFF6E9", radius = 36, size = new[] { 72, 72 } },
                    new { type = "rect", name = "Pointer", part = "wheel_ratchet", part_id = "45", color = "#FF6B6B", position = new[] { 0, 350 }, size = new[] { 70, 70 } },
                    new { type = "rect", name = "PointerCap", color = "#FF6B6B", radius = 30, shadow = true, position = new[] { 0, 385 }, size = new[] { 90, 60 } },
                },
            },
            new
            {
                type = "button", name = "SpinButton", part = "wheel_button", text = "", size = new[] { 520, 140 }, position = new[] { 0, -520 },
                children = new object[]
                {
                    new { type = "text", name = "Free", part = "button_text", part_id = "bonus_text", text = "Spin for free", font_size = 46, bold = true, color = "#FFFFFF", size = new[] { 500, 100 } },
                    new { type = "text", name = "Watch", part = "button_text", part_id = "reward_text", text = "Watch", font_size = 46, bold = true, color = "#FFFFFF", size = new[] { 500, 100 } },
                    new { type = "rect", name = "Ad", part = "extra_panel", part_id = "Ad", color = "#5BC0BE", radius = 20, position = new[] { 220, 55 }, size = new[] { 90, 44 } },
                },
            },
        };

        // Property names become the JSON keys as spelled, under Json.NET's default settings, so
        // renaming one changes the document. A property left out of an element is absent rather
        // than null.
        return JObject.FromObject(new
        {
            format = "nexalo-creative",
            version = 1,
            kind = "prefab",
            name = "discount_wheel",
            locales = new { any = true, exclude = System.Array.Empty<string>() },
            root = new
            {
                type = "rect", name = "WheelDiscount", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 },
                children = new object[]
                {
                    new { type = "rect", name = "Dim", role = "opacity", color = "#1B2A2A99", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 } },
                    new { type = "rect", name = "Card", color = "#FFFFFFF5", radius = 48, shadow = true, size = new[] { 900, 1400 }, children = card },
                },
            },
        });
    }

    /// <summary>
    /// The three titles share one place in the header, 95 being half its height of 190, and only
    /// name, part_id and text differ. For "YouWon" the name becomes "YouWonTitle" and part_id stays
    /// "YouWon".
    /// </summary>
    private static object Title(string kind, string text) =>
        new { type = "text", name = kind + "Title", part = "discount_title", part_id = kind, text, font_size = 58, bold = true, color = "#FFFFFF", anchor_min = new[] { 0.5, 1 }, anchor_max = new[] { 0.5, 1 }, position = new[] { 0, -95 }, size = new[] { 640, 90 } };
}
