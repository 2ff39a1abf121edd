/*
 * Drives the wheel discount bonus processor without a screen and checks the parsing of wheel
 * sectors on its own. The first test resolves the processor by its screen id, initializes it with
 * a campaign and feeds it purchase results one by one. Profile record and sent analytics events
 * show how far the spin list has moved. The second test calls the parser directly with good and
 * bad sectors.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Halcyra.Core.WheelDiscount;
using Nexalo;
using Velmo.Framework.Tests.monetisation.panels;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class WheelDiscountProcessorTests
{
    /// <summary>
    /// A null argument leaves its key out of the dictionary rather than storing null, so tests can
    /// build sectors with a missing reward_type or value.
    /// </summary>
    private static Dictionary<string, object?> Sector(string? type, object? value)
    {
        var sector = new Dictionary<string, object?>();
        if (type != null) sector["reward_type"] = type;
        if (value != null) sector["value"] = value;
        return sector;
    }

    private static BonusProduct Wheel(string id, params Dictionary<string, object?>[] sectors) =>
        new(id, null, new Dictionary<string, object?> { ["wheel_rewards"] = sectors.Cast<object?>().ToList() }, null);

    /// <summary>
    /// Both numbers count from one: Spin(1, 3) means the first product and its third sector.
    /// </summary>
    private static Dictionary<string, object?> Spin(int product, int reward) => new() { ["product_index"] = product, ["bonus_reward_index"] = reward };

    [Fact]
    public void Spins_move_the_record_on_and_log_what_the_wheel_stopped_on()
    {
        using var p = new PromoHarness();
        p.Offer("discount", "WheelSpot");
        var first = Wheel("free", Sector("discount", 10), Sector("discount", 20), Sector("more_chance", null));
        var second = Wheel("video", Sector("discount", "15"), Sector("more_chance", 0));
        var campaign = new MixedCampaign
        {
            Name = "discount",
            Creative = new BundleCreative { Attributes = new Dictionary<string, object?> { ["screen_id"] = "wheel_discount_bundle", ["wheel_spin_list"] = new List<object?> { Spin(1, 3), Spin(2, 1), Spin(2, 2) } } },
            Products = [first, second],
        };
        var processor = p.H.Container.ResolveId<IBonusProcessor>("wheel_discount_bundle");
        processor.Initialize(campaign.Name, campaign, campaign.Products);
        var record = p.Profile.BundleInfo["discount"];
        Assert.Equal("wheel_discount_bundle", record.ScreenId);
        var panel = (TestCreativePanel)p.H.Run(new CreativePanelLoaderFake(p.H).LoadPanelAsync(CancellationToken.None));
        panel.CloseAfterPurchase = false;

        processor.ProcessPurchaseAsync(panel, first, campaign, CampaignResult.Applied, CancellationToken.None);
        // A declined purchase must not use up a spin. The second Initialize must also keep the
        // stored record, so the step is still 1 from the first, applied purchase.
        processor.ProcessPurchaseAsync(panel, second, campaign, CampaignResult.Declined, CancellationToken.None);
        processor.Initialize(campaign.Name, campaign, campaign.Products);
        Assert.Equal(1, p.Profile.BundleInfo["discount"].CurrentStep);
        processor.ProcessPurchaseAsync(panel, second, campaign, CampaignResult.Applied, CancellationToken.None);
        Assert.Equal(2, record.CurrentStep);
        // Step 0 is Spin(1, 3), the more_chance sector of the first wheel. Step 1 is Spin(2, 1),
        // the string "15" of the second, logged as discount_15. The declined purchase logs
        // nothing.
        Assert.Equal(["more_chance", "discount_15"], p.H.Driver.Sent.Where(e => e.Name == "wheel_discount_spin").Select(e => e.Parameters["result"]));
        Assert.False(panel.CloseAfterPurchase);
    }

    [Fact]
    public void The_sector_list_parses_lazily_and_names_an_unknown_kind()
    {
        var sectors = WheelDiscountUtils.ParseContextList([Sector("discount", "25"), Sector("more_chance", 0)]).ToList();
        Assert.Equal([new WheelDiscountRewardData(RewardType.Discount, 25), new WheelDiscountRewardData(RewardType.MoreChance, 0)], sectors);
        // Only the ToList below runs the parser, so the bad kind goes unnoticed at this call and
        // throws on enumeration.
        var bad = WheelDiscountUtils.ParseContextList([Sector("jackpot", 1)]);
        Assert.Equal("[WheelDiscount] There is a wrong attribute to parse jackpot string to RewardType", Assert.Throws<FormatException>(() => bad.ToList()).Message);
        // A sector without a value throws even for more_chance, which is why valid ones carry 0.
        Assert.ThrowsAny<Exception>(() => WheelDiscountUtils.ParseContextList([Sector("more_chance", null)]).ToList());
    }
}
