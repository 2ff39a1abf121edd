/*
 * Turns a list of offer tuples into a campaign context in JSON and saves it, so that a test can
 * give the returned path to the SDK as its configuration. Each tuple becomes a 60-minute campaign
 * whose trigger id is "Open" plus its spot, which is the id the badge tests fire to launch it.
 * With no offers the file still holds an empty campaigns array.
 */
using System.IO;
using Newtonsoft.Json.Linq;

namespace Velmo.GrowthSdk.Tests.Campaigns.Offers.Badge;

/// <summary>A default context with one limited-time offer per spot, each launched by "Open" + its spot.</summary>
internal static class BadgeContext
{
    /// <summary>Writes the context and gives its path; a badge without picture or bundle address is left without one.</summary>
    public static string Write(string folder, params (string Name, string Spot, string? Image, string? Bundle, bool TimerHidden, int LastMinutes)[] offers)
    {
        var campaigns = new JArray();
        foreach (var offer in offers)
        {
            var info = new JObject { ["tag"] = offer.Name, ["title"] = "Sale", ["text"] = "-30%", ["is_timer_hidden"] = offer.TimerHidden, ["last_minutes_timer"] = offer.LastMinutes };
            // The key is left out, not set to null, when there is no picture. If both addresses
            // are given, both keys are written and the badge type becomes "bundle".
            if (offer.Image != null) info["image"] = offer.Image;
            if (offer.Bundle != null) info["compressed_lottie"] = offer.Bundle;
            campaigns.Add(new JObject
            {
                ["campaign_type"] = "limited_time_offer",
                ["name"] = offer.Name,
                ["info"] = new JObject { ["creative"] = new JObject { ["type"] = "screen", ["info"] = new JObject { ["key"] = offer.Name } } },
                ["triggers"] = new JArray(new JObject { ["id"] = "Open" + offer.Spot, ["session"] = new JObject { ["in_list"] = new JArray(1) } }),
                ["spots"] = new JArray(new JObject { ["name"] = offer.Spot }),
                ["duration"] = 60,
                ["badge"] = new JObject { ["type"] = offer.Bundle != null ? "bundle" : "image", ["info"] = info },
                ["nested_campaigns"] = new JArray(new JObject
                {
                    ["name"] = offer.Name + "_coins", ["product_id"] = "velmo.coins.large", ["type"] = "consumable_product_id",
                    ["product_context"] = new JObject { ["items"] = new JArray(new JObject { ["bonus"] = "coins", ["count"] = 100 }) },
                }),
            });
        }

        // WriteAllText fails on a missing folder. The file name is fixed, so a second call with
        // the same folder replaces the first context.
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "badge_context.json");
        File.WriteAllText(path, new JObject { ["campaigns"] = campaigns }.ToString());
        return path;
    }
}
