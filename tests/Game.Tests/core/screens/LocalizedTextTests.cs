/*
 * Checks how LocalizedText connects a label to a translation key: which text it shows, when it
 * reads the table again and which localizer it asks. The tests open an engine fixture, make a
 * KeyLocalizer the current one through Use, bind labels and compare their texts. The localizer
 * belongs to a container inside the running engine, so the fixture has to exist first and
 * disposing the container takes the translations away. One test stands apart and checks that the
 * game's container refuses to build without a localizer.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Core.Screens;

public sealed class LocalizedTextTests
{
    [Fact]
    public void A_bound_label_reads_its_translation_and_keeps_the_built_text_where_no_table_has_the_key()
    {
        using var fixture = new HeadlessFixture();
        var russian = new KeyLocalizer();
        russian.Table["shop.title"] = "Магазин";
        using var _ = Use(russian);
        var root = Ui.Create("Root");

        var known = LocalizedText.Bind(UiKit.Label(root, "Known", "Shop"), "shop.title");
        // The key is missing from the table, so the label must keep the text it was built with
        // instead of showing the key or nothing.
        var unknown = LocalizedText.Bind(UiKit.Label(root, "Unknown", "Wear"), "no.such.key");

        Assert.Equal("Магазин", known.Text);
        Assert.Equal("Wear", unknown.Text);
    }

    [Fact]
    public void A_label_shown_again_after_the_language_changed_reads_the_new_language()
    {
        using var fixture = new HeadlessFixture();
        var table = new KeyLocalizer();
        table.Table["shop.title"] = "Shop";
        using var _ = Use(table);
        var root = Ui.Create("Root");
        var label = LocalizedText.Bind(UiKit.Label(root, "Title", "Shop"), "shop.title");
        Assert.Equal("Shop", label.Text);

        // The text is read again when the label is enabled, so hiding and showing the parent is
        // what makes the new table entry visible.
        root.GameObject.SetActive(false);
        table.Table["shop.title"] = "Магазин";
        root.GameObject.SetActive(true);
        Assert.Equal("Магазин", label.Text);

        // A language without the key falls back to the text the label was built with, not the last translation.
        root.GameObject.SetActive(false);
        table.Table.Remove("shop.title");
        root.GameObject.SetActive(true);
        Assert.Equal("Shop", label.Text);
    }

    /// <summary>
    /// A second Bind has to reuse the component on the label. With two of them, both keys would
    /// compete for the same text.
    /// </summary>
    [Fact]
    public void Binding_a_label_twice_keeps_one_binding_with_the_last_key()
    {
        using var fixture = new HeadlessFixture();
        var table = new KeyLocalizer();
        table.Table["a"] = "A";
        table.Table["b"] = "B";
        using var _ = Use(table);
        var label = UiKit.Label(Ui.Create("Root"), "Label", "x");

        LocalizedText.Bind(label, "a");
        LocalizedText.Bind(label, "b");

        Assert.Single(label.GameObject.GetComponents<LocalizedText>());
        Assert.Equal("B", label.Text);
    }

    [Fact]
    public void Once_the_game_container_that_bound_the_localizer_is_gone_labels_keep_their_built_text()
    {
        using var fixture = new HeadlessFixture();
        var table = new KeyLocalizer();
        table.Table["shop.title"] = "Магазин";
        var root = Ui.Create("Root");
        // Not a using variable, because the test disposes the container itself halfway through.
        var container = Use(table);
        Assert.Equal("Магазин", LocalizedText.Bind(UiKit.Label(root, "Bound", "Shop"), "shop.title").Text);

        container.Dispose();

        // The static accessor must not go on handing out a localizer whose container is gone.
        Assert.Null(LocalizedText.Localizer);
        Assert.Equal("Shop", LocalizedText.Bind(UiKit.Label(root, "After", "Shop"), "shop.title").Text);
    }

    [Fact]
    public void Two_games_side_by_side_each_translate_with_the_localizer_their_own_container_bound()
    {
        var english = new KeyLocalizer();
        english.Table["shop.title"] = "Shop";
        var russian = new KeyLocalizer();
        russian.Table["shop.title"] = "Магазин";
        // The second game is opened inside the first, and both have the same key with different
        // texts. An answer of "?" would mean that no localizer was found; the other language would
        // mean that the wrong container was asked.
        using (var first = new HeadlessFixture())
        using (Use(english))
        {
            Assert.Equal("Shop", LocalizedText.Translate("shop.title", "?"));
            using (var second = new HeadlessFixture())
            using (Use(russian))
                Assert.Equal("Магазин", LocalizedText.Translate("shop.title", "?"));
        }
    }

    [Fact]
    public void The_game_bindings_without_a_localizer_fail_to_build_naming_it()
    {
        using var fixture = new HeadlessFixture();
        using var container = new DiContainer();
        VelmoInstaller.BindDeviceServices(container);

        // Accepts any exception type; what counts is that the message names ILocalizer, so that
        // whoever forgot the binding can find it.
        var error = Assert.ThrowsAny<System.Exception>(container.Build);

        Assert.Contains(nameof(Halcyra.Core.ILocalizer), error.Message, System.StringComparison.Ordinal);
    }

    /// <summary>
    /// The caller owns the returned container and has to dispose it, or the localizer stays
    /// current. RussianScreenTextsTests uses this method as well.
    /// </summary>
    internal static DiContainer Use(Halcyra.Core.ILocalizer localizer) => EngineBindings.Use(localizer);
}
