/*
 * Tests the inspector drawers for audio and the season pass, the season pass debug page, and one
 * check of the NexaloConfig drawer. The audio tests rely on the enums AaDrawerTestClicks and
 * DrawerTestMusic, which the drawer finds by their attribute without being handed them. The
 * drawing tests share a pattern: draw into a GuiPassHarness, settle it, then look for texts on the
 * page. Preferences live in a temporary folder that belongs to the test instance and is removed by
 * Dispose.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Framework.Tests.monetisation.seasonpass;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.inspector.drawers;

public sealed class SeasonPassAndAudioDrawersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so stored preferences do not
    /// carry over from one test to the next.
    /// </summary>
    private readonly TempDataFolder _data = new("audio-drawer");

    public void Dispose() => _data.Dispose();

    private Prefs SoundPrefs() => new(new PreferencesStore(_data.Path), "SoundConfig");

    [Fact]
    public void Alignment_orders_the_declared_categories_by_name_keeps_their_settings_and_drops_the_rest()
    {
        var theme = new AudioPropertyContainer("Theme") { KeepInMemory = true };
        // The stored type is Sound although the enum declares Music. The difference lets the test
        // tell a kept setting from one reset to the declaration.
        var music = new CategorySettings("DrawerTestMusic", AudioType.Sound, false) { SoundPropertyContainers = [new AudioPropertyContainer("Gone"), theme] };
        var config = new AudioConfig { CategorySettings = [new CategorySettings("NoSuchCategory", AudioType.Music, false), music] };

        new AudioConfigDrawer(SoundPrefs()).FindCategories(config);

        var names = config.CategorySettings.Select(static c => c.Category).ToList();
        Assert.DoesNotContain("NoSuchCategory", names);
        // The comparison is ordinal, so the expected order does not change with the machine's
        // culture.
        Assert.Equal(names.OrderBy(static n => n, StringComparer.Ordinal), names);
        Assert.True(names.IndexOf("AaDrawerTestClicks") < names.IndexOf("DrawerTestMusic"));
        Assert.Same(music, config.CategorySettings.Single(static c => c.Category == "DrawerTestMusic"));
        Assert.Equal(AudioType.Sound, music.SoundType);
        // "Gone" has no enum member and is dropped, while Intro and Outro are added. The order
        // follows the member values 0, 1, 2 and not the declaration order, which begins with
        // Outro.
        Assert.Equal(["Intro", "Theme", "Outro"], music.SoundPropertyContainers.Select(static s => s.Name));
        Assert.Same(theme, music.SoundPropertyContainers[1]);

        var clicks = config.CategorySettings.Single(static c => c.Category == "AaDrawerTestClicks");
        // This category had no stored settings, so its type and single mode come from the enum's
        // attribute, and the rest are the defaults of a new record.
        Assert.Equal((AudioType.Sound, false, 1f, -1f, -1f), (clicks.SoundType, clicks.SingleMode, clicks.DefaultProvider.Volume, clicks.DefaultProvider.FadeInTime, clicks.DefaultProvider.FadeOutTime));
        var tap = Assert.Single(clicks.SoundPropertyContainers);
        Assert.Equal(("Tap", -1f, -1f), (tap.Name, tap.Provider.FadeInTime, tap.Provider.FadeOutTime));
    }

    [Fact]
    public void A_sound_category_shows_its_focus_loss_switch_and_a_music_one_does_not()
    {
        var prefs = SoundPrefs();
        // The flags are stored under two category names and one sound name before the first draw,
        // in the same Prefs that the drawer receives.
        prefs.SetBool("AaDrawerTestClicks", true);
        prefs.SetBool("DrawerTestMusic", true);
        prefs.SetBool("Intro", true);
        // The config starts empty, so the categories on the page have to come from the declared
        // enums.
        var config = new AudioConfig();
        var drawer = new AudioConfigDrawer(prefs);
        using var h = new GuiPassHarness(540, 6000);
        h.Draw(_ => drawer.DrawInternal(prefs, config, [config]));
        h.Settle();

        var texts = h.Texts();
        Assert.Equal(1, texts.Count(static t => t == "StopOnFocusLost"));
        Assert.True(h.Shows("Sounds collection"));
        Assert.True(h.Shows("KeepInMemory"));
        Assert.True(texts.IndexOf("Default sound properties") < texts.IndexOf("Categories configs"));
        Assert.True(prefs.GetBool("Intro"));
    }

    [Fact]
    public void The_season_pass_page_counts_the_passes_no_longer_active_and_removes_them()
    {
        using var pass = new SeasonPassHarness();
        var now = pass.Now;
        pass.Profile.PassEntries["ended"] = new BattlePassInfo("ended", "p1", "c", now.AddDays(-10), now.AddDays(-1));
        // This pass is still within its dates and counts as inactive only because it was
        // interrupted. "ended" is inactive by its end date, which gives the count of 2.
        pass.Profile.PassEntries["stopped"] = new BattlePassInfo("stopped", "p2", "c", now.AddDays(-1), now.AddDays(5)) { IsInterrupted = true };
        pass.Profile.PassEntries["live"] = new BattlePassInfo("live", "p3", "c", now.AddDays(-1), now.AddDays(5));
        var page = new BattlePassDebugEntry(pass.Service);
        Assert.Equal(("Battle Pass Debug Entry", false, -1f), (page.Name, page.Foldable, page.SortingWeight));
        using var h = new GuiPassHarness();
        // Draw runs once per GUI pass and its result differs between passes, so all results are
        // collected and the test looks for Close among them.
        var results = new System.Collections.Generic.List<DebugEntryResult>();
        h.Draw(gui => results.Add(page.Draw(gui, null!)));
        h.Settle();
        Assert.True(h.Shows("Not Active BattlePasses Count: 2"));

        h.Tap("Remove Not Active BattlePasses");
        Assert.Equal(["live"], pass.Profile.PassEntries.Keys);
        Assert.Contains(DebugEntryResult.Close, results);
        // The label shows the count from the last draw, so the page must be drawn again before it
        // can read 0.
        h.Settle();
        Assert.True(h.Shows("Not Active BattlePasses Count: 0"));
    }

    [Fact]
    public void The_season_pass_drawer_edits_the_headers_and_the_growth_sdk_drawer_hides_developer_mode()
    {
        var config = new BattlePassConfig();
        config.Headers.Add(new BattlePassHeader { Id = "gold", Reference = new AssetReference("gold_header") });
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        var drawer = new BattlePassConfigDrawer();
        using var h = new GuiPassHarness(540, 3000);
        h.Draw(_ => drawer.DrawInternal(prefs, config, [config]));
        h.Settle();
        Assert.True(h.Shows("Headers"));
        Assert.True(h.Shows("gold"));
        Assert.True(h.Shows("gold_header"));
        Assert.True(h.Shows("TimeFromSec"));
        Assert.True(h.Shows("ShowForPaidTrack"));
        h.Tap("+");
        // The tap on "+" adds an entry to the config's own list, beside the "gold" header.
        Assert.Equal(2, config.Headers.Count);

        var nexalo = new NexaloConfig();
        using var g = new GuiPassHarness(540, 3000);
        g.Draw(_ => new NexaloConfigDrawer().DrawInternal(prefs, nexalo, [nexalo]));
        g.Settle();
        Assert.False(g.Shows("DeveloperMode"));
        // A field that is shown proves that the page was drawn, so the absence of DeveloperMode is
        // not just an empty page.
        Assert.True(g.Shows("ConsentGivenEvent"));
    }
}
