/*
 * Checks the one-line price text a store sheet shows for a subscription, from its ISO 8601 period,
 * free trial and introductory price. Subscription builds the store item, StoreSheetTerms.Line
 * turns it into text, and DesktopTexts supplies the words, either from the packaged string table
 * or from the built-in English. The cases share no mutable state, so their order does not matter.
 */
using System;
using System.IO;
using Velmo.Engine;
using Velmo.Platform;
using Xunit;

namespace Velmo.Platform.Tests.Billing;

public sealed class StoreSheetTermsTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "Localization");

    /// <summary>
    /// The Russian rows cover its plural forms, which a single table text could not serve: 3 takes
    /// "дня", 5 takes "дней", and 1 takes "неделя". The introductory rows also need the unit's
    /// gender, as in "первый год" against "первую неделю".
    /// </summary>
    [Theory]
    [InlineData("en", "P1W", "P3D", null, null, "3 days free, then $4.99 per week")]
    [InlineData("ru", "P1W", "P3D", null, null, "3 дня бесплатно, затем $4.99 в неделю")]
    [InlineData("en", "P1M", "P1W", null, null, "1 week free, then $4.99 per month")]
    [InlineData("ru", "P1M", "P1W", null, null, "1 неделя бесплатно, затем $4.99 в месяц")]
    [InlineData("ru", "P1Y", "P5D", null, null, "5 дней бесплатно, затем $4.99 в год")]
    [InlineData("en", "P3M", null, null, null, "$4.99 every 3 months")]
    [InlineData("ru", "P3M", null, null, null, "$4.99 каждые 3 месяца")]
    [InlineData("en", "P1Y", null, "1.99", "P1Y", "$1.99 for the first year, then $4.99 per year")]
    [InlineData("ru", "P1Y", null, "1.99", "P1Y", "$1.99 за первый год, затем $4.99 в год")]
    [InlineData("en", "P1M", null, "1.99", "P2M", "$1.99 for the first 2 months, then $4.99 per month")]
    [InlineData("ru", "P1M", null, "1.99", "P2M", "$1.99 за первые 2 месяца, затем $4.99 в месяц")]
    [InlineData("ru", "P1W", null, "1.99", "P1W", "$1.99 за первую неделю, затем $4.99 в неделю")]
    [InlineData("ru", "P1D", null, "1.99", "P5D", "$1.99 за первые 5 дней, затем $4.99 в день")]
    public void A_subscriptions_terms_read_in_the_players_language(string language, string period, string? trial, string? intro, string? introPeriod, string expected)
    {
        var localization = LocalizationSystem.LoadFolder(Folder, language, new EngineLog { Fallback = null });
        // Stops here if another language was selected, so a missing locale is not mistaken for
        // wrong wording.
        Assert.Equal(language, localization.SelectedLocale.Code);

        Assert.Equal(expected, StoreSheetTerms.Line(Subscription(period, trial, intro, introPeriod), new DesktopTexts(localization)));
    }

    /// <summary>
    /// A period that mixes units has no wording of its own: P1Y6M appears as written, after "every"
    /// for the regular price and "the first" for the introductory one.
    /// </summary>
    [Theory]
    [InlineData("P1W", "P3D", null, null, "3 days free, then $4.99 per week")]
    [InlineData("P1M", null, "1.99", "P1M", "$1.99 for the first month, then $4.99 per month")]
    [InlineData("P1Y6M", null, "1.99", "P1Y6M", "$1.99 for the first P1Y6M, then $4.99 every P1Y6M")]
    [InlineData("P2W", null, null, null, "$4.99 every 2 weeks")]
    public void Without_a_string_table_the_terms_are_the_built_in_english(string period, string? trial, string? intro, string? introPeriod, string expected) =>
        Assert.Equal(expected, StoreSheetTerms.Line(Subscription(period, trial, intro, introPeriod), DesktopTexts.English));

    /// <summary>
    /// A one-off purchase gives null, not an empty line, although it has a price.
    /// </summary>
    [Fact]
    public void Only_a_subscription_has_terms() =>
        Assert.Null(StoreSheetTerms.Line(new DesktopStoreItem("coins", BillingProductType.Consumable, 1.99m, "USD", "Coins", "A pouch."), DesktopTexts.English));

    /// <summary>
    /// The introductory price arrives as text because an attribute argument cannot be a decimal. It
    /// is parsed with the invariant culture, so "1.99" reads the same on a machine that writes
    /// decimals with a comma. Without it the last argument is 0, otherwise 1.
    /// </summary>
    private static DesktopStoreItem Subscription(string period, string? trial, string? intro, string? introPeriod) =>
        new("vip", BillingProductType.Subscription, 4.99m, "USD", "VIP", "Every look.", period, trial,
            intro == null ? null : decimal.Parse(intro, System.Globalization.CultureInfo.InvariantCulture), introPeriod, intro == null ? 0 : 1);
}
