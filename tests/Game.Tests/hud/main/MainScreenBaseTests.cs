/*
 * Exercises the start sequence and shared behaviour of MainScreenBase through a small subclass
 * that counts its overridable handlers. Harness assembles the services from recording doubles, and
 * Start creates the screen, hands it those services and steps the engine so that its start logic
 * runs. A test therefore arranges session flags, deep links, panels and notifications before
 * Start, then raises cat events or calls the screen and reads what the doubles recorded. The
 * current screen is held statically, so the harness resets it when disposed.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class MainScreenBaseTests
{
    /// <summary>
    /// Being its own type argument, this class gets an Instance separate from that of other main
    /// screens. The overrides only count calls, except the start check, which also runs the base
    /// logic the tests depend on.
    /// </summary>
    private sealed class Screen : MainScreenBase<Screen>
    {
        public int ArClicks { get; private set; }
        public int CatEnabled { get; private set; }
        public int RoomDesigner { get; private set; }
        public int SkinShop { get; private set; }
        public int Checks { get; private set; }

        public override async Task CheckStartStatesAsync(CancellationToken cancellationToken)
        {
            Checks++;
            await base.CheckStartStatesAsync(cancellationToken);
        }

        public override void ARButtonClickHandler(Unit unit) => ArClicks++;

        public override void AnimalEnableHandler() => CatEnabled++;

        public override void OpenRoomDesignerByDeepLink() => RoomDesigner++;

        public override void OpenShopSkinByDeepLink() => SkinShop++;
    }

    /// <summary>
    /// Lets a test raise the cat's events by hand.
    /// </summary>
    private sealed class Cat : IPlayerCat
    {
        public List<AnimalTask> Queue { get; } = new();
        public IReadOnlyList<AnimalTask> Tasks => Queue;
        public bool IsPlayerExist { get; set; }
        public Transform? PlayerHead { get; set; }
        public event Action<AnimalBehaviourType>? EventPlayerBehaviourStarted;
        public event Action<AnimalBehaviourType>? EventPlayerBehaviourEnded;
        public event Action<AnimalTask>? EventPlayerBehaviourQueued;
        public event Action<AnimalTask>? EventPlayerBehaviourUnqueued;
        public event Action? EventPlayerAnimalSet;

        public void Started(AnimalBehaviourType type) => EventPlayerBehaviourStarted?.Invoke(type);
        public void Ended(AnimalBehaviourType type) => EventPlayerBehaviourEnded?.Invoke(type);
        public void Set() => EventPlayerAnimalSet?.Invoke();
        /// <summary>
        /// True while at least one of the five events has a subscriber, so a single forgotten
        /// unsubscription is enough to fail the check made after the screen is destroyed.
        /// </summary>
        public bool Listened => EventPlayerBehaviourStarted != null || EventPlayerBehaviourEnded != null || EventPlayerAnimalSet != null
            || EventPlayerBehaviourQueued != null || EventPlayerBehaviourUnqueued != null;
    }

    private sealed class Session : ICampaignSession
    {
        /// <summary>
        /// Started by default, so only the test about waiting for the session has to turn it off.
        /// </summary>
        public bool SessionStarted { get; set; } = true;
    }

    private sealed class Notifications : ILastOpenedNotification
    {
        public NotificationEventType LastOpenedNotification { get; set; }
    }

    private sealed class Saver : IGameProfileSaver
    {
        public List<ProfileSection> Saved { get; } = new();
        public void Save(ProfileSection section, bool immediately) => Saved.Add(section);
        public int SavedAll { get; private set; }
        /// <summary>
        /// Counts immediate saves only: a deferred SaveAll leaves the number unchanged, so the quit
        /// test also proves that the save was asked for at once.
        /// </summary>
        public void SaveAll(bool immediately) => SavedAll += immediately ? 1 : 0;
    }

    private sealed class Photo : Panel, IScreenshotTaker
    {
        public List<Transform> Shots { get; } = new();
        public void TakeScreenshot(Transform head) => Shots.Add(head);
    }

    private sealed class Quit : Panel
    {
    }

    /// <summary>
    /// Holds one test's services. Its profile parameters, queue and doubles are shared by the
    /// screens started from it, which lets a test start a second screen and see what carries over.
    /// </summary>
    private sealed class Harness : IDisposable
    {
        public Harness()
        {
            Cat = new CatKit(fixture: Kit.Fixture);
            // This instance is static, so each harness must point it to its own profile; code
            // reading it would otherwise see the data of an earlier test.
            Brimwell.Velmo.Profile.Instance = Cat.Profile;
            (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
            // Fixes today as 14 March 2026, the date that the photo tests write as 20260314.
            Clock = new ManualClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc));
            Helper = new PanelHelper(new CoreLogger());
            Queue = new PanelsManager(Helper, CancellationToken.None);
            // Notifications, the photo panel and the quit popup are left unset here. Tests that
            // need one add it to this object before calling Start.
            Services = new MainScreenServices
            {
                Profile = Cat.Profile,
                Animal = Cat.Animal,
                Analytics = Analytics,
                Params = Params,
                Session = SessionState,
                Spots = new CampaignSpotRequester(Campaigns),
                Tutorial = Tutorial,
                SceneSelection = Scenes,
                DeepLink = Link,
                Saver = Saver,
                Panels = Queue,
                Cat = Player,
                PanelHelper = Helper,
                Clock = Clock,
            };
        }

        public HudKit Kit { get; } = new();
        public CatKit Cat { get; }
        public AnalyticsService Analytics { get; }
        public RecordingAnalyticsDriver Driver { get; }
        public ManualClock Clock { get; }
        public PanelHelper Helper { get; }
        public PanelsManager Queue { get; }
        public ProfileParams Params { get; } = new();
        public Session SessionState { get; } = new();
        public RecordingCampaigns Campaigns { get; } = new();
        public TutorialCheckRecorder Tutorial { get; } = new();
        public VelmoSceneSelection Scenes { get; } = new();
        public InnerDeepLinkHolder Link { get; } = new();
        public Saver Saver { get; } = new();
        public Cat Player { get; } = new();
        public VelmoScenesToken Token { get; } = new();
        public MainScreenServices Services { get; }

        public MiscSettings Misc => Cat.Sections.MiscSettings;

        public AccountSettings Account => Cat.Sections.AccountSettings;

        public IEnumerable<string> Spots => Campaigns.Requests.Select(r => r.Spot);

        /// <summary>
        /// Constructs the screen before any frame runs, so its start logic finds the services.
        /// Passing false for step leaves that logic pending, which gives the test time to attach a
        /// button or badge first.
        /// </summary>
        public Screen Start(bool step = true)
        {
            var screen = Ui.Create("MainScreen").GameObject.AddComponent<Screen>();
            screen.Construct(Services, Token);
            if (step) Kit.Step(3);
            return screen;
        }

        public void Dispose()
        {
            // The instance is static and would outlive the test, so it is cleared before the kits
            // are torn down.
            MainScreenBase<Screen>.ResetInstance();
            Cat.Dispose();
            Kit.Dispose();
        }
    }

    /// <summary>
    /// The time away is cut to whole seconds, so 90.7 becomes "90". A pause time 30 seconds in the
    /// future gives "0" rather than a negative number, and a missing one gives "0" too.
    /// </summary>
    [Theory]
    [InlineData(-90.7, "90")]
    [InlineData(30.0, "0")]
    [InlineData(null, "0")]
    public void A_new_session_reports_the_whole_seconds_away_once_and_consumes_the_pause(double? pausedSecondsAgo, string away)
    {
        using var h = new Harness();
        h.Params.IsNewSession = true;
        if (pausedSecondsAgo is { } seconds) h.Account.PauseTime = h.Clock.UtcNow.AddSeconds(seconds);

        h.Start();

        var request = Assert.Single(h.Campaigns.Requests);
        Assert.Equal("SessionStart", request.Spot);
        Assert.Equal(away, request.Parameters["away_time"]);
        // No notification service is set in this test, so the key must be absent rather than sent
        // as "False".
        Assert.False(request.Parameters.ContainsKey("return_local"));
        // The pause is used up by the report; if it stayed, a later session could count the same
        // absence again.
        Assert.Null(h.Account.PauseTime);
        Assert.True(h.Params.ColdSessionStarted);
        Assert.False(h.Params.IsNewSession);
        Assert.Equal(1, h.Tutorial.Checks);
    }

    /// <summary>
    /// With a notification service present the key is sent for either value: ReturnLocal_2 gives
    /// "True" and FastFeed gives "False".
    /// </summary>
    [Theory]
    [InlineData(NotificationEventType.ReturnLocal_2, "True")]
    [InlineData(NotificationEventType.FastFeed, "False")]
    public void The_return_notification_is_told_only_with_a_notification_manager(NotificationEventType opened, string expected)
    {
        using var h = new Harness();
        h.Params.IsNewSession = true;
        h.Services.Notifications = new Notifications { LastOpenedNotification = opened };

        h.Start();

        Assert.Equal(expected, Assert.Single(h.Campaigns.Requests).Parameters["return_local"]);
    }

    [Fact]
    public void The_session_start_waits_for_the_sdk_session_and_is_sent_once_per_process()
    {
        using var h = new Harness();
        h.Params.IsNewSession = true;
        h.SessionState.SessionStarted = false;
        h.Misc.TutorialIntroFinished.Value = true;
        var screen = h.Start();
        // Together with the frames of Start, eight frames pass without an SDK session. Nothing may
        // be sent, and the new-session flag must stay on so the report isn't lost.
        h.Kit.Step(5);
        Assert.Empty(h.Campaigns.Requests);
        Assert.True(h.Params.IsNewSession);

        h.SessionState.SessionStarted = true;
        h.Kit.Step(3);
        Assert.Equal(new[] { "SessionStart" }, h.Spots);

        // The first screen is removed and the flag set again to imitate another new session in the
        // same process. The spot list stays at one entry, yet the flag is consumed and the
        // tutorial check runs a second time.
        EngineObject.DestroyImmediate(screen.GameObject);
        h.Params.IsNewSession = true;
        var again = h.Start();
        Assert.Equal(new[] { "SessionStart" }, h.Spots);
        Assert.False(h.Params.IsNewSession);
        Assert.Equal(2, h.Tutorial.Checks);
        // This count belongs to the second screen alone, so one means that its own start check ran
        // once.
        Assert.Equal(1, again.Checks);
    }

    [Fact]
    public void A_later_start_in_the_same_session_sends_the_user_properties_and_skips_the_session_steps()
    {
        using var h = new Harness();
        h.Cat.Behaviour.AnimalLevel.Value = 4;

        // The new-session flag is left at its initial value in this test, so neither the session
        // spot nor the tutorial check may run.
        h.Start();

        Assert.Empty(h.Campaigns.Requests);
        Assert.Equal(0, h.Tutorial.Checks);
    }

    [Theory]
    [InlineData(SceneNames.ARGame, true)]
    [InlineData(SceneNames.HealingTeeth, false)]
    public void Coming_back_from_the_ar_game_asks_for_the_ar_exit_spot(SceneNames previous, bool asked)
    {
        using var h = new Harness();
        // Two changes are needed: the second makes the first scene the previous one, which is what
        // the screen looks at when it starts.
        h.Scenes.ChangeCurrent(previous);
        h.Scenes.ChangeCurrent(SceneNames.LarkRoom);

        h.Start();

        Assert.Equal(asked, h.Spots.Contains("ARExit"));
    }

    [Fact]
    public void A_link_with_decor_and_merge_opens_the_room_designer_only_and_stays_for_the_screen_to_clear()
    {
        using var h = new Harness();
        // The link matches two keys. Decor wins, so the room designer opens once, the scene token
        // stays unfinished and the merge puzzle isn't started.
        h.Link.LastInnerDeepLink = "velmo://open/decor?then=merge";

        var screen = h.Start();

        Assert.Equal((1, 0), (screen.RoomDesigner, screen.SkinShop));
        Assert.False(h.Token.IsFinished);
        // Unlike a merge link, a decor link is kept after it has been handled.
        Assert.Equal("velmo://open/decor?then=merge", h.Link.LastInnerDeepLink);
        Assert.Contains(h.Driver.Sent, e => e.Name == "room_opened" && e.Parameters["Tab"] == "Walls" && e.Parameters["Source"] == "Promo");
    }

    [Fact]
    public void A_skins_link_opens_the_skin_shop_and_a_key_with_another_case_matches_nothing()
    {
        using var h = new Harness();
        h.Link.LastInnerDeepLink = "velmo://scins";
        var screen = h.Start();
        Assert.Equal(1, screen.SkinShop);
        Assert.Contains(h.Driver.Sent, e => e.Name == "look_opened" && e.Parameters["Tab"] == "Fur");

        // The capital letter keeps this from matching the decor key. The skin shop count staying
        // at one shows that the earlier link isn't handled again, and an unmatched link is left in
        // place.
        h.Link.LastInnerDeepLink = "velmo://Decor";
        screen.CheckDeepLink();
        Assert.Equal((0, 1), (screen.RoomDesigner, screen.SkinShop));
        Assert.Equal("velmo://Decor", h.Link.LastInnerDeepLink);
    }

    [Fact]
    public void A_merge_link_opens_the_merge_puzzle_once_and_is_cleared()
    {
        using var h = new Harness();
        h.Link.LastInnerDeepLink = "velmo://merge";

        h.Start();

        // The merge puzzle is opened by finishing the scene token with its kind. The link is
        // cleared at the same time, so a later check can't start the puzzle again.
        Assert.True(h.Token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.Merge2, h.Token.Result);
        Assert.Null(h.Link.LastInnerDeepLink);
    }

    [Fact]
    public void Tummy_scratching_hides_the_four_groups_but_the_photo_button_and_shows_them_when_it_ends()
    {
        using var h = new Harness();
        var ui = new GameObject("HUD").AddComponent<UIManager>();
        // The buttons are registered before the screen starts. Photo shares the Right group with
        // AR, and Settings sits in the Top group, so the test covers both an exception within a
        // hidden group and a group left alone.
        var need = HudButtons.Add(ui, ButtonType.Food, ButtonsGroupType.Happiness);
        HudButtons.Add(ui, ButtonType.MiniGames, ButtonsGroupType.MiniGames);
        HudButtons.Add(ui, ButtonType.Shop, ButtonsGroupType.Left);
        HudButtons.Add(ui, ButtonType.Photo, ButtonsGroupType.Right);
        HudButtons.Add(ui, ButtonType.AR, ButtonsGroupType.Right);
        HudButtons.Add(ui, ButtonType.Settings, ButtonsGroupType.Top);
        h.Start();

        // An ordinary behaviour must leave the buttons alone, which shows that the hiding depends
        // on the type and not on just any start event.
        h.Player.Started(AnimalBehaviourType.HappinesFeed);
        Assert.Empty(ui.HiddenButtons);
        h.Player.Started((AnimalBehaviourType)7);
        Assert.Equal(new[] { ButtonType.Food, ButtonType.MiniGames, ButtonType.Shop, ButtonType.AR }, ui.HiddenButtons);
        // The hidden list changes at once, but the buttons slide. The position is therefore read
        // only after 0.6 seconds, when the content has moved down by the full distance.
        h.Kit.StepSeconds(0.6);
        Assert.Equal(-HudButtons.Distance, HudButtons.ContentPosition(need).Y, 3);

        h.Player.Ended((AnimalBehaviourType)7);
        Assert.Empty(ui.HiddenButtons);
        h.Kit.StepSeconds(0.8);
        Assert.Equal(0, HudButtons.ContentPosition(need).Y, 3);
    }

    /// <summary>
    /// Today is 14 March 2026. The value 20260214 has the same day number but another month, so the
    /// badge shows. A bare 14 equals today's day of the month and hides it, while -1 matches no
    /// day.
    /// </summary>
    [Theory]
    [InlineData(20260314, false)]
    [InlineData(20260214, true)]
    [InlineData(14, false)]
    [InlineData(-1, true)]
    public void The_photo_badge_compares_the_whole_date(int lastPhoto, bool shown)
    {
        using var h = new Harness();
        h.Misc.LastPhotoDay.Value = lastPhoto;
        // Not stepped, so the badge can be attached first and the only refresh is the direct
        // UpdateView call below.
        var screen = h.Start(step: false);
        screen.PhotoExclamation = Ui.Create<Image>("Badge");

        screen.UpdateView();

        Assert.Equal(shown, screen.PhotoExclamation.Enabled);
    }

    [Fact]
    public void A_level_change_refreshes_the_badge_and_the_same_level_does_not()
    {
        using var h = new Harness();
        var screen = h.Start();
        screen.PhotoExclamation = Ui.Create<Image>("Badge");
        // Switched off by hand so that any refresh becomes visible: with no photo taken today,
        // UpdateView would turn it on again.
        screen.PhotoExclamation.Enabled = false;

        // Writing the same value raises no change, so the badge stays off; only the increase below
        // triggers the refresh.
        h.Cat.Behaviour.AnimalLevel.Value = h.Cat.Behaviour.AnimalLevel.Value;
        Assert.False(screen.PhotoExclamation.Enabled);
        h.Cat.Behaviour.AnimalLevel.Value += 1;
        Assert.True(screen.PhotoExclamation.Enabled);
        Assert.Equal(h.Cat.Behaviour.AnimalLevel.Value, screen.LastLevel);
    }

    [Fact]
    public async Task The_screenshot_clears_the_badge_for_today_and_opens_photo_mode_through_the_queue_framed_on_the_cat()
    {
        using var h = new Harness();
        var photo = new FakePanelLoader<Photo>();
        // The loader is registered with the panel helper as well as wrapped in a queued panel, so
        // the queue and the helper see the same photo panel.
        h.Helper.AddLoader(photo);
        h.Services.PhotoPanel = new QueuedPanel<Photo>(photo);
        var head = new GameObject("Head").Transform;
        h.Player.PlayerHead = head;
        var screen = h.Start();
        screen.PhotoExclamation = Ui.Create<Image>("Badge");
        screen.ScreenshotButton = Ui.Create<Button>("Shot");

        // Not awaited here, because the task lasts as long as photo mode is open; awaiting it
        // before hiding the panel would never return.
        var shot = screen.TakeScreenshot(true, CancellationToken.None);
        h.Kit.StepUntil(() => photo.Panel != null && photo.Panel.State.CurrentValue == Panel.PanelState.Show, "photo mode shows");

        Assert.Equal(20260314, h.Misc.LastPhotoDay.Value);
        Assert.False(screen.PhotoExclamation.Enabled);
        Assert.Contains(h.Misc, h.Saver.Saved);
        Assert.Contains(h.Driver.Sent, e => e.Name == "screenshot_make" && e.Parameters["Open"] == "main_screen");
        Assert.Equal(new[] { head }, photo.Panel!.Shots);
        // A second request while photo mode is open ends at once instead of queueing another
        // panel.
        Assert.True(screen.TakeScreenshot(true, CancellationToken.None).IsCompleted);

        // Hiding the panel is what lets the first request finish, after a couple of frames for the
        // queue to move on.
        await photo.Panel.HideAsync(CancellationToken.None);
        h.Kit.Step(2);
        Assert.True(shot.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task The_back_key_opens_the_quit_popup_only_after_the_tutorial_and_while_no_popup_shows()
    {
        using var h = new Harness();
        var quit = new FakePanelLoader<Quit>();
        h.Services.QuitPopup = new QueuedPanel<Quit>(quit);
        var screen = h.Start();

        // The intro isn't finished yet, so the key is ignored and the popup isn't even loaded.
        await screen.EscapeButtonPressHandler(CancellationToken.None);
        Assert.Equal(0, quit.Loads);

        h.Misc.TutorialIntroFinished.Value = true;
        // A popup that is still loading counts as showing, so a second press during the load must
        // not start another one.
        quit.SetState(PanelLoaderState.Loading);
        await screen.EscapeButtonPressHandler(CancellationToken.None);
        Assert.Equal(0, quit.Loads);

        quit.SetState(PanelLoaderState.Unloaded);
        // With the tutorial over and the loader idle again, the popup loads exactly once. The
        // handler's task stays open until that popup is hidden.
        var escape = screen.EscapeButtonPressHandler(CancellationToken.None);
        h.Kit.StepUntil(() => quit.Panel?.State.CurrentValue == Panel.PanelState.Show, "the quit popup shows");
        Assert.Equal(1, quit.Loads);
        await quit.Panel!.HideAsync(CancellationToken.None);
        h.Kit.Step(2);
        Assert.True(escape.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Only Ok leaves the game, with one immediate save of everything. Close ends the key's flow
    /// without saving or requesting a quit.
    /// </summary>
    [Theory]
    [InlineData(Popup.Result.Ok, true)]
    [InlineData(Popup.Result.Close, false)]
    public async Task The_quit_popups_quit_saves_everything_and_leaves_the_game_while_cancel_stays(Popup.Result answer, bool leaves)
    {
        using var h = new Harness();
        h.Misc.TutorialIntroFinished.Value = true;
        var quit = new FakePanelLoader<QuitGamePopover>();
        h.Services.QuitPopup = new QueuedPanel<QuitGamePopover>(quit);
        var screen = h.Start();

        var escape = screen.EscapeButtonPressHandler(CancellationToken.None);
        h.Kit.StepUntil(() => quit.Panel?.State.CurrentValue == Panel.PanelState.Show, "the quit popup shows");
        // Opening the popup must not request the quit by itself; the request may come only from
        // the answer.
        Assert.False(h.Kit.Engine.IsQuitRequested);
        await quit.Panel!.HideWithResultAsync(answer, CancellationToken.None);
        h.Kit.StepUntil(() => escape.IsCompleted, "the back key's flow ends");

        // The exception text is passed as the message so that a failed flow shows its cause and
        // not just a false condition.
        Assert.True(escape.IsCompletedSuccessfully, escape.Exception?.ToString());
        Assert.Equal(leaves, h.Kit.Engine.IsQuitRequested);
        Assert.Equal(leaves ? 1 : 0, h.Saver.SavedAll);
        // Withdraws the request made in the Ok case, so the engine isn't left quitting while the
        // harness is torn down.
        h.Kit.Engine.CancelQuit();
    }

    [Fact]
    public void A_newer_screen_replaces_the_older_one_and_buttons_and_cat_events_reach_it()
    {
        using var h = new Harness();
        h.Player.IsPlayerExist = true;
        var ar = Ui.Create<Button>("AR");
        // Started without steps so that the AR button is in place before the screen's start logic
        // connects it.
        var older = h.Start(step: false);
        older.ARButton = ar;
        h.Kit.Step(2);
        Assert.Same(older, MainScreenBase<Screen>.Instance);
        // The cat already existed when the screen started, so the handler ran once without any
        // event being raised.
        Assert.Equal(1, older.CatEnabled);

        var newer = h.Start();
        Assert.Same(newer, MainScreenBase<Screen>.Instance);
        // Starting a second screen destroys the first, not merely replaces the static reference.
        Assert.False(older.IsAlive);

        // Only the older screen was given this button. Its count staying at zero proves that the
        // press no longer reaches a screen that has been replaced.
        ar.Press();
        h.Player.Set();
        Assert.Equal(0, older.ArClicks);
        // One call comes from the start, because the cat exists, and the second from the event
        // raised just above.
        Assert.Equal(2, newer.CatEnabled);
        EngineObject.DestroyImmediate(newer.GameObject);
        // Destroying the current screen must clear the static instance and drop its cat
        // subscriptions, or later events would reach a dead object.
        Assert.Null(MainScreenBase<Screen>.Instance);
        Assert.False(h.Player.Listened);
    }

    [Fact]
    public void A_fast_notification_opens_the_care_panel_on_its_need_and_is_forgotten()
    {
        using var h = new Harness();
        var ui = new GameObject("HUD").AddComponent<UIManager>();
        var panel = new CarePanel();
        // The panel has to be attached before the start, since that is when the notification type
        // is read and handed over.
        ui.HappinessPanel = panel;
        h.Params.SceneLoadedByNotificationType = NotificationEventType.FastFeed;

        h.Start();

        Assert.Equal(new[] { NotificationEventType.FastFeed }, panel.Opened);
        // Reset after use, so that a later start doesn't open the care panel again for the same
        // notification.
        Assert.Equal(NotificationEventType.None, h.Params.SceneLoadedByNotificationType);
    }

    private sealed class CarePanel : IHappinessPanel
    {
        public List<NotificationEventType> Opened { get; } = new();
        public void InitializedByNotification(NotificationEventType type) => Opened.Add(type);
    }
}
