/*
 * Draws the debug menu pages of the ads mediator and of the attribution controller on a headless
 * engine, then taps them and reads back their texts. A test builds the service harness first and
 * hands its fixture to a GuiPassHarness, so page and service advance on the same frames. Draw sets
 * the page, and taps find their target by label or by position. Results are checked on the screen
 * and in the service behind it, since the pages both show state and change it.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.services.attribution;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class AdsAndAttributionPagesTests
{
    [Fact]
    public void Before_the_mediator_is_ready_its_page_shows_only_the_notice()
    {
        using var ads = new AdsHarness();
        using var h = new GuiPassHarness(fixture: ads.Fixture);
        // The mediator was not started, so its SDK hasn't initialised. Draw gets null for the
        // preferences, which this page has to do without.
        h.Draw(gui => ads.Mediator.Draw(gui, null!));
        h.Settle();
        Assert.Equal(["Max SDK still initializing"], h.Texts());
        Assert.Equal(("Max Ads Mediator", true, 1.1f), (ads.Mediator.Name, ads.Mediator.Foldable, ads.Mediator.SortingWeight));
    }

    [Fact]
    public void The_banner_requirement_follows_the_toggle_and_release_clears_the_deactivations()
    {
        using var ads = new AdsHarness().Working();
        var held = ads.Mediator.TemporaryDisableBanner();
        // This handle is dropped, yet its hold still counts towards the 2 below; it is left to
        // Release to lift it.
        ads.Mediator.TemporaryDisableBanner();
        using var h = new GuiPassHarness(fixture: ads.Fixture);
        h.Draw(gui => ads.Mediator.Draw(gui, null!));
        h.Settle();
        Assert.True(h.Shows("Temporary Deactivation: 2"));
        // Whether a rewarded ad has loaded by now depends on the frames stepped so far, so either
        // answer is accepted.
        Assert.True(h.Shows("Is Rewarded Video Ready: False") || h.Shows("Is Rewarded Video Ready: True"));

        // The tap lands 170 units right of the label's left edge, where the toggle is, and the
        // rectangle is kept for the second tap.
        var required = h.RectOf("Is Banner Required");
        h.Tap(new System.Numerics.Vector2(required.X + 170, required.Center.Y));
        Assert.True(ads.Mediator.IsBannerRequired.Value);
        h.Tap("Release");
        h.Settle();
        Assert.True(h.Shows("Temporary Deactivation: 0"));
        h.Tap(new System.Numerics.Vector2(required.X + 170, required.Center.Y));
        Assert.False(ads.Mediator.IsBannerRequired.Value);
        held.Dispose();
    }

    [Fact]
    public void Release_drops_the_held_deactivations_so_a_handle_taken_before_never_lowers_a_newer_hold()
    {
        using var ads = new AdsHarness().Working();
        // The banner must be required, or it would be inactive with or without holds and the
        // checks below would prove nothing.
        ads.Mediator.IsBannerRequired.Value = true;
        var first = ads.Mediator.TemporaryDisableBanner();
        var second = ads.Mediator.TemporaryDisableBanner();
        using var h = new GuiPassHarness(fixture: ads.Fixture);
        h.Draw(gui => ads.Mediator.Draw(gui, null!));
        h.Tap("Release");
        h.Settle();
        Assert.True(ads.Mediator.IsBannerActive.CurrentValue);

        // The newer hold brings the count to 1. Release has already cleared the two older ones, so
        // disposing their handles must leave it there; lowering the count for them would take it
        // below 1 and bring the banner back too early.
        var newer = ads.Mediator.TemporaryDisableBanner();
        first.Dispose();
        second.Dispose();
        h.Settle();
        Assert.True(h.Shows("Temporary Deactivation: 1"));
        Assert.False(ads.Mediator.IsBannerActive.CurrentValue);

        newer.Dispose();
        h.Settle();
        Assert.True(h.Shows("Temporary Deactivation: 0"));
        Assert.True(ads.Mediator.IsBannerActive.CurrentValue);
    }

    [Fact]
    public void The_three_show_buttons_share_their_row_inside_the_menus_width()
    {
        using var ads = new AdsHarness().Working();
        using var h = new GuiPassHarness(fixture: ads.Fixture);
        // About the width a page gets inside the open debug menu.
        const float width = 348;
        h.Draw(gui =>
        {
            gui.BeginArea(new Rect(0, 0, width, 900));
            ads.Mediator.Draw(gui, null!);
            gui.EndArea();
        });
        h.Settle();
        var rewarded = h.RectOf("Show Rewarded");
        var inter = h.RectOf("Show Inter");
        var debugger = h.RectOf("Show Debugger");
        // Neighbours may touch; the half unit absorbs fractional layout positions.
        Assert.True(rewarded.XMax <= inter.X + 0.5f && inter.XMax <= debugger.X + 0.5f, $"the buttons overlap: {rewarded}, {inter}, {debugger}");
        Assert.True(debugger.XMax <= width + 0.5f, $"\"Show Debugger\" ends at {debugger.XMax}, past the menu's edge at {width}");

        // Each button is at least as wide as its label needs in the buttons' style.
        var needed = new System.Collections.Generic.Dictionary<string, float>();
        using var measure = new GuiPassHarness(fixture: ads.Fixture);
        // Ended early, so that its page no longer draws on the shared fixture while the second
        // harness measures. The using at the top disposes it again, so Dispose must bear a second
        // call.
        h.Dispose();
        measure.Draw(gui =>
        {
            var style = MaxMediator.ShowButtonStyle(gui.Skin.Button);
            gui.BeginArea(new Rect(0, 0, 2000, 900));
            foreach (var label in new[] { "Show Rewarded", "Show Inter", "Show Debugger" })
            {
                // In a row 2000 wide the flexible space takes what is left over, so the button
                // keeps the width its label asks for.
                gui.BeginHorizontal();
                gui.Button(label, style);
                gui.FlexibleSpace();
                gui.EndHorizontal();
            }
            gui.EndArea();
        });
        measure.Settle();
        Assert.True(rewarded.Width >= measure.RectOf("Show Rewarded").Width - 0.5f, $"\"Show Rewarded\" needs {measure.RectOf("Show Rewarded").Width}, has {rewarded.Width}");
        Assert.True(inter.Width >= measure.RectOf("Show Inter").Width - 0.5f, $"\"Show Inter\" needs {measure.RectOf("Show Inter").Width}, has {inter.Width}");
        Assert.True(debugger.Width >= measure.RectOf("Show Debugger").Width - 0.5f, $"\"Show Debugger\" needs {measure.RectOf("Show Debugger").Width}, has {debugger.Width}");
    }

    [Fact]
    public void Show_rewarded_without_an_ad_closes_the_menu_shows_nothing_and_gives_the_pause_events_back()
    {
        // With NoFill no rewarded ad arrives, so the show routine has to end without one.
        using var ads = new AdsHarness(new DesktopAdsSettings { Rewarded = DesktopAdOutcome.NoFill }).Working();
        var results = new System.Collections.Generic.List<DebugEntryResult>();
        using var h = new GuiPassHarness(fixture: ads.Fixture);
        h.Draw(gui => results.Add(ads.Mediator.Draw(gui, null!)));
        h.Tap("Show Rewarded");
        Assert.Contains(DebugEntryResult.Close, results);
        // Pause events are held off once while the routine runs. The count must come back to 0
        // afterwards, or they would stay switched off.
        Assert.Equal(1, ads.Mono.DisabledCount(MonoEventType.Paused));
        // The routine waits for an ad that doesn't come, so the limit is raised to 2400 frames, 40
        // seconds at 60 a second.
        ads.Fixture.StepUntil(() => ads.Mediator.DebugShow!.IsCompleted, "the show routine", 2400);
        Assert.Equal(0, ads.Mono.DisabledCount(MonoEventType.Paused));
        Assert.Equal(0, ads.Mono.DisabledCount(MonoEventType.FocusLost));
    }

    /// <summary>
    /// 179.5 rounds to 180 and gives 3, where cutting off the fraction would leave 179 and give 2.
    /// 150.5 rounds to the even 150 and gives 2. 119 gives 1, as the whole division drops the
    /// remaining 59 seconds.
    /// </summary>
    [Theory]
    [InlineData(179.5f, "3")]
    [InlineData(150.5f, "2")]
    [InlineData(119f, "1")]
    public void Play_minutes_are_the_seconds_rounded_to_even_then_divided_whole(float seconds, string minutes)
    {
        using var attribution = new AttributionHarness();
        attribution.Profile.TotalPlayTime.Value = seconds;
        using var data = new TempDataFolder("adjust-page");
        var prefs = new Prefs(new PreferencesStore(data.Path), "DebugMenu");
        using var h = new GuiPassHarness(fixture: attribution.Fixture);
        h.Draw(gui => attribution.Controller.Draw(gui, prefs));
        h.Settle();
        var texts = h.Texts();
        // The value is drawn right after its label, so it is the next text in drawing order.
        Assert.Equal(minutes, texts[texts.IndexOf("Total Play Time (min)") + 1]);
    }

    [Fact]
    public void A_step_button_raises_the_counter_one_step_at_a_time()
    {
        using var attribution = new AttributionHarness(session: 3);
        var seen = new System.Collections.Generic.List<float>();
        // Subscribing delivers the current value at once, which is why the expected list starts at
        // 0.
        using var watch = attribution.Profile.TotalPlayTime.Subscribe(seen.Add);
        using var data = new TempDataFolder("adjust-page");
        var prefs = new Prefs(new PreferencesStore(data.Path), "DebugMenu");
        using var h = new GuiPassHarness(fixture: attribution.Fixture);
        h.Draw(gui => attribution.Controller.Draw(gui, prefs));
        h.Settle();

        var minutesRow = h.RectOf("Total Play Time (min)");
        // The same button text can stand in several rows, so the one whose centre lies within 8
        // units of this row's centre is taken.
        var plusOne = h.Ui.DrawList.Commands.First(c => c.Kind == DrawCommandKind.Text && c.Text == "+1" && Math.Abs(c.Rect.Center.Y - minutesRow.Center.Y) < 8);
        h.Tap(plusOne.Rect.Center);
        Assert.Equal(60f, attribution.Profile.TotalPlayTime.Value);
        // One minute is 60 seconds, passed on second by second: 0 to 60 makes 61 values. A single
        // jump would give just 0 and 60.
        Assert.Equal(Enumerable.Range(0, 61).Select(static s => (float)s), seen);

        var sessionRow = h.RectOf("Current Session");
        var plusFifty = h.Ui.DrawList.Commands.First(c => c.Kind == DrawCommandKind.Text && c.Text == "+50" && Math.Abs(c.Rect.Center.Y - sessionRow.Center.Y) < 8);
        h.Tap(plusFifty.Rect.Center);
        // The session began at 3, and 3 plus 50 is 53.
        Assert.Equal(53, attribution.Session.Value);
    }

    [Fact]
    public void The_sent_events_lists_show_their_counts_and_open_from_the_preferences()
    {
        using var attribution = new AttributionHarness();
        attribution.Profile.AdjustRepeatableEventsSent["2_purchases_made"] = 4;
        using var data = new TempDataFolder("adjust-page");
        var prefs = new Prefs(new PreferencesStore(data.Path), "DebugMenu");
        using var h = new GuiPassHarness(fixture: attribution.Fixture);
        h.Draw(gui => attribution.Controller.Draw(gui, prefs));
        h.Settle();
        Assert.True(h.Shows("Unique Events Sent (0)"));
        // The list starts folded: its header counts the entries, but the entry itself isn't drawn
        // until the list is opened.
        Assert.False(h.Shows("2_purchases_made: 4"));

        h.Tap("Repeatable Events Sent (1)");
        h.Settle();
        // The tap writes the open state to the preferences under this list's own key, so the two
        // lists open independently.
        Assert.True(prefs.GetBool(AdjustController.RepeatableEventsSentSentKey));
        Assert.True(h.Shows("2_purchases_made: 4"));
        h.Tap("Unique Events Sent (0)");
        Assert.True(prefs.GetBool(AdjustController.UniqueEventsSentKey));
    }
}
