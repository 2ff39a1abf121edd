/*
 * Builds the JSON layout of a spin-to-win screen as a tree of anonymous objects, which Newtonsoft
 * turns into a JObject. The card's children are gathered in a list first: header pieces, then the
 * reward cells, then the spin button. That list is finally nested beside a dimming rectangle under
 * a full-screen root. Property names in the anonymous objects become the JSON keys, so renaming
 * one changes the document.
 */
using System.Collections.Generic;
using Newtonsoft.Json.Linq;

namespace Velmo.Testing.promos;

/// <summary>Data-only content of a disco-party screen: a card with a grid of reward cells and the spin button.</summary>
public static class DiscoPartyContent
{
    public const string Url = "https://cdn.nexalo.example/creatives/disco-night.zip";

    /// <summary>
    /// The card stays 1100 high whatever the count, so the default six cells, two rows of three,
    /// fit above the spin button. A third row would be centred at y = -380 and share space with the
    /// button, which covers -360 to -480.
    /// </summary>
    public static JObject Layout(int cells = 6)
    {
        // HeaderEdge is a square-cornered strip in the header's colour over its lowest 50 units
        // (-150 to -200), so the header's rounded corners show only at the top of the card.
        var card = new List<object>
        {
            new { type = "rect", name = "Header", color = "#7B5EA7", radius = 48, anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, size = new[] { 0, 200 } },
            new { type = "rect", name = "HeaderEdge", color = "#7B5EA7", anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, position = new[] { 0, -150 }, size = new[] { 0, 50 } },
            new { type = "text", name = "Title", text = "Disco party", font_size = 60, bold = true, color = "#FFFFFF", anchor_min = new[] { 0.5, 1 }, anchor_max = new[] { 0.5, 1 }, position = new[] { 0, -100 }, size = new[] { 700, 90 } },
            new { type = "button", name = "CloseButton", role = "close", text = "X", color = "#5E4786", size = new[] { 96, 96 }, anchor_min = new[] { 1, 1 }, anchor_max = new[] { 1, 1 }, position = new[] { -70, -70 } },
        };
        for (var i = 0; i < cells; i++)
        {
            // Columns repeat every three cells at x = -260, 0 and 260; with cells 220 wide that
            // leaves gaps of 40.
            var x = -260 + (i % 3) * 260;
            // Integer division gives the row: cells 0 to 2 sit at y = 140 and cells 3 to 5 at y =
            // -120.
            var y = 140 - (i / 3) * 260;
            // Cells share the same part names and differ by the index in their own name and their
            // Taken panel's name. The amount starts as empty text, and the Taken panel covers the
            // whole cell because its anchors span the parent and its size adds nothing.
            card.Add(new
            {
                type = "rect", name = "Cell" + i, part = "disco_cell", color = "#FFF6E9", radius = 36, position = new[] { x, y }, size = new[] { 220, 220 },
                children = new object[]
                {
                    new { type = "rect", name = "Icon", part = "cell_icon", color = "#F4A300", radius = 40, position = new[] { 0, 30 }, size = new[] { 90, 90 } },
                    new { type = "text", name = "Amount", part = "cell_amount", text = "", font_size = 40, bold = true, color = "#3B2A1A", position = new[] { 0, -60 }, size = new[] { 200, 56 } },
                    new
                    {
                        type = "rect", name = "Taken" + i, part = "extra_panel", part_id = "Taken", color = "#7ED957E6", radius = 36, anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 },
                        children = new object[] { new { type = "text", name = "TakenText", text = "Won!", font_size = 44, bold = true, color = "#FFFFFF", size = new[] { 200, 70 } } },
                    },
                },
            });
        }
        // The button's own text is empty because four child texts of equal size occupy the same
        // spot and are told apart by part_id. The price is a separate panel whose text keeps a {0}
        // placeholder.
        card.Add(new
        {
            type = "button", name = "SpinButton", part = "disco_spin", text = "", size = new[] { 360, 120 }, position = new[] { 0, -420 },
            children = new object[]
            {
                new { type = "text", name = "Free", part = "button_text", part_id = "bonus_text", text = "Spin free", font_size = 42, bold = true, color = "#FFFFFF", size = new[] { 340, 90 } },
                new { type = "text", name = "Buy", part = "button_text", part_id = "in_app_text", text = "", font_size = 42, bold = true, color = "#FFFFFF", size = new[] { 340, 90 } },
                new { type = "text", name = "Watch", part = "button_text", part_id = "reward_text", text = "Watch", font_size = 42, bold = true, color = "#FFFFFF", size = new[] { 340, 90 } },
                new { type = "text", name = "Spinning", part = "button_text", part_id = "spin_process_text", text = "Dancing...", font_size = 42, bold = true, color = "#FFFFFF", size = new[] { 340, 90 } },
                new
                {
                    type = "rect", name = "InApp", part = "extra_panel", part_id = "InApp", size = new[] { 340, 90 },
                    children = new object[] { new { type = "text", name = "Price", text = "Spin for {0}", font_size = 38, bold = true, color = "#FFFFFF", size = new[] { 340, 90 } } },
                },
                new { type = "rect", name = "Ad", part = "extra_panel", part_id = "Ad", color = "#7ED957", radius = 18, position = new[] { 150, 50 }, size = new[] { 80, 40 } },
            },
        });
        // Serialises the card list as it stands now, so anything added to it must come before this
        // call.
        return JObject.FromObject(new
        {
            format = "nexalo-creative",
            version = 1,
            kind = "prefab",
            name = "disco_night",
            locales = new { any = true, exclude = System.Array.Empty<string>() },
            root = new
            {
                type = "rect", name = "DiscoParty", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 },
                children = new object[]
                {
                    new { type = "rect", name = "Dim", role = "opacity", color = "#1B1B2F99", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 } },
                    new { type = "rect", name = "Card", color = "#FFFFFFF5", radius = 48, shadow = true, size = new[] { 880, 1100 }, children = card },
                },
            },
        });
    }
}
