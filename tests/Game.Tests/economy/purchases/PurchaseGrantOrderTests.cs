using System;
using System.Linq;
using Xunit;

namespace Velmo.Game.Tests.Economy.Purchases;

/// <summary>
/// A store purchase is credited only once the game can grant it, all its grants in the frame its transaction is
/// recorded; the store hears it is complete only after that, and a grant that fails leaves it pending.
/// </summary>
public sealed class PurchaseGrantOrderTests : IDisposable
{
    private readonly GamePurchaseKit _k = new();

    public PurchaseGrantOrderTests() => _k.Started(("pack", Velmo.Platform.BillingProductType.Consumable, 4.99m));

    public void Dispose() => _k.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_purchase_delivered_before_the_game_can_grant_it_is_credited_and_completed_only_afterwards(bool launched, bool itemsRead)
    {
        _k.Launch.IsInited = launched;
        _k.Items.IsItemsParsed = itemsRead;

        _k.Confirm("pack");

        Assert.Empty(_k.Profile.ProcessedTransactions);
        Assert.Equal(0, _k.Profile.PurchasesCounter.Value);
        Assert.Empty(_k.Items.Consumables);
        Assert.Empty(_k.Store.Confirmed);

        _k.Launch.IsInited = true;
        _k.Items.IsItemsParsed = true;
        _k.Fixture.Step(1);

        // The grant and the record come in the same frame, before any save or completion.
        Assert.Equal(["pack/InApp"], _k.Items.Consumables);
        Assert.Single(_k.Profile.ProcessedTransactions);
        _k.Fixture.StepUntil(() => _k.Store.Confirmed.Count > 0, "the purchase is completed");
        Assert.Equal("pack", Assert.Single(_k.Store.Confirmed).Id);
        Assert.True(_k.Purchases.FakeProfiles.SaveAllCalls > 0, "every section is saved before the completion");
    }

    [Fact]
    public void A_grant_that_throws_leaves_the_purchase_unrecorded_and_pending_and_its_replay_is_granted_once()
    {
        _k.Items.ConsumableFault = new InvalidOperationException("table broken");

        _k.Confirm("pack");
        _k.Fixture.Step(5);

        Assert.Empty(_k.Profile.ProcessedTransactions);
        Assert.Empty(_k.Store.Confirmed);

        _k.Items.ConsumableFault = null;
        _k.Store.Listener!.ProcessPurchase(_k.Store.WithId("pack")!);
        _k.Store.Listener!.ProcessPurchase(_k.Store.WithId("pack")!);
        _k.Fixture.StepUntil(() => _k.Store.Confirmed.Count >= 2, "both deliveries are completed");

        Assert.Equal(2, _k.Items.Consumables.Count(c => c == "pack/InApp"));
        Assert.Single(_k.Profile.ProcessedTransactions);
        Assert.Equal(1, _k.Profile.PurchasesCounter.Value);
    }
}
