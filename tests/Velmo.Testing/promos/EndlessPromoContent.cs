/*
 * Builds the JSON layout of a screen with a column of offers, and can pack a layout into an
 * in-memory creative bundle. Layout first works out the card height from the number of offers,
 * then places header, rows and optional bar from the top down, with helpers building each repeated
 * piece. Bundle is a separate step: it zips a layout and opens it through CreativeBundle, so a
 * layout that cannot be opened fails there and not in Layout. Anonymous property names, including
 * those taken from variables, become JSON keys.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using Newtonsoft.Json.Linq;
using Nexalo;

namespace Velmo.Testing.promos;

/// <summary>
/// Data-only content of an endless-promo screen, as a campaign would download it: a card with a header, the offer
/// places as rows (buy button with its three texts, reward root, take counter, old price, points badge, taken and ad
/// panels), the coins and toy payout templates and, when asked, the progress bar under the rows.
/// </summary>
public static class EndlessPromoContent
{
    public const string Url = "https://cdn.nexalo.example/creatives/endless-spring.zip";

    /// <summary>
    /// Each offer lengthens the card, with no upper limit here; zero offers still give a header, a
    /// close button and both payout templates. The move flag applies to all rows together, not to
    /// single ones.
    /// </summary>
    public static JObject Layout(int places, bool move = false, bool progressBar = false, string title = "Spring treats")
    {
        const int rowHeight = 210;
        // Sums a 220 header, a 40 gap, 210 per row, 170 for the bar if present and a 40 bottom
        // margin. Three offers give 930 without the bar and 1100 with it. Every term is even, so
        // halving the height below loses nothing.
        var height = 220 + 40 + places * rowHeight + (progressBar ? 170 : 0) + 40;
        // Positions are measured from the card's centre with y pointing up, so this is the upper
        // edge of the first row: for a height of 930, 465 - 220 - 40 = 205. Changing the header
        // height means changing it here, in the height sum and in the header rectangle.
        var top = height / 2 - 220 - 40;
        var children = new List<object>
        {
            new { type = "rect", name = "Dim", role = "opacity", color = "#3B2A1A99", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 } },
        };
        // HeaderEdge squares off the header's lower corners by covering its last 50 units, -170 to
        // -220, in the same colour.
        var card = new List<object>
        {
            new { type = "rect", name = "Header", color = "#5BC0BE", radius = 48, anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, size = new[] { 0, 220 } },
            new { type = "rect", name = "HeaderEdge", color = "#5BC0BE", anchor_min = new[] { 0, 1 }, anchor_max = new[] { 1, 1 }, pivot = new[] { 0.5, 1 }, position = new[] { 0, -170 }, size = new[] { 0, 50 } },
            new { type = "text", name = "Title", text = title, font_size = 60, bold = true, color = "#FFFFFF", anchor_min = new[] { 0.5, 1 }, anchor_max = new[] { 0.5, 1 }, position = new[] { 0, -90 }, size = new[] { 760, 90 } },
            new { type = "text", name = "Subtitle", text = "Take every offer for the big prize", font_size = 32, color = "#FFFFFFE6", anchor_min = new[] { 0.5, 1 }, anchor_max = new[] { 0.5, 1 }, position = new[] { 0, -160 }, size = new[] { 760, 50 } },
            new { type = "button", name = "CloseButton", role = "close", text = "X", color = "#48A9A7", size = new[] { 96, 96 }, anchor_min = new[] { 1, 1 }, anchor_max = new[] { 1, 1 }, position = new[] { -70, -70 } },
        };
        // A row is 190 high, so its centre lies 95 below its upper edge, and the 210 step leaves
        // 20 between rows. With three offers and no bar the centres are 110, -100 and -310.
        for (var i = 0; i < places; i++) card.Add(Place(i, move, top - 95 - i * rowHeight));
        // The bar is 150 high, hence the 75 to its centre. With three offers top is 290, so the
        // bar is centred at 290 - 630 - 75 = -415 and ends at -490, which leaves 60 above the
        // card's lower edge at -550.
        if (progressBar) card.Add(Bar(top - places * rowHeight - 75));
        // The card takes the computed height, and its children must be complete by now because the
        // tree is serialised below.
        children.Add(new { type = "rect", name = "Card", color = "#FFFFFFF5", radius = 48, shadow = true, size = new[] { 880, height }, position = new[] { 0, 0 }, children = card });
        // Payout templates are siblings of the card under the root, so they are not part of the
        // row column or its height.
        children.Add(Payout("coins", "#F4A300", "coins"));
        children.Add(Payout("toy", "#E86A92", "toys"));
        // The children property takes its key from the local variable's name, so renaming that
        // variable would rename the key in the document.
        return JObject.FromObject(new
        {
            format = "nexalo-creative",
            version = 1,
            kind = "prefab",
            name = "endless_spring",
            locales = new { any = true, exclude = Array.Empty<string>() },
            root = new { type = "rect", name = "EndlessPromo", anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 }, children },
        });
    }

    /// <summary>
    /// Converts the row body to a JObject so that part_id can be added for moving rows only. An
    /// anonymous type has a fixed set of properties, so a conditional value there would leave a
    /// null part_id in the other rows instead of no key.
    /// </summary>
    private static JObject Place(int index, bool move, int y)
    {
        var place = JObject.FromObject(PlaceBody(index, move, y));
        if (move) place["part_id"] = "0.35;-0.15";
        return place;
    }

    /// <summary>
    /// Describes one 800 by 190 row, with inner positions relative to the row's centre: rewards on
    /// the left, the count and points badges stacked in the middle, the buy button on the right.
    /// The old price and Ad panels share the spot above the button, and the three button texts also
    /// overlap, told apart by part_id. Part names repeat in each row; only some object names carry
    /// the index. The Taken panel stretches over the whole row.
    /// </summary>
    private static object PlaceBody(int index, bool move, int y) => new
    {
        type = "rect",
        name = "Place" + index,
        part = move ? "promo_move_place" : "promo_place",
        position = new[] { 0, y },
        size = new[] { 800, 190 },
        children = new object[]
        {
            new { type = "rect", name = "Row", color = "#FFF6E9", radius = 36, anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 } },
            new { type = "rect", name = "Rewards", part = "reward_root", position = new[] { -190, 0 }, size = new[] { 360, 150 } },
            new
            {
                type = "rect", name = "Available" + index, part = "available_to_get_panel", color = "#5BC0BE", radius = 18, position = new[] { 70, 62 }, size = new[] { 110, 40 },
                children = new object[] { new { type = "text", name = "AvailableText", part = "available_to_get_text", text = "", font_size = 26, bold = true, color = "#FFFFFF", size = new[] { 110, 40 } } },
            },
            new
            {
                type = "rect", name = "Points" + index, part = "currency_tooltip", color = "#FFC93C", radius = 18, position = new[] { 70, -62 }, size = new[] { 110, 40 },
                children = new object[]
                {
                    new { type = "rect", name = "Star", part = "tooltip_icon", color = "#F4A300", radius = 12, position = new[] { -32, 0 }, size = new[] { 26, 26 } },
                    new { type = "text", name = "PointsText", part = "tooltip_amount", text = "", font_size = 26, bold = true, color = "#3B2A1A", position = new[] { 14, 0 }, size = new[] { 70, 40 } },
                },
            },
            new
            {
                type = "rect", name = "OldPrice" + index, part = "old_price_panel", position = new[] { 270, 78 }, size = new[] { 200, 40 },
                children = new object[] { new { type = "text", name = "OldText", part = "old_price_text", text = "", font_size = 28, color = "#8C7A6B", size = new[] { 200, 40 } }, new { type = "rect", name = "Strike", color = "#FF6B6B", size = new[] { 170, 5 } } },
            },
            new
            {
                type = "button", name = "Buy" + index, part = "buy", text = "", size = new[] { 240, 100 }, position = new[] { 270, -10 },
                children = new object[]
                {
                    new { type = "text", name = "Price", part = "button_text", part_id = "in_app_text", text = "Buy", font_size = 38, bold = true, color = "#FFFFFF", size = new[] { 220, 80 } },
                    new { type = "text", name = "Free", part = "button_text", part_id = "bonus_text", text = "Free", font_size = 38, bold = true, color = "#FFFFFF", size = new[] { 220, 80 } },
                    new { type = "text", name = "Videos", part = "button_text", part_id = "reward_text", text = "Watch", font_size = 38, bold = true, color = "#FFFFFF", size = new[] { 220, 80 } },
                },
            },
            new
            {
                type = "rect", name = "Taken" + index, part = "extra_panel", part_id = "Taken", color = "#7ED957E6", radius = 36, anchor_min = new[] { 0, 0 }, anchor_max = new[] { 1, 1 }, size = new[] { 0, 0 },
                children = new object[] { new { type = "text", name = "TakenText", text = "Taken!", font_size = 48, bold = true, color = "#FFFFFF", size = new[] { 400, 80 } } },
            },
            new
            {
                type = "rect", name = "Ad" + index, part = "extra_panel", part_id = "Ad", color = "#7ED957", radius = 18, position = new[] { 270, 78 }, size = new[] { 120, 40 },
                children = new object[] { new { type = "text", name = "AdText", text = "AD", font_size = 26, bold = true, color = "#FFFFFF", size = new[] { 120, 40 } } },
            },
        },
    };

    /// <summary>
    /// The fill is anchored to the track's left edge over its full height with zero width, so the
    /// bar starts empty, in line with its 0/0 text. Icon, track and reward tooltip run from left to
    /// right within the 800 width, and the progress text is centred on the track at x = -20.
    /// </summary>
    private static object Bar(int y) => new
    {
        type = "rect", name = "ProgressBar", part = "progress_bar", position = new[] { 0, y }, size = new[] { 800, 150 },
        children = new object[]
        {
            new { type = "rect", name = "BarIcon", part = "progress_icon", color = "#F4A300", radius = 30, position = new[] { -350, 0 }, size = new[] { 64, 64 } },
            new
            {
                type = "rect", name = "Track", part = "progress_slider", color = "#EFE3D3", radius = 22, position = new[] { -20, 0 }, size = new[] { 560, 44 },
                children = new object[] { new { type = "rect", name = "Fill", part = "progress_fill", color = "#FFC93C", radius = 22, anchor_min = new[] { 0, 0 }, anchor_max = new[] { 0, 1 }, size = new[] { 0, 0 } } },
            },
            new { type = "text", name = "BarText", part = "progress_text", text = "0/0", font_size = 30, bold = true, color = "#3B2A1A", position = new[] { -20, 0 }, size = new[] { 300, 44 } },
            new
            {
                type = "rect", name = "RewardTooltip", part = "reward_tooltip", color = "#5BC0BE", radius = 30, position = new[] { 320, 0 }, size = new[] { 130, 110 },
                children = new object[]
                {
                    new { type = "rect", name = "RewardIcon", part = "tooltip_icon", color = "#FFC93C", radius = 20, position = new[] { 0, 16 }, size = new[] { 56, 56 } },
                    new { type = "text", name = "RewardAmount", part = "tooltip_amount", text = "", font_size = 28, bold = true, color = "#FFFFFF", position = new[] { 0, -34 }, size = new[] { 120, 36 } },
                },
            },
        },
    };

    /// <summary>
    /// The type becomes both the part_id and the start of the object name, so each template needs
    /// its own. The color parameter's name serves as the JSON key for icon and amount, and must not
    /// be renamed alone. The amount keeps a {0} placeholder, while the label is written twice, as
    /// plain text and as the "en" entry.
    /// </summary>
    private static object Payout(string type, string color, string label) => new
    {
        type = "rect", name = type + "Payout", part = "payout", part_id = type, size = new[] { 170, 150 },
        children = new object[]
        {
            new { type = "rect", name = "Icon", color, radius = 30, position = new[] { -50, 0 }, size = new[] { 60, 60 } },
            new { type = "text", name = "Amount", part = "amount", text = "{0}", font_size = 40, bold = true, color, align = "left", position = new[] { 30, 16 }, size = new[] { 100, 56 } },
            new { type = "text", name = "Label", part = "label", text = label, font_size = 26, color = "#8C7A6B", align = "left", position = new[] { 30, -26 }, size = new[] { 100, 36 }, texts = new[] { new { locale = "en", text = label } } },
        },
    };

    /// <summary>
    /// Takes any non-null layout, but the name handed to the bundle is the same for all of them.
    /// </summary>
    public static CreativeBundle Bundle(JObject layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        using var buffer = new MemoryStream();
        // The inner block matters: leaving it disposes the writer first, which flushes the text
        // into the entry, and then the archive, which writes the zip directory. Reading the buffer
        // earlier would give an incomplete zip. The last argument leaves the buffer open when the
        // archive closes.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, true))
        {
            using var writer = new StreamWriter(zip.CreateEntry(CreativeBundle.LayoutEntry).Open());
            writer.Write(layout.ToString());
        }
        // A null bundle becomes an exception carrying the reported error, so callers never receive
        // null.
        return CreativeBundle.TryOpen(buffer.ToArray(), "endless_spring", out var error) ?? throw new InvalidOperationException("The endless-promo layout does not open: " + error);
    }
}
