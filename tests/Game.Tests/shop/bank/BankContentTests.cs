/*
 * Reads the packaged JSON files from the streaming assets folder and checks the bank data the game
 * ships with. The first test loads the remote config defaults into a config object; the second
 * walks the campaign context as raw JSON. A change to packs, rewards or icons in those files has
 * to be matched here.
 */
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

/// <summary>The packaged remote defaults and growth-SDK context agree on the bank's packs.</summary>
public sealed class BankContentTests
{
    [Fact]
    public void The_packaged_bank_shows_offers_lists_its_packs_and_one_multi_rewarded_offer()
    {
        var config = new VelmoRemoteConfig();
        ConfigHelper.Populate(File.ReadAllText(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Configs", "VelmoRemoteConfig.json")), config);

        Assert.True(config.ShowOffers);
        Assert.Equal(new[] { "velmo.coins.small", "velmo.coins.medium", "velmo.coins.large", "velmo.coins.huge" }, config.BankCategoryProductIds);
        var offer = Assert.Single(config.BankMultiRewardedDatas);
        Assert.Equal(("bank_treats_3", 3, "Bank/coins_3"), (offer.Id, offer.MaxRewardsCount, offer.SpriteName));
        // Rewards are compared in order as type, count and name. The name comes from Value, and
        // from GetValue() only where Value is null.
        Assert.Equal(new[] { (RewardType.Coin, 250, "Coins"), (RewardType.HumanEats, 2, "Pizza") }, offer.Rewards.Select(r => (r.RewardType, r.Count, r.Value ?? r.GetValue())));
    }

    [Theory]
    [InlineData("coins_bank", "bank")]
    [InlineData("shop", "shop")]
    public void The_packaged_bank_campaigns_name_their_screens_and_each_pack_shows_the_coins_it_pays(string campaign, string screen)
    {
        var context = JObject.Parse(File.ReadAllText(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Nexalo", "default_context.json")));
        // Single throws when the campaign is missing or listed twice, so a duplicate name fails
        // here too.
        var entry = context["campaigns"]!.Single(c => (string?)c["name"] == campaign);

        Assert.Equal(screen, (string?)entry["info"]!["creative"]!["info"]!["key"]);
        foreach (var nested in entry["nested_campaigns"]!)
        {
            var productContext = nested["product_context"]!;
            // The amount paid and the amount shown are stored separately in the JSON, so one can
            // be edited without the other; this comparison keeps them equal.
            var paid = (int)productContext["items"]![0]!["count"]!;
            var shown = (int)productContext["bonuses"]![0]!["quantity"]!;
            Assert.Equal(paid, shown);
            Assert.StartsWith("Bank/coins_", (string?)productContext["bonuses"]![0]!["icon_name"]);
        }
    }
}
