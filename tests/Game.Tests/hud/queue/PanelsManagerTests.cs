/*
 * Tests how PanelsManager queues popups, decides whether one must wait, closes open panels and
 * asks for a missing age bundle. The nested Queue class holds the manager with its helper, reward
 * flight and engine kit, and makes fake loaders that write their loads to a shared log. A request
 * starts as a task, the kit steps frames while panels are shown or hidden, and the task is awaited
 * once it has finished. The caller has to show the returned panel itself, since a shown panel is
 * what holds back the next request.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Queue;

public sealed class PanelsManagerTests
{
    private sealed class Queue : IDisposable
    {
        /// <summary>
        /// Both arguments matter only to the tests that close panels with an age bundle in play;
        /// the others leave them null.
        /// </summary>
        public Queue(AnimalInfo? animal = null, IAssetBundleState? bundles = null)
        {
            Helper = new PanelHelper(new CoreLogger());
            Manager = new PanelsManager(Helper, Cancellation.Token, Flight, animal, bundles);
        }

        /// <summary>
        /// Initializers run in the order written and before the constructor body, so the kit comes
        /// first, and the flight and token source exist when the manager takes them.
        /// </summary>
        public HudKit Kit { get; } = new();
        public PanelHelper Helper { get; }
        public RewardFlight Flight { get; } = new();
        public CancellationTokenSource Cancellation { get; } = new();
        public PanelsManager Manager { get; }
        /// <summary>
        /// One list shared by the loaders made through Loader, so it gives the order of loads
        /// across popups.
        /// </summary>
        public List<string> Log { get; } = new();

        public FakePanelLoader<T> Loader<T>() where T : Panel, new()
        {
            var loader = new FakePanelLoader<T>(Log);
            // The manager works through this helper, so a loader must be registered here for its
            // shown panel to count as open.
            Helper.AddLoader(loader);
            return loader;
        }

        /// <summary>A panel already up: loaded and showing.</summary>
        public async Task<FakePanelLoader<T>> Showing<T>() where T : Panel, new()
        {
            var loader = Loader<T>();
            await loader.LoadPanelAsync(CancellationToken.None);
            loader.Show();
            // The set-up load is wiped, so a test sees only the loads it causes.
            Log.Clear();
            return loader;
        }

        /// <summary>What a caller of the queue does: show the panel as soon as it comes back.</summary>
        public async Task<Panel?> Open<T>(FakePanelLoader<T> loader, CancellationToken token) where T : Panel, new()
        {
            var panel = await Manager.AddPanelToQueueAsync(loader, token);
            // Null means the request was refused, so there is nothing to show. A failed or
            // cancelled load throws at the await and does not get here.
            if (panel != null) loader.Show();
            return panel;
        }

        public void Dispose()
        {
            Cancellation.Dispose();
            Kit.Dispose();
        }
    }

    [Fact]
    public async Task Queued_popups_open_one_at_a_time_in_call_order_and_a_failing_one_does_not_hold_up_the_rest()
    {
        using var q = new Queue();
        var shown = await q.Showing<FirstPopup>();
        var second = q.Loader<SecondPopup>();
        var failing = q.Loader<FailingPopup>();
        failing.Failure = new InvalidOperationException("the popup's content is missing");
        var fourth = q.Loader<FourthPopup>();

        // Each call runs up to its first incomplete await before the next begins, which sets the
        // queue order: second, failing, fourth.
        var b = q.Open(second, CancellationToken.None);
        var c = q.Open(failing, CancellationToken.None);
        var d = q.Open(fourth, CancellationToken.None);
        q.Kit.Step(10);
        Assert.Empty(q.Log);
        Assert.Equal(new[] { typeof(SecondPopup), typeof(FailingPopup), typeof(FourthPopup) }, q.Manager.Queue);

        shown.Hide();
        // Steps frames until the task is done; the await after it then only reads the result.
        q.Kit.StepUntil(() => b.IsCompleted, "the second popup loads");
        Assert.Same(second.Panel, await b);
        q.Kit.Step(10);
        // Open has shown the second popup by now, so ten more frames must not start the failing
        // one.
        Assert.Equal(new[] { "load SecondPopup" }, q.Log);

        // This one Hide lets two requests through: the failing popup shows nothing, so the fourth
        // follows it without a further Hide.
        second.Hide();
        q.Kit.StepUntil(() => d.IsCompleted, "the fourth popup loads after the failing one");
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => c);
        Assert.Equal("the popup's content is missing", failure.Message);
        Assert.Same(fourth.Panel, await d);
        Assert.Equal(new[] { "load SecondPopup", "load FailingPopup", "load FourthPopup" }, q.Log);
        Assert.Empty(q.Manager.Queue);
        Assert.False(q.Manager.IsLoading);
    }

    [Fact]
    public async Task A_request_cancelled_while_it_waits_leaves_the_queue_and_the_next_one_takes_its_turn()
    {
        using var q = new Queue();
        var shown = await q.Showing<FirstPopup>();
        var cancelled = q.Loader<SecondPopup>();
        var next = q.Loader<FourthPopup>();
        using var waiting = new CancellationTokenSource();

        // Called on the manager directly, as this test needs the raw tasks and shows neither
        // panel.
        var first = q.Manager.AddPanelToQueueAsync(cancelled, waiting.Token);
        var second = q.Manager.AddPanelToQueueAsync(next, CancellationToken.None);
        q.Kit.Step(3);
        waiting.Cancel();
        q.Kit.Step(2);

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => first);
        Assert.Equal(new[] { typeof(FourthPopup) }, q.Manager.Queue);
        shown.Hide();
        q.Kit.StepUntil(() => second.IsCompleted, "the request behind the cancelled one loads");
        Assert.NotNull(await second);
        // The token was cancelled during the wait, so the loader must not have been asked at all.
        Assert.Equal(0, cancelled.Loads);
    }

    [Fact]
    public async Task A_load_that_is_cancelled_clears_the_loading_flag()
    {
        using var q = new Queue();
        var held = q.Loader<SecondPopup>();
        // Keeps the load unfinished, so the loading state can be seen and then cancelled.
        held.Held = true;
        using var cancel = new CancellationTokenSource();

        var load = q.Manager.AddPanelToQueueAsync(held, cancel.Token);
        // No frame has run since the call: with nothing in the way, the load starts inside it.
        Assert.True(q.Manager.IsLoading);
        // No panel is up yet, but a load in progress counts as one, which keeps other requests
        // back.
        Assert.True(q.Manager.IsAnyPanelShown());
        cancel.Cancel();
        q.Kit.Step(2);

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => load);
        Assert.False(q.Manager.IsLoading);
        // False means a new request need not wait; a loading flag left set would block the queue
        // after a cancelled load.
        Assert.False(q.Manager.CheckForQueue(null));
    }

    [Fact]
    public async Task A_second_request_of_a_type_that_waits_and_a_busy_loader_get_none()
    {
        using var q = new Queue();
        var shown = await q.Showing<FirstPopup>();
        var popup = q.Loader<SecondPopup>();
        // A separate loader for the same popup type, to show that the queue compares types and not
        // loader objects.
        var again = new FakePanelLoader<SecondPopup>();
        var busy = q.Loader<FourthPopup>();
        busy.SetState(PanelLoaderState.Loading);

        var first = q.Manager.AddPanelToQueueAsync(popup, CancellationToken.None);
        Assert.True(q.Manager.IsPanelInQueue(again));
        // No frames are stepped here: a refusal returns null at once and does not wait for the
        // queue to clear.
        Assert.Null(await q.Manager.AddPanelToQueueAsync(again, CancellationToken.None));
        Assert.Null(await q.Manager.AddPanelToQueueAsync(busy, CancellationToken.None));

        shown.Hide();
        q.Kit.StepUntil(() => first.IsCompleted, "the queued popup loads");
        Assert.NotNull(await first);
        Assert.Equal(0, again.Loads);
        Assert.Equal(0, busy.Loads);
    }

    [Fact]
    public async Task A_popup_waits_for_its_condition_and_for_the_reward_flight_and_is_told_to_the_listeners()
    {
        using var q = new Queue();
        var popup = q.Loader<SecondPopup>();
        var ready = false;
        var loaded = new List<Panel>();
        q.Manager.OnPanelLoaded += loaded.Add;
        // Two obstacles are set, the condition and the flight, and lifted one at a time.
        q.Flight.IsRewardAnimationActive = true;

        var task = q.Manager.AddPanelToQueueAsync(popup, CancellationToken.None, () => ready);
        q.Kit.Step(5);
        ready = true;
        q.Kit.Step(5);
        // The condition holds by now, so only the reward flight can be keeping the request back.
        Assert.False(task.IsCompleted);
        q.Flight.IsRewardAnimationActive = false;
        q.Kit.StepUntil(() => task.IsCompleted, "the popup loads after the flight");

        // The listener is called once, with the same panel the caller receives.
        Assert.Equal(new Panel[] { (await task)! }, loaded);
    }

    [Fact]
    public void The_wait_test_skips_the_condition_while_a_reward_flies()
    {
        using var q = new Queue();
        var asked = 0;
        // Stays false and counts its calls, so the test can tell a wait due to the flight from one
        // due to the condition.
        bool Condition()
        {
            asked++;
            return false;
        }

        // A null condition sets no requirement, so with nothing shown or loading there is no wait.
        Assert.False(q.Manager.CheckForQueue(null));
        Assert.True(q.Manager.CheckForQueue(Condition));
        Assert.Equal(1, asked);
        q.Flight.IsRewardAnimationActive = true;
        Assert.True(q.Manager.CheckForQueue(Condition));
        // Still 1: the flight alone settled the answer, and the condition was not called a second
        // time.
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Only_the_banner_strip_itself_is_ignored_and_panels_whose_object_is_gone_are_dropped_as_they_are_counted()
    {
        using var q = new Queue();
        var banner = new GameObject("Banner").AddComponent<VelmoBannerBackground>();
        q.Helper.PanelsCollection.Add(banner);
        Assert.False(q.Manager.IsAnyPanelShown());

        var tall = new GameObject("Tall").AddComponent<TallBannerBackground>();
        q.Helper.PanelsCollection.Add(tall);
        // TallBannerBackground does count as a shown panel, although VelmoBannerBackground is
        // passed over.
        Assert.True(q.Manager.IsAnyPanelShown());
        q.Helper.PanelsCollection.Remove(tall);

        // Two dead panels stand side by side on purpose: a forward loop that removes one and moves
        // on would skip its neighbour, which a single dead panel would not reveal.
        var gone1 = new GameObject("Gone1").AddComponent<FirstPopup>();
        var gone2 = new GameObject("Gone2").AddComponent<SecondPopup>();
        q.Helper.PanelsCollection.Add(gone1);
        q.Helper.PanelsCollection.Add(gone2);
        EngineObject.DestroyImmediate(gone1.GameObject);
        EngineObject.DestroyImmediate(gone2.GameObject);

        // This call also does the dropping, so it has to come before the check of the remaining
        // panels.
        Assert.False(q.Manager.IsAnyPanelShown());
        Assert.Equal(new Panel[] { banner }, q.Helper.Panels);
    }

    [Fact]
    public async Task Closing_all_panels_keeps_the_exceptions_and_starts_hiding_the_others()
    {
        using var q = new Queue();
        var kept = q.Loader<FirstPopup>();
        var closed = q.Loader<SecondPopup>();
        var keptPanel = await kept.LoadPanelAsync(CancellationToken.None);
        var closedPanel = await closed.LoadPanelAsync(CancellationToken.None);
        // Showing takes frames, so the tasks are left to run and 30 frames are stepped before the
        // states are read.
        keptPanel.ShowAsync(CancellationToken.None).Forget();
        closedPanel.ShowAsync(CancellationToken.None).Forget();
        q.Kit.Step(30);
        // Marks the loaders as showing too, so the loader's state agrees with that of its panel.
        kept.Show();
        closed.Show();
        Assert.Equal(Panel.PanelState.Show, closedPanel.State.CurrentValue);

        // The list names panel types to spare. Hiding is only begun by this call, so frames are
        // stepped before the Hide state is checked.
        q.Manager.CloseAllOpenPanel([typeof(FirstPopup)]);
        q.Kit.Step(30);

        Assert.Equal(Panel.PanelState.Show, keptPanel.State.CurrentValue);
        Assert.Equal(Panel.PanelState.Hide, closedPanel.State.CurrentValue);
    }

    /// <summary>
    /// The callback is expected for Teenager and Adult when their bundle is missing. A downloaded
    /// bundle, or an age of Puppy or Old, raises nothing.
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Teenager, false, 1)]
    [InlineData(AnimalAgeType.Adult, false, 1)]
    [InlineData(AnimalAgeType.Teenager, true, 0)]
    [InlineData(AnimalAgeType.Puppy, false, 0)]
    [InlineData(AnimalAgeType.Old, false, 0)]
    public void Closing_all_panels_asks_for_the_age_bundle_again_only_when_the_age_needs_one_that_is_missing(AnimalAgeType age, bool downloaded, int raised)
    {
        using var cat = new Velmo.Game.Tests.Cat.CatKit();
        cat.Animal.AnimalAge = age;
        var bundles = new AssetBundleStateLocal();
        // The word "or" joins two patterns inside "is", so the downloaded flag applies to both
        // ages. Puppy and Old add nothing to the missing list.
        if (!downloaded && age is AnimalAgeType.Teenager or AnimalAgeType.Adult) bundles.Missing.Add(age.ToBundleType());
        using var q = new Queue(cat.Animal, bundles);
        var count = 0;
        q.Manager.ForceChangeAge = () => count++;

        q.Manager.CloseAllOpenPanel([]);

        Assert.Equal(raised, count);
    }

    /// <summary>
    /// ForceChangeAge is left unset while the Adult bundle is missing, so closing must throw and
    /// name the property instead of passing over the request.
    /// </summary>
    [Fact]
    public void A_manager_not_given_the_age_change_fails_naming_it_when_the_age_bundle_is_missing()
    {
        using var cat = new Velmo.Game.Tests.Cat.CatKit();
        cat.Animal.AnimalAge = AnimalAgeType.Adult;
        var bundles = new AssetBundleStateLocal();
        bundles.Missing.Add(AnimalAgeType.Adult.ToBundleType());
        using var q = new Queue(cat.Animal, bundles);

        var error = Assert.Throws<InvalidOperationException>(() => q.Manager.CloseAllOpenPanel([]));

        Assert.Contains(nameof(PanelsManager) + "." + nameof(PanelsManager.ForceChangeAge) + " was not given", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_manager_made_is_the_instance()
    {
        using var q = new Queue();
        Assert.Same(q.Manager, PanelsManager.Instance);
        // The constructor itself replaces the static Instance, so building any manager, even with
        // only a helper and a token, takes the place of the one before.
        var later = new PanelsManager(q.Helper, CancellationToken.None);
        Assert.Same(later, PanelsManager.Instance);
    }
}
