using System;
using Halcyra.Core;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The packaged bundle offer "bundle_offer" played in the window: its spot opens the bundle screen built from the
/// packaged data-only content with three products, their store prices, the rewarded counter and the offer timer; the
/// booster tooltip opens from the first product's info button, and a tap on that product buys it through the store dialog.
/// </summary>
public sealed class BundleOfferScreenWindowTests
{
    [WindowFact]
    public void The_packaged_bundle_offer_shows_three_products_with_prices_counter_timer_and_tooltip_and_a_tap_buys()
    {
        using var world = new OfferWorld("bundle-offer-screen");
        var script = ScriptedInput.Parse([
            "wait @Buy0 60s", "wait 0.8s", "tap @Info0", "wait 0.4s", "screenshot offer.png",
            "tap @Buy0", "wait @StoreBuyButton 60s", "wait 0.6s", "tap @StoreBuyButton", "wait 1.5s", "screenshot bought.png", "quit"]);
        var result = world.Play("RoomDecorClose", script);

        Assert.True(result == CampaignResult.Applied, result + "\n" + world.Problems);
        Assert.Equal(600, world.Wallet.Currencies.Get("coins").CurrentValue);
        var offer = world.Shot("offer.png");
        Assert.Equal((OfferWindow.Width, OfferWindow.Height), (offer.Width, offer.Height));
        Assert.True(Count(offer, 0.1, 0.3, IsTeal) > 6000, "no teal header on the bundle card");
        Assert.True(Count(offer, 0.2, 0.35, IsYellow) > 800, "no timer pill under the header");
        Assert.True(Count(offer, 0.3, 0.85, IsOrange) > 3000, "no orange price buttons on the product rows");
        Assert.True(Count(offer, 0.3, 0.85, IsWhite) > 1500, "no price texts and no counter");
        Assert.True(Count(offer, 0.2, 0.5, IsDark) > 4000, "no open booster tooltip");
        var bought = world.Shot("bought.png");
        Assert.True(Count(bought, 0.1, 0.3, IsTeal) < 800, "the bundle screen stayed after the purchase");
    }

    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p is { R: < 0x70, G: > 0xA8, B: > 0xA8 };

    private static bool IsYellow((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0xB8, B: < 0x70 };

    private static bool IsOrange((byte R, byte G, byte B, byte A) p) => p is { R: > 0xE8, G: > 0x80 and < 0xB0, B: < 0x60 };

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0xF0, B: > 0xF0 };

    private static bool IsDark((byte R, byte G, byte B, byte A) p) => p is { R: > 0x30 and < 0x50, G: > 0x20 and < 0x40, B: > 0x10 and < 0x30 };

    private static int Count(PngImage image, double fromRow, double toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)(image.Height * fromRow); y < (int)(image.Height * toRow); y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }
}
