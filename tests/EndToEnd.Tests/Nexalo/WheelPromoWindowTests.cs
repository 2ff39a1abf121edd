/*
 * Plays two prize wheel campaigns from start to finish with scripted taps, then checks the
 * campaign result, the saved step and the screenshots. Each test describes its spins as attribute
 * dictionaries, wraps them in a campaign with matching products, and hands both to a PromoWorld
 * that plays the script. The attributes fix where each spin lands, so the outcome is known in
 * advance and the script can rely on timed waits. Pictures are judged by counting pixels of a
 * colour, or pixels that changed, inside a horizontal band of the frame.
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
/// The prize wheels played in the window over the bridge: the wheel offer opens on its wooden wheel, a tap on the spin
/// button buys the spin, the wheel turns to the fixed payout (a free spin credits its coins) and marks it won.
/// </summary>
public sealed class WheelPromoWindowTests
{
    [WindowFact]
    public void The_wheel_offer_turns_its_wheel_to_the_bought_payout_and_marks_it_won()
    {
        // Eight coin payouts rising in steps of 25, from 25 to 200, so different cells pay
        // different amounts.
        var payouts = Enumerable.Range(1, 8).Select(i => new PayoutDef("coins", 25 * i, null)).ToList();
        // Three steps that share one product: two on the wooden wheel, then one on the golden
        // wheel. The script plays the first two and closes the third, which is what brings the
        // golden wheel on screen without spinning it.
        var spins = new List<object?>
        {
            new Dictionary<string, object?> { ["wheel_design_id"] = "wooden", ["product_index"] = 1, ["bonus_reward_index"] = 3 },
            new Dictionary<string, object?> { ["wheel_design_id"] = "wooden", ["product_index"] = 1, ["bonus_reward_index"] = 5 },
            new Dictionary<string, object?> { ["wheel_design_id"] = "golden", ["product_index"] = 1, ["bonus_reward_index"] = 2 },
        };
        // The cache name given here is the key under which the saved step is looked up after the
        // run.
        var campaign = new MixedCampaign
        {
            Name = "spring",
            Creative = new BundleCreative
            {
                Url = WheelOfferContent.Url,
                Attributes = new Dictionary<string, object?> { ["screen_id"] = "wheel_offer_bundle", ["campaign_result_cache"] = "spring_cache", ["wheel_spin_list"] = spins },
            },
            Products = [new BonusProduct("wheel_spin", null, null, payouts)],
        };
        using var world = new PromoWorld("promo-wheel", campaign, EndlessPromoContent.Bundle(WheelOfferContent.Layout()));
        // The waits are tuned to the animation. The spinning shot is taken 0.9 s after the tap,
        // while the wheel should be moving, and the won shot another 3.5 s later, 4.4 s after the
        // tap. The second spin gets 4.5 s before the golden wheel is expected.
        var script = ScriptedInput.Parse([
            "wait @WoodenSpin 60s", "wait 1.2s", "screenshot open.png", "tap @WoodenSpin", "wait 0.9s", "screenshot spinning.png", "wait 3.5s", "screenshot won.png",
            "tap @WoodenSpin", "wait 4.5s", "screenshot next.png",
            "tap @GoldenClose", "wait 1s", "quit"]);
        var result = world.Play(script);

        // Closing the golden wheel leaves the last step unbought, so the campaign ends as declined
        // even though two spins were played. The message adds the world's problems to explain
        // another result.
        Assert.True(result == CampaignResult.Declined, result + "\n" + world.Problems);
        // This is the wallet's whole balance, so it depends on any starting coins as well as on
        // both spins.
        Assert.Equal(300, world.Wallet.Currencies.Get("coins").CurrentValue);
        // Two finished spins leave the step at 2, with the third still open.
        Assert.Equal(2, world.Profile.BundleInfo["spring_cache"].CurrentStep);
        var open = world.Shot("open.png");
        var spinning = world.Shot("spinning.png");
        var won = world.Shot("won.png");
        var next = world.Shot("next.png");
        Assert.True(Count(open, 0.3, 0.7, IsTan) > 20000, "no painted wooden wheel");
        Assert.True(Differ(open, spinning, 0.3, 0.7) > 20000, "the wheel did not turn");
        // Measured against the opening picture, because green already present there must not pass
        // for the mark.
        Assert.True(Count(won, 0.3, 0.7, IsGreen) > Count(open, 0.3, 0.7, IsGreen) + 3000, "the won cell is not marked");
        // After the wooden spins the golden wheel takes over.
        Assert.True(Count(next, 0.3, 0.7, IsGold) > 20000, "the golden wheel did not come in");
        // A relative limit leaves room for tan-like pixels in the golden wheel or its
        // surroundings.
        Assert.True(Count(next, 0.3, 0.7, IsTan) < Count(open, 0.3, 0.7, IsTan) / 4, "the wooden wheel is still shown");
    }

    [WindowFact]
    public void The_wheel_discount_turns_to_another_chance_then_to_a_discount_and_closes_for_the_discounted_offer()
    {
        // Builds one cell of the wheel in the dictionary form that the product attributes carry.
        static Dictionary<string, object?> Reward(string type, int value) => new() { ["reward_type"] = type, ["value"] = value };
        // Makes a product with eight cells where the cell at position chance, counted from one,
        // gives another chance and the others a discount of five times their position.
        // Spin("spin1", 3) yields 5, 10, another chance, 20, 25, 30, 35 and 40.
        static BonusProduct Spin(string id, int chance) => new(id, null,
            new Dictionary<string, object?> { ["wheel_rewards"] = Enumerable.Range(1, 8).Select(i => (object?)(i == chance ? Reward("more_chance", 0) : Reward("discount", 5 * i))).ToList() },
            [new PayoutDef("coins", 1, null)]);
        // Both indexes count from one. The first step lands on cell 3 of spin1, its extra chance;
        // the second lands on cell 6 of spin2, a discount of 5 * 6 = 30.
        var spins = new List<object?>
        {
            new Dictionary<string, object?> { ["product_index"] = 1, ["bonus_reward_index"] = 3 },
            new Dictionary<string, object?> { ["product_index"] = 2, ["bonus_reward_index"] = 6 },
        };
        var campaign = new MixedCampaign
        {
            Name = "spring",
            Creative = new BundleCreative
            {
                Url = WheelDiscountContent.Url,
                Attributes = new Dictionary<string, object?> { ["screen_id"] = "wheel_discount_bundle", ["campaign_result_cache"] = "spring_cache", ["wheel_spin_list"] = spins },
            },
            Products = [Spin("spin1", 3), Spin("spin2", 2)],
        };
        using var world = new PromoWorld("promo-discount", campaign, EndlessPromoContent.Bundle(WheelDiscountContent.Layout()));
        // Nothing taps a close button here: after the second spin the wheel must close by itself.
        // The discount shot comes 2.6 s after that tap and the closed shot 2 s later, so the pair
        // brackets the moment of closing.
        var script = ScriptedInput.Parse([
            "wait @SpinButton 60s", "wait 1.2s", "screenshot open.png", "tap @SpinButton", "wait 0.8s", "screenshot turning.png", "wait 2.7s", "screenshot again.png",
            "tap @SpinButton", "wait 2.6s", "screenshot discount.png", "wait 2s", "screenshot closed.png", "quit"]);
        var result = world.Play(script);

        // Landing on a discount ends the campaign as applied, unlike the other test, where the
        // player closes the wheel.
        Assert.True(result == CampaignResult.Applied, result + "\n" + world.Problems);
        Assert.Equal(2, world.Profile.BundleInfo["spring_cache"].CurrentStep);
        var open = world.Shot("open.png");
        var turning = world.Shot("turning.png");
        Assert.True(Count(open, 0.1, 0.3, IsTeal) > 15000, "no teal header on the discount wheel");
        Assert.True(Differ(open, turning, 0.3, 0.7) > 15000, "the wheel did not turn");
        // The teal header serves as the sign that the wheel is open: it must still be there in
        // this shot and nearly gone in the next.
        Assert.True(Count(world.Shot("discount.png"), 0.1, 0.3, IsTeal) > 15000, "the wheel closed before the won discount was shown");
        Assert.True(Count(world.Shot("closed.png"), 0.1, 0.3, IsTeal) < 2000, "the wheel did not close for the discounted offer");
    }

    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p is { R: < 0x70, G: > 0xA8, B: > 0xA8 };

    /// <summary>
    /// The tan and gold ranges overlap, for example at R 0xF5, G 0xD0, B 0x90, so one pixel can
    /// count for both and the two counts must not be added up.
    /// </summary>
    private static bool IsTan((byte R, byte G, byte B, byte A) p) => p is { R: > 0xD8, G: > 0xA8 and < 0xE8, B: > 0x68 and < 0xC8 };

    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p is { R: > 0x60 and < 0xA0, G: > 0xC0, B: > 0x40 and < 0x80 };

    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p is { R: > 0xF0, G: > 0xC0, B: < 0xB0 };

    /// <summary>
    /// Counts matching pixels across the full width, in rows from the first fraction up to but not
    /// including the second. Bands that meet, such as 0.1 to 0.3 and 0.3 to 0.7, therefore share no
    /// row.
    /// </summary>
    private static int Count(PngImage image, double fromRow, double toRow, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = (int)(image.Height * fromRow); y < (int)(image.Height * toRow); y++)
            for (var x = 0; x < image.Width; x++)
                if (match(image[x, y])) count++;
        return count;
    }

    /// <summary>
    /// Counts pixels whose red, green and blue differences add up to more than 60, ignoring alpha.
    /// A shift of 20 in each channel makes exactly 60 and is not counted; 21, 20 and 20 is. The
    /// bounds come from the first image, so the second must be at least as large.
    /// </summary>
    private static int Differ(PngImage a, PngImage b, double fromRow, double toRow)
    {
        var count = 0;
        for (var y = (int)(a.Height * fromRow); y < (int)(a.Height * toRow); y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) count++;
            }
        return count;
    }
}
