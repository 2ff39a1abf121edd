/*
 * Exercises the debug menu through a MenuHarness filled with fake pages. Most tests open the menu
 * with RunOnEngine, step some frames, then look up drawn texts by caption, tap them and step again
 * to see the result. The steps matter, since pages are drawn, and their answers acted on, during a
 * frame. Effects outside the drawing are checked too: stored flags, profile values, back-key
 * subscriptions and the shared log.
 */
using System.Linq;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Debug.Tests.menu;

public sealed class DebugMenuTests
{
    [Fact]
    public void A_closed_menu_draws_nothing_and_an_open_one_draws_general_then_pages_by_weight()
    {
        // The weights are handed over out of order (2, -1, 0.5), so drawing in order of
        // registration would fail. General has to stay above even the page with the negative
        // weight.
        var late = new FakePage("Late", 2);
        var early = new FakePage("Early", -1);
        var middle = new FakePage("Middle", 0.5f);
        using var h = new MenuHarness(late, early, middle);
        h.Step(2);
        Assert.False(h.Shows("General"));
        Assert.False(h.Background.IsActive);

        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        Assert.True(h.Menu.IsShowed);
        Assert.True(h.Background.CatchesTouches);
        Assert.True(h.Y("General") < h.Y("Early"));
        Assert.True(h.Y("Early") < h.Y("Middle"));
        Assert.True(h.Y("Middle") < h.Y("Late"));
        Assert.True(h.Shows("Close"));
        Assert.True(h.Shows("Restart"));
        Assert.True(h.Shows("Wights"));
    }

    [Fact]
    public void The_back_key_closes_the_open_menu_and_reaches_the_screens_under_it_only_once_it_is_closed()
    {
        using var h = new MenuHarness(static engine => new PlatformNavigationStack(engine), new FakePage("Page", 0));
        var game = 0;
        // Subscribed before the menu opens, so it stands for a game screen underneath: the menu
        // must take the first back press and leave this count at 0.
        using var exit = h.Navigation!.Subscribe(_ => game++);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(2);

        h.PressBack();
        Assert.False(h.Menu.IsShowed);
        Assert.False(h.Background.IsActive);
        Assert.Equal(0, game);

        h.PressBack();
        Assert.Equal(1, game);

        // Opening twice must not leave a second back subscription behind. If it did, the press
        // after Close would be swallowed, game would stay at 1 and the stack would hold more than
        // this test's own entry.
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Tap("Close");
        h.PressBack();
        Assert.Equal(2, game);
        Assert.Equal(1, ((PlatformNavigationStack)h.Navigation).Count);
    }

    [Fact]
    public void A_page_that_closes_the_menu_leaves_it_to_open_again_where_it_was_scrolled()
    {
        // Forty pages make the content tall enough for a scroll offset of 900 to be accepted.
        var pages = Enumerable.Range(0, 40).Select(i => new FakePage("Page " + i, i)).ToArray();
        using var h = new MenuHarness(pages);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        h.Fixture.RunOnEngine(() => h.Menu.ScrollPosition = new System.Numerics.Vector2(0, 900));
        h.Step(3);
        Assert.Equal(900, h.Menu.ScrollPosition.Y);

        pages[0].Result = DebugEntryResult.Close;
        h.Step();
        Assert.False(h.Menu.IsShowed);
        // Must be reset before reopening, otherwise the page would ask to close again in the first
        // frame drawn.
        pages[0].Result = DebugEntryResult.Nothing;
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);

