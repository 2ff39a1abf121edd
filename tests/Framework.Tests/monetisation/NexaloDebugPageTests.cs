/*
 * Drives the Nexalo debug page the way a user would: the constructor starts a bridge, swaps in
 * fake switches and a fake debug SDK, and draws the page on each GUI pass. Tests find controls by
 * their label, tap or type, let the harness step, and then check the fakes, the stored preferences
 * or what is on screen. Each draw adds its result to a shared list, which is how a request to
 * close or restart the menu is noticed.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

public sealed class NexaloDebugPageTests : IDisposable
{
    private readonly BridgeHarness _bridge = new();
    private readonly FakeDebugNexaloSwitches _switches = new();
    private readonly FakeNexaloDebugSdk _sdk = new();
    private readonly GuiPassHarness _h;
    private readonly Prefs _prefs;
    /// <summary>
    /// Grows with every drawn frame, so a test looks for a result in it and clears it first when
    /// earlier frames could confuse the answer.
    /// </summary>
    private readonly List<DebugEntryResult> _results = new();

    public NexaloDebugPageTests()
    {
        _bridge.Start();
        // The fakes are set before the first draw, since the page is drawn with them from then on.
        _bridge.Service.DebugNexaloSwitches = _switches;
        _bridge.Service.DebugSdk = _sdk;
        _bridge.Service.DebugEngine = _bridge.Fixture.Engine;
        _prefs = new Prefs(new PreferencesStore(_bridge.Data.Path), "DebugMenu");
        // The surface is 3000 high so that the long page has room for its sections without
        // scrolling.
        _h = new GuiPassHarness(540, 3000, _bridge.Fixture);
        _h.Draw(gui => _results.Add(_bridge.Service.Draw(gui, _prefs)));
        _h.Settle();
    }

    public void Dispose()
    {
        // The GUI harness goes first because it was built on the bridge's fixture.
        _h.Dispose();
        _bridge.Dispose();
    }

    private NexaloService Page => _bridge.Service;

    /// <summary>
    /// Types into the field beside a label. Text already in the field is kept, so typing 5 where 1
    /// stands gives 15.
    /// </summary>
    private void TypeInto(string label, string text)
    {
        var row = _h.RectOf(label);
        // The label itself is not the input, so the tap lands 250 to the right of the row's left
        // edge.
        _h.Tap(new System.Numerics.Vector2(row.X + 250, row.Center.Y));
        foreach (var ch in text) _h.Engine.Input.Enqueue(InputEvent.Text(ch));
        _h.Step(2);
        // Escape leaves the field once the text has been taken in, and what was typed stays. Press
        // and release are sent in separate steps so that each is seen on its own.
        _h.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        _h.Step();
        _h.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        _h.Settle();
    }

    [Fact]
    public void With_an_empty_event_name_the_request_and_the_param_buttons_do_nothing()
    {
        Assert.Equal(("Nexalo", true, 1f), (Page.Name, Page.Foldable, Page.SortingWeight));
        _h.Tap("Request Campaign");
        _h.Tap("Set debug param");
        // Without an event name the tap must not close the menu, and the param button must not
        // create an entry under an empty spot.
        Assert.DoesNotContain(DebugEntryResult.Close, _results);
        Assert.Empty(Page.DebugParamsHistory);
    }

    [Fact]
    public void A_requested_campaign_closes_the_menu_and_reaches_the_sdk_a_frame_later_with_the_spot_params()
    {
        TypeInto("Event Name", "OpenShop");
        TypeInto("Param Key", "count");
        TypeInto("Param Value", "5");
        _h.Tap("Set debug param");
        // The history keeps the typed text; the value becomes the number 5 only in the request
        // checked at the end.
        Assert.Equal("5", Page.DebugParamsHistory["OpenShop"]["count"]);
        Assert.True(_h.Shows("Spot: OpenShop Param: count Value: 5"));

        // Drops the results of earlier frames so that Close can only come from the tap that
        // follows.
        _results.Clear();
        _h.Tap("Request Campaign");
        Assert.Contains(DebugEntryResult.Close, _results);
        // The request does not go out within the tap, so frames are stepped until the SDK has
        // recorded it.
        _bridge.Fixture.StepUntil(() => _bridge.Sdk.Requests.Any(static r => r.Spot == "OpenShop"), "the debug request");
        var request = _bridge.Sdk.Requests.Last(static r => r.Spot == "OpenShop");
        Assert.Equal(5, request.Params!["count"]);
    }

    /// <summary>
    /// The order of attempts matters: "5" would also pass as a decimal number, but must come out as
    /// the integer 5.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("True", true)]
    [InlineData("abc", "abc")]
    public void A_param_value_is_read_as_a_whole_number_then_a_number_then_a_boolean_else_text(string typed, object expected) =>
        Assert.Equal(expected, NexaloService.ParseParam(typed));

    [Fact]
    public void A_decimal_param_value_is_read_in_the_device_culture()
    {
        // Formatted with the current culture so that the separator, point or comma, matches what
        // ParseParam expects on the machine running the test.
        var typed = 2.5.ToString(CultureInfo.CurrentCulture);
        Assert.Equal(2.5, NexaloService.ParseParam(typed));
    }

    [Fact]
    public void A_new_value_replaces_the_old_one_and_removing_the_last_key_drops_the_spot()
    {
        Page.SetDebugParam("X", "count", "5");
        Page.SetDebugParam("X", "count", "7");
        Page.SetDebugParam("Y", "flag", "true");
        Assert.Equal("7", Page.DebugParamsHistory["X"]["count"]);
        _h.Settle();
        Assert.False(_h.Shows("Spot: X Param: count Value: 5"));

        // Both remaining entries draw a "Remove" text, and the first one drawn belongs to X. Its
        // only key is count, so X goes as a whole and Y stays.
        var remove = _h.Ui.DrawList.Commands.First(static c => c.Kind == DrawCommandKind.Text && c.Text == "Remove");
        _h.Tap(remove.Rect.Center);
        Assert.False(Page.DebugParamsHistory.ContainsKey("X"));
        Assert.True(Page.DebugParamsHistory.ContainsKey("Y"));

        _h.Tap("Clear all debug params");
        Assert.Empty(Page.DebugParamsHistory);
        // The clear button is drawn only while there are params, so it is gone after the next
        // frames.
        _h.Settle();
        Assert.False(_h.Shows("Clear all debug params"));
        Assert.Contains(_bridge.Verbose, static l => l.Contains("Removing param 'flag' for spot Y", StringComparison.Ordinal));
    }

    [Fact]
    public void The_filter_narrows_the_open_list_and_disable_all_also_switches_off_the_hidden_spots()
    {
        _h.Tap("General Spots");
        Assert.True(_h.Shows("consent_given"));
        // Upper-case text still finds lower-case spot names, so the match ignores case.
        TypeInto("Filter", "BANNER");
        Assert.True(_h.Shows("banner_default"));
        Assert.True(_h.Shows("banner_close_button"));
        Assert.False(_h.Shows("consent_given"));

        var disable = _h.Ui.DrawList.Commands.First(static c => c.Kind == DrawCommandKind.Text && c.Text == "Disable All");
        _h.Tap(disable.Rect.Center);
        // The filter limits what is shown, not what the button changes: consent_given is hidden,
        // yet it is switched off as well.
        Assert.All(_switches.GeneralSpots.Values, Assert.False);
        Assert.True(_switches.Saves > 0);

        TypeInto("Filter", "zzz");
        Assert.False(_h.Shows("banner_default"));
    }

    /// <summary>
    /// A spot toggle is followed by one save, a scope toggle by one logger update.
    /// </summary>
    [Fact]
    public void A_spot_toggle_saves_the_switches_and_a_scope_toggle_updates_the_logger()
    {
        _h.Tap("General Spots");
        _h.Tap("session_start");
        Assert.False(_switches.GeneralSpots["session_start"]);
        Assert.Equal(1, _switches.Saves);

        _h.Tap("Logging Scopes");
        _h.Tap("LTO");
        Assert.False(_switches.LoggingScopes["LTO"]);
        Assert.Equal(1, _switches.LoggerUpdates);
    }

    /// <summary>
    /// Two taps lead from Production to Staging and back; from Offline the button changes nothing.
    /// </summary>
    [Fact]
    public void Switch_flips_production_and_staging_and_leaves_offline()
    {
        _bridge.Profile.Env.Value = Nexalo.Environment.Production;
        _h.Tap("Switch");
        Assert.Equal(Nexalo.Environment.Staging, _bridge.Profile.Env.Value);
        _h.Tap("Switch");
        Assert.Equal(Nexalo.Environment.Production, _bridge.Profile.Env.Value);
        _bridge.Profile.Env.Value = Nexalo.Environment.Offline;
        _h.Tap("Switch");
        Assert.Equal(Nexalo.Environment.Offline, _bridge.Profile.Env.Value);
        Assert.True(_h.Shows("Environment: Offline"));
    }

    [Fact]
    public void The_limits_show_while_the_sdk_is_up_and_the_config_buttons_call_it()
    {
        Assert.True(_h.Shows("90.5"));
        Assert.True(_h.Shows("2147483647"));
        _h.Tap("Reset config");
        _h.Tap("Clear Native Storage");
        _h.Tap("Sync");
        Assert.Equal(["ResetAndForceUpdate", "ClearNativeStorage", "Sync"], _sdk.Calls);
        _sdk.Initialized = false;
        // The page reads the SDK state while drawing, so new frames are needed before the sections
        // disappear.
        _h.Settle();
        Assert.False(_h.Shows("Global Interval"));
        Assert.False(_h.Shows("Nexalo Analytics"));
    }

    [Fact]
    public void Apply_tweaks_the_analytics_once_and_reset_restores_the_defaults()
    {
        _h.Tap("Apply");
        Assert.Equal(["Tweak 1 1"], _sdk.Calls);
        Assert.Equal("1", _prefs.GetString(NexaloAnalyticsKeys.GroupSizeCurrent));
        // The values equal those applied last, so the second tap makes no SDK call.
        _h.Tap("Apply");
        Assert.Single(_sdk.Calls);

        TypeInto("Group Size", "5");
        Assert.Equal("15", _prefs.GetString(NexaloAnalyticsKeys.GroupSize));
        // A letter is refused and the stored interval stays 1, so the next Apply sends 15 and 1.
        TypeInto("Sync Interval", "x");
        Assert.Equal("1", _prefs.GetString(NexaloAnalyticsKeys.SyncInterval));
        _h.Tap("Apply");
        Assert.Equal("Tweak 15 1", _sdk.Calls[^1]);

        // The page draws more than one control whose text may start with "Reset"; the exact match
        // and the last position pick the analytics one.
        var reset = _h.Ui.DrawList.Commands.Last(static c => c.Kind == DrawCommandKind.Text && c.Text == "Reset");
        _h.Tap(reset.Rect.Center);
        Assert.Equal("ResetAnalyticsConfig", _sdk.Calls[^1]);
        Assert.Equal(("1", "1", "", ""), (_prefs.GetString(NexaloAnalyticsKeys.GroupSize), _prefs.GetString(NexaloAnalyticsKeys.SyncInterval),
            _prefs.GetString(NexaloAnalyticsKeys.GroupSizeCurrent, "none"), _prefs.GetString(NexaloAnalyticsKeys.SyncIntervalCurrent, "none")));
    }

    [Fact]
    public void Throw_exception_on_initialization_saves_the_switch_and_restarts()
    {
        _h.Tap("Throw Exception On Initialization");
        Assert.True(_switches.ThrowExceptionOnInitialization);
        Assert.Equal(1, _switches.Saves);
        Assert.Contains(DebugEntryResult.Restart, _results);
    }

    [Fact]
    public void Enable_logs_stores_the_switch_and_quits()
    {
        var row = _h.RectOf("Enable Logs");
        // Aims at the switch, 170 from the row's left edge, and not at its label.
        _h.Tap(new System.Numerics.Vector2(row.X + 170, row.Center.Y));
        Assert.False(_switches.EnableLogs);
        Assert.True(_bridge.Fixture.Engine.IsQuitRequested);
    }
}
