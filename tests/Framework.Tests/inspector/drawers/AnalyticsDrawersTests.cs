/*
 * Tests the config drawers for analytics drivers and for attribution events. The analytics drawer
 * lists the known events and keeps a record in the driver's EventsData only for what is switched
 * off; records that no longer say anything are pruned in later passes. The attribution drawer
 * first converts old flags in OnEnable, then draws the milestones of its own section and of the
 * other sections. Fold states go through preferences in a temporary folder, and tests step several
 * frames so that layout and pruning can settle.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.inspector.drawers;

public sealed class AnalyticsDrawersTests : IDisposable
{
    /// <summary>
    /// Folder behind the preferences store. It is separate from the harness, which each test
    /// creates and disposes itself.
    /// </summary>
    private readonly TempDataFolder _data = new("analytics-drawers");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_known_events_carry_their_wire_names_and_their_own_parameter_constants()
    {
        var drawer = new AnalyticsConfigDrawer();
        // Single also fails on a duplicate, so each event looked up this way must be listed
        // exactly once.
        var probe = drawer.Events.Single(static e => e.Name == "drawer_probe");
        Assert.Equal(["colour", "size"], probe.Params);
        Assert.Contains(drawer.Events, static e => e.Name == "consent_non_granted_test");
        Assert.DoesNotContain(drawer.Events, static e => e.Name == nameof(AbstractProbeEvent));
        // Only the constant declared by the event class itself counts; the one inherited from
        // AbstractProbeEvent is left out.
        Assert.Equal(["extra"], drawer.Events.Single(static e => e.Name == nameof(DerivedProbeEvent)).Params);
    }

    [Fact]
    public void Switching_an_event_off_records_it_and_switching_it_on_again_prunes_the_record_in_a_quiet_pass()
    {
        var (h, prefs, driver, changed) = OpenBlock();
        // The harness comes out of a tuple, so this extra variable is what disposes it at the end
        // of the test.
        using var _ = h;

        Toggle(h, "drawer_probe");
        var record = Assert.Single(driver.EventsData);
        Assert.Equal("drawer_probe", record.Name);
        Assert.True(record.FullyDisabled);
        // An event that is fully off no longer shows the rows of its parameters.
        Assert.False(h.Shows("colour"));

        Toggle(h, "drawer_probe");
        // The empty record may outlast the tap, so a few frames without input give the drawer time
        // to remove it.
        h.Step(6);
        Assert.Empty(driver.EventsData);
        Assert.Contains(true, changed);
    }

    [Fact]
    public void Switching_one_parameter_off_keeps_the_event_on_and_records_only_that_parameter()
    {
        var (h, _, driver, _) = OpenBlock();
        using var __ = h;

        Toggle(h, "size");
        var record = Assert.Single(driver.EventsData);
        // The record exists only to hold the parameter: FullyDisabled stays false and the event
        // itself remains on.
        Assert.False(record.FullyDisabled);
        Assert.Equal(["size"], record.DisabledParams);

        Toggle(h, "size");
        h.Step(6);
        Assert.Empty(driver.EventsData);
    }

    [Fact]
    public void A_record_of_an_unknown_event_is_pruned_while_the_block_is_folded_and_a_disabled_driver_keeps_its_fold_state()
    {
        using var h = new GuiHarness();
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        // The section is stored as open while the driver is disabled, which sets the saved state
        // against the state shown.
        prefs.SetBool("AnalyticsConfigDrawer.Firebase", true);
        var driver = new AnalyticsDriverConfig { Enabled = false };
        driver.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = "gone_event", FullyDisabled = true });
        driver.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = "drawer_probe", FullyDisabled = true });
        var drawer = new AnalyticsConfigDrawer();
        var changed = false;
        h.Draw(() =>
        {
            // Gui.Current is read inside the callback because it refers to the pass that is
            // running.
            var gui = Gui.Current!;
            drawer.DrawAnalyticsDriver(gui, prefs, driver, "Firebase");
            // Collected with |= because pruning marks only the pass in which it happens, and the
            // later quiet ones would overwrite a plain assignment.
            changed |= gui.Changed;
        });
        h.Step(6);

        // gone_event matches no known event and is dropped even though the block is folded.
        // drawer_probe is known and still switched off, so its record stays.
        Assert.Equal(["drawer_probe"], driver.EventsData.Select(static e => e.Name));
        Assert.True(changed);
        Assert.True(h.Shows("\u25B6"));
        Assert.False(h.Shows("Supported Events"));
        // The disabled driver is drawn closed without overwriting the stored state, so enabling it
        // below shows the block open again without a click.
        Assert.True(prefs.GetBool("AnalyticsConfigDrawer.Firebase"));

        driver.Enabled = true;
        h.Step(6);
        Assert.True(h.Shows("Supported Events"));
    }

    [Fact]
    public void The_properties_list_removes_a_row_with_its_entry_and_appends_empty_entries()
    {
        var (h, _, driver, _) = OpenBlock();
        using var __ = h;
        // The list is changed behind the drawer's back, so frames must run before its rows can be
        // found and tapped.
        driver.Properties.AddRange(["first", "second"]);
        h.Step(6);

        var minus = h.Ui.DrawList.Commands.Where(static c => c.Kind == DrawCommandKind.Text && c.Text == "-").ToList();
        h.Tap(minus[0].Rect.Center);
        Assert.Equal(["second"], driver.Properties);
        h.Step(6);
        h.Tap("+");
        Assert.Equal(["second", ""], driver.Properties);
    }

    [Fact]
    public void The_attribution_drawer_moves_legacy_flags_into_the_type_of_every_section()
    {
#pragma warning disable CS0618
        // The cases: Unique alone gives Concrete, IsBorderValue gives Threshold and wins when both
        // are true, and Unique = false leaves the type alone. A flag that is true replaces the
        // type already set, as with SessionNumber5, which starts as Repeatable.
        var own = new AttributionConfig();
        own.SessionNumber5!.Unique = true;
        own.SessionNumber5.Type = AdjustCustomEventType.Repeatable;
        own.SessionNumber10!.Unique = true;
        own.SessionNumber10.IsBorderValue = true;
        own.SessionNumber20!.Unique = false;
        own.SessionNumber20.Type = AdjustCustomEventType.Repeatable;
        var game = new GameMilestones();
        game.Levels.IsBorderValue = true;

        // All sections are passed besides the drawer's own, and the flags in game must be
        // converted too.
        new AttributionConfigDrawer().OnEnable(own, [own, game]);

        Assert.Equal(AdjustCustomEventType.Concrete, own.SessionNumber5.Type);
        Assert.Null(own.SessionNumber5.Unique);
        Assert.Equal(AdjustCustomEventType.Threshold, own.SessionNumber10.Type);
        Assert.Null(own.SessionNumber10.Unique);
        Assert.Null(own.SessionNumber10.IsBorderValue);
        Assert.Equal(AdjustCustomEventType.Repeatable, own.SessionNumber20.Type);
        // A false flag is not cleared, while the flags that were moved into the type become null.
        Assert.False(own.SessionNumber20.Unique);
        Assert.Equal(AdjustCustomEventType.Threshold, game.Levels.Type);
#pragma warning restore CS0618
    }

    [Fact]
    public void Other_sections_milestones_are_listed_under_the_custom_title_each_in_its_own_foldout()
    {
        // The extra height gives both groups of events room below each other.
        using var h = new GuiHarness(540, 8000);
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        var own = new AttributionConfig();
        var game = new GameMilestones();
        var configs = new ConfigSection[] { own, game };
        var drawer = new AttributionConfigDrawer();
        drawer.OnEnable(own, configs);
        // Other is a string, so only the two AdjustCustomEvent properties are picked up.
        Assert.Equal(["Levels", "Stars"], drawer.GetOrCreateProperties(typeof(GameMilestones)).Select(static p => p.Name));
        h.Draw(() => drawer.DrawInternal(prefs, own, configs));
        h.Step(6);

        Assert.True(h.RectOf("Custom Adjust Events:").Y < h.RectOf("Levels").Y);
        Assert.True(h.RectOf("General Adjust Events:").Y < h.RectOf("SessionNumber5").Y);
        // "Levels" is the foldout title and "Levels:" the label inside it. Text is matched
        // exactly, so the colon tells a closed foldout from an open one.
        Assert.False(h.Shows("Levels:"));
        h.Tap("Levels");
        Assert.True(h.Shows("Levels:"));
        Assert.True(h.Shows("levels_5"));
        Assert.False(h.Shows("Stars:"));
    }

    /// <summary>
    /// Draws the analytics block unfolded by storing its fold state before the first pass. The
    /// caller must dispose the harness. Changed gets one entry per pass and keeps growing while the
    /// test steps on.
    /// </summary>
    private (GuiHarness H, Prefs Prefs, AnalyticsDriverConfig Driver, System.Collections.Generic.List<bool> Changed) OpenBlock()
    {
        var h = new GuiHarness(540, 9000);
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        prefs.SetBool("AnalyticsConfigDrawer.Firebase", true);
        var driver = new AnalyticsDriverConfig();
        var drawer = new AnalyticsConfigDrawer();
        var changed = new System.Collections.Generic.List<bool>();
        h.Draw(() =>
        {
            var gui = Gui.Current!;
            drawer.DrawAnalyticsDriver(gui, prefs, driver, "Firebase");
            changed.Add(gui.Changed);
        });
        h.Step(6);
        return (h, prefs, driver, changed);
    }

    // The toggle of a field row sits right of its 155-pixel label.
    private static void Toggle(GuiHarness h, string label)
    {
        var rect = h.RectOf(label);
        // 170 is 15 pixels past the label's width, which lands on the toggle. If the label width
        // changes, this offset must follow.
        h.Tap(new System.Numerics.Vector2(rect.X + 170, rect.Center.Y));
    }

    private sealed class GameMilestones : ConfigSection
    {
        public AdjustCustomEvent Levels { get; set; } = AdjustCustomEvent.Of("levels_5", AdjustCustomEventType.Concrete, 5);
        public AdjustCustomEvent Stars { get; set; } = AdjustCustomEvent.Of("stars", AdjustCustomEventType.Concrete, 1);
        public string Other { get; set; } = string.Empty;
    }
}
