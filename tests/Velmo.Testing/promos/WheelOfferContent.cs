/*
 * Builds the JSON description of a screen that holds two wheel panels, wooden and golden, as test
 * content. Layout calls Panel once for each design with its own texts, colors and key, and puts
 * the results side by side under one root. Panel makes the cells first, then the card around them,
 * then the full-size wrapper that carries the key. Both panels get the same cell count and delay.
 * The anonymous objects turn into JSON only in Layout, in one conversion at the end.
 */
using System.Collections.Generic;
using Newtonsoft.Json.Linq;

namespace Velmo.Testing.promos;

/// <summary>
/// Data-only content of a wheel-offer screen: one card per wheel design ("wooden", "golden"), each with its header,
/// close button, timer, a wheel of reward cells on a painted disc under a pointer, and the spin button.
/// </summary>
public static class WheelOfferContent
{
    /// <summary>
    /// A constant is copied into the assemblies that use it, so rebuild them after changing it.
    /// </summary>
    public const string Url = "https://cdn.nexalo.example/creatives/wheel-fair.zip";

    /// <param name="cells">Cells per wheel.</param>
    /// <param name="delay">Seconds before the spin of a paid or rewarded-video product.</param>
    public static JObject Layout(int cells = 8, float delay = 0f)
    {
        // The key given to a panel packs three fields with semicolons, so no field may contain
        // one. With the default delay the wooden key is "wooden;wooden_wheel_done;0". The
        // invariant culture keeps a point in fractions: 1.5 is written "1.5", where a culture with
        // a decimal comma would give "1,5". The delay is not range-checked. Both panels are always
        // present in the tree, and nothing in the data marks one as hidden.
        return JObject.FromObject(new
        {
            format = "nexalo-creative",
            version = 1,
            kind = "prefab",
            name = "wheel_fair",
            locales = new { any = true, exclude = System.Array.Empty<string>() },
            root = new
            {
                type = "rect", name = "WheelOffer", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 },
                children = new object[]
                {
                    new { type = "rect", name = "Dim", role = "opacity", color = "#2A1B0F99", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 } },
                    Panel("Wooden", "wooden;wooden_wheel_done;" + delay.ToString(System.Globalization.CultureInfo.InvariantCulture), "Lucky wheel", "#B7773F", "#8B5A2B", "#F6E1BF;#E4B47C", cells),
                    Panel("Golden", "golden;golden_wheel_done;" + delay.ToString(System.Globalization.CultureInfo.InvariantCulture), "Golden wheel", "#F4A300", "#D98E00", "#FFE9A8;#FFC93C", cells),
                },
            },
        });
    }

    /// <summary>
    /// Here sectors is a semicolon-separated pair of colors for the disc, not a count; the count is
    /// cells. The header color also paints HeaderEdge, and the rim color also paints the close
    /// button and the hub, so those stay matched. The name prefixes the main elements, giving for
    /// example "WoodenDisc" and "GoldenDisc", while inner ones such as "Rim" or "Hub" repeat in
    /// both panels and are only unique below their panel.
    /// </summary>
    private static object Panel(string name, string key, string title, string header, string rim, string sectors, int cells)
    {
        // Holds untyped objects because the elements are anonymous types; the serializer reads
        // their properties from the runtime type.
        var disc = new List<object>();
        // With zero or fewer cells the loop is skipped and the disc gets an empty children array.
        for (var i = 0; i < cells; i++)
        {
            // Cells are alike except for the index: the fourth golden one is "GoldenCell3" with a
            // child "Taken3". The Amount text starts empty and the Taken overlay is part of every
            // cell from the start, so the data alone does not say which reward a cell holds or
            // whether it was won.
            disc.Add(new
            {
                type = "rect", name = name + "Cell" + i, part = "wheel_cell", size = new[] { 150, 150 },
                children = new object[]
                {
                    new { type = "rect", name = "Icon", part = "cell_icon", color = "#F4A300", radius = 30, position = new[] { 0, 22 }, size = new[] { 60, 60 } },
                    new { type = "text", name = "Amount", part = "cell_amount", text = "", font_size = 36, bold = true, color = "#3B2A1A", position = new[] { 0, -34 }, size = new[] { 150, 48 } },
                    new
                    {
                        type = "rect", name = "Taken" + i, part = "extra_panel", part_id = "Taken", color = "#7ED957F0", radius = 40, size = new[] { 130, 130 },
                        children = new object[] { new { type = "text", name = "TakenText", text = "Won", font_size = 36, bold = true, color = "#FFFFFF", size = new[] { 130, 60 } } },
                    },
                },
            });
        }

        // Vertical room is tight. Taking positions as centers on the 1400-high card, the header
        // ends at 510, the timer spans 413 to 477, and the pointer cap tops out at 405 (-10 + 385
        // + 30), only 8 below the timer. Check these sums before moving the wheel or the timer.
        // The button's four texts and its InApp panel share the same place and size and are told
        // apart by part_id.
        var card = new object[]
        {
            new { type = "rect", name = name + "Header", color = header, radius = 48, anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, size = new[] { 0, 190 } },
            new { type = "rect", name = name + "HeaderEdge", color = header, anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, position = new[] { 0, -140 }, size = new[] { 0, 50 } },
            new { type = "text", name = name + "Title", text = title, font_size = 58, bold = true, color = "#FFFFFF", anchor_min = new[] { 0.5, 1 }, anchor_max = new[] { 0.5, 1 }, position = new[] { 0, -95 }, size = new[] { 700, 90 } },
            new { type = "button", name = name + "Close", part = "wheel_close", text = "X", color = rim, size = new[] { 96, 96 }, anchor_min = new[] { 1, 1 }, anchor_max = new[] { 1, 1 }, position = new[] { -70, -70 } },
            new
            {
                type = "rect", name = name + "Timer", part = "timer", color = "#FFF6E9", radius = 30, position = new[] { 0, 445 }, size = new[] { 380, 64 },
                children = new object[]
                {
                    new { type = "text", name = "Shown", part = "timer_text", part_id = "Custom", text = "", font_size = 32, color = "#8C7A6B", size = new[] { 360, 60 } },
                    new { type = "text", name = "Label", part = "timer_text", part_id = "Label", text = "Ends soon", font_size = 32, color = "#8C7A6B", size = new[] { 360, 60 } },
                },
            },
            new
            {
                type = "rect", name = name + "Wheel", part = "wheel_spin", position = new[] { 0, -10 }, size = new[] { 740, 740 },
                children = new object[]
                {
                    new { type = "rect", name = "Rim", color = rim, radius = 370, shadow = true, size = new[] { 740, 740 } },
                    new { type = "rect", name = name + "Disc", part = "wheel_disc", part_id = sectors, color = "#FFFFFF", radius = 340, size = new[] { 680, 680 }, children = disc },
                    new { type = "rect", name = "Hub", color = rim, radius = 60, shadow = true, size = new[] { 120, 120 } },
                    new { type = "rect", name = "HubCap", color = "#FFF6E9", radius = 36, size = new[] { 72, 72 } },
                    new { type = "rect", name = name + "Pointer", part = "wheel_ratchet", part_id = "45", color = "#FF6B6B", position = new[] { 0, 350 }, size = new[] { 70, 70 } },
                    new { type = "rect", name = "PointerCap", color = "#FF6B6B", radius = 30, shadow = true, position = new[] { 0, 385 }, size = new[] { 90, 60 } },
                },
            },
            new
            {
                type = "button", name = name + "Spin", part = "wheel_button", text = "", size = new[] { 520, 140 }, position = new[] { 0, -540 },
                children = new object[]
                {
                    new { type = "text", name = "Free", part = "button_text", part_id = "bonus_text", text = "Spin for free", font_size = 46, bold = true, color = "#FFFFFF", size = new[] { 500, 100 } },
                    new { type = "text", name = "Buy", part = "button_text", part_id = "in_app_text", text = "", font_size = 46, bold = true, color = "#FFFFFF", size = new[] { 500, 100 } },
                    new { type = "text", name = "Watch", part = "button_text", part_id = "reward_text", text = "Watch", font_size = 46, bold = true, color = "#FFFFFF", size = new[] { 500, 100 } },
                    new { type = "text", name = "Spinning", part = "button_text", part_id = "spin_process_text", text = "Good luck...", font_size = 46, bold = true, color = "#FFFFFF", size = new[] { 500, 100 } },
                    new
                    {
                        type = "rect", name = "InApp", part = "extra_panel", part_id = "InApp", size = new[] { 500, 100 },
                        children = new object[] { new { type = "text", name = "Price", text = "Spin for {0}", font_size = 42, bold = true, color = "#FFFFFF", size = new[] { 500, 100 } } },
                    },
                    new { type = "rect", name = "Ad", part = "extra_panel", part_id = "Ad", color = "#5BC0BE", radius = 20, position = new[] { 220, 55 }, size = new[] { 90, 44 } },
                },
            },
        };

        // The wrapper spans its parent through its anchors, with size 0, and carries the key as
        // part_id; the visible card is its single child with a fixed size.
        return new
        {
            type = "rect", name = name + "Panel", part = "wheel_panel", part_id = key, anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 },
            children = new object[]
            {
                new { type = "rect", name = name + "Card", color = "#FFFFFFF5", radius = 48, shadow = true, size = new[] { 900, 1400 }, children = card },
            },
        };
    }
}
