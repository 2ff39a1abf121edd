/*
 * Assembles the services the daily popovers need and runs them frame by frame, headless or in a
 * given window. The constructor creates the settings, the reward table and three popup canvases,
 * binds them in a project container, builds it, and then puts the daily reward manager on top.
 * Tests start a calendar through Show or ShowForCampaign, which pass through the manager, the
 * panel queue and a loader that prepares each popover, and move time with the Step methods. Other
 * popovers join through the bind callback.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Hud;
using Velmo.Game.Tests.Minigames.scene;
using Velmo.Testing;
using Velmo.Testing.doubles;
using CampaignType = Nexalo.CampaignType;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>
/// The daily reward calendar over the game's real popup roots and panel loaders: its own day counters on a wall clock
/// the test moves, a fourteen-day table of coins (day n of the loop pays n × 10, day 3 adds two donuts), a recording
/// reward pipeline, analytics and campaign bridge, the panel queue and the room as the current scene. Headless
/// (540 × 960) or in a given window.
/// </summary>
internal sealed class CalendarRun : IDisposable
{
    /// <summary>
    /// Null when a window is given; Engine, RunOnEngine and Step choose between the two by that.
    /// </summary>
    private readonly HeadlessFixture? _fixture;
    /// <summary>
    /// Stands for the application's lifetime: the container, the panel queue and Show all hand out
    /// its token, so cancelling it in Dispose reaches work still pending in them.
    /// </summary>
    private readonly CancellationTokenSource _app = new();
    private readonly LegacyStoreFake _legacy = new();

    /// <summary>
    /// The order is fixed by what each part reads: engine before clock and scenes, settings before
    /// bindings, bindings before Build, and the manager last, since it takes the loader and the
    /// panel queue. The bind callback runs just before Build, the last point at which a caller can
    /// add its own services.
    /// </summary>
    public CalendarRun(RaylibHost? window = null, Action<DiContainer>? bind = null)
    {
        Window = window;
        if (window == null)
        {
            _fixture = new HeadlessFixture();
            Engine.ScreenWidth = 540;
            Engine.ScreenHeight = 960;
        }
        // A fixed start at nine in the morning UTC keeps day changes in the test's hands: midnight
        // comes only when the test moves the clock.
        Clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        Misc = new MiscSettings(_legacy);
        // The tutorial counts as finished, so it doesn't hold back the calendar.
        Misc.TutorialState.Value = TutorialState.IntroFinished;
        Misc.TutorialIntroFinished.Value = true;
        Settings = new DailyRewardSettings(_legacy, Misc, Clock);
        // The VIP day is set to today and the install day to four days ago, so both are defined
        // relative to the clock and not to the machine's date.
        Settings.LastDailyVIPDay.Value = Clock.Now;
        AnalyticsSettings = new AnalyticsSettings(_legacy, Clock);
        AnalyticsSettings.InstallApplication.Value = Clock.Now.AddDays(-4);
        var sections = new SectionsFake();
        // The profile is a static instance, so code that reaches it without the container sees
        // this run's sections. Account is taken from the same sections, while Misc and Settings
        // are the run's own objects.
        Brimwell.Velmo.Profile.Instance = new Brimwell.Velmo.Profile(() => sections);
        Account = sections.AccountSettings;
        Balance = new GameObject("Balance").AddComponent<BalanceManager>();
        Balance.DailyBonusWindowDelay = 0;
        // The index counts from zero: i = 0 is day 1 and pays 10 coins, i = 13 is day 14 and pays
        // 140. The donuts at i = 2 therefore belong to day 3, which is the one day with two
        // rewards.
        Table = Enumerable.Range(0, 14).Select(i =>
        {
            var rewards = new List<Reward> { new(RewardType.Coin, (i + 1) * 10, 1) };
            if (i == 2) rewards.Add(new Reward(RewardType.HumanEats, (int)FoodType.Donut, 2, 1));
            return rewards.ToArray();
        }).ToArray();
        Scenes = new SceneManager(Engine);
        Ui = UISystem.For(Engine);
        Navigation = new PlatformNavigationStack(Engine);
        Selection.CurrentScene = SceneNames.LarkRoom;
        (Analytics, AnalyticsDriver) = RecordingAnalyticsDriver.CreateService();
        var project = new DiContainer();
        project.Bind<IClock>().FromInstance(Clock);
        project.Bind<CoreLogger>().FromInstance(new CoreLogger());
        project.Bind<PanelHelper>().AsSingle();
        project.Bind<IPlatformNavigationStack>().FromInstance(Navigation);
        // Three canvases with orders 10, 20 and 30 keep system popups above game popups and
        // overlays above both. They share the type Transform, so the ids are what tells them
        // apart.
        project.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(UiKit.Canvas("GamePopups", 10).RectTransform);
        project.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(UiKit.Canvas("SystemPopups", 20).RectTransform);
        project.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(UiKit.Canvas("OverlayPopups", 30).RectTransform);
        project.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(_app.Token);
        project.Bind<AccountSettings>().FromInstance(Account);
        project.Bind<MiscSettings>().FromInstance(Misc);
        project.Bind<DailyRewardSettings>().FromInstance(Settings);
        project.Bind<AnalyticsSettings>().FromInstance(AnalyticsSettings);
        project.Bind<ProfileParams>().FromInstance(Params);
        project.Bind<IRewardManager>().FromInstance(Rewards);
        project.Bind<ICampaignSpots>().FromInstance(Spots);
        project.Bind<INexaloService>().FromInstance(Campaigns);
        project.Bind<AnalyticsService>().FromInstance(Analytics);
        project.Bind<ISceneSelection>().FromInstance(Selection);
        project.Bind<IVelmoDebugService>().FromInstance(Log);
        project.Bind<IDailyRewardIcons>().FromInstance(Icons);
        // The delegates read the run when they are called, so a test may change AdsHidden or the
        // day counters after construction and the calendar sees the new values.
        CalendarGame = new FakeDailyRewardsCalendarGame { OnWeekRewards = Week, OnTrackClick = Clicks.Add, OnAdButtonsHidden = () => AdsHidden };
        project.Bind<IDailyRewardsCalendarGame>().FromInstance(CalendarGame);
        DailyRewardsPopovers.Bind(project);
        bind?.Invoke(project);
        project.Build();
        Project = project;
        // The container has to be built before scenes and panels take services from it.
        Scenes.UseProjectContainer(project);
        Panels = new PanelsManager(project.Resolve<PanelHelper>(), _app.Token);
        // Prepare passes the Manager on, which is created a few lines below. That works because
        // Prepare runs when a calendar loads, not here.
        Loader = new PreparingLoader(project.Resolve<IPanel<DailyRewardsPopover>>(), Prepare);
        Game = new FakeDailyRewardGame
        {
            OnActiveSceneName = () => ActiveScene,
            OnIsSubscriptionOpen = () => SubscriptionOpen,
        };
        Manager = new DailyRewardManager(Misc, Settings, Params, Balance, Loader, Panels, Selection, Log, null, Game)
        {
            CampaignBridge = Campaigns,
        };
        // Collecting starts here, so Logged holds what is written after the set-up and not the
        // lines of the construction itself.
        Log.Written += (_, line) => Logged.Add(line);
        Ui.UpdateLayout();
    }

    public RaylibHost? Window { get; }
    public DiContainer Project { get; }

    /// <summary>The days' reward pictures.</summary>
    public FakeDailyRewardIcons Icons { get; } = new();
    public GameEngine Engine => Window?.Engine ?? _fixture!.Engine;
    public SceneManager Scenes { get; }
    public UISystem Ui { get; }
    public PlatformNavigationStack Navigation { get; }
    public ManualClock Clock { get; }
    public MiscSettings Misc { get; }
    public DailyRewardSettings Settings { get; }
    public AnalyticsSettings AnalyticsSettings { get; }
    public AccountSettings Account { get; }
    public ProfileParams Params { get; } = new();
    public BalanceManager Balance { get; }
    public Reward[][] Table { get; }
    public VelmoSceneSelection Selection { get; } = new();
    public RewardManagerRecorder Rewards { get; } = new();
    public CampaignSpotsScripted Spots { get; } = new();
    public ScriptedCampaigns Campaigns { get; } = new();
    public AnalyticsService Analytics { get; }
    public RecordingAnalyticsDriver AnalyticsDriver { get; }
    public VelmoDebugServiceLocal Log { get; } = new(new EngineLog { Fallback = null });
    public List<string> Logged { get; } = new();
    public PanelsManager Panels { get; }
    public IPanel<DailyRewardsPopover> Loader { get; }
    /// <summary>What the calendar reads of the game: the run's week, click recorder and advert flag.</summary>
    public FakeDailyRewardsCalendarGame CalendarGame { get; }

    /// <summary>What the manager reads of the game.</summary>
    public FakeDailyRewardGame Game { get; }

    public DailyRewardManager Manager { get; }
    public string ActiveScene { get; set; } = nameof(SceneNames.LarkRoom);
    public bool SubscriptionOpen { get; set; }
    public bool AdsHidden { get; set; }
    public List<CampaignType> Clicks { get; } = new();

    /// <summary>The loaded calendar, once there is one.</summary>
    public DailyRewardsPopover? Popover => Loader.Panel;

    /// <summary>Gives a freshly loaded calendar the run's services.</summary>
    public void Prepare(DailyRewardsPopover popover) =>
        popover.ConstructServices(Rewards, Settings, AnalyticsSettings, Params, Balance, Analytics, Spots, Campaigns, Manager, null);

    /// <summary>The current week of the run's table, as the reward pipeline builds it.</summary>
    public Reward[][] Week()
    {
        // Settings give the table index of the week's first day, and seven days follow from it: 0
        // gives days 1 to 7, and 7 gives days 8 to 14 with 80 to 140 coins. An index above 7 would
        // run past the fourteen days and throw.
        var first = Settings.GetPrevWeekIndexUp();
        return Enumerable.Range(0, 7).Select(d => Table[first + d]).ToArray();
    }

    /// <summary>Starts a calendar through the manager; each loaded popover is prepared as soon as it loads.</summary>
    public Task<Panel?> Show(bool isCampaign, CampaignType type = CampaignType.Mixed)
    {
        // The action has run by the time RunOnEngine returns, so the task is set, though usually
        // not complete. The caller has to step frames to bring it further.
        Task<Panel?>? task = null;
        RunOnEngine(() => task = Manager.TryShowDailyRewardAsync(isCampaign, _app.Token, type));
        return task!;
    }

    /// <summary>Shows the calendar directly, as a campaign would, and steps until it is up.</summary>
    public (DailyRewardsPopover Popover, Task<Panel?> Shown) ShowForCampaign(CampaignType type = CampaignType.Mixed)
    {
        var shown = Show(true, type);
        // A task that ends early also stops the wait, so a failed start shows up at once and not
        // as a timeout. The next line then rethrows its own exception.
        StepUntil(() => shown.IsCompleted || (Popover is { } p && p.State.CurrentValue == Panel.PanelState.Show), "the calendar to show");
        if (shown.IsFaulted) shown.GetAwaiter().GetResult();
        return (Popover!, shown);
    }

    /// <summary>The analytics events of that name, in order.</summary>
    public List<Dictionary<string, string>> Events(string name) => AnalyticsDriver.Sent.Where(e => e.Name == name).Select(e => e.Parameters).ToList();

    /// <summary>
    /// Headless, the fixture runs the action in its engine's context. With a window the action runs
    /// directly on the caller's thread, so a window test must already be on the thread that owns
    /// the host and have set its synchronization context.
    /// </summary>
    public void RunOnEngine(Action action)
    {
        if (_fixture != null) _fixture.RunOnEngine(action);
        else action();
    }

    /// <summary>
    /// Advances whichever engine the run has; every other wait in this class comes down to this
    /// call.
    /// </summary>
    public void Step(int frames = 1)
    {
        if (Window != null) Window.Run(frames);
        else _fixture!.Step(frames);
    }

    public void StepSeconds(double seconds)
    {
        // Time is counted on the engine's clock, not the wall clock of the settings. Whole frames
        // are stepped, so the end may be passed by part of a frame, and zero seconds step none.
        var end = Engine.Time + seconds;
        while (Engine.Time < end) Step();
    }

    // A window's frames may be shorter than the headless sixtieth: the frame cap leaves room for four times as many.
    public void StepUntil(Func<bool> condition, string what, double seconds = 20) =>
        FrameWait.Until(Engine, () => Step(), condition, what, WaitBudget.OfSeconds(seconds, 1.0 / 240));

    public void Tap(string name)
    {
        // The position is looked up anew for each tap, so the target must be on screen now; a
        // hidden or misspelt name throws at once.
        var at = Ui.FindScreenCenter(name) ?? throw new InvalidOperationException("No '" + name + "' on screen");
        Engine.Input.Enqueue(InputEvent.PointerMove(at));
        Engine.Input.Enqueue(InputEvent.PointerDown(at));
        // Press and release fall into different frames, so the element sees the pointer go down
        // before it comes up.
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(at));
        Step();
    }

    public void Dispose()
    {
        // The manager is reachable through a static instance, which has to be cleared so the next
        // run doesn't meet this one's. Cancelling comes before the engine goes, so pending work is
        // told to stop while its scenes still exist, and the token source is disposed last. A
        // given window is left to its owner.
        DailyRewardManager.ResetInstance();
        _app.Cancel();
        Navigation.Dispose();
        Scenes.Dispose();
        _fixture?.Dispose();
        _app.Dispose();
    }

    /// <summary>A campaign bridge that records each spot and answers at once; a campaign can be marked as running.</summary>
    internal sealed class ScriptedCampaigns : INexaloService
    {
        public List<string> Spots { get; } = new();

        public bool AnyCampaignInProgress { get; set; }

        /// <summary>
        /// The asked type doesn't matter: the flag answers for all campaigns alike.
        /// </summary>
        public bool IsAnyCampaignInProgress(CampaignType campaignType) => AnyCampaignInProgress;

        public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
        {
            // The spot is recorded and the task is already complete, so a caller that awaits it
            // goes on without needing a frame.
            Spots.Add(spot);
            return Task.FromResult(CampaignResult.None);
        }
    }

    /// <summary>The calendar's real loader, handing each loaded calendar to the run before it shows.</summary>
    private sealed class PreparingLoader(IPanel<DailyRewardsPopover> inner, Action<DailyRewardsPopover> prepare) : IPanel<DailyRewardsPopover>
    {
        public DailyRewardsPopover? Panel => inner.Panel;
        /// <summary>
        /// The untyped interface must show the same panel, because the panel queue can handle
        /// loaders without knowing their popover type.
        /// </summary>
        Panel? IPanel.Panel => inner.Panel;
        public Type PanelType => inner.PanelType;
        public R3.ReadOnlyReactiveProperty<PanelLoaderState> State => inner.State;
        public PanelOptions Options => inner.Options;

        /// <summary>
        /// All three ways to load go through Prepared, so no calendar reaches the manager without
        /// its services. Preloading returns no popover and is passed on as it is. A failed load
        /// throws before anything is prepared.
        /// </summary>
        public async Task<DailyRewardsPopover> LoadPanelAsync(CancellationToken token) => Prepared(await inner.LoadPanelAsync(token).ConfigureAwait(true));
        public async Task<DailyRewardsPopover> LoadPanelAsync(Transform? parent, CancellationToken token) => Prepared(await inner.LoadPanelAsync(parent, token).ConfigureAwait(true));
        public async Task<DailyRewardsPopover> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => Prepared(await inner.LoadPanelAsync(parentType, token).ConfigureAwait(true));
        public Task<long> GetDownloadSizeAsync(CancellationToken token) => inner.GetDownloadSizeAsync(token);
        public Task PreloadPanelAsync(CancellationToken token) => inner.PreloadPanelAsync(token);
        public void UnloadPanel() => inner.UnloadPanel();
        public void SetDefaultParent(Transform? parent) => inner.SetDefaultParent(parent);
        public void SetDefaultParent(PanelParentType parentType) => inner.SetDefaultParent(parentType);

        private DailyRewardsPopover Prepared(DailyRewardsPopover popover)
        {
            // Runs before the load's task completes, which is what guarantees that the services
            // are in place before whoever awaited the load can show the calendar.
            prepare(popover);
            return popover;
        }
    }
}
