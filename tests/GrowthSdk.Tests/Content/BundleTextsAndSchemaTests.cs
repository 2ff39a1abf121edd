/*
 * Tests how a creative's texts choose and fill their language, which languages a creative offers,
 * how layouts are validated, and whether the packaged bundles hold complete texts and icons. The
 * Texts helper builds a switcher container with one label per list of translations and binds a
 * helper that reports a fixed locale; a test then calls Apply to choose the texts and
 * SetParameters to fill them. The bundle tests read layout.json from the packaged archives and
 * often feed the translations found there through the same helper. The binding of localisation
 * helpers is shared state, so it is released after each test.
 */
using System.Globalization;
using System.Linq;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Content;

[Collection(SdkGlobalsCollection.Name)]
public sealed class BundleTextsAndSchemaTests : System.IDisposable
{
    // The creatives' texts take their helper from the game's binding.
    private readonly HeadlessFixture _fixture = new();
    /// <summary>
    /// The binding in force, or null while a test has made none. Texts replaces it, and Dispose
    /// releases the last one.
    /// </summary>
    private DiContainer? _helpers;

    public void Dispose()
    {
        // xUnit creates a new instance of the class per test case, so this runs after each one.
        // The binding is released before the engine fixture is torn down.
        _helpers?.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void A_game_that_binds_no_localisation_helpers_fails_naming_them_when_a_creative_starts()
    {
        var container = new GameObject("Creative").AddComponent<BundleLocalizationSwitcherContainer>();

        // Nothing is bound here, so the failure shows up in Apply. The message has to name the
        // missing interface, so that a game's developer knows what to bind.
        var error = Assert.ThrowsAny<System.Exception>(container.Apply);

        Assert.Contains(nameof(ILocalizationRuntimeHelpers), error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void Each_creative_that_starts_takes_a_new_helper_of_the_bound_kind()
    {
        _helpers = EngineBindings.Use<ILocalizationRuntimeHelpers>(new EngineLocalizationRuntimeHelpers());
        var first = new GameObject("First").AddComponent<BundleLocalizationSwitcherContainer>();
        var second = new GameObject("Second").AddComponent<BundleLocalizationSwitcherContainer>();

        first.Apply();
        second.Apply();

        Assert.IsType<EngineLocalizationRuntimeHelper>(first.LocalizationRuntimeHelper);
        // The binding acts as a source of helpers, not as one shared helper: each container must
        // get its own instance from Apply.
        Assert.NotSame(first.LocalizationRuntimeHelper, second.LocalizationRuntimeHelper);
    }

    [Theory]
    [InlineData("de", "Hallo {0}")]
    [InlineData("fr", "Hello {0}")]
    public void A_text_shows_its_language_else_english(string locale, string expected)
    {
        using var log = new CapturingLogSink(LoggingScope.Content);
        // German is listed twice and the first entry must win, so "Zweites" never shows. French is
        // absent, and that row falls back to English.
        var (container, switchers) = Texts(locale, [("en", "Hello {0}"), ("de", "Hallo {0}"), ("de", "Zweites")]);
        container.Apply();
        // Until parameters are set, the template is shown with its placeholder; SetParameters then
        // fills in the 3.
        Assert.Equal(expected, switchers[0].TMPText!.Text);
        switchers[0].SetParameters(3);
        Assert.Equal(expected.Replace("{0}", "3"), switchers[0].TMPText!.Text);
    }

    [Fact]
    public void A_text_without_its_language_nor_english_keeps_its_text_and_only_it_is_skipped()
    {
        using var log = new CapturingLogSink(true);
        // The first text has neither French nor English, while the second has English to fall back
        // on. The first must log an error and keep its text, without stopping the loop before the
        // second.
        var (container, switchers) = Texts("fr", [("de", "Nur Deutsch")], [("en", "Second")]);
        switchers[0].TMPText!.Text = "template";
        container.Apply();
        Assert.Equal("template", switchers[0].TMPText!.Text);
        Assert.Equal("Second", switchers[1].TMPText!.Text);
        Assert.Contains(log.Snapshot, l => l.StartsWith("E ", System.StringComparison.Ordinal) && l.Contains("no translation", System.StringComparison.Ordinal));
    }

    [Fact]
    public void The_string_references_of_a_creative_travel_with_its_copies()
    {
        var creative = new GameObject("Creative");
        var cache = creative.AddComponent<BundleLocalizationCache>();
        cache.LocalizeReferences.Add(new LocalizedStringReference("Shop", "offer_title"));

        var copy = EngineObject.Instantiate(creative).GetComponent<BundleLocalizationCache>();

        // Compared by value: the copy's list must hold an equal reference, which shows that the
        // list's content is carried over by Instantiate.
        Assert.Equal([new LocalizedStringReference("Shop", "offer_title")], copy!.LocalizeReferences);
    }

    [Fact]
    public void A_creative_for_any_language_offers_the_apps_languages_once_each_without_the_excluded_ones()
    {
        var localization = new GameObject("Creative").AddComponent<BundleLocalization>();
        localization.CompatibleWithAnyLocales = true;
        // A null entry among the exclusions must be passed over. The second exclusion is a
        // different Locale object from the one offered below, so the match has to be by value.
        localization.ExcludeLocales.Add(null);
        localization.ExcludeLocales.Add(new Locale("de"));

        // From en, de, fr, en the exclusion drops de and the repeated en is merged, leaving en and
        // fr in their first order.
        var codes = localization.GetAvailableLocales([new Locale("en"), new Locale("de"), new Locale("fr"), new Locale("en")]);

        Assert.Equal(["en", "fr"], codes);
    }

    [Fact]
    public void A_creative_for_some_languages_offers_the_included_ones_in_order_and_skips_missing_entries()
    {
        var localization = new GameObject("Creative").AddComponent<BundleLocalization>();
        localization.CompatibleWithAnyLocales = false;
        localization.IncludeLocales.Add(new Locale("fr"));
        localization.IncludeLocales.Add(null);
        localization.IncludeLocales.Add(new Locale("en"));
        // Exclusions have no effect once the creative names its own languages: fr is both included
        // and excluded, and is still offered. The app's own list, here just de, doesn't limit the
        // result either.
        localization.ExcludeLocales.Add(new Locale("fr"));

        Assert.Equal(["fr", "en"], localization.GetAvailableLocales([new Locale("de")]));
    }

    [Theory]
    [InlineData("""{"format":"nexalo-creative","version":1,"kind":"prefab","name":"x","root":{"type":"rect"}}""", null)]
    [InlineData("""{"format":"other","version":1,"kind":"prefab","name":"x","root":{"type":"rect"}}""", "$.format")]
    [InlineData("""{"format":"nexalo-creative","version":1,"kind":"script","name":"x","root":{"type":"rect"}}""", "$.kind")]
    [InlineData("""{"format":"nexalo-creative","version":1,"kind":"prefab","name":"x","root":{"type":"code","run":"x"}}""", "$.root.run")]
    [InlineData("""{"format":"nexalo-creative","version":1,"kind":"prefab","name":"x","root":{"type":"picture","picture":"missing.png"}}""", "$.root.picture")]
    [InlineData("""{"format":"nexalo-creative","version":1,"kind":"prefab","name":"x","root":{"type":"rect","children":[{"type":"text","texts":[{"locale":"en"}]}]}}""", "$.root.children[0].texts[0]")]
    [InlineData("""{"format":"nexalo-creative","version":1,"kind":"creative","name":"x","root":{"type":"rect"}}""", "$.render_size")]
    [InlineData("""{"format":"nexalo-creative","version":1,"kind":"prefab","name":"x","root":{"type":"rect","anchor_min":[0,2]}}""", "$.root.anchor_min")]
    public void Layouts_are_checked_against_the_schema(string json, string? faultAt)
    {
        // The second argument lists the pictures a layout may refer to, so "missing.png" is
        // reported. Each error begins with the JSON path of the fault and a colon; matching on the
        // colon too stops "$.root" from passing for "$.root.run". A row with a null path must give
        // no errors at all.
        var errors = CreativeLayoutSchema.Validate(JToken.Parse(json), ["gift.png"]);
        if (faultAt == null) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.StartsWith(faultAt + ":", System.StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("bundle_offer.zip")]
    [InlineData("cosy-trio.zip")]
    [InlineData("play-duo.zip")]
    public void Every_text_of_a_packaged_bundle_that_has_english_has_russian_too(string bundle)
    {
        using var archive = new System.IO.Compression.ZipArchive(new System.IO.MemoryStream(ContentHarness.Packaged("bundles/" + bundle)));
        using var reader = new System.IO.StreamReader(archive.GetEntry("layout.json")!.Open());
        var lists = JToken.Parse(reader.ReadToEnd()).SelectTokens("$..texts").ToList();

        // Without this check, a layout with no texts would pass by never entering the loop.
        Assert.NotEmpty(lists);
        foreach (var list in lists)
        {
            // ToDictionary throws on a repeated key, so a text that lists one locale twice fails
            // here as well.
            var byLocale = list.Children().ToDictionary(t => (string)t["locale"]!, t => (string)t["text"]!);
            Assert.True(byLocale.ContainsKey("ru"), "no Russian text beside \"" + byLocale["en"] + "\" in " + bundle);
            // A Russian text with an amount (or a timer's two numbers) fills it for every plural form.
            foreach (var count in new[] { 1, 3, 5 })
            {
                // Russian has separate forms for 1, 3 and 5, so a template that lacks one would
                // show up. The count is passed twice to serve templates that use {0} and {1}; a
                // brace left in the result means a placeholder wasn't filled.
                var text = SmartFormatter.Format(CultureInfo.GetCultureInfo("ru"), byLocale["ru"], [count, count]);
                Assert.DoesNotContain("{", text, System.StringComparison.Ordinal);
            }
        }
    }

    [Theory]
    [InlineData(1, "1 монета")]
    [InlineData(3, "3 монеты")]
    [InlineData(5, "5 монет")]
    public void The_russian_amount_of_the_packaged_bundle_takes_the_plural_of_its_count(int count, string shown)
    {
        using var archive = new System.IO.Compression.ZipArchive(new System.IO.MemoryStream(ContentHarness.Packaged("bundles/bundle_offer.zip")));
        using var reader = new System.IO.StreamReader(archive.GetEntry("layout.json")!.Open());
        // The amount is found by its English template. Single also demands that exactly one list
        // of texts carries it.
        var amount = JToken.Parse(reader.ReadToEnd()).SelectTokens("$..texts").Single(t => t.Any(e => (string)e["text"]! == "{0} coins"));
        var (container, switchers) = Texts("ru", [.. amount.Children().Select(e => ((string)e["locale"]!, (string)e["text"]!))]);
        container.Apply();

        // Apply has already chosen the Russian template, so the count now picks the plural form: 1
        // takes the first, 3 the second and 5 the third.
        switchers[0].SetParameters(count);

        Assert.Equal(shown, switchers[0].TMPText!.Text);
    }

    [Theory]
    [InlineData("cosy-trio.zip", "ru", "Label", "Скоро конец")]
    [InlineData("cosy-trio.zip", "ru", "DayHour", "1 д 4 ч")]
    [InlineData("cosy-trio.zip", "ru", "HourMin", "1 ч 4 мин")]
    [InlineData("play-duo.zip", "ru", "Label", "Скоро конец")]
    [InlineData("play-duo.zip", "ru", "DayHour", "1 д 4 ч")]
    [InlineData("play-duo.zip", "ru", "HourMin", "1 ч 4 мин")]
    [InlineData("play-duo.zip", "en", "Label", "Ends soon")]
    [InlineData("play-duo.zip", "en", "DayHour", "1d 4h")]
    [InlineData("cosy-trio.zip", "en", "HourMin", "1h 4m")]
    [InlineData("cosy-trio.zip", "de", "DayHour", "1 T. 4 Std.")]
    [InlineData("cosy-trio.zip", "ja", "DayHour", "1d 4h")]
    public void The_timer_texts_of_a_packaged_bundle_read_in_the_players_language(string bundle, string locale, string partId, string shown)
    {
        using var archive = new System.IO.Compression.ZipArchive(new System.IO.MemoryStream(ContentHarness.Packaged("bundles/" + bundle)));
        using var reader = new System.IO.StreamReader(archive.GetEntry("layout.json")!.Open());
        // The element is identified by part and part id together, because several timer texts
        // share the same part.
        var element = JToken.Parse(reader.ReadToEnd()).SelectTokens("$..children[*]")
            .Single(e => (string?)e["part"] == "timer_text" && (string?)e["part_id"] == partId);
        Assert.NotNull(element["texts"]);
        // The element's plain text must equal its English translation, so that both ways of
        // reading the layout agree.
        Assert.Equal((string)element["text"]!, (string)element["texts"]!.Single(t => (string)t["locale"]! == "en")["text"]!);
        var (container, switchers) = Texts(locale, [.. element["texts"]!.Children().Select(e => ((string)e["locale"]!, (string)e["text"]!))]);
        container.Apply();

        // The offer's timer fills its templates with two whole numbers.
        Assert.Equal(shown, string.Format(CultureInfo.InvariantCulture, switchers[0].TMPText!.Text, 1, 4));
    }

    [Theory]
    [InlineData("cosy-trio.zip", "coins", 1, "монета")]
    [InlineData("cosy-trio.zip", "coins", 1500, "монет")]
    [InlineData("play-duo.zip", "coins", 7000, "монет")]
    [InlineData("play-duo.zip", "toy", 2, "игрушки")]
    [InlineData("cosy-trio.zip", "toy", 1, "игрушка")]
    public void The_russian_payout_label_of_a_packaged_bundle_agrees_with_its_amount(string bundle, string kind, int count, string shown)
    {
        using var archive = new System.IO.Compression.ZipArchive(new System.IO.MemoryStream(ContentHarness.Packaged("bundles/" + bundle)));
        using var reader = new System.IO.StreamReader(archive.GetEntry("layout.json")!.Open());
        // The label is looked up among the direct children of the payout whose id is the kind, and
        // both searches must find exactly one element.
        var label = JToken.Parse(reader.ReadToEnd()).SelectTokens("$..children[*]")
            .Single(e => (string?)e["part"] == "payout" && (string?)e["part_id"] == kind)["children"]!.Single(e => (string?)e["part"] == "label");
        var (container, switchers) = Texts("ru", [.. label["texts"]!.Children().Select(e => ((string)e["locale"]!, (string)e["text"]!))]);
        container.Apply();

        // The expected text is the word without its number; the count serves to choose the form.
        // 1500 takes the same form as 7000, whereas 2 takes the one used for small amounts.
        switchers[0].SetParameters(count);

        Assert.Equal(shown, switchers[0].TMPText!.Text);
    }

    [Theory]
    [InlineData("cosy-trio.zip", "coins")]
    [InlineData("cosy-trio.zip", "toy")]
    [InlineData("endless-picks.zip", "coins")]
    [InlineData("endless-picks.zip", "toy")]
    [InlineData("endless-picks.zip", "progress_icon")]
    [InlineData("endless-picks.zip", "tooltip_icon")]
    public void The_icons_of_a_packaged_bundle_are_pictures_its_archive_holds(string bundle, string kind)
    {
        // The archive stays open to the end of the test, because the pictures are looked up in it
        // after the layout has been read.
        using var archive = new System.IO.Compression.ZipArchive(new System.IO.MemoryStream(ContentHarness.Packaged("bundles/" + bundle)));
        using var reader = new System.IO.StreamReader(archive.GetEntry("layout.json")!.Open());
        var elements = JToken.Parse(reader.ReadToEnd()).SelectTokens("$..children[*]").ToList();
        // A payout's icon is its first element; the bar's and the tooltips' icons are parts of their own.
        var icons = elements.Where(e => (string?)e["part"] == "payout" && (string?)e["part_id"] == kind).Select(e => e["children"]!.First())
            .Concat(elements.Where(e => (string?)e["part"] == kind)).ToList();

        // Guards against a kind that matches nothing, for which the loop below would check no icon
        // and pass.
        Assert.NotEmpty(icons);
        foreach (var icon in icons)
        {
            Assert.True((string?)icon["type"] == "picture", (string?)icon["name"] + " of " + bundle + " is a plain " + (string?)icon["type"]);
            // GetEntry returns null for a name the archive doesn't hold, so the layout's picture
            // name must match an entry's full name.
            Assert.NotNull(archive.GetEntry((string)icon["picture"]!));
        }
    }

    [Theory]
    [InlineData(1, "1 монета")]
    [InlineData(5, "5 монет")]
    public void A_copy_of_a_text_filled_before_the_creative_starts_takes_the_language_the_creative_reads(int count, string shown)
    {
        var (container, switchers) = Texts("ru", [("en", "{0} coins"), ("ru", "{0} {0:plural:монета|монеты|монет}")]);
        // The copy is made before Apply, so no language has been chosen yet. Its Container must
        // still point to the original container, which isn't part of the copied object.
        var copy = EngineObject.Instantiate(switchers[0].GameObject).GetComponent<BundleLocalizationTextSwitcher>()!;
        Assert.Same(container, copy.Container);
        // The amount is given before there is a chosen template, so the switcher has to keep it
        // until Apply. The test never adds the copy to LocalizationSwitchers itself, yet Apply
        // must reach it.
        copy.SetParameters(count);

        container.Apply();

        Assert.Equal(shown, copy.TMPText!.Text);
        // The copy must write to its own label; sharing the original's would overwrite the text it
        // was copied from.
        Assert.NotSame(switchers[0].TMPText, copy.TMPText);
        // A destroyed copy leaves the creative's texts.
        EngineObject.DestroyImmediate(copy.GameObject);
        Assert.DoesNotContain(copy, container.LocalizationSwitchers);
    }

    /// <summary>
    /// Builds a container with one switcher and label per array of (locale, text) pairs and returns
    /// the switchers in the same order. The order of the pairs is kept, which matters when a locale
    /// occurs twice. Apply is left to the caller, so a test can change texts or make copies first.
    /// </summary>
    private (BundleLocalizationSwitcherContainer, BundleLocalizationTextSwitcher[]) Texts(string locale, params (string, string)[][] texts)
    {
        var root = new GameObject("Creative");
        var container = root.AddComponent<BundleLocalizationSwitcherContainer>();
        // An earlier binding is released before the new one is made, so that calling this twice in
        // a test leaves no stale binding behind. The new one has to be in place before Apply,
        // where the container takes its helper.
        _helpers?.Dispose();
        // The factory creates a new Fixed on each call, in keeping with the rule that each
        // container has its own helper.
        _helpers = EngineBindings.Use<ILocalizationRuntimeHelpers>(new FakeLocalizationRuntimeHelpers(() => new Fixed(locale)));
        var switchers = new BundleLocalizationTextSwitcher[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var label = Ui.Create<Label>("Text" + i);
            var switcher = label.GameObject.AddComponent<BundleLocalizationTextSwitcher>();
            switcher.TMPText = label;
            // Label and root are separate objects with no parent between them, so the link is made
            // by hand in both directions: the switcher knows its container here, and the container
            // lists the switcher below.
            switcher.Container = container;
            foreach (var (code, text) in texts[i]) switcher.LocalizationTexts.Add(new BundleLocalizationTextSwitcher.LocalizationText(code, text));
            container.LocalizationSwitchers.Add(switcher);
            switchers[i] = switcher;
        }

        return (container, switchers);
    }

    /// <summary>
    /// A helper whose current locale is the code given to it, so the language under test doesn't
    /// depend on the machine's settings.
    /// </summary>
    private sealed class Fixed(string code) : ILocalizationRuntimeHelper
    {
        public string GetCurrentLocale() => code;

        /// <summary>
        /// The culture comes from the locale passed in, not from the helper's own code, so a text
        /// that fell back to English can be formatted by English plural rules.
        /// </summary>
        public string PluralFormat(string localeCode, string format, object?[] args) => SmartFormatter.Format(CultureInfo.GetCultureInfo(localeCode), format, args);
    }
}
