/*
 * Checks how a DefaultProductsContainer sorts the products of a campaigns context into in-app and
 * subscription lists, and which later contexts may replace them. Tests feed it through Apply,
 * which deserializes the JSON and hands it over with a context kind. The order of the calls
 * matters: a default context is taken only while the lists hold nothing, so the same JSON is
 * applied or ignored depending on what came before.
 */
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Parsing;

public class DefaultProductsContainerTests
{
    /// <summary>
    /// A and D end up as in-app products and B as a subscription. C is rewarded and E has no type,
    /// so neither list gets them.
    /// </summary>
    private const string Saved = "{\"product_ids\":[" +
        "{\"product_id\":\"A\",\"type\":\"consumable_product_id\",\"product_context\":{\"items\":[{\"bonus\":\"coins\",\"count\":100}]}}," +
        "{\"product_id\":\"B\",\"type\":\"subscription_product_id\"}," +
        "{\"product_id\":\"C\",\"type\":\"rewarded_product_id\"}," +
        "{\"product_id\":\"D\",\"type\":\"non_consumable_product_id\"}," +
        "{\"product_id\":\"E\"}]}";

    private const string Packaged = "{\"product_ids\":[{\"product_id\":\"P\",\"type\":\"consumable_product_id\"}]}";

    private readonly DefaultProductsContainer _container = new();

    private void Apply(string json, ContextKind kind) => _container.UpdateContext(CampaignsContext.Deserialize(json)!, kind);

    [Fact]
    public void In_app_and_subscription_products_come_in_context_order()
    {
        Apply(Saved, ContextKind.Saved);

        Assert.Equal(new[] { ("A", true), ("D", false) }, _container.InAppProducts.Select(p => (p.Id, p.IsConsumable)));
        Assert.Equal(100f, _container.InAppProducts[0].Payout.Single().Quantity);
        Assert.Equal(new[] { "B" }, _container.SubscriptionProducts.Select(p => p.Id));
        Assert.Same(_container.InAppProducts, _container.InAppProducts);
    }

    [Fact]
    public void A_default_context_after_a_saved_one_is_ignored_until_a_reset()
    {
        Apply(Saved, ContextKind.Saved);
        Apply(Packaged, ContextKind.Default);
        Assert.Equal("A", _container.InAppProducts[0].Id);

        _container.ResetDefaultProducts();
        Assert.Empty(_container.InAppProducts);
        Assert.Empty(_container.SubscriptionProducts);
        // While empty, two reads give two different objects, unlike the filled list, which comes
        // back as the same one.
        Assert.NotSame(_container.InAppProducts, _container.InAppProducts);

        Apply(Packaged, ContextKind.Default);
        Assert.Equal("P", _container.InAppProducts.Single().Id);
    }

    [Fact]
    public void A_downloaded_context_without_products_empties_the_lists_and_lets_the_default_in()
    {
        Apply(Saved, ContextKind.Saved);
        var before = _container.InAppProducts;

        Apply("{}", ContextKind.Downloaded);
        Assert.Empty(_container.InAppProducts);
        Assert.NotSame(before, _container.InAppProducts);

        Apply(Packaged, ContextKind.Default);
        Assert.Equal("P", _container.InAppProducts.Single().Id);
        Apply(Saved, ContextKind.Default);
        Assert.Equal("P", _container.InAppProducts.Single().Id);
        // A kind given only as the number 9 leaves P in place, although the context has products.
        Apply(Saved, (ContextKind)9);
        Assert.Equal("P", _container.InAppProducts.Single().Id);
    }

    [Fact]
    public void A_context_with_only_other_kinds_leaves_room_for_the_default()
    {
        // A rewarded product enters neither list, so the container still counts as empty when the
        // default arrives.
        Apply("{\"product_ids\":[{\"product_id\":\"C\",\"type\":\"rewarded_product_id\"}]}", ContextKind.Downloaded);

        Apply(Packaged, ContextKind.Default);

        Assert.Equal("P", _container.InAppProducts.Single().Id);
    }
}
