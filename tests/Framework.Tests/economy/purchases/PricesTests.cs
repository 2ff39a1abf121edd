/*
 * Checks how a store price becomes button text. PriceInfo formats its amount in the culture of its
 * currency and falls back to a label, or to amount and code, when that is impossible. PricesHelper
 * holds a reactive PriceInfo per product id and refreshes it from store products, so a view can
 * subscribe before the store has answered.
 */
using Halcyra.Core;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class PricesTests
{
    private static PurchasesService.PriceInfo Price(decimal price, string code) => new(price, code, "Buy");

    /// <summary>
    /// An empty code and an unknown one both lead to the label "Buy".
    /// </summary>
    [Theory]
    [InlineData(4.99, "USD", "$4.99")]
    [InlineData(1.99, "", "Buy")]
    [InlineData(1.99, "XYZ", "Buy")]
    public void A_price_formats_in_its_currency_or_falls_back_to_the_label(double price, string code, string expected)
    {
        Assert.Equal(expected, Price((decimal)price, code).ToString((Label?)null));
    }

    [Fact]
    public void A_currency_sign_the_font_cannot_draw_falls_back_to_the_amount_and_the_code()
    {
        var price = Price(4.99m, "BDT");
        var culture = Halcyra.Utilities.CultureInfoExtensions.GetCultureInfoByIsoCode("BDT")!;
        // Shows that the culture itself would use this sign, so the fallback below comes from the
        // font and not from a missing culture.
        Assert.Contains('\u09F3', 4.99m.ToString("C", culture));

        Assert.Equal("4.99 BDT", price.ToString());
    }

    [Fact]
    public void An_upper_case_text_gets_the_upper_cased_price()
    {
        var label = new Velmo.Engine.GameObject("Price").AddComponent<Label>();
        var culture = Halcyra.Utilities.CultureInfoExtensions.GetCultureInfoByIsoCode("SEK")!;
        var plain = 4.99m.ToString("C", culture);

        // Upper-casing uses the culture of the price, so the expected text must be built with that
        // same culture.
        Assert.Equal(plain.ToUpper(culture), Price(4.99m, "SEK").ToString(new CasedUiText(label, TextCase.UpperCase)));
        Assert.Equal(plain, Price(4.99m, "SEK").ToString(new CasedUiText(label, TextCase.Normal)));
    }

    [Fact]
    public void A_multiplied_price_is_offered_only_when_it_reads_differently()
    {
        Assert.True(Price(4.99m, "USD").TryModifyPrice(null, 2, out var doubled));
        Assert.Equal("$9.98", doubled);
        // Times one gives the same text, hence false. Without a currency both prices read "Buy",
        // so doubling is refused too and the label is handed out.
        Assert.False(Price(4.99m, "USD").TryModifyPrice(null, 1, out _));
        Assert.False(Price(4.99m, "").TryModifyPrice(null, 2, out var label));
        Assert.Equal("Buy", label);
    }

    [Fact]
    public void The_helper_keeps_one_reactive_price_per_product_and_updates_it_from_the_store()
    {
        var localizer = new KeyLocalizer { Table = { ["button.buy"] = "Get" } };
        var prices = new PurchasesService.PricesHelper(localizer);
        var seen = prices["gems"];
        // Before the store answers, the entry holds amount 0, no currency and the localized label.
        Assert.Equal(Price(0, string.Empty) with { DefaultLabel = "Get" }, seen.CurrentValue);

        // The store's own price string becomes the label, ready for the case where formatting by
        // currency fails.
        prices.UpdatePriceFor(new StoreProduct(new BillingProductDefinition("gems", "gems", BillingProductType.Consumable),
            new ProductMetadata("€1,99", "Gems", "", "EUR", 1.99m)));
        Assert.Equal(new PurchasesService.PriceInfo(1.99m, "EUR", "€1,99"), seen.CurrentValue);

        // A product without metadata puts the entry back to its initial value, in the same
        // reactive object that subscribers hold.
        prices.UpdatePriceFor(new StoreProduct(new BillingProductDefinition("gems", "gems", BillingProductType.Consumable)));
        Assert.Equal(new PurchasesService.PriceInfo(0, string.Empty, "Get"), seen.CurrentValue);
        Assert.Same(seen, prices["gems"]);
    }
}
