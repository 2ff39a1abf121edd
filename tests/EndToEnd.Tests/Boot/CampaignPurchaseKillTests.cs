using System.IO;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The real game ended by SIGKILL after it credited a campaign's pack (the lucky pack of the day's first close of the
/// quests), then started again: the wallet holds the pack's coins, its treats and the stars the game grants for them
/// exactly once, and the store completes it at the restart.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class CampaignPurchaseKillTests
{
    // The day's first close of the quests offers the lucky pack: coins from the store's payouts, treats and their
    // stars from the offer's own rewards, which the game grants.
    private static readonly string[] BuyLucky =
        ["wait scene LarkRoom 90s", "wait @DailyQuest 60s", "wait 2s", "tap @DailyQuest", "wait @CloseButton 30s", "wait 1s", "tap @CloseButton",
            "wait @BuyButton 30s", "wait 1s", "tap @BuyButton", PurchaseKillTests.Completed, "quit"];

    // The bank's fetch starts the store, which delivers the pack it still holds pending although the bank does not sell
    // it: the game completes it without crediting it again.
    private static readonly string[] Room = PurchaseKillTests.Reopen;

    [Theory]
    [InlineData(null)]
    [InlineData(PurchaseHalt.Credited)]
    [InlineData(PurchaseHalt.Saved)]
    public async Task A_campaign_pack_ended_by_a_kill_after_its_credit_keeps_its_coins_treats_and_stars_once_after_the_restart(string? step)
    {
        using var data = new TempDataFolder("purchase-kill-lucky");
        PurchaseKillTests.PastTutorial(data);
        File.WriteAllText(data["profiles/Animal Behaviour Settings.json"], "{\"AnimalLevel\":{\"Value\":5},\"Version\":\"1.0.0\"}");

        if (step == null)
        {
            var (code, _, errors) = await VelmoProcess.Run(VelmoProcess.DefaultTimeout, PurchaseKillTests.Environment(null), PurchaseKillTests.Arguments(data, "lucky.txt", BuyLucky));
            Assert.True(code == 0, errors);
        }
        else
        {
            // Past the credit the frame's end saves the wallet: the kill comes once the pack's coins are on the disk.
            await PurchaseKillTests.RunUntilHaltedThenKill(data, step, BuyLucky,
                () => File.Exists(data["profiles/Common.json"]) && (int?)PurchaseKillTests.Common(data).SelectToken("Wallet.coins.Value") == 2000);
            Assert.DoesNotContain("complete", PurchaseKillTests.StoreCalls(data));
            var (code, _, errors) = await VelmoProcess.Run(VelmoProcess.DefaultTimeout, PurchaseKillTests.Environment(null), PurchaseKillTests.Arguments(data, "room.txt", Room));
            Assert.True(code == 0, errors);
        }

        var common = PurchaseKillTests.Common(data);
        Assert.Equal(2000, (int?)common.SelectToken("Wallet.coins.Value"));
        Assert.Equal(9, (int?)common.SelectToken("Wallet.food.Value"));
        Assert.Equal(3, (int?)common.SelectToken("Categories.HumanEats.1.Value"));
        Assert.Equal(3, (int?)common.SelectToken("Categories.HumanEats.2.Value"));
        var transaction = Assert.Single(PurchaseKillTests.Ledger(data));
        Assert.True((bool)transaction["completed"]!, "the store still holds the pack pending");
        Assert.Single(PurchaseKillTests.StoreCalls(data), c => c == "complete");
        Assert.Equal((string?)transaction["transactionId"], (string?)Assert.Single((JArray)common["ProcessedTransactions"]!));
    }
}
