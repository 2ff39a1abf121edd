/*
 * Runs endless-promo and disco-party campaigns built in code and checks what a tap on them
 * changes. Each test hands a campaign and a content bundle to a PromoWorld, then calls Play with a
 * tap script and gets the campaign's result back. The later checks read the profile entry under
 * "spring_cache", in some tests the wallet, and count coloured pixels in the screenshots the
 * script named. Play has to come first, because the screenshots and the changed state come from
 * that run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.promos;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The three endless promos played in the window over the bridge: each opens on its spot with its downloaded content,
/// a tap on the open offer takes it (a free offer credits its coins), and the screen redraws: the chain slides on, the
/// order-open row opens its next place, the independent offers fill the progress bar.
/// </summary>
public sealed class EndlessPromoWindowTests
{
    /// <summary>
    /// Leaves progress_bar_points out altogether when no points are given, rather than storing a
    /// null under it. The coin amount differs from offer to offer within a test, so a wallet total
    /// tells which one was taken.
    /// </summary>
    private static BonusProduct Offer(string id, int coins, int? points = null) =>
        new(id, null, points == null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { ["progress_bar_points"] = points.Value },
            [new PayoutDef("coins", coins, null), new PayoutDef("toy", 1, null)]);

    /// <summary>
    /// Extra attributes are written through the indexer after the base ones, so an extra with the
    /// same key replaces the base value instead of throwing. The value of campaign_result_cache is
    /// the key the tests later look up in Profile.BundleInfo.
    /// </summary>
    private static MixedCampaign Campaign(string screenId, Dictionary<string, object?>? extra, params ProductDef[] products)
    {
        var attributes = new Dictionary<string, object?> { ["screen_id"] = screenId, ["campaign_result_cache"] = "spring_cache" };
        if (extra != null) foreach (var (k, v) in extra) attributes[k] = v;
        return new MixedCampaign { Name = "spring", Creative = new BundleCreative { Url = EndlessPromoContent.Url, Attributes = attributes }, Products = products };
    }

    /// <summary>
    /// Takes one offer and leaves by the close button. The 2.5 s after the tap have to cover the
    /// redraw, or taken.png catches the screen before it has settled.
    /// </summary>
    private static ScriptedInput Script() => ScriptedInput.Parse([
        "wait @Buy0 60s", "wait 1.2s", "screenshot open.png", "tap @Buy0", "wait 2.5s", "screenshot taken.png", "tap @CloseButton", "wait 1s", "quit"]);

    [WindowFact]
    public void The_chain_promo_opens_its_leading_offer_and_slides_on_after_it_is_taken()
    {
        // Five offers for a layout of three rows, so there is still one to bring in after the
        // first is taken.
        var campaign = Campaign("endless_promo_chain_offers", null, Offer("o1", 100), Offer("o2", 200), Offer("o3", 300), Offer("o4", 400), Offer("o5", 500));
        using var world = new PromoWorld("promo-chain", campaign, EndlessPromoContent.Bundle(EndlessPromoContent.Layout(3, move: true, title: "Spring chain")));
        var result = world.Play(Script());

        // The run ends on the close button, so the result is Declined even though an offer was
        // taken on the way.
        Assert.True(result == CampaignResult.Declined, result + "\n" + world.Problems);
        // The 100 coins of o1 on top of the 100 the wallet starts with; taking o2 instead would
        // give 300.
        Assert.Equal(200, world.Wallet.Currencies.Get("coins").CurrentValue);
        // Three rows show o1 to o3 at first, and the move after the take brings in o4. An o5 here
        // would mean the chain had moved twice.
        Assert.Equal(["o1", "o2", "o3", "o4"], world.Shown);
        Assert.Equal(1, world.Profile.BundleInfo["spring_cache"].CurrentStep);
        var open = world.Shot("open.png");
        Assert.True(Count(open, 0.15, 0.3, IsTeal) > 6000, "no teal header on the promotion card");
        Assert.True(Count(open, 0.3, 0.85, IsOrange) > 3000, "no buy buttons on the offer rows");
        var taken = world.Shot("taken.png");
        Assert.True(Count(taken, 0.3, 0.85, IsOrange) > 3000, "the rows are gone after the move");
    }

    [WindowFact]
    public void The_order_open_promo_marks_the_taken_offer_and_opens_the_next()
    {
        var campaign = Campaign("endless_promo_order_open_offers", null, Offer("o1", 100), Offer("o2", 200), Offer("o3", 300));
        using var world = new PromoWorld("promo-order", campaign, EndlessPromoContent.Bundle(EndlessPromoContent.Layout(3, title: "Spring steps")));
        var result = world.Play(Script());

        Assert.True(result == CampaignResult.Declined, result + "\n" + world.Problems);
        Assert.Equal(1, world.Profile.BundleInfo["spring_cache"].CurrentStep);
        var taken = world.Shot("taken.png");
        // Looks only at the upper rows, where the first offer sits, and needs a large green area
        // so that small green details cannot pass for the panel.
        Assert.True(Count(taken, 0.2, 0.5, IsGreen) > 20000, "the taken offer shows no taken panel");
    }

    [WindowFact]
    public void The_independent_promo_fills_its_progress_bar_with_the_points_of_a_taken_offer()
    {
        // Passed as the first product, ahead of the offers: its payouts belong to the stages of
        // the bar, matched by their "stage" number to stage_1 and stage_2 below.
        var bar = new BonusProduct("bar", null, null,
        [
            new PayoutDef("coins", 500, new Dictionary<string, object?> { ["stage"] = 1 }),
            new PayoutDef("coins", 900, new Dictionary<string, object?> { ["stage"] = 2 }),
        ]);
        // The offers give 10, 10 and 20 points, 40 together, which is just the second threshold.
        // The one offer taken here leaves the bar at 10, halfway to stage_1.
        var stages = new Dictionary<string, object?> { ["stages"] = new Dictionary<string, object?> { ["stage_1"] = 20, ["stage_2"] = 40 } };
        var campaign = Campaign("endless_promo_independent_offers", stages, bar, Offer("o1", 100, 10), Offer("o2", 200, 10), Offer("o3", 300, 20));
        using var world = new PromoWorld("promo-independent", campaign, EndlessPromoContent.Bundle(EndlessPromoContent.Layout(3, progressBar: true, title: "Spring picks")));
        var result = world.Play(Script());

        Assert.True(result == CampaignResult.Declined, result + "\n" + world.Problems);
        Assert.Equal(10, world.Profile.BundleInfo["spring_cache"].Progress.Value);
        Assert.Equal(1, world.Profile.BundleInfo["spring_cache"].CurrentStep);
        var open = world.Shot("open.png");
        var taken = world.Shot("taken.png");
        // Compares with the picture before the tap, because yellow already in the layout would
        // satisfy a fixed limit without the bar having moved.
        Assert.True(Count(taken, 0.6, 0.95, IsYellow) > Count(open, 0.6, 0.95, IsYellow) + 2000, "the progress bar did not fill");
    }

    [WindowFact]
    public void The_disco_party_walks_its_highlight_to_the_won_cell_and_marks_it()
    {
        // Payout i is worth 100 * i coins, so the amount credited names the cell that won.
        var payouts = Enumerable.Range(1, 6).Select(i => new PayoutDef("coins", 100 * i, null)).ToList();
        // One entry per spin, in order. The indexes count from 1: the first spin names the fifth
        // payout of the only product.
        var spins = new List<object?>
        {
            new Dictionary<string, object?> { ["product_index"] = 1, ["bonus_reward_index"] = 5 },
            new Dictionary<string, object?> { ["product_index"] = 1, ["bonus_reward_index"] = 2 },
        };
        var campaign = new MixedCampaign
        {
            Name = "spring",
            Creative = new BundleCreative { Url = EndlessPromoContent.Url, Attributes = new Dictionary<string, object?> { ["screen_id"] = "disco_party_bundle", ["campaign_result_cache"] = "spring_cache", ["disco_spin_list"] = spins } },
            Products = [new BonusProduct("disco_spin", null, null, payouts)],
        };
        using var world = new PromoWorld("promo-disco", campaign, EndlessPromoContent.Bundle(DiscoPartyContent.Layout()));
        var script = ScriptedInput.Parse([
            "wait @SpinButton 60s", "wait 1.2s", "screenshot open.png", "tap @SpinButton", "wait 4s", "screenshot won.png", "tap @CloseButton", "wait 1s", "quit"]);
        var result = world.Play(script);

        Assert.True(result == CampaignResult.Declined, result + "\n" + world.Problems);
        // The fifth payout, 500, plus the starting 100. Counting the cells from 0 would give 700,
        // and using the second entry of the list 300.
        Assert.Equal(600, world.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Equal(1, world.Profile.BundleInfo["spring_cache"].CurrentStep);
        var won = world.Shot("won.png");
        var open = world.Shot("open.png");
        Assert.True(Count(won, 0.3, 0.7, IsGreen) > Count(open, 0.3, 0.7, IsGreen) + 10000, "the won cell is not marked");
    }

    /// <summary>
    /// The four colour tests do not overlap, so no pixel counts for two of them. Yellow and orange
    /// are split by green alone: above 0xB8 is yellow, below it orange, and exactly 0xB8 neither.
    /// </summary>
    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p is { R: < 0x70, G: > 0xA8, B: > 0xA8 };

    private static bool IsYellow((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0xB8, B: < 0x70 };

    private static bool IsOrange((byte R, byte G, byte B, byte A) p) => p is { R: > 0xE0, G: > 0x70 and < 0xB8, B: < 0x70 };

    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p is { R: > 0x60 and < 0xA0, G: > 0xC0, B: > 0x40 and < 0x80 };

    /// <summary>
    /// Scans full rows between two fractions of the height, the end row excluded. In a picture 960
    /// high, 0.25 to 0.5 covers rows 240 to 479. The limits in the tests are pixel counts, so they
    /// depend on the window size.
    /// </summary>
    private static int Count(PngImage image, double fromRow, double toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)(image.Height * fromRow); y < (int)(image.Height * toRow); y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }
}
