/*
 * Tests the spinner shown while AR searches for a surface. A small fake tracker raises the start
 * and end events, and SpinnerView connects it to the generic ARTrackView under test. The tests
 * raise events on the engine, step time and read the root's visibility and the image's fill.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Permissions;

/// <summary>The surface-search spinner: hidden until a search, filling over the search time, full until the search ends.</summary>
public sealed class ARTrackViewTests : IDisposable
{
    private readonly HudKit _kit = new();
    private readonly Tracker _tracker = new();
    private readonly SpinnerView _view;
    private readonly GameObject _root = new("Spinner");
    private readonly Image _spin;

    public ARTrackViewTests()
    {
        _spin = new GameObject("Fill").AddComponent<Image>();
        _view = new GameObject("View").AddComponent<SpinnerView>();
        _view.Root = _root;
        _view.SpinImage = _spin;
        // One frame runs before each test, so that the view has settled into its idle state with
        // the root hidden.
        _kit.Step();
    }

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void A_five_second_search_fills_half_at_two_and_a_half_seconds_and_holds_full_until_it_ends()
    {
        Assert.False(_root.ActiveSelf);
        _view.Init(_tracker);
        _kit.Fixture.RunOnEngine(_tracker.Start);
        Assert.True(_root.ActiveSelf);

        _kit.StepSeconds(2.5);
        // 2.5 of 5 seconds is a fill of 0.5; the margin of 0.02 equals a tenth of a second.
        Assert.InRange(_spin.FillAmount, 0.48f, 0.52f);
        // This brings the total to 6.5 seconds, past the search time of 5, so the fill must stop
        // at 1 while the root stays visible.
        _kit.StepSeconds(4);
        Assert.Equal(1f, _spin.FillAmount);
        Assert.False(_view.IsFilling);
        Assert.True(_root.ActiveSelf);

        _kit.Fixture.RunOnEngine(_tracker.Finish);
        Assert.False(_root.ActiveSelf);
    }

    [Fact]
    public void A_search_that_ends_early_hides_at_once_and_the_next_search_starts_empty()
    {
        _view.Init(_tracker);
        _kit.Fixture.RunOnEngine(_tracker.Start);
        _kit.StepSeconds(2);
        _kit.Fixture.RunOnEngine(_tracker.Finish);
        Assert.False(_root.ActiveSelf);
        Assert.False(_view.IsFilling);
        // About 0.4 after 2 of 5 seconds. The exact value is kept to show that another second no
        // longer moves it.
        var stopped = _spin.FillAmount;
        _kit.StepSeconds(1);
        Assert.Equal(stopped, _spin.FillAmount);

        _kit.Fixture.RunOnEngine(_tracker.Start);
        _kit.Step(2);
        // Only two frames have passed, so a fill carried on from the earlier search would be far
        // above 0.02.
        Assert.InRange(_spin.FillAmount, 0f, 0.02f);
    }

    [Fact]
    public void A_view_never_bound_stays_hidden_and_a_destroyed_view_lets_go_of_its_tracker()
    {
        // Nothing has subscribed yet, so this start reaches no one and the root must stay hidden.
        _kit.Fixture.RunOnEngine(_tracker.Start);
        Assert.False(_root.ActiveSelf);

        _view.Init(_tracker);
        Assert.Equal(1, _tracker.Listeners);
        EngineObject.DestroyImmediate(_view.GameObject);
        Assert.Equal(0, _tracker.Listeners);
    }

    private sealed class Tracker
    {
        public event Action? Started;
        public event Action? Finished;
        public float SearchTime { get; set; } = 5f;
        /// <summary>
        /// Counts the Started handlers only. The event is null when it has none, hence the fallback
        /// to 0.
        /// </summary>
        public int Listeners => Started?.GetInvocationList().Length ?? 0;
        public void Start() => Started?.Invoke();
        public void Finish() => Finished?.Invoke();

        /// <summary>
        /// Removal works because delegates compare by target and method, so the same pair must be
        /// passed for off as for on; removing an unknown one does nothing.
        /// </summary>
        public void Bind(Action started, Action finished, bool on)
        {
            if (on)
            {
                Started += started;
                Finished += finished;
            }
            else
            {
                Started -= started;
                Finished -= finished;
            }
        }
    }

    private sealed class SpinnerView : ARTrackView<Tracker>
    {
        protected override void Subscribe(Tracker controller, Action started, Action finished) => controller.Bind(started, finished, true);

        protected override void Unsubscribe(Tracker controller, Action started, Action finished) => controller.Bind(started, finished, false);

        protected override float SearchTime(Tracker controller) => controller.SearchTime;
    }
}