        Assert.Equal(900, h.Menu.ScrollPosition.Y);
        Assert.True(h.Y("Page 0 body") < 0, "the first page is scrolled away");
    }

    [Fact]
    public void A_foldable_page_starts_closed_and_opens_on_its_header()
    {
        var page = new FakePage("Tools", 1, foldable: true);
        using var h = new MenuHarness(page);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        Assert.True(h.Shows("Tools"));
        Assert.False(h.Shows(page.Body));
        h.Tap("Tools");
        h.Step();
        Assert.True(h.Shows(page.Body));
        // The fold state is stored under the page's title; the default of 0 passed here means that
        // a 1 can only come from a stored value.
        Assert.Equal(1, h.Store.GetInt("DebugMenu.Tools_fold-state.b", 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Of_two_pages_with_one_title_the_header_tapped_opens_its_own_page_only(int tapped)
    {
        // The lower weight, 0.92 against 1, puts this page on top although it is passed second, so
        // tap index 0 means its header and index 1 the twin's.
        var first = new FakePage("Notification", 0.92f, foldable: true);
        var second = new TwinPage("Notification", 1);
        using var h = new MenuHarness(second, first);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        h.Tap("Notification", tapped);
        h.Step();

        Assert.Equal(tapped == 0, h.Shows(first.Body));
        Assert.Equal(tapped == 1, h.Shows(second.Body));
        // Only the first page uses the key made from the plain title. Opening the twin must leave
        // it at 0, or the two pages would share one fold state.
        Assert.Equal(tapped == 0 ? 1 : 0, h.Store.GetInt("DebugMenu.Notification_fold-state.b", 0));

        // Closing and reopening shows that each page gets its own state back, not that of its
        // namesake.
        h.Fixture.RunOnEngine(h.Menu.Close);
        h.Step();
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        Assert.Equal(tapped == 0, h.Shows(first.Body));
        Assert.Equal(tapped == 1, h.Shows(second.Body));
    }

    [Fact]
    public void A_page_that_asks_to_close_hides_the_pages_after_it_and_closes_the_menu()
    {
        var closer = new FakePage("Closer", 0) { Result = DebugEntryResult.Close };
        var after = new FakePage("After", 1);
        using var h = new MenuHarness(closer, after);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step();
        Assert.False(h.Menu.IsShowed);
        // Zero draws prove that the frame stopped at the closing page; checking only that the menu
        // is hidden would miss a page drawn once more.
        Assert.Equal(0, after.Draws);
        Assert.False(h.Background.IsActive);
    }

    [Fact]
    public void A_page_that_throws_is_logged_once_with_its_groups_closed_and_the_pages_after_it_and_the_bottom_bar_are_drawn()
    {
        // The odd name is a marker: the log is shared by the whole process, and Capture keeps only
        // the entries that contain it.
        var before = new FakePage("Before", 0);
        var broken = new ThrowingPage("Broken7f3", 1);
        var after = new FakePage("After", 2);
        using var h = new MenuHarness(before, broken, after);
        var logged = new System.Collections.Generic.List<EngineLogEntry>();
        void Capture(EngineLogEntry e)
        {
            if (e.Message.Contains("Broken7f3", System.StringComparison.Ordinal)) logged.Add(e);
        }
        EngineLog.Shared.Written += Capture;
        try
        {
            h.Fixture.RunOnEngine(h.Menu.Open);
            // The page throws in each frame drawn here, yet only one entry may be logged, or a
            // broken page would flood the log.
            h.Step(5);
            Assert.Empty(h.Fixture.Errors);
            Assert.True(h.Shows(after.Body));
            Assert.True(h.Shows("Close"));
            Assert.True(h.Shows("InvalidOperationException: Broken7f3 broke"));
            // The row and column the page left open are closed: the next page is laid out where the one before it was.
            Assert.Equal(h.Find(before.Body)!.Value.Rect.X, h.Find(after.Body)!.Value.Rect.X);
            Assert.Single(logged);
            Assert.Equal(EngineLogLevel.Error, logged[0].Level);

            h.Tap("Close");
            Assert.False(h.Menu.IsShowed);

            // One clean spell makes a later failure news again: the three throwing frames that
            // follow add a single entry, two in total.
            broken.Throws = false;
            h.Fixture.RunOnEngine(h.Menu.Open);
            h.Step(2);
            Assert.True(h.Shows(broken.Body));
            broken.Throws = true;
            h.Step(3);
            Assert.Equal(2, logged.Count);
        }
        finally
        {
            // The log is static and outlives the test, so the handler has to come off even when an
            // assertion fails.
            EngineLog.Shared.Written -= Capture;
        }
    }

    [Fact]
    public void Showing_weights_puts_them_in_the_foldable_titles_and_is_remembered()
    {
        var page = new FakePage("Tools", 1.5f, foldable: true);
        using var h = new MenuHarness(page);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        h.Tap("Wights");
        h.Step();
        // Joining the float formats it by the current culture, "1.5" or "1,5", so the expected
        // title is built at run time instead of being a fixed text.
        Assert.True(h.Shows("Tools (" + 1.5f + ")"));
        Assert.Equal(1, h.Store.GetInt("DebugMenu.ShowWeights.b", 0));
    }

    [Fact]
    public void Module_pages_come_and_go_with_their_container_and_a_shared_page_is_drawn_once()
    {
        var global = new FakePage("Global", 1);
        using var h = new MenuHarness(global);
        var module = new DiContainer();
        var modulePage = new FakePage("Module", 0.5f);
        module.Bind<IDebugEntry>().FromInstance(modulePage);
        // The global page is bound a second time through the module. It must be listed once, and
        // must remain when the module goes, because it was also given to the harness.
        module.Bind<IDebugEntry>().FromInstance(global);
        h.Menu.AddEntries(module);
        Assert.Equal(["Module", "Global"], h.Menu.Entries.Select(e => e.Name));
        h.Menu.RemoveEntries(module);
        Assert.Equal(["Global"], h.Menu.Entries.Select(e => e.Name));
    }

    [Fact]
    public void The_shake_handle_forces_shake_opening_until_it_is_disposed()
    {
        using var h = new MenuHarness();
        var handle = h.Menu.EnableOpeningByShake();
        Assert.True(h.Menu.ActualDetectShakeEnabled.Value);
        handle.Dispose();
        Assert.False(h.Menu.ActualDetectShakeEnabled.Value);
        // The handle and the profile setting are separate sources and either one is enough:
        // detection is on with the handle, off once it is disposed, and on again through the
        // profile alone.
        h.DebugProfile.DetectShakeEnabled.Value = true;
        Assert.True(h.Menu.ActualDetectShakeEnabled.Value);
    }

    [Fact]
    public void The_general_section_resets_gdpr_and_switches_music()
    {
        using var h = new MenuHarness();
        // Starts from Applied so that the reset to NotAsked is a visible change.
        h.Profile.Gdpr.Value = GdprState.Applied;
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        Assert.True(h.Shows("Applied"));
        h.Tap("Reset");
        Assert.Equal(GdprState.NotAsked, h.Profile.Gdpr.Value);
        h.Tap("Music muted");
        Assert.Equal(AudioState.Muted, h.Profile.Music.Value);
    }

    [Fact]
    public void Dragging_inside_the_menu_scrolls_down_to_the_last_page()
    {
        var pages = Enumerable.Range(0, 30).Select(i => (IDebugEntry)new FakePage("Page" + i, i)).ToArray();
        using var h = new MenuHarness(pages);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(5);
        // Precondition: the last page starts below the 960-high screen, otherwise the drags would
        // prove nothing.
        Assert.True(h.Y("Page29") > 960);
        // Each drag moves the pointer up from y 850 to 150 in ten moves of 70, with a frame after
        // each. Six drags cover up to 4200 units, and the final range check needs the last page on
        // the screen.
        for (var drag = 0; drag < 6; drag++)
        {
            h.Engine.Input.Enqueue(InputEvent.PointerMove(new System.Numerics.Vector2(270, 850)));
            h.Engine.Input.Enqueue(InputEvent.PointerDown(new System.Numerics.Vector2(270, 850)));
            h.Step();
            for (var f = 1; f <= 10; f++)
            {
                h.Engine.Input.Enqueue(InputEvent.PointerMove(new System.Numerics.Vector2(270, 850 - 70 * f)));
                h.Step();
            }
            h.Engine.Input.Enqueue(InputEvent.PointerUp(new System.Numerics.Vector2(270, 150)));
            h.Step(3);
        }
        Assert.InRange(h.Y("Page29"), 0, 960);
        Assert.True(h.Menu.ScrollPosition.Y > 0);
    }

    [Fact]
    public void The_initialization_section_shows_while_a_service_is_not_ready()
    {
        using var h = new MenuHarness();
        var service = new IdleService();
        service.SetState(ServiceState.Initializing);
        h.Menu.SetServicesOrder([service]);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(3);
        Assert.True(h.Shows("Initialization"));
        Assert.True(h.Shows("Initializing:"));
        Assert.True(h.Shows("IdleService"));
        service.SetState(ServiceState.Ready);
        h.Step(2);
        Assert.False(h.Shows("Initialization"));
        // Failed counts as not ready, so the section that Ready had hidden comes back.
        service.SetState(ServiceState.Failed);
        h.Step(2);
        Assert.True(h.Shows("Initialization"));
    }
}
