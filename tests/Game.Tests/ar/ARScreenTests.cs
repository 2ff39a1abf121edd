/*
 * Drives the AR screen through a complete AR scene, frame by frame on the engine's clock, and
 * checks the scanner, need buttons, hand, analytics and module result. A test first calls Open,
 * which builds the world, loads the scene and swaps in recording analytics and scripted quests;
 * then it steps time or presses buttons and reads the state. Dispose tears that world down. Static
 * managers such as UIManager.Instance are shared state, so the class sits in a test collection,
 * whose tests xUnit does not run in parallel with one another.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.data.resources;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.AR;

/// <summary>
/// The AR screen over the desktop AR session: the scanner and the need buttons through a search, the ten-second
/// long-search wait, the scanner hint and the hand, leaving AR and the links that switch back to the room.
/// </summary>
[Collection(ManagersCollection.Name)]
public sealed class ARScreenTests : IDisposable
{
    /// <summary>
    /// Null until Open runs, and Dispose uses it unchecked, so a test must call Open before
    /// anything else.
    /// </summary>
    private ARSceneWorld _world = null!;
    private RecordingAnalyticsDriver _analytics = null!;

    public void Dispose() => _world.Dispose();

    private ARWorld AR => _world.AR;

    private ARScreen Screen => _world.Screen!;

    private TutorialHand Hand => (TutorialHand)UIManager.Instance.HandObject!;

    /// <summary>
    /// Counts from the moment Open installs the driver; events sent while the scene loads are not
    /// included.
    /// </summary>
    private int Logged(string name) => _analytics.Sent.Count(e => e.Name == name);

    // The AR scene up to its screen; before the intro is over nothing searches until the scanner is pressed.
    private void Open(bool introFinished, string? photoHint = null, Action<DiContainer>? bind = null, Action<ARSceneWorld>? before = null)
    {
        // The order matters: the before callback and the camera permission have to be in place
        // when the scene loads, while analytics and quests can only be replaced once loading has
        // created the screen. The final wait covers both the active screen and the tracker, which
        // the tests dereference without a null check.
        _world = new ARSceneWorld(introFinished: introFinished, bind: bind);
        before?.Invoke(_world);
        _world.Activity.CameraGranted = true;
        _world.Load();
        var (service, driver) = RecordingAnalyticsDriver.CreateService();
        _analytics = driver;
        Screen.Services.Analytics = service;
        Screen.QuestsService = new PhotoHintQuests(photoHint);
        AR.StepUntil(() => _world.Screen is { GameObject.ActiveSelf: true } && AR.Tracker != null, "the screen shows");
        AR.Step();
    }

    /// <summary>
    /// Waits for the anchor and for the end of the search, so what follows sees the state after the
    /// search; 600 is the limit handed to StepUntil.
    /// </summary>
    private void StepUntilPlaced() => AR.StepUntil(() => AR.Tracker!.Anchor != null && !AR.Tracker.IsSearchingTrack, "the cat is placed", 600);

    // A photo taken today in the room leaves the AR screen's photo button without its mark.
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(-20, true)]
    public void The_photo_badge_shows_unless_a_photo_was_taken_today(int daysAgo, bool shown)
    {
        // One sections object serves both the bound profile and the before callback, so the day
        // written there is the day the screen reads. With daysAgo 0 the stored day equals today
        // and the badge is off; with -1 it is yesterday and the badge shows.
        var sections = new Velmo.Game.Tests.Data.Profile.SectionsFake();
        Open(introFinished: true, bind: c => c.Bind<Profile>().FromInstance(new Profile(() => sections)),
            before: w => sections.MiscSettings.LastPhotoDay.Value = BadgeDay.Today(w.AR.Cat.Engine.Clock.Now.AddDays(daysAgo)));
        Assert.Equal(shown, Screen.PhotoExclamation!.Enabled);
    }

    [Fact]
    public void A_search_shows_the_scanner_hides_the_need_buttons_plays_its_sound_and_brings_them_back_when_it_ends()
    {
        Open(introFinished: true);
        AR.StepUntil(() => AR.Tracker!.IsSearchingTrack, "the first search starts");
        AR.Step();
        Assert.True(Screen.IsScannerShown);
        Assert.True(Screen.IsStarted);
        Assert.False(UIManager.Instance.IsScreenButtonVisible(ButtonType.Food));
        Assert.True(UIManager.Instance.IsScreenButtonVisible(ButtonType.Scanner));
        Assert.Equal([ButtonsGroupType.Happiness], Screen.HidingButtonsGroups);

        StepUntilPlaced();
        AR.Step();
        Assert.False(Screen.IsScannerShown);
        Assert.True(UIManager.Instance.IsScreenButtonVisible(ButtonType.Food));
        Assert.False(Screen.IsLongSearchPending);
        // HintTime is a moment on the engine's clock, so the difference is the time left: not yet
        // past, and no longer than the full delay.
        Assert.InRange(Screen.HintTime - (float)AR.Cat.Engine.Time, 0f, ARScreen.HINT_DELAY);

        // Eleven seconds outlast the ten-second wait, so a wait that survived the placement would
        // have logged by now.
        AR.StepSeconds(11);
        Assert.Equal(0, Logged("ar_long_search"));
        Assert.False(Screen.IsScannerShown);
    }

    [Fact]
    public void A_search_that_runs_ten_seconds_turns_the_scanner_off_logs_once_and_points_the_hand_at_the_scanner()
    {
        Open(introFinished: false);
        Assert.True(Screen.IsScannerShown);
        Assert.True(Screen.IsLongSearchPending);

        // Stops at 9.5 seconds, leaving half a second of slack for the frames Open has already
        // stepped; the next 0.7 brings the total to 10.2, past the limit.
        AR.StepSeconds(9.5);
        Assert.Equal(0, Logged("ar_long_search"));
        AR.StepSeconds(0.7);

        Assert.Equal(1, Logged("ar_long_search"));
        Assert.False(Screen.IsScannerShown);
        Assert.False(Screen.IsLongSearchPending);
        Assert.True(Screen.ScannerAnimator!.IsActive);
        Assert.True(Hand.IsShown);
        Assert.Same(UIManager.Instance.ScreenButton(ButtonType.Scanner)!.GameObject, Hand.Target);
        // A second full wait's worth of time shows that the log is not repeated.
        AR.StepSeconds(11);
        Assert.Equal(1, Logged("ar_long_search"));
    }

    [Fact]
    public void A_later_wait_replaces_the_pending_one_and_counts_from_its_own_start()
    {
        Open(introFinished: false);
        AR.StepSeconds(4);
        // Started on the engine's context so that the wait continues in engine frames; Forget
        // leaves it running while the test steps on.
        _world.OnEngine(() => Screen.TrackingAsync().Forget());

        // Now 11 seconds after the first wait began but only 7 into the second: a log here would
        // mean the first was still counting. Another 3.5 makes 10.5 for the second, and one log.
        AR.StepSeconds(7);
        Assert.Equal(0, Logged("ar_long_search"));
        Assert.True(Screen.IsLongSearchPending);
        AR.StepSeconds(3.5);
        Assert.Equal(1, Logged("ar_long_search"));
    }

    [Fact]
    public void The_scanner_button_forces_a_new_placement_and_a_finished_search_ends_the_wait()
    {
        Open(introFinished: false);
        // Thirty frames without an anchor show that no placement happens before the button is
        // pressed.
        AR.Step(30);
        Assert.Null(AR.Tracker!.Anchor);

        _world.OnEngine(() => Screen.ScannerButton!.Press());
        Assert.False(Hand.IsShown);
        Assert.True(AR.Tracker.IsSearchingTrack);
        StepUntilPlaced();

        AR.StepSeconds(11);
        Assert.Equal(0, Logged("ar_long_search"));
        Assert.False(Screen.IsScannerShown);
    }

    [Fact]
    public void The_eyes_leaving_the_view_within_a_second_of_a_search_reset_the_hint_and_later_show_it_over_a_closed_panel()
    {
        Open(introFinished: true);
        StepUntilPlaced();
        var panel = new PanelRecording();
        UIManager.Instance.HappinessPanel = panel;
        AR.Params.IsHappinessOpen = true;

        // Less than a second after the search the request is refused, and the open care panel is
        // left alone.
        Screen.SetScannerHintActive(true);
        Assert.False(Screen.ScannerAnimator!.IsActive);
        Assert.Equal(0, panel.Closes);

        // Passes the one-second limit, so the same call now shows the hint and closes the panel,
        // once.
        AR.StepSeconds(1.1);
        Screen.SetScannerHintActive(true);
        Assert.True(Screen.ScannerAnimator.IsActive);
        Assert.True(Hand.IsShown);
        Assert.Equal(1, panel.Closes);

        Screen.SetScannerHintActive(false);
        Assert.False(Screen.ScannerAnimator.IsActive);
        Assert.False(Hand.IsShown);
    }

    [Fact]
    public void After_a_search_the_need_buttons_stay_hidden_while_the_care_panel_is_open()
    {
        Open(introFinished: true);
        AR.StepUntil(() => AR.Tracker!.IsSearchingTrack, "the first search starts");
        AR.Step();
        // Set while the search still runs, so its end finds the care panel open and must not bring
        // the buttons back.
        AR.Params.IsHappinessOpen = true;
        StepUntilPlaced();
        AR.Step();

        Assert.False(Screen.IsScannerShown);
        Assert.False(UIManager.Instance.IsScreenButtonVisible(ButtonType.Food));
    }

    [Fact]
    public void While_the_quests_want_a_photo_in_ar_the_scanner_hint_never_shows_and_each_search_ends_pointing_at_the_photo_button()
    {
        Open(introFinished: true, photoHint: ARScreen.PhotoArHint);
        StepUntilPlaced();
        AR.Step();

        Assert.True(Hand.IsShown);
        Assert.Same(UIManager.Instance.ScreenButton(ButtonType.Photo)!.GameObject, Hand.Target);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: close to 1 means the hand is turned half a turn about Z.
        Assert.True(MathF.Abs(Quaternion.Dot(Hand.RectTransform!.LocalRotation, QuaternionMath.Euler(0, 0, 180))) > 0.999f, "the hand is not turned over");

        // Waits out the one-second limit, so that only the photo hint can be what keeps the
        // scanner hint away.
        AR.StepSeconds(1.1);
        Screen.SetScannerHintActive(true);
        Assert.False(Screen.ScannerAnimator!.IsActive);
        Assert.Same(UIManager.Instance.ScreenButton(ButtonType.Photo)!.GameObject, Hand.Target);
    }

    [Fact]
    public void The_ar_button_logs_the_close_and_ends_the_module_for_the_room()
    {
        Open(introFinished: true);
        _world.OnEngine(() => Screen.ARButton!.Press());

        Assert.True(_world.Token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, _world.Token.Result);
        Assert.Equal(ARControllerLoader.NextLoadingHint, _world.Token.NextHint);
        // Single fails on a second close event as well as on a missing one.
        var closed = Assert.Single(_analytics.Sent, e => e.Name == "ar_closed");
        Assert.Equal("FreeTest", closed.Parameters["Status"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_looks_and_room_designer_links_switch_back_to_the_room(bool looks)
    {
        Open(introFinished: true);
        if (looks) Screen.OpenShopSkinByDeepLink();
        else Screen.OpenRoomDesignerByDeepLink();

        Assert.Equal(VelmoScenesToken.Kind.SwitchFirstLevel, _world.Token.Result);
    }

    [Fact]
    public void The_screen_shows_the_ar_warning_in_the_games_info_popover_until_its_ok_and_registers_as_the_ar_main_screen()
    {
        Open(introFinished: true);
        var warning = _world.Warning();

        Assert.Same(_world.UI.InfoPopover, Screen.InfoPopoverLoader);
        Assert.Equal("Be aware of your surroundings while playing in AR.", warning.Text!.Text);
        Assert.True(warning.Transform.IsChildOf(AR.Cat.Container.ResolveId<Transform>(BaseApp.GamePopupsRootId)));
        Assert.Same(Screen, MainScreens.AR);
        Assert.Same(Screen, ARScreen.Instance);
        // It waits for the player: no time closes it.
        AR.StepSeconds(8);
        Assert.Equal(Panel.PanelState.Show, warning.State.CurrentValue);
        _world.OnEngine(((UiButton)warning.OkButton!).Button.Press);
        AR.StepUntil(() => !warning.IsAlive || warning.State.CurrentValue == Panel.PanelState.Hide, "the warning closed", 120);
        // The screen's reference is checked a few frames after the popover has hidden, not in the
        // same frame.
        AR.Step(3);
        Assert.Null(Screen.InfoPopover);
    }

    [Fact]
    public void The_ar_warning_goes_with_the_screen()
    {
        Open(introFinished: true);
        var warning = _world.Warning();

        Screen.GameObject.SetActive(false);
        AR.StepUntil(() => !warning.IsAlive || warning.State.CurrentValue == Panel.PanelState.Hide, "the warning closed with the screen", 120);
    }

    [Fact]
    public void Switching_the_screen_off_ends_the_wait_and_hides_the_cat()
    {
        Open(introFinished: true);
        StepUntilPlaced();
        AR.Step();
        // The first search's wait ended with the placement, so a new one is started to have
        // something pending when the screen goes off.
        _world.OnEngine(() => Screen.TrackingAsync().Forget());
        Assert.True(Screen.IsLongSearchPending);

        Screen.GameObject.SetActive(false);

        Assert.False(Screen.IsLongSearchPending);
        Assert.True(AR.Main.PlayerAnimal!.IsHidden);
        AR.StepSeconds(11);
        Assert.Equal(0, Logged("ar_long_search"));
    }

    /// <summary>
    /// Only the photo hint varies between tests; the other members return fixed, inert answers, so
    /// no quest is ever activated.
    /// </summary>
    private sealed class PhotoHintQuests(string? hint) : IQuestsService
    {
        public string? PhotoHint => hint;

        public bool TryActivateQuest(DailyQuestType type, string? argument = null) => false;

        public System.Threading.Tasks.Task StartSubscribeAsync(System.Threading.CancellationToken cancellationToken) => System.Threading.Tasks.Task.CompletedTask;

        public System.TimeSpan GetQuestTime() => System.TimeSpan.FromHours(1);

        public System.Threading.Tasks.Task ResetQuest(System.Threading.CancellationToken cancellationToken) => System.Threading.Tasks.Task.CompletedTask;
    }

    private sealed class PanelRecording : IHappinessPanel
    {
        /// <summary>
        /// Lets a test tell a panel that was left open (0) from one closed exactly once (1).
        /// </summary>
        public int Closes { get; private set; }

        public void InitializedByNotification(NotificationEventType type)
        {
        }

        public void Close() => Closes++;
    }
}
