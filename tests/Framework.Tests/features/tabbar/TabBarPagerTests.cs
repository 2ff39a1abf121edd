/*
 * Checks the tab bar from single tabs up to the pager that slides whole screens, using real
 * components on a headless engine. Selector builds one tab, and Pager builds a row of screens
 * named P0, P1 and so on, each tied to its tab, and records the announced page changes. Animated
 * moves need engine steps, so Settle runs the fixture until the pager rests, while Done insists
 * that a task has already finished. The root is 1000 units wide, which turns drag distances
 * straight into fractions of a page.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.features.dailychallenge;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.features.tabbar;

/// <summary>The tab selectors, the sliding indicator and the pager with its screens, headless.</summary>
public sealed class TabBarPagerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly RectTransform _root;

    public TabBarPagerTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        _root = Ui.Create("Root");
        _root.GameObject.AddComponent<Canvas>();
        // The width of 1000 is what the drag distances, page offsets and indicator positions in
        // the tests are worked out from.
        _root.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000, 1600));
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    private TabBarSelector Selector(string id, bool animator = true)
    {
        var tab = TabBarPanelView.BuildTab(_root, new TabBarPanelView.Tab(id, "*", TabBarPanelType.Panel, id));
        if (!animator)
        {
            // The component is destroyed and the field cleared as well, so the tab sees a plain
            // missing animator and not a reference to a destroyed object.
            EngineObject.DestroyImmediate(tab.Animator);
            tab.Animator = null;
        }
        return tab;
    }

    /// <summary>
    /// Creates the pages, sets up the pager on page current and returns it with its pages and the
    /// list of announced ids. The page whose id equals locked gets a tab that refuses navigation.
    /// </summary>
    private (TabBarNavigator Pager, List<TabBarScreen> Pages, List<string> Changes) Pager(int pages, int current = 0, bool overshoot = false, string? locked = null)
    {
        var list = new List<TabBarScreen>();
        for (var i = 0; i < pages; i++)
        {
            var holder = Ui.Create("P" + i + "_Holder", _root);
            // Anchors from zero to one stretch the page over the root, so a page is 1000 units
            // wide.
            holder.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            holder.GameObject.AddComponent<Image>().RaycastTarget = false;
            var screen = holder.GameObject.AddComponent<TabBarScreen>();
            var selector = "P" + i == locked ? TabBarPanelView.BuildTab(_root, new TabBarPanelView.Tab("P" + i, "*", TabBarPanelType.Panel, "P" + i, typeof(LockedSelector))) : Selector("P" + i);
            screen.Initialize(selector);
            list.Add(screen);
        }
        var pager = new TabBarNavigator();
        pager.Setup(list, "P" + current, overshoot);
        var changes = new List<string>();
        // Subscribed after Setup, so the list holds what the test itself causes and not the choice
        // of the first page.
        pager.ScreenChanged.Subscribe(changes.Add);
        return (pager, list, changes);
    }

    /// <summary>
    /// For steps that must complete without engine steps; a failed task reports its own exception,
    /// a pending one the fallback text.
    /// </summary>
    private static void Done(System.Threading.Tasks.Task task) => Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString() ?? "the step did not finish at once");

    /// <summary>
    /// Waits for both conditions, since a pager that is no longer navigating must also have its
    /// current page in the Show state.
    /// </summary>
    private void Settle(TabBarNavigator pager) => _fixture.StepUntil(() => !pager.IsNavigating && pager.Current!.StateInfo.State == TabBarScreenState.Show, "the pager to settle");

    [Theory]
    [InlineData("shop", "Shop")]
    [InlineData("SHOP NOW", "Shop now")]
    [InlineData("", "")]
    public void A_title_without_translation_shows_its_key_with_only_the_first_letter_upper_case(string key, string shown)
    {
        var tab = Selector(key);
        // The localizer has no entry for the key and hands it back, so the test sees only the
        // change of case: "SHOP NOW" becomes "Shop now".
        tab.Construct(new KeyLocalizer());
        tab.ApplyLocalization();
        Assert.Equal(shown, tab.TitleText!.Text);
    }

    [Fact]
    public void A_selected_tab_widens_over_the_highlight_time_and_a_tab_without_animator_does_nothing()
    {
        var tab = Selector("a");
        var shown = 0;
        tab.OnShow.AddListener(() => shown++);
        // 1.5 is the flexible width of a selected tab and 0.2 the highlight time in seconds; an
        // unselected tab has width 1.
        Done(tab.InitializeAsync(1.5f, 0.2f, () => { }, default));
        var play = tab.PlaySelectedAsync(true, default);
        Assert.Equal(1, shown);
        Assert.True(tab.Animator!.GetBool(TabBarSelector.IsSelectedParameter));
        Assert.Equal(1f, tab.Animator.Speed);
        _fixture.Step(3);
        // After three steps the width must lie strictly between 1 and 1.5, which proves that it
        // grows over time instead of jumping.
        Assert.InRange(tab.LayoutElement!.FlexibleWidth, 1.01f, 1.49f);
        _fixture.StepUntil(() => play.IsCompleted, "the widening");
        Assert.Equal(1.5f, tab.LayoutElement.FlexibleWidth, 3);
        // Without animation the width is back at 1 as soon as the call returns, and the animator
        // runs at its instant speed so that it keeps up.
        Done(tab.PlaySelectedAsync(false, default, isAnimated: false));
        Assert.Equal(1f, tab.LayoutElement.FlexibleWidth);
        Assert.Equal(TabBarSelector.InstantSpeed, tab.Animator.Speed);

        var bare = Selector("b", animator: false);
        var events = 0;
        bare.OnShow.AddListener(() => events++);
        bare.OnHide.AddListener(() => events++);
        Done(bare.InitializeAsync(1.5f, 0.2f, () => { }, default));
        // With no animator the call completes at once, raises neither event and leaves the width
        // at 1.
        Assert.True(bare.PlaySelectedAsync(true, default).IsCompletedSuccessfully);
        Assert.Equal(0, events);
        Assert.Equal(1f, bare.LayoutElement!.FlexibleWidth);
    }

    [Fact]
    public void The_settings_tab_logs_its_opening_and_closing_and_the_daily_challenge_tab_its_opening_from_the_tab_bar()
    {
        // Day and month differ, so the logged "05.03" shows that the day comes first.
        _fixture.Clock!.Set(new DateTime(2026, 3, 5, 12, 0, 0, DateTimeKind.Local));
        using var rig = new DailyChallengeScreenRig(_fixture.Engine, _fixture.Clock);
        var settings = TabBarPanelView.BuildTab(_root, new TabBarPanelView.Tab("settings", "*", TabBarPanelType.Panel, "settings", typeof(SettingsTabBarSelector)));
        var daily = TabBarPanelView.BuildTab(_root, new TabBarPanelView.Tab("daily", "*", TabBarPanelType.Panel, "daily_challenge", typeof(DailyChallengeTabBarSelector)));
        // The tabs send their events through injected services, so both need injection before they
        // are played.
        rig.Container.InjectGameObject(settings.GameObject);
        rig.Container.InjectGameObject(daily.GameObject);
        Done(settings.PlaySelectedAsync(true, default, false));
        Done(settings.PlaySelectedAsync(false, default, false));
        Done(daily.PlaySelectedAsync(true, default, false));
        // The filter drops unrelated events from the rig, and the order of the list is the order
        // in which the tabs were played.
        Assert.Equal(["settings_open", "settings_close", "daily_challenge_opened"], rig.SentEvents.Where(e => e.StartsWith("settings", StringComparison.Ordinal) || e.StartsWith("daily", StringComparison.Ordinal)));
        var opened = rig.Driver.Sent.Last(e => e.Name == "daily_challenge_opened");
        Assert.Equal("tab_bar", opened.Parameters["from"]);
        Assert.Equal("05.03", opened.Parameters["level_date"]);
    }

    [Fact]
    public void The_indicator_moves_to_where_the_tab_will_sit_once_the_widths_settle()
    {
        var row = Ui.Create("Row", _root);
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 0;
        var tabs = Enumerable.Range(0, 4).Select(i => Selector("t" + i)).ToList();
        foreach (var tab in tabs)
        {
            // Tab 1 starts out as the selected one: 150 wide with weight 1.5, the others 100 wide
            // with weight 1.
            tab.Rect!.SizeDelta = new Vector2(tab == tabs[1] ? 150 : 100, 100);
            tab.LayoutElement!.FlexibleWidth = tab == tabs[1] ? 1.5f : 1f;
        }
        var rect = Ui.Create("Indicator", _root);
        rect.AnchoredPosition = new Vector2(0, 7);
        var indicator = new TabBarIndicator(row, rect, tabs, tabs[1], 0.2f, autosize: true, autosizeOffset: 10);
        Assert.Equal(new Vector2(tabs[1].Rect!.AnchoredPosition.X, 7), rect.AnchoredPosition);
        // Autosize takes the selected tab's width plus the offset: 150 + 10 = 160. The height of 7
        // above is kept because the indicator moves only sideways.
        Assert.Equal(160, rect.SizeDelta.X);
        // Computed for the layout after the switch: tabs 0 and 1 take 100 each and tab 2 becomes
        // 150, so its centre is 200 + 75 = 275. Its present centre would be 300.
        Assert.Equal(new Vector2(275, 7), indicator.CalculateButtonPosition(tabs[2]));
        indicator.MoveTo(tabs[2], animate: true);
        _fixture.Step(3);
        Assert.NotEqual(275, rect.AnchoredPosition.X);
        _fixture.Step(20);
        Assert.Equal(275, rect.AnchoredPosition.X, 3);
        tabs[3].GameObject.SetActive(false);
        // An inactive tab is left out of the indicator's list, so three of the four remain.
        Assert.Equal(3, new TabBarIndicator(row, rect, tabs, tabs[0], 0.2f, false, 0).Selectors.Count);
    }

    [Fact]
    public void A_quarter_past_a_page_shows_it_and_the_next_side_by_side_and_hides_the_rest()
    {
        var (pager, pages, _) = Pager(4, current: 1);
        // Dragging left moves forward: 250 of 1000 units adds 0.25 to position 1. Page 1 then sits
        // at -250 and page 2 at 1000 - 250 = 750.
        pager.Scroll(new Vector2(-250, 0));
        Assert.Equal(1.25f, pager.ScrollPosition, 4);
        Assert.Equal(-250, pages[1].Rect.AnchoredPosition.X, 3);
        Assert.Equal(750, pages[2].Rect.AnchoredPosition.X, 3);
        Assert.Equal([TabBarScreenState.Hide, TabBarScreenState.Moving, TabBarScreenState.Moving, TabBarScreenState.Hide], pages.Select(p => p.StateInfo.State));
        Assert.Equal([false, true, true, false], pages.Select(p => p.GameObject.ActiveSelf));
        // Hidden and moving pages take no pointer input; a shown one does.
        Assert.All(pages, p => Assert.False(p.HitTester!.Enabled));
        pager.Scroll(new Vector2(-750, 0));
        Assert.Equal(2f, pager.ScrollPosition, 4);
        Assert.Equal(0, pages[2].Rect.AnchoredPosition.X, 3);
        // Page 2 is exactly in place but still Moving; a drag alone never ends in Show, the snap
        // after the release does that.
        Assert.Equal([TabBarScreenState.Hide, TabBarScreenState.Hide, TabBarScreenState.Moving, TabBarScreenState.Hide], pages.Select(p => p.StateInfo.State));
        pager.ScrollToNearestScreen();
        Settle(pager);
        Assert.True(pages[2].HitTester!.Enabled);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -0.033f)]
    public void On_the_first_page_a_drag_to_the_right_moves_only_with_overshoot(bool overshoot, float position)
    {
        var (pager, _, _) = Pager(3, overshoot: overshoot);
        // Past the first page the drag is damped to 0.33 of its length: 100 units are 0.1 page,
        // giving -0.033. Without overshoot the position is held at 0.
        pager.Scroll(new Vector2(100, 0));
        Assert.Equal(position, pager.ScrollPosition, 4);
    }

    [Theory]
    [InlineData(-500, 2)]
    [InlineData(-1500, 2)]
    [InlineData(500, 0)]
    public void A_release_snaps_to_the_nearest_page_halves_to_the_even_one(float drag, int page)
    {
        var (pager, pages, changes) = Pager(4, current: 1);
        // From page 1 the drags lead to 1.5, 2.5 and 0.5. Halves round to the even neighbour,
        // giving 2, 2 and 0, so 2.5 does not reach page 3.
        pager.Scroll(new Vector2(drag, 0));
        pager.ScrollToNearestScreen();
        // The new page is announced at the release, before the animation has run.
        Assert.Equal(["P" + page], changes);
        Settle(pager);
        Assert.Same(pages[page], pager.Current);
        Assert.Equal(page, pager.ScrollPosition, 4);
        Assert.Equal(TabBarScreenState.Show, pages[page].StateInfo.State);
    }

    [Fact]
    public void A_left_swipe_on_the_last_page_animates_back_to_it_and_names_it_again()
    {
        var (pager, pages, changes) = Pager(3, current: 2);
        // There is no page after P2, so the target stays P2, yet the animation still runs and the
        // id is announced.
        pager.ScrollToScreenByDirection(new Vector2(-40, 0));
        Assert.Equal(["P2"], changes);
        Settle(pager);
        // Navigating to the page that is already current announces nothing, unlike the swipe
        // above.
        pager.NavigateTo("P2", true);
        Assert.Equal(["P2"], changes);
        pager.NavigateTo("P0", false);
        Assert.Equal(["P2", "P0"], changes);
        Assert.Equal(TabBarScreenState.Show, pages[0].StateInfo.State);
        Assert.Equal(TabBarScreenState.Hide, pages[2].StateInfo.State);
        // The hidden page is parked one page width to the right, although it is two pages away
        // from P0.
        Assert.Equal(1000, pages[2].Rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_page_whose_tab_refuses_navigation_is_never_made_current()
    {
        var (pager, _, changes) = Pager(3, current: 0, locked: "P1");
        pager.NavigateTo("P1", true);
        pager.ScrollToScreenByDirection(new Vector2(-40, 0));
        // Tries the third way in after a direct call and a swipe: 600 units would put the position
        // at 0.6, which rounds to the locked page if the drag were accepted.
        pager.Scroll(new Vector2(-600, 0));
        pager.ScrollToNearestScreen();
        Assert.DoesNotContain("P1", changes);
        Assert.Equal("P0", pager.Current!.Selector!.ScreenId);
    }

    [Fact]
    public void Every_state_change_publishes_the_same_record()
    {
        var (pager, pages, _) = Pager(2);
        var seen = new List<(TabBarScreen.ScreenStateInfo Record, TabBarScreenState State)>();
        // Skip drops the current value replayed on subscribing. The state is copied next to the
        // record because the record is one object changed in place, and reading it later would
        // show its last state in each entry.
        pages[1].OnScreenStateChanged.Skip(1).Subscribe(r => seen.Add((r, r.State)));
        pager.Scroll(new Vector2(-100, 0));
        // A second drag keeps page 1 in Moving, so nothing more is published; at position 0.2 the
        // release then snaps back to page 0 and page 1 hides.
        pager.Scroll(new Vector2(-100, 0));
        pager.ScrollToNearestScreen();
        Settle(pager);
        Assert.Equal([TabBarScreenState.Moving, TabBarScreenState.Hide], seen.Select(s => s.State));
        Assert.All(seen, s => Assert.Same(pages[1].StateInfo, s.Record));
    }

    /// <summary>A tab the pager may neither navigate nor drag to.</summary>
    public sealed class LockedSelector : TabBarSelector
    {
        public override bool CanNavigate() => false;

        public override bool CanScroll() => false;
    }
}
