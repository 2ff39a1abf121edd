/*
 * Covers the runtime objects behind campaigns: products and their payouts, creatives and
 * resources, the editable product collection, campaign types, transactions and subscription
 * handles. Payout tests build loose dictionaries of the kind parsed JSON yields and hand them to
 * product constructors, which extract the payouts. Collection tests keep a reference to the
 * wrapped list, because AbstractProductsCollection changes that very list in place and the
 * assertions look there.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nexalo;
using Nexalo.Types;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Model;

public class ProductModelTests
{
    private static Dictionary<string, object?> Items(params object?[] items) => new() { ["items"] = items.ToList() };

    /// <summary>
    /// The withCount switch separates a missing count key from a key holding null, which a null
    /// argument alone could not express.
    /// </summary>
    private static Dictionary<string, object?> Item(object? bonus, object? count = null, bool withCount = true)
    {
        var item = new Dictionary<string, object?> { ["bonus"] = bonus };
        if (withCount) item["count"] = count;
        return item;
    }

    /// <summary>
    /// An entry pays out only if it is a map with a string bonus; text, numbers and entries with a
    /// null or numeric bonus are skipped. A missing or unreadable count does not drop the entry but
    /// gives quantity 0, while the string 12.5 is parsed. The two gems entries stay separate and
    /// are not summed. Without a usable items list the result is empty, never null.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>?, (string, float)[]> Payouts => new()
    {
        { Items(Item("coins", 250L)), new[] { ("coins", 250f) } },
        { Items(Item("coins", withCount: false)), new[] { ("coins", 0f) } },
        { Items(Item("coins", "abc")), new[] { ("coins", 0f) } },
        { Items(Item("coins", "12.5")), new[] { ("coins", 12.5f) } },
        { Items(Item(5L, 3L)), Array.Empty<(string, float)>() },
        { Items(Item(null, 3L)), Array.Empty<(string, float)>() },
        { Items("text", 7L, Item("gems", 2.5), Item("gems", 1)), new[] { ("gems", 2.5f), ("gems", 1f) } },
        { new Dictionary<string, object?> { ["items"] = "coins" }, Array.Empty<(string, float)>() },
        { new Dictionary<string, object?> { ["other"] = 1L }, Array.Empty<(string, float)>() },
        { null, Array.Empty<(string, float)>() },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void Payouts_come_from_the_items_of_the_context(Dictionary<string, object?>? context, (string, float)[] expected)
    {
        var product = new BonusProduct("b", null, context, null);

        Assert.NotNull(product.Payout);
        Assert.Equal(expected, product.Payout.Select(p => (p.Type, p.Quantity)));
    }

    /// <summary>
    /// Context must be the same dictionary instance and not a copy, so extra keys of the item
    /// remain reachable from the payout.
    /// </summary>
    [Fact]
    public void A_payout_keeps_the_element_it_was_read_from()
    {
        var item = Item("coins", 5L);
        var product = new InAppProduct("p", true, null, Items(item), null);

        Assert.Same(item, product.Payout.Single().Context);
    }

    /// <summary>
    /// The context would yield 5 coins, yet the given array is used as it is, by reference; the two
    /// sources are not merged.
    /// </summary>
    [Fact]
    public void Given_payouts_win_over_the_context()
    {
        var payouts = new[] { new PayoutDef("gems", 3f, null) };

        var product = new SubscriptionProduct("s", null, Items(Item("coins", 5L)), payouts);

        Assert.Same(payouts, product.Payout);
    }

    /// <summary>
    /// The limit of 100 is inclusive, so 99 fails and 150 passes. A null opacity in the rows means
    /// that there is no background object at all, which also counts as not full screen.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(150, true)]
    public void An_image_is_full_screen_only_with_an_opaque_background(int? opacity, bool expected)
    {
        var creative = new ImageCreative { Background = opacity is { } value ? new CreativeBackground { Opacity = value } : null };

        Assert.Equal(expected, creative.IsFullScreen);
    }

    [Fact]
    public void Resources_are_equal_by_type_and_exact_url()
    {
        var image = new CreativeResource { Type = CreativeResource.ArtifactType.Image, Url = "u" };
        var sameImage = new CreativeResource { Type = CreativeResource.ArtifactType.Image, Url = "u" };
        var bundle = new CreativeResource { Type = CreativeResource.ArtifactType.Bundle, Url = "u" };
        var otherCase = new CreativeResource { Type = CreativeResource.ArtifactType.Image, Url = "U" };

        Assert.True(image.Equals(sameImage));
        Assert.Equal(image.GetHashCode(), sameImage.GetHashCode());
        Assert.False(image.Equals(bundle));
        Assert.False(image.Equals(otherCase));
        // The cast selects the Equals overload taking object, so that both the typed and the
        // untyped comparison are exercised, with null and a foreign type giving false.
        Assert.False(image.Equals((object?)null));
        Assert.False(image.Equals("u"));
        Assert.True(image.Equals((object)image));
    }

    private static InAppProduct P(string id) => new(id, true, null, null, null);

    /// <summary>
    /// The target's C is a new object with the same id. Matching goes by id, and the instance
    /// already in the list is kept: A and B go, the old C stays, and D is added after it.
    /// </summary>
    [Fact]
    public void Pulling_state_keeps_common_products_in_place_and_appends_new_ones()
    {
        var a = P("A");
        var b = P("B");
        var c = P("C");
        var list = new List<InAppProduct> { a, b, c };
        var collection = new AbstractProductsCollection(list);

        collection.PullStateFrom(new[] { P("C"), P("D") });

        Assert.Equal(new[] { "C", "D" }, list.Select(p => p.Id));
        Assert.Same(c, list[0]);
    }

    /// <summary>
    /// An empty target means that no products remain, not that there is nothing to do.
    /// </summary>
    [Fact]
    public void Pulling_an_empty_target_empties_the_list()
    {
        var list = new List<InAppProduct> { P("A"), P("B") };

        new AbstractProductsCollection(list).PullStateFrom(Array.Empty<ProductDef>());

        Assert.Empty(list);
    }

    /// <summary>
    /// The repeated A matches the product already held, so the list keeps its single original
    /// instance.
    /// </summary>
    [Fact]
    public void A_target_repeating_an_id_adds_nothing_twice()
    {
        var a = P("A");
        var list = new List<InAppProduct> { a };

        new AbstractProductsCollection(list).PullStateFrom(new[] { P("A"), P("A") });

        Assert.Same(a, Assert.Single(list));
    }

    /// <summary>
    /// Campaign and collection hold the same list object, so an edit through one shows in the
    /// other. If either side copied the list, the campaign would still report A.
    /// </summary>
    [Fact]
    public void Changes_through_the_collection_are_seen_by_the_campaign()
    {
        var campaign = new InAppCampaign { Name = "shop" };
        var list = new List<InAppProduct> { P("A") };
        campaign.Products = list;
        var collection = new AbstractProductsCollection(list);

        collection.AddProduct(P("B"));
        collection.RemoveProduct("A");
        // Removing an id that is not in the list is a no-op and does not throw.
        collection.RemoveProduct("missing");

        Assert.Equal(new[] { "B" }, ((ICampaignWithProducts)campaign).Products.Select(p => p.Id));
        Assert.Equal(0, collection.IndexOf(p => p.Id == "B"));
        Assert.Equal(-1, collection.IndexOf(p => p.Id == "A"));
    }

    [Fact]
    public void A_product_writes_its_public_members_and_leaves_absent_ones_out()
    {
        var creative = new ProductCreative { Title = "Gems", Resource = new CreativeResource { Type = CreativeResource.ArtifactType.Bundle, Url = "g.zip" } };
        var product = new RewardProduct("r1", 3, creative, Items(Item("gems", 2L)), null);

        var json = JObject.Parse(product.ToJson(Formatting.None));

        Assert.Equal("r1", (string?)json["Id"]);
        Assert.Equal(3, (int?)json["Count"]);
        Assert.Equal("gems", (string?)json["Payout"]![0]!["Type"]);
        Assert.Equal(2f, (float?)json["Payout"]![0]!["Quantity"]);
        // Enum values are written by name and not as numbers, so renaming an enum member changes
        // this output.
        Assert.Equal("Bundle", (string?)json["Creative"]!["Resource"]!["Type"]);
        // The JObject indexer returns null only for a missing key; an explicit JSON null would be
        // a token and fail this check. Text is therefore left out entirely.
        Assert.Null(json["Creative"]!["Text"]);
        Assert.Contains("\n", product.ToJson(Formatting.Indented), StringComparison.Ordinal);
    }

    [Fact]
    public void Campaign_classes_carry_their_types()
    {
        Assert.Equal(CampaignType.Banner, new BannerCampaign().Type);
        Assert.Equal(CampaignType.Interstitial, new InterstitialCampaign().Type);
        Assert.Equal(CampaignType.RateReview, new RateReviewCampaign().Type);
        Assert.Equal(CampaignType.Notification, new NotificationCampaign().Type);
        Assert.Equal(CampaignType.RewardedVideo, new RewardedVideoCampaign().Type);
        Assert.Equal(CampaignType.Bonus, new BonusCampaign().Type);
        Assert.Equal(CampaignType.InApp, new InAppCampaign().Type);
        Assert.Equal(CampaignType.Subscription, new SubscriptionCampaign().Type);
        Assert.Equal(CampaignType.Mixed, new MixedCampaign().Type);
        Assert.Equal(CampaignType.CrossPromo, new CrossPromoCampaign().Type);
        Assert.Equal(CampaignType.External, new ExternalPromoCampaign().Type);
        // The comparison is ordered, so reordering the rewarded types fails this test just as
        // adding or removing one does.
        Assert.Equal(new[] { CampaignType.RewardedVideo, CampaignType.LtoRewardedVideo, CampaignType.Mixed, CampaignType.LtoMixed }, CampaignTypeUtils.RewardedCampaignTypes);
        Assert.Equal("<<fake.internal.product>>", ProductDef.FakeProductId);
    }

    [Fact]
    public void Transactions_get_a_fresh_lower_case_id_and_their_kind()
    {
        var income = Transaction.CreateIncome("shop");
        var expense = Transaction.CreateExpense();

        // The pattern is the hyphenated GUID form in 8-4-4-4-12 digits and admits only lower-case
        // hex, so an upper-case id would fail.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", income.Id);
        Assert.NotEqual(income.Id, expense.Id);
        Assert.Equal((TransactionType.Income, "shop"), (income.Type, income.Source));
        Assert.Equal((TransactionType.Expense, (string?)null), (expense.Type, expense.Source));
        Assert.Equal(TransactionType.Correction, Transaction.CreateCorrection().Type);
    }

    /// <summary>
    /// The callback may run only on the first Dispose; the second call must do nothing, which lets
    /// owners dispose a handle repeatedly.
    /// </summary>
    [Fact]
    public void A_subscription_handle_unsubscribes_once()
    {
        var calls = 0;
        var handle = new Subscription(() => calls++);

        handle.Dispose();
        handle.Dispose();

        Assert.Equal(1, calls);
    }
}
