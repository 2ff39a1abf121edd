/*
 * Runs a tab bar panel in a headless engine and checks which tabs it sets up, which one it opens,
 * and how taps, the back key, locking and offer campaigns change it. A test first calls Begin,
 * which fills the fields with a new engine, scene manager, rig and canvas and returns a Scope
 * whose disposal calls End. Build then makes and injects a panel, Show runs its set-up to the end,
 * and Settle waits out a page change before the pager's current screen is read. The registry and
 * the fake back key are bound into the rig's container, so a test steers and observes the panel
 * through those two fields.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.features.dailychallenge;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.features.tabbar;

/// <summary>The tab bar panel headless: its set-up from the authored tabs and the registry, selection, the back key, locks and offer tabs.</summary>
public sealed class TabBarPanelTests
{
    /// <summary>
    /// These stay null until Begin assigns them, so Build, Show and Settle can't be used before it.
    /// xUnit makes a new instance of the class per test case, so no state carries over.
    /// </summary>
    private HeadlessFixture _fixture = null!;
    private SceneManager _scenes = null!;
    private DailyChallengeScreenRig _rig = null!;
    private Canvas _canvas = null!;
    /// <summary>
    /// Exists before Begin binds it, so a test can add an entry between Begin and Show. Two panels
    /// built in one test share it.
    /// </summary>
    private readonly TabBarInstruction _registry = new();
    private readonly FakeBackKey _back = new();

    // The engine is made and ended inside each test method: nothing of it is current outside the method.
    private Scope Begin(bool sessionStarted = true)
    {
        // The fixture comes first because the scene manager, the clock and the rig are made from
        // it.
        _fixture = new HeadlessFixture();
        _scenes = new SceneManager(_fixture.Engine);
        _fixture.Clock!.Set(new DateTime(2026, 4, 10, 12, 0, 0, DateTimeKind.Local));
        _rig = new DailyChallengeScreenRig(_fixture.Engine, _fixture.Clock, startSession: sessionStarted);
        // This wait also has to end when sessionStarted is false, so a completed Startup doesn't
        // by itself mean that the session has started.
        _fixture.StepUntil(() => _rig.Startup.IsCompleted, "the session start");
        _canvas = UiKit.Canvas("Screens");
        _rig.Container.Bind<TabBarInstruction>().FromInstance(_registry);
        // Unbinding first leaves the fake as the stack that gets resolved, so back presses come
        // from the test.
        _rig.Container.Unbind<IPlatformNavigationStack>();
        _rig.Container.Bind<IPlatformNavigationStack>().FromInstance(_back);
        // A panel tab can be set up only if its content id is bound here; the id "nowhere" is left
        // unbound for the failure test.
        foreach (var id in new[] { "home", "quests", "shop", "settings", "extra" }) TabContentPanels.Bind(_rig.Container, id, Palette.Secondary);
        return new Scope(this);
    }

    /// <summary>
    /// Goes against the order of creation: the rig and the scene manager were built on the
    /// fixture's engine, so the fixture is disposed last.
    /// </summary>
    private void End()
    {
        _rig.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();

    }

    /// <summary>
    /// The id serves as both name and content id, so it is also the key in Screens and Selectors.
    /// Offer tabs differ: their last argument is a campaign spot, and their screen id comes from
    /// the campaign's creative.
    /// </summary>
    private static TabBarPanelView.Tab PanelTab(string id) => new(id, "*", TabBarPanelType.Panel, id);

    /// <summary>
    /// Injection comes before any ShowAsync, so the set-up finds its dependencies. The panel is
    /// returned unshown, which leaves room to change settings such as InitialScreenIndex that the
    /// set-up reads.
    /// </summary>
    private TabBarPanel Build(params TabBarPanelView.Tab[] tabs)
    {
        var panel = TabBarPanelView.Build("tabs", tabs);
        panel.Transform.SetParent(_canvas.Transform, false);
        _rig.Container.InjectGameObject(panel.GameObject);
        return panel;
    }

    /// <summary>
    /// Waits for both the show and the set-up, since SetupTask is a separate task and the pattern
    /// also covers it being null. The assertion then puts the set-up's exception text into the test
    /// failure.
    /// </summary>
    private TabBarPanel Show(TabBarPanel panel)
    {
        var show = panel.ShowAsync(default);
        _fixture.StepUntil(() => show.IsCompleted && panel.SetupTask is { IsCompleted: true }, "the tab bar to set up");
        Assert.True(panel.SetupTask!.IsCompletedSuccessfully, panel.SetupTask.Exception?.ToString());
        return panel;
    }

    private TabBarPanel Show(params string[] ids) => Show(Build(ids.Select(PanelTab).ToArray()));

    /// <summary>
    /// Both conditions are needed: the pager has stopped and its current screen has reached the
    /// Show state. Current must not be null, so call this after Show.
    /// </summary>
    private void Settle(TabBarPanel panel) => _fixture.StepUntil(() => !panel.ScreenNavigator.IsNavigating && panel.ScreenNavigator.Current!.StateInfo.State == TabBarScreenState.Show, "the pager to settle");

    [Fact]
    public void The_set_up_makes_a_holder_and_a_shown_panel_per_tab_opens_the_home_tab_and_slides_the_bar_in()
    {
        using var scope = Begin();
        var panel = Show("home", "quests", "shop");
        Assert.Equal(["home", "quests", "shop"], panel.Screens.Keys);
        Assert.Equal(["home", "quests", "shop"], panel.Selectors.Keys);
        var holder = panel.Screens["quests"];
        Assert.Equal("quests_Holder", holder.GameObject.Name);
        Assert.Same(panel.HoldersParent, holder.Transform.Parent);
        // Anchors from zero to one stretch the holder over its whole parent.
        Assert.Equal(Vector2.Zero, holder.Rect.AnchorMin);
        Assert.Equal(Vector2.One, holder.Rect.AnchorMax);
        Assert.Equal(Panel.PanelState.Show, holder.Panel!.Panel!.State.CurrentValue);
        Assert.Same(holder.Transform, holder.Panel.Panel.Transform.Parent);
        Assert.Equal("home", panel.SelectedSelector!.ScreenId);
        Assert.Equal(1.5f, panel.SelectedSelector.LayoutElement!.FlexibleWidth);
        Assert.Equal([TabBarScreenState.Show, TabBarScreenState.Hide, TabBarScreenState.Hide], panel.Screens.Values.Select(s => s.StateInfo.State));
        // Zero is the bar's resting height; reaching it shows that the slide had ended when Show
        // returned.
        Assert.Equal(0, panel.BottomBarRect!.AnchoredPosition.Y, 2);
        Assert.Contains("home", panel.ActiveScreens);
    }

    [Fact]
    public void A_tap_on_a_tab_pages_to_its_screen_selects_it_and_the_back_key_leads_home()
    {
        using var scope = Begin();
        var panel = Show("home", "quests", "shop");
        var changed = 0;
        panel.OnTabChanged.AddListener(() => changed++);
        panel.Selectors["shop"].Button!.Press();
        // The selection and the event follow within the press itself, before a frame is stepped.
        // The pager's Current is read only after Settle.
        Assert.Equal("shop", panel.SelectedSelector!.ScreenId);
        Assert.Equal(1, changed);
        Settle(panel);
        Assert.Equal("shop", panel.ScreenNavigator.Current!.Selector!.ScreenId);
        // Flexible widths are weights: the open tab has 1.5 and the one left behind drops back to
        // 1, so the open tab takes one and a half times its share of the spare space.
        Assert.Equal(1.5f, panel.Selectors["shop"].LayoutElement!.FlexibleWidth, 3);
        Assert.Equal(1f, panel.Selectors["home"].LayoutElement!.FlexibleWidth, 3);
        Assert.Equal(panel.Indicator!.CalculateButtonPosition(panel.Selectors["shop"]).X, panel.IndicatorRect!.AnchoredPosition.X, 1);
        // Away from the home tab the panel holds one back key subscription.
        Assert.Equal(1, _back.Count);

        // Selecting the tab that is already open raises no event, so the count stays at 1.
        panel.SelectScreen("shop", true);
        Assert.Equal(1, changed);
        _back.Press();
        // The subscription goes during the press, before the pager has arrived home.
        Assert.Equal(0, _back.Count);
        Settle(panel);
        Assert.Equal("home", panel.ScreenNavigator.Current!.Selector!.ScreenId);
        Assert.Equal(2, changed);
        // Nobody is subscribed now, so this press reaches no callback and home stays open.
        _back.Press();
        Assert.Equal("home", panel.ScreenNavigator.Current!.Selector!.ScreenId);
    }

    [Fact]
    public void An_initial_index_outside_the_tabs_opens_the_first_one()
    {
        using var scope = Begin();
        var panel = Build(PanelTab("home"), PanelTab("quests"), PanelTab("shop"));
        // Three tabs allow 0 to 2. The set-up replaces the 7 with 0 in the property itself, which
        // the test reads back.
        panel.InitialScreenIndex = 7;
        Show(panel);
        Assert.Equal(0, panel.InitialScreenIndex);
        Assert.Equal("home", panel.SelectedSelector!.ScreenId);
    }

    /// <summary>
    /// Index 2 with nothing disabled opens shop and keeps three tabs. Disabling index 1 while also
    /// opening it removes quests, so home opens and two tabs remain. A disabled index of 9 matches
    /// no tab, so quests opens and all three stay.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0], "shop", 3)]
    [InlineData(1, new[] { 1 }, "home", 2)]
    [InlineData(1, new[] { 9 }, "quests", 3)]
    public void A_registry_entry_opens_its_tab_when_it_is_active_and_hides_its_disabled_tabs(int open, int[] disabled, string opened, int tabs)
    {
        using var scope = Begin();
        // The entry has to be in place before Show, because the set-up reads it. The panels in
        // these tests look it up under "default".
        _registry.Instructions["default"] = new TabBarInstruction.TabBarInstructionModel { InitScreenIndex = open, DisabledScreensIndexes = disabled.ToList() };
        var panel = Show("home", "quests", "shop");
        Assert.Equal(opened, panel.SelectedSelector!.ScreenId);
        Assert.Equal(tabs, panel.Screens.Count);
    }

    [Fact]
    public void With_return_to_the_previous_tab_the_next_show_opens_the_tab_left_open()
    {
        using var scope = Begin();
        var panel = Build(PanelTab("home"), PanelTab("quests"), PanelTab("shop"));
        panel.ReturnToPrevScreen = true;
        Show(panel);
        panel.Selectors["quests"].Button!.Press();
        Settle(panel);
        var hide = panel.HideAsync(default);
        _fixture.StepUntil(() => hide.IsCompleted, "the tab bar to hide");
        // Once the hide has completed, the entry holds the index of the open tab: quests is 1 in
        // home, quests, shop.
        Assert.True(_registry.Instructions["default"].ReturnToPrevScreen);
        Assert.Equal(1, _registry.Instructions["default"].InitScreenIndex);
        // This second panel doesn't set ReturnToPrevScreen itself, so it opens at quests because
        // of the entry left in the shared registry.
        var again = Show(Build(PanelTab("home"), PanelTab("quests"), PanelTab("shop")));
        Assert.Equal("quests", again.SelectedSelector!.ScreenId);
    }

    [Fact]
    public void Locking_the_bar_blocks_the_input_the_tab_buttons_and_the_screens_until_it_is_unlocked()
    {
        using var scope = Begin();
        var panel = Show("home", "quests");
        // Locking twice and unlocking once shows that locks don't add up: a single unlock releases
        // the bar however often it was locked.
        panel.SetInteractable(false);
        panel.SetInteractable(false);
        Assert.False(panel.InteractableElement.Interactable);
        Assert.False(panel.NavigatorInput!.InteractableElement.Interactable);
        Assert.All(panel.Selectors.Values, s => Assert.False(s.Button!.Enabled));
        Assert.All(panel.Screens.Values, s => Assert.False(s.HitTester!.Enabled));
        panel.SetInteractable(true);
        Assert.True(panel.InteractableElement.Interactable);
        Assert.True(panel.NavigatorInput.InteractableElement.Interactable);
        Assert.All(panel.Selectors.Values, s => Assert.True(s.Button!.Enabled));
        // The shown screen takes input again; the hidden one keeps its own lock.
        Assert.True(panel.Screens["home"].HitTester!.Enabled);
        Assert.False(panel.Screens["quests"].HitTester!.Enabled);
    }

    [Fact]
    public void An_offer_tab_without_a_campaign_goes_and_one_with_a_campaign_is_requested_each_time_it_comes_into_view()
    {
        using var scope = Begin();
        // The offer is keyed by its spot, "tab_news", while the creative names the screen. The tab
        // is therefore found as "extra_offer", the id its panel is bound under.
        _rig.Sdk.Offers["tab_news"] = new MixedCampaign { Name = "news", Creative = new CustomCreative { ScreenId = "extra_offer" } };
        _rig.Container.BindPanel<CreativePanel>(StorePanelView.Template, PanelParentType.System, "extra_offer", PanelOptions.None);
        var panel = Show(Build(PanelTab("home"), new TabBarPanelView.Tab("none", "*", TabBarPanelType.CreativePanel, "tab_missing"),
            new TabBarPanelView.Tab("news", "*", TabBarPanelType.CreativePanel, "tab_news")));
        Assert.Equal(["home", "extra_offer"], panel.Screens.Keys);
        // The dropped tab leaves no gap: the offer tab was authored third but is second in the
        // list and among the siblings.
        Assert.Equal(2, panel.SelectorsList.Count);
        Assert.Equal("extra_offer", panel.SelectorsList[1].ScreenId);
        Assert.Equal(1, panel.SelectorsList[1].Transform.GetSiblingIndex());
        // The set-up asks for the campaign with the Silent flag; coming into view asks without it.
        // The flag is how these tests tell the two apart.
        Assert.Contains(_rig.Sdk.Requests, r => r.Spot == "tab_news" && r.Flags.HasFlag(CampaignRequestFlags.Silent));
        // Clears out the set-up's requests, so the later count of one covers only what the tap
        // caused.
        _rig.Sdk.Requests.Clear();

        panel.Selectors["extra_offer"].Button!.Press();
        _fixture.Step(2);
        Assert.Contains(_rig.Sdk.Requests, r => r.Spot == "tab_news" && !r.Flags.HasFlag(CampaignRequestFlags.Silent));
        Settle(panel);
        // The campaign has nothing to show: its request is over, and the tab is no longer active.
        Assert.DoesNotContain("extra_offer", panel.ActiveScreens);
        Assert.Single(_rig.Sdk.Requests, r => r.Spot == "tab_news");
        panel.Selectors["home"].Button!.Press();
        Settle(panel);
        Assert.DoesNotContain("extra_offer", panel.ActiveScreens);
        Assert.Contains("home", panel.ActiveScreens);
    }

    [Fact]
    public void An_initial_offer_tab_is_requested_only_once_the_session_has_started()
    {
        // Without a session the silent request of the set-up still finds the offer, so the tab
        // exists and opens first.
        using var scope = Begin(sessionStarted: false);
        _rig.Sdk.Offers["tab_news"] = new MixedCampaign { Name = "news", Creative = new CustomCreative { ScreenId = "extra_offer" } };
        _rig.Container.BindPanel<CreativePanel>(StorePanelView.Template, PanelParentType.System, "extra_offer", PanelOptions.None);
        var panel = Show(Build(new TabBarPanelView.Tab("news", "*", TabBarPanelType.CreativePanel, "tab_news"), PanelTab("home")));
        Assert.Equal("extra_offer", panel.SelectedSelector!.ScreenId);
        // Ten frames with the offer tab in view give an early request time to appear.
        _fixture.Step(10);
        Assert.DoesNotContain(_rig.Sdk.Requests, r => r.Spot == "tab_news" && !r.Flags.HasFlag(CampaignRequestFlags.Silent));
        // Starts the session by hand: consent is marked as sent first, then the session start
        // campaign runs to its end.
        _rig.Common.ConsentGivenEventSent.Value = true;
        var session = _rig.Bridge.RequestSessionStartCampaignAsync(default);
        _fixture.StepUntil(() => session.IsCompleted, "the session start");
        _fixture.StepUntil(() => _rig.Sdk.Requests.Any(r => r.Spot == "tab_news" && !r.Flags.HasFlag(CampaignRequestFlags.Silent)), "the tab's campaign request");
        // Further frames would expose a second request, which the count of one then rules out.
        _fixture.Step(5);
        Assert.Single(_rig.Sdk.Requests, r => r.Spot == "tab_news" && !r.Flags.HasFlag(CampaignRequestFlags.Silent));
    }

    [Theory]
    [InlineData("twice", "The tab bar has two tabs with the screen id home")]
    [InlineData("unbound", "nowhere")]
    [InlineData("no custom creative", "The campaign of the tab spot tab_plain has no custom creative")]
    public void A_tab_that_cannot_be_set_up_is_left_out_with_a_log_line_and_the_others_are_set_up(string kind, string reason)
    {
        using var scope = Begin();
        // Registered in all three cases, but only the last one has a tab that asks for this spot.
        // Its creative is a bundle, so there is no screen id to take.
        _rig.Sdk.Offers["tab_plain"] = new MixedCampaign { Name = "plain", Creative = new BundleCreative() };
        var broken = kind switch
        {
            "twice" => PanelTab("home"),
            "unbound" => PanelTab("nowhere"),
            _ => new TabBarPanelView.Tab("plain", "*", TabBarPanelType.CreativePanel, "tab_plain"),
        };
        var panel = Show(Build(PanelTab("home"), broken, PanelTab("shop")));

        Assert.Equal(["home", "shop"], panel.Screens.Keys);
        Assert.Equal(["home", "shop"], panel.SelectorsList.Select(s => s.ScreenId));
        Assert.Equal(["home", "shop"], panel.Selectors.Keys);
        Assert.Equal("home", panel.SelectedSelector!.ScreenId);
        // One error line must hold both the set-up's prefix and the reason of the case, so an
        // unrelated error doesn't satisfy the check.
        Assert.Contains(_rig.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("[TabBarPanel.SetupScreensAsync] The tab", StringComparison.Ordinal)
            && l.Message.Contains(reason, StringComparison.Ordinal));
        // Paging past the place of the missing tab shows that the remaining selectors and screens
        // still match.
        panel.Selectors["shop"].Button!.Press();
        Settle(panel);
        Assert.Equal("shop", panel.SelectedSelector!.ScreenId);
    }

    [Fact]
    public void An_offer_tab_whose_request_ended_in_view_requests_again_when_it_comes_back()
    {
        using var scope = Begin();
        var offer = new MixedCampaign { Name = "news", Creative = new CustomCreative { ScreenId = "extra_offer" } };
        _rig.Sdk.Offers["tab_news"] = offer;
        _rig.Container.BindPanel<CreativePanel>(StorePanelView.Template, PanelParentType.System, "extra_offer", PanelOptions.None);
        var panel = Show(Build(PanelTab("home"), new TabBarPanelView.Tab("news", "*", TabBarPanelType.CreativePanel, "tab_news")));
        // Leaves out silent requests, so the set-up counts as 0 and each visit to the tab can be
        // counted by itself.
        int Requests() => _rig.Sdk.Requests.Count(r => r.Spot == "tab_news" && !r.Flags.HasFlag(CampaignRequestFlags.Silent));

        // The campaign went away after the set-up: the tab's request ends at once, with nothing shown.
        _rig.Sdk.Offers.Remove("tab_news");
        panel.Selectors["extra_offer"].Button!.Press();
        Settle(panel);
        // The tab stays in view for these frames, so a repeated request within the same visit
        // would raise the count above 1.
        _fixture.Step(5);
        Assert.Equal(1, Requests());
        Assert.DoesNotContain("extra_offer", panel.ActiveScreens);

        panel.Selectors["home"].Button!.Press();
        Settle(panel);
        _rig.Sdk.Offers["tab_news"] = offer;
        panel.Selectors["extra_offer"].Button!.Press();
        Settle(panel);
        // One request for each of the two visits: the ended first request doesn't block the
        // second.
        Assert.Equal(2, Requests());
    }

    /// <summary>
    /// With a using declaration, End runs even when an assertion throws, so a failed test still
    /// ends its engine.
    /// </summary>
    private sealed class Scope(TabBarPanelTests tests) : IDisposable
    {
        public void Dispose() => tests.End();
    }

    /// <summary>The back key by hand: only the latest subscriber hears a press.</summary>
    private sealed class FakeBackKey : IPlatformNavigationStack
    {
        /// <summary>
        /// Kept in order of subscription, since Press picks the last one.
        /// </summary>
        private readonly List<Action<Key>> _callbacks = new();

        public int Count => _callbacks.Count;

        public IDisposable Subscribe(Action<Key> callback)
        {
            _callbacks.Add(callback);
            return new Remove(() => _callbacks.Remove(callback));
        }

        public void Press()
        {
            // Calls one callback without walking the list, so that callback may dispose its own
            // subscription during the call. An empty list makes the press do nothing.
            if (_callbacks.Count > 0) _callbacks[^1](Key.Escape);
        }

        private sealed class Remove(Action action) : IDisposable
        {
            private Action? _action = action;

            public void Dispose()
            {
                _action?.Invoke();
                // Clearing the action makes a second Dispose harmless: it can't remove an equal
                // callback that was subscribed again later.
                _action = null;
            }
        }
    }
}
