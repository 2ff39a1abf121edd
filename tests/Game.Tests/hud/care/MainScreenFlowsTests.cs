/*
 * Drives the main screen's asynchronous flows: the guarded button presses, the start-up sequence,
 * AR support and dependency injection. Each test creates a bare MainScreen and hands it just the
 * collaborators its flow touches, passing null for others. The nested fakes let a test hold a flow
 * halfway, by a load that does not finish or a session that does not start, then cancel it and
 * check that the guard or flag is cleared. The AR fake also raises state changes and counts its
 * subscribers.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

public sealed class MainScreenFlowsTests
{
    // A settings panel whose load fails the first time (or waits until released) and counts its loads.
    private sealed class FailingPanel : IQueuedPanel
    {
        public int Loads { get; private set; }
        public Exception? Failure { get; set; }
        public TaskCompletionSource<Panel> Pending { get; } = new();

        public PanelLoaderState State => PanelLoaderState.Unloaded;

        /// <summary>
        /// Throws so that a flow which queued the panel instead of loading it directly would fail
        /// the test.
        /// </summary>
        public Task<Panel?> QueueAsync(PanelsManager queue, CancellationToken cancellationToken, Func<bool>? condition = null) => throw new NotSupportedException();

        public Task<Panel> LoadAsync(CancellationToken cancellationToken)
        {
            Loads++;
            if (Failure is { } failure)
            {
                // The failure is used up by one load, so the next call falls through to the
                // pending wait.
                Failure = null;
                return Task.FromException<Panel>(failure);
            }
            // Pending is not completed by the tests here, so the caller's token is what ends this
            // wait.
            return Pending.Task.WaitAsync(cancellationToken);
        }
    }

    private sealed class Ar : IARSupport
    {
        public bool Supported { get; set; } = true;
        public bool NeedsInstall => false;
        public bool IsReady { get; set; } = true;
        public Task<bool> IsSupportedAsync(CancellationToken cancellationToken) => Task.FromResult(Supported);
        public Task InstallAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public event Action? StateChanged;
        /// <summary>
        /// An event without subscribers is null, hence the fallback to 0.
        /// </summary>
        public int Listeners => StateChanged?.GetInvocationList().Length ?? 0;
        public void Change(bool ready)
        {
            // The state is stored before the event is raised, so a handler that reads IsReady sees
            // the new value.
            IsReady = ready;
            StateChanged?.Invoke();
        }
    }

    [Fact]
    public async Task A_guarded_flow_that_fails_or_is_cancelled_releases_its_guard()
    {
        using var kit = new HudKit();
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        var settings = new FailingPanel { Failure = new InvalidOperationException("no settings") };
        screen.ConstructRoom(null, null, settings, null);

        // The load's exception reaches the caller, and the guard must be free again even so.
        await Assert.ThrowsAsync<InvalidOperationException>(() => screen.SettingsButtonClickHandler(Unit.Default, CancellationToken.None));
        Assert.False(screen.IsHandling);

        using var cancel = new CancellationTokenSource();
        // Left unawaited on purpose of the check below: the first failure is spent, so this press
        // hangs in the load and the guard can be seen held.
        var waiting = screen.SettingsButtonClickHandler(Unit.Default, cancel.Token);
        Assert.True(screen.IsHandling);
        // A second guarded press while one runs is ignored.
        await screen.QuestButtonHandler(Unit.Default, CancellationToken.None);
        // The two loads are the failed press and the waiting one. The quest button is a different
        // flow, yet it is turned away by the same guard.
        Assert.Equal(2, settings.Loads);
        cancel.Cancel();
        // The handler absorbs the cancellation, so this await ends normally, unlike the start-up
        // sequence, which passes it on to its caller.
        await waiting;
        Assert.False(screen.IsHandling);
    }

    [Fact]
    public async Task The_start_up_flag_is_cleared_when_the_sequence_is_cancelled()
    {
        using var kit = new HudKit();
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        var session = new PendingSession();
        screen.Construct(new MainScreenServices { Session = session }, null);
        using var cancel = new CancellationTokenSource();

        var run = screen.CheckStartStatesAsync(cancel.Token);
        // Stepping frames brings the sequence to its wait for the session, which PendingSession
        // never reports as started.
        kit.Step(2);
        Assert.True(MainScreen.IsMainScreenStartStatesChecking);
        // A second call while the first waits does nothing.
        await screen.CheckStartStatesAsync(CancellationToken.None);
        cancel.Cancel();
        kit.Step(2);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run);
        // The flag is static and outlives this screen, so a value left at true would carry over to
        // whatever reads it next.
        Assert.False(MainScreen.IsMainScreenStartStatesChecking);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task The_ar_button_shows_only_where_ar_is_supported(bool supported, bool shown)
    {
        using var kit = new HudKit();
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        var button = new GameObject("AR").AddComponent<MainScreenButton>();
        screen.ARMainScreenButton = button;
        screen.ConstructRoom(new Ar { Supported = supported }, null, null, null);

        await screen.SetupArMainScreenButtonAsync(CancellationToken.None);

        Assert.Equal(shown, button.GameObject.ActiveSelf);
        Assert.Equal(supported, screen.IsArSupported);
    }

    [Fact]
    public async Task An_ar_session_that_turns_ready_later_shows_the_hidden_ar_button_and_the_screen_stops_listening_when_destroyed()
    {
        using var kit = new HudKit();
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        var button = new GameObject("AR").AddComponent<MainScreenButton>();
        screen.ARMainScreenButton = button;
        var ar = new Ar { Supported = false, IsReady = false };
        screen.ConstructRoom(ar, null, null, null);

        await screen.SetupArMainScreenButtonAsync(CancellationToken.None);
        await screen.IsSupportArAsync(CancellationToken.None);
        Assert.False(button.GameObject.ActiveSelf);
        // Both the button setup and the support check have run, and together they must leave a
        // single subscription.
        Assert.Equal(1, ar.Listeners);

        ar.Change(ready: false);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(screen.IsArSupported);

        // Supported is still false in the fake, so it is readiness alone that shows the button and
        // turns IsArSupported on.
        ar.Change(ready: true);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(screen.IsArSupported);

        // Immediate destruction runs the screen's teardown before the next line, so the listener
        // count can be read without stepping a frame.
        EngineObject.DestroyImmediate(screen.GameObject);
        Assert.Equal(0, ar.Listeners);
    }

    [Fact]
    public async Task The_ar_button_ends_the_room_into_the_ar_game_when_the_session_is_ready()
    {
        using var kit = new HudKit();
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        var token = new VelmoScenesToken();
        screen.Construct(new MainScreenServices(), token);
        screen.ConstructRoom(new Ar(), null, null, null);

        // The fake is supported and ready by default, so the press goes straight through and
        // finishes the scene token with the AR game as its result.
        await screen.ARButtonClickHandlerAsync(Unit.Default, CancellationToken.None);

        Assert.True(token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.ARGame, token.Result);
    }

    private sealed class PendingSession : ICampaignSession
    {
        public bool SessionStarted => false;
    }

    [Fact]
    public void A_container_without_the_daily_rewards_fails_to_inject_the_main_screen_naming_them()
    {
        using var kit = new HudKit();
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        using var container = new DiContainer();

        // The container is empty, so injection has to fail. The whole error text is searched,
        // which also finds the type's name when it appears in an inner exception.
        var error = Assert.ThrowsAny<Exception>(() => container.Inject(screen));
        Assert.Contains(nameof(IDailyRewardManager), error.ToString(), StringComparison.Ordinal);
    }
}
