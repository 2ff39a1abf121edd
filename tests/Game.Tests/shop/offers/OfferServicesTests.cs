/*
 * Checks that OfferServices over a GameOfferWorld takes a rewarded video's coins from the balance
 * manager given to the core bridge, and throws when the bridge has none.
 */
using System;
using Brimwell.Velmo;
using Velmo.Game.Tests.Data;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.data.balance;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

public sealed class OfferServicesTests
{
    [Fact]
    public void A_rewarded_video_pays_the_coins_of_the_game_s_balance()
    {
        using var fixture = new HeadlessFixture();
        var balance = new BalanceTestKit();
        balance.Manager.RewardCoinAds = 20;
        // GameOfferWorld is given only null, so the 20 can reach it solely through this bridge,
        // which must exist before the call.
        using var bridge = new CoreBridgeKit(balance.Manager);

        Assert.Equal(20, new OfferServices(new GameOfferWorld(null)).RewardCoinAds());
    }

    [Fact]
    public void Without_the_game_s_balance_the_coins_of_a_rewarded_video_are_a_failure_not_a_made_up_number()
    {
        using var fixture = new HeadlessFixture();
        using var bridge = new CoreBridgeKit();

        var error = Assert.Throws<InvalidOperationException>(() => new OfferServices(new GameOfferWorld(null)).RewardCoinAds());
        // The message has to name what is missing.
        Assert.Contains("balance", error.Message, StringComparison.Ordinal);
    }
}
