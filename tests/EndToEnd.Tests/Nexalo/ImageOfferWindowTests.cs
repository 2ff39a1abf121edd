/*
 * Plays two packaged offers from their spots in an OfferWorld, one through to a purchase and one
 * closed unbought. Play runs a tap script against the named spot and returns the campaign result,
 * after which the tests read the wallet and the screenshots. Colour counts over a band of rows
 * show whether an offer screen is up or gone, and single pixels at fixed positions tell the
 * backdrop, the room and the close button apart.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;
using SdkConfig = Nexalo.NexaloConfig;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The packaged image offer "coin_sale" played in the window by the campaign bridge over the started growth SDK: its
/// spot opens the offer screen with the packaged picture, a tap on a row buys through the desktop store's dialog, the
/// screen closes and the coins reach the wallet once.
/// </summary>
public sealed class ImageOfferWindowTests
{
    /// <summary>
    /// The fixed pixel positions and counts below hold for this window size only, which is why the
    /// first test also checks the size of its screenshot.
    /// </summary>
    private const int Width = OfferWindow.Width;
    private const int Height = OfferWindow.Height;

    [WindowFact]
    public void The_packaged_image_offer_opens_from_its_spot_and_a_tap_buys_through_the_store_dialog()
    {
        using var world = new OfferWorld("image-offer-window");
        // Each tap waits for its control first, and the extra 0.6 s let the screen settle before
        // it is captured. The purchase takes two taps: the row opens the store dialog, and the
        // dialog's own button confirms.
        var script = ScriptedInput.Parse([
            "wait @ItemButton1 60s", "wait 0.6s", "screenshot offer.png",
            "tap @ItemButton1", "wait @StoreBuyButton 60s", "wait 0.6s", "screenshot sheet.png",
            "tap @StoreBuyButton", "wait 1.5s", "screenshot bought.png", "quit"]);
        var result = world.Play("SharingClose", script);

        Assert.Equal(CampaignResult.Applied, result);
        // The wallet starts at 100, as the declined offer below shows, so the row adds 1500. A
        // purchase credited twice would read 3100.
        Assert.Equal(1600, world.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Null(world.Sheet.Current);
        var offer = world.Shot("offer.png");
        Assert.Equal((Width, Height), (offer.Width, offer.Height));
        Assert.True(Count(offer, 0.25, 0.85, IsOrange) > 6000, "no orange buy buttons on the offer picture");
        Assert.True(Count(offer, 0.2, 0.85, IsCream) > 3000, "no cream plate on the offer picture");
        Assert.True(Count(offer, 0.05, 0.3, IsTeal) > 8000, "no teal title ribbon on the offer picture");
        // This corner pixel is read again after the purchase. The two tests exclude each other, as
        // red is below 0xC8 when dimmed and above 0xF8 when cream, so the pair proves the backdrop
        // came and went.
        Assert.True(IsDimmed(offer[6, 6]), $"no dimmed backdrop around the offer: {offer[6, 6]}");
        Assert.True(Count(world.Shot("sheet.png"), 0.55, 1.0, IsOrange) > 3000, "no store dialog over the offer");
        var bought = world.Shot("bought.png");
        // Uses the same band as the check for more than 6000 above; the allowance of 500 leaves
        // room for orange that belongs to the room.
        Assert.True(Count(bought, 0.25, 0.85, IsOrange) < 500, "the offer screen stayed after the purchase");
        Assert.True(IsCream(bought[6, 6]), $"the room is not back after the purchase: {bought[6, 6]}");
    }

    [WindowFact]
    public void The_packaged_full_screen_offer_shows_its_close_cross_after_its_time_out_and_closing_it_declines()
    {
        using var world = new OfferWorld("fullscreen-offer-window");
        // Brackets the close button's time-out: early.png is taken 0.6 s after the item button
        // appears and offer.png 2.2 s later, about 2.8 s in. A time-out outside that span fails
        // one of the two checks on the button's face.
        var script = ScriptedInput.Parse([
            "wait @ItemButton0 60s", "wait 0.6s", "screenshot early.png", "wait 2.2s", "screenshot offer.png",
            "tap @CloseButton", "wait 1s", "screenshot closed.png", "quit"]);
        var result = world.Play("RulerScreenClose", script);

        Assert.Equal(CampaignResult.Declined, result);
        // Still the starting amount, so closing the offer credited nothing.
        Assert.Equal(100, world.Wallet.Currencies.Get("coins").CurrentValue);
        var early = world.Shot("early.png");
        var offer = world.Shot("offer.png");
        Assert.True(Count(offer, 0.25, 0.95, IsOrange) > 6000, "no orange buy buttons on the full-screen picture");
        Assert.True(IsCream(offer[4, 480]), $"no opaque cream background beside the picture: {offer[4, 480]}");
        // The close button on the picture's corner: hidden (the picture shows through) before its time-out, its white face after.
        var face = (X: 490, Y: 50);
        Assert.False(IsWhite(early[face.X, face.Y]), $"the close button shows before its time-out: {early[face.X, face.Y]}");
        Assert.True(IsWhite(offer[face.X, face.Y]), $"no close button after its time-out: {offer[face.X, face.Y]}");
        Assert.True(Count(world.Shot("closed.png"), 0.25, 0.95, IsOrange) < 500, "the offer screen stayed after closing it");
    }

    private static bool IsOrange((byte R, byte G, byte B, byte A) p) => p is { R: > 0xE8, G: > 0x80 and < 0xB0, B: < 0x60 };

    /// <summary>
    /// Blue is what separates cream from white: below 0xF0 here, above it in IsWhite. A white
    /// button face therefore never passes for the cream background, nor the other way round.
    /// </summary>
    private static bool IsCream((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF8, G: > 0xEE, B: > 0xDC and < 0xF0 };

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0xF0, B: > 0xF0 };

    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p is { R: < 0x70, G: > 0xA8, B: > 0xA8 };

    /// <summary>
    /// Blue must stay below red, so a dimmed warm page passes and a neutral grey does not.
    /// </summary>
    private static bool IsDimmed((byte R, byte G, byte B, byte A) p) => p.R is > 0x70 and < 0xC8 && p.B < p.R;

    private static int Count(PngImage image, double fromRow, double toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)(image.Height * fromRow); y < (int)(image.Height * toRow); y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }
}
