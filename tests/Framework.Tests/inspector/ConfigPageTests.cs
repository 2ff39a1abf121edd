/*
 * Checks the config page: which drawer a section gets, how sections are ordered, and what
 * unfolding, editing and resetting do to the files on the device. The constructor points the
 * static ConfigService at a temporary folder and a fixed version, and Dispose puts the earlier
 * values back. The drawing tests hand the harness a callback that calls ConfigService.Draw,
 * advance it with Step, and find controls by their visible text. The nested sections and drawers
 * are the samples for the drawer lookup, and the sections also serve the ordering and file tests.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.inspector;

/// <summary>
/// The paths and the version are static and shared by the whole process. xUnit doesn't run classes
/// of one collection in parallel, so members of this one don't overwrite each other's values.
/// </summary>
[Collection(Velmo.Framework.Tests.core.data.configs.DeviceConfigCollection.Name)]
public sealed class ConfigPageTests : IDisposable
{
    private readonly TempDataFolder _data = new("config-page");
    /// <summary>
    /// Field initialisers run before the constructor body, so these two catch the values before
    /// they are replaced.
    /// </summary>
    private readonly AppPaths? _previousPaths = ConfigService.Paths;
    private readonly string _previousVersion = ConfigService.ApplicationVersion;
    private readonly GuiHarness _h = new();

    public ConfigPageTests()
    {
        ConfigService.Paths = new AppPaths(_data.Path);
        ConfigService.ApplicationVersion = "7.0.0";
    }

    /// <summary>
    /// The harness stops first, and the static paths are restored before the temporary folder they
    /// point to is disposed.
    /// </summary>
    public void Dispose()
    {
        _h.Dispose();
        ConfigService.Paths = _previousPaths;
        ConfigService.ApplicationVersion = _previousVersion;
        _data.Dispose();
    }

    public class PageSection : ConfigSection
    {
        public override string Name => "Page Section";

        public int Lives { get; set; } = 3;
    }

    /// <summary>
    /// Has no drawer of its own, only one for its base type, which makes it the test case for exact
    /// matching. Its name also becomes its file name and its preference key.
    /// </summary>
    public sealed class DerivedPageSection : PageSection
    {
        public override string Name => "Derived";
    }

    public sealed class DrawnSection : ConfigSection
    {
        /// <summary>
        /// Counts the OnEnable calls of its drawer, so a test can see how often the drawer was
        /// enabled.
        /// </summary>
        public int Enables { get; set; }
    }

    public sealed class DrawnSectionDrawer : ConfigSectionDrawer<DrawnSection>
    {
        public override void OnEnable(ConfigSection config, IReadOnlyList<ConfigSection> configs) => ((DrawnSection)config).Enables++;

        public override void Draw(Prefs prefs, DrawnSection config, IReadOnlyList<ConfigSection> configs) => GUITools.Gui.Label("custom drawer");
    }

    public sealed class PageSectionDrawer : ConfigSectionDrawer<PageSection>
    {
        public override void Draw(Prefs prefs, PageSection config, IReadOnlyList<ConfigSection> configs) => GUITools.Gui.Label("base drawer");
    }

    [Fact]
    public void Dedicated_drawers_serve_exactly_their_section_type_and_are_enabled_once()
    {
        var drawn = new DrawnSection();
        var configs = new List<ConfigSection> { drawn, new DerivedPageSection(), new PageSection() };
        Assert.IsType<DrawnSectionDrawer>(ConfigGUI.GetDrawer(drawn, configs));
        Assert.Same(ConfigGUI.GetDrawer(drawn, configs), ConfigGUI.GetDrawer(drawn, configs));
        // GetDrawer has run three times for this section by now, yet it was enabled once: later
        // calls return the same drawer without enabling it again.
        Assert.Equal(1, drawn.Enables);
        Assert.IsType<PageSectionDrawer>(ConfigGUI.GetDrawer(configs[2], configs));
        // A drawer for the base class exists, but the lookup goes by the exact type, so the
        // derived section gets the default one.
        Assert.IsType<ConfigSectionDrawer.Default>(ConfigGUI.GetDrawer(configs[1], configs));
    }

    [Fact]
    public void The_framework_sections_sort_first()
    {
        Assert.Equal("__Common", ConfigGUI.GetOrderName(new CommonConfig()));
        Assert.Equal("Derived", ConfigGUI.GetOrderName(new DerivedPageSection()));
        var common = new CommonConfig();
        var game = new PageSection();
        // The input is in the reverse of the expected order, so an unsorted result would fail.
        Assert.Equal([common, game], ConfigGUI.Ordered([game, common]));
    }

    [Fact]
    public void Unfolding_a_section_saves_every_section_and_its_grid_edits_it_live()
    {
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        var section = new DerivedPageSection();
        var other = new DrawnSection();
        var service = new ConfigService(new List<ConfigSection> { section, other });
        DebugEntryResult result = default;
        _h.Draw(() => result = service.Draw(Velmo.Engine.UI.Gui.Current!, prefs));
        // Two frames with the sections folded show that drawing alone writes nothing to the
        // device.
        _h.Step(2);
        Assert.False(_h.Shows("Lives"));
        Assert.False(Directory.Exists(ConfigService.PathInPersistentData));

        _h.Tap("Derived");
        _h.Step();
        Assert.True(_h.Shows("Lives"));
        Assert.True(_h.Shows("Share\u21AA"));
        Assert.True(File.Exists(Path.Combine(ConfigService.PathInPersistentData, "Derived.json")));
        // The other section is still folded, but unfolding one saves them all. It doesn't override
        // Name, and its file carries the type name.
        Assert.True(File.Exists(Path.Combine(ConfigService.PathInPersistentData, "DrawnSection.json")));
        Assert.True(prefs.GetBool("Derived.Visible"));

        // Finds the field by its text, the default 3 of Lives. The new value reaches both the
        // section object and its file with no separate save.
        _h.Retype("3", "5");
        Assert.Equal(5, section.Lives);
        Assert.Contains("5", File.ReadAllText(Path.Combine(ConfigService.PathInPersistentData, "Derived.json")), StringComparison.Ordinal);
        Assert.Equal(DebugEntryResult.Nothing, result);
    }

    [Fact]
    public void Resetting_deletes_the_device_copies_and_asks_for_a_restart()
    {
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        var service = new ConfigService(new List<ConfigSection> { new DrawnSection() });
        // Saves first, so there is a folder for the reset to delete.
        service.SaveCurrentConfigOnDevice();
        Assert.True(Directory.Exists(ConfigService.PathInPersistentData));
        var results = new List<DebugEntryResult>();
        // Collects the result of every draw, because Restart comes back from a single one and a
        // lone variable would lose it to the next frame.
        _h.Draw(() => results.Add(service.Draw(Velmo.Engine.UI.Gui.Current!, prefs)));
        _h.Step(2);
        _h.Tap("ResetCurrentConfigToDefault");
        Assert.Contains(DebugEntryResult.Restart, results);
        Assert.False(Directory.Exists(ConfigService.PathInPersistentData));
        Assert.True(results.Count(r => r == DebugEntryResult.Restart) == 1);
    }

    [Fact]
    public void The_common_section_shows_its_aligned_wallet_catalogue_with_marked_rows()
    {
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        var common = new CommonConfig();
        var service = new ConfigService(new List<ConfigSection> { common });
        _h.Draw(() => service.Draw(Velmo.Engine.UI.Gui.Current!, prefs));
        _h.Step(2);
        // The section is tapped by its plain name; the "__Common" form from GetOrderName is used
        // for sorting.
        _h.Tap("Common");
        _h.Step(2);

        Assert.True(_h.Shows("Currencies:"));
        Assert.True(_h.Shows("Money:"));
        Assert.True(_h.Shows("NonConsumables:"));
        Assert.True(_h.Shows("Subscription:"));
        Assert.True(_h.Shows("!!!"));
        Assert.Contains(common.Currencies, static c => c.Name == "coins");
        Assert.False(_h.Shows("Track Income"));
        Assert.Null(common.LevelsLink);
    }
}
