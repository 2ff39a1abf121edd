/*
 * Boots the real game on a headless host and checks that the objects its container hands out are
 * the ones the running room uses. A test calls Room first, which seeds profile files in a
 * temporary folder, starts the boot, steps frames until the room is ready and returns the
 * container. It then compares resolved objects with the CoreBridge and MainManager statics, or
 * posts an action to the engine's synchronization context and steps frames until its effect shows.
 * Nothing in the game moves unless the test steps the host, so waits are counted in frames.
 * Background errors gather in one shared list that fails the test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// On the real boot, headless: the game's own services behind the room — the reward pipeline's flight holds the popup
/// queue and campaign requests, the cat loader's screens come from the popup queue, the start checks wait for the
/// campaign bridge's session, the main manager holds the pending in-app link and the quest guidance sees the HUD.
/// </summary>
public sealed class GameServicesBootTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder, the host and the
    /// fault list start fresh every time.
    /// </summary>
    private readonly TempDataFolder _data = new("game-services");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the engine's UnobservedException event and read before each frame in StepUntil, so
    /// an error in a background task fails the test at the next frame instead of showing up as a
    /// wait that ran out.
    /// </summary>
    private readonly List<Exception> _faults = new();
    /// <summary>
    /// Null until Room has started the boot, which is why Dispose reaches it with a null check: a
    /// test that fails while seeding must still clean up.
    /// </summary>
    private GameBoot? _boot;

    /// <summary>
    /// Subscribed before anything boots, so errors raised during the boot itself are collected too.
    /// </summary>
    public GameServicesBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The boot runs on the host's engine and was given the data folder, so it is taken down
        // while both still exist, and the folder goes last.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        // The override is static and outlives this instance; left in place it would carry over to
        // the next test in the process.
        BuildInfo.OverrideType(null);
    }

    // A player past the tutorial whose cat is of the given age; the packs of older ages are not on record.
    private DiContainer Room(AnimalAgeType age = AnimalAgeType.Puppy, Func<bool>? also = null)
    {
        // Everything up to GameBoot.Start is written to disk first, because the boot learns about
        // this player only through the folder's path.
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // With these values stored, the first test expects the offer services to report
        // TutorialState.IntroFinished, so the two have to be changed together.
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // The cast writes the age as its number. Without it the concatenation would put the enum's
        // bare name into the text and the file would not be valid JSON.
        File.WriteAllText(_data["profiles/Animal Behaviour Settings.json"],
            "{\"Experience\":{\"Value\":10},\"AnimalLevel\":{\"Value\":4},\"AnimalAge\":{\"Value\":" + (int)age + "},\"Version\":\"1.0.0\"}");
        // Takes the day from the engine's clock, the same one the container binds as IClock, so
        // the reward counts as collected on the day the game itself sees.
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        // A condition passed as "also" replaces the default one and is not added to it. By default
        // the wait ends once the player's cat exists; a test whose cat cannot exist yet has to
        // pass its own condition, or this wait would run out.
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, also ?? (() => MainManager.InstanceOrNull?.PlayerAnimal != null));
        return _boot.Bootstrapper!.Container!;
    }

    /// <summary>
    /// Steps one frame at a time until the condition holds or the frame budget is spent. Faults are
    /// checked before each step, so one raised in the very last frame is not seen here; that is why
    /// several tests assert an empty fault list again at their end.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, int frames = 900) => FrameWait.Until(_host.Engine, () =>
    {
        Assert.Empty(_faults);
        _host.Step();
    }, condition, what, WaitBudget.OfFrames(frames));

    /// <summary>
    /// Assert.IsType accepts the exact type only, so a different binding, even a subclass, fails.
    /// Where a member is then read through the resolved view and compared with the game's statics,
    /// the test also shows that the view reads the booted room and not a copy of its own.
    /// </summary>
    [Fact]
    public void The_tutorial_the_hints_the_quests_and_the_offer_screens_get_the_games_views_from_the_boot_container()
    {
        var container = Room();

        Assert.IsType<GameTutorialWorld>(container.Resolve<ITutorialGame>());
        var hand = Assert.IsType<GameTutorialHandWorld>(container.Resolve<ITutorialHandGame>());
        Assert.Equal(SceneNames.LarkRoom, hand.Scene());
        Assert.Same(CoreBridge.Instance!.QuestsService, hand.Quests());
        // CancellationToken is a struct, so it is compared with Equal; Same would box two separate
        // copies and fail even for one token.
        Assert.Equal(CoreBridge.Instance.AppCancellationToken, hand.AppToken());
        var roulette = Assert.IsType<GameRouletteWorld>(container.Resolve<IRouletteGame>());
        Assert.Same(CoreBridge.Instance.VelmoRemoteConfig!.RewardMultipliersRoulette, roulette.RemoteMultipliers());
        Assert.Equal(CoreBridge.Instance.VelmoRemoteConfig.TutorMultiplierEnabled, roulette.TutorMultiplierEnabled());
        var challenge = Assert.IsType<GameDailyChallengeWorld>(container.Resolve<IDailyChallengeGame>());
        Assert.Same(MainManager.Instance.Token, challenge.ModuleToken());
        var splash = Assert.IsType<GameStaticSplashWorld>(container.Resolve<IStaticSplashGame>());
        Assert.Same(CoreBridge.Instance.Localizer, splash.Localizer());
        Assert.True(Assert.IsType<GameMiniGameCompleteWorld>(container.Resolve<IMiniGameCompleteGame>()).OnMainScene());
        var merge = Assert.IsType<GameMergeStartWorld>(container.Resolve<IMergeStartGame>());
        Assert.IsType<LarkRoomModule>(merge.RoomModule());
        Assert.Equal(SceneNames.LarkRoom, merge.CurrentScene());
        // The calendar's week is the reward pipeline's, its advert flag the account's.
        var calendar = Assert.IsType<GameDailyRewardsCalendarWorld>(container.Resolve<IDailyRewardsCalendarGame>());
        // The bridge exposes the manager under another type, hence the cast. Only the number of
        // rewards is compared, so the check does not depend on which rewards the week holds.
        Assert.Equal(((RewardManager)CoreBridge.Instance.RewardManager!).GetWeekReward().Length, calendar.WeekRewards().Length);
        Assert.Equal(CoreBridge.Instance.AccountSettings.IsHideAdButton, calendar.AdButtonsHidden());
        var photo = Assert.IsType<GamePhotoScreenWorld>(container.Resolve<IPhotoScreenGame>());
        Assert.Equal((_host.Engine.ScreenWidth, _host.Engine.ScreenHeight), photo.ScreenSize());
        // The calendar tells the time by the engine's clock.
        Assert.Same(_host.Engine.Clock, container.Resolve<IClock>());
        Assert.Equal(_host.Engine.Input.PointerPosition, Assert.IsType<GameSpaWorld>(container.Resolve<ISpaGame>()).Pointer());
        Assert.IsType<GameHintWorld>(container.Resolve<IHintGame>());
        // The manager must hold the very HintServices the container binds; the next line then
        // calls through it to reach the room's animal info.
        Assert.Same(container.Resolve<HintServices>(), container.Resolve<HintManager>().Services);
        Assert.Same(MainManager.Instance.AnimalInfo, container.Resolve<HintManager>().Services.Animal());
        var hints = Assert.IsType<HintBubbleServices>(container.Resolve<IHintBubbleServices>());
        Assert.IsType<GameOfferWorld>(container.Resolve<IOfferGame>());
        var quests = Assert.IsType<GameQuestsWorld>(container.Resolve<IQuestsGame>());
        Assert.Equal(SceneNames.LarkRoom, quests.Scene());
        Assert.Same(container.Resolve<IPanel<DailyQuestsPopover>>(), quests.Popover());
        var screens = Assert.IsType<GameQuestScreensWorld>(container.Resolve<IQuestScreensGame>());
        Assert.Same(container.Resolve<IQuestsService>(), screens.Quests());
        Assert.Equal(SceneNames.LarkRoom, screens.Scene());
        Assert.IsType<GameDailyRewardWorld>(container.Resolve<IDailyRewardGame>());
        // This view gives the scene as text, so it is compared with the member's name, "LarkRoom",
        // and not with SceneNames.LarkRoom as the other views are.
        Assert.Equal(nameof(SceneNames.LarkRoom), container.Resolve<IDailyRewardGame>().ActiveSceneName());
        Assert.IsType<GameDailyRewardIconsWorld>(container.Resolve<IDailyRewardIcons>());
        var rewardGame = Assert.IsType<GameRewardManagerWorld>(container.Resolve<IRewardManagerGame>());
        Assert.Same(container.Resolve<PiggyBankController>(), rewardGame.PiggyBank());
        Assert.Same(container.Resolve<DailyRewardSettings>(), rewardGame.DailyRewards());
        Assert.Equal(SceneNames.LarkRoom, Assert.IsType<GameMiniGamesMainSceneWorld>(container.Resolve<IMiniGamesMainScene>()).MainScene());
        Assert.Same(MainManager.Instance.AnimalManager.Player?.Animal, Assert.IsType<GameCatDressingPlayerWorld>(container.Resolve<ICatDressingPlayer>()).DressedCat());
        Assert.IsType<GameARHintWorld>(container.Resolve<IARHintGame>());
        Assert.Same(MainManager.Instance.AnimalInfo, container.Resolve<IARHintGame>().Animal());
        var gifts = Assert.IsType<GameGiftCatsWorld>(container.Resolve<IGiftCatsGame>());
        Assert.Same(CoreBridge.Instance!.MiscSettings, gifts.Misc());
        Assert.IsType<GameAgeBundleWorld>(container.Resolve<IAgeBundleGame>());
        Assert.IsType<GamePermissionWorld>(container.Resolve<IPermissionGame>());
        var offers = container.Resolve<OfferServices>();
        Assert.Same(CoreBridge.Instance!.Localizer, offers.Localizer);
        Assert.Equal(CoreBridge.Instance.BalanceManager!.RewardCoinAds, offers.RewardCoinAds());
        // Follows from the tutorial state of 18 that Room wrote to the misc settings.
        Assert.Equal(TutorialState.IntroFinished, offers.Tutorial());
        Assert.Equal(CoreBridge.Instance.MiscSettings.TutorialState.Value, container.Resolve<TutorialServices>().MiscSettings.TutorialState.Value);
        // The room's bubble was injected the bound view, which reads the booted room.
        var bubble = Assert.IsType<Hint>(UIManager.Instance.Hint);
        // The same instance the container returned above, so the bubble was injected from the
        // binding and did not make services for itself.
        Assert.Same(hints, bubble.Services);
        Assert.Same(MainManager.Instance.AnimalInfo, bubble.Services.Animal());
        Assert.Equal(SceneNames.LarkRoom, bubble.Services.CurrentScene());
    }

    /// <summary>
    /// Builds a second container holding the level run's other dependencies, borrowed from the
    /// booted game, and leaves out only IDailyChallengeGame. Creating the run must fail and name
    /// that interface; once it is bound, the same call must succeed, which proves that the missing
    /// view was the only cause.
    /// </summary>
    [Fact]
    public void Without_the_challenge_view_the_daily_challenge_level_run_cannot_be_made_and_the_error_names_it()
    {
        var booted = Room();
        using var container = new DiContainer();
        container.Bind<DailyChallengeService>().FromInstance(booted.Resolve<DailyChallengeService>());
        container.Bind<DailyChallengeEventService>().FromInstance(booted.Resolve<DailyChallengeEventService>());
        container.Bind<DailyChallengeProfile>().FromInstance(booted.Resolve<DailyChallengeProfile>());
        container.Bind<DailyChallengeLevels>().FromInstance(booted.Resolve<DailyChallengeLevels>());
        container.Bind<DailyChallengeCalendar>().FromInstance(booted.Resolve<DailyChallengeCalendar>());
        container.Bind<MiniGamePlays>().FromInstance(booted.Resolve<MiniGamePlays>());
        container.Bind<IModuleHistory>().FromInstance(booted.Resolve<IModuleHistory>());
        container.Bind<VelmoSceneSelection>().FromInstance(booted.Resolve<VelmoSceneSelection>());
        // Bound under an id, so only a dependency that asks for a token with this id receives it.
        // The test cancels nothing, so None is enough.
        container.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(CancellationToken.None);

        // ThrowsAny also accepts derived exception types, and ToString includes inner exceptions,
        // so the interface's name is found even when the container wraps the error.
        var error = Assert.ThrowsAny<Exception>(() => container.Instantiate<DailyChallengeLevelRun>());
        Assert.Contains(nameof(IDailyChallengeGame), error.ToString(), StringComparison.Ordinal);
        container.Bind<IDailyChallengeGame>().FromInstance(booted.Resolve<IDailyChallengeGame>());
        Assert.NotNull(container.Instantiate<DailyChallengeLevelRun>());
    }

    /// <summary>
    /// Checks by reference that the three service bundles carry the objects the bridge and the main
    /// manager hold. A bundle with its own copy of the settings or the balance would let a screen
    /// work on state the room does not see.
    /// </summary>
    [Fact]
    public void The_shop_bank_and_subscription_screens_get_the_games_own_services_from_the_boot_container()
    {
        var container = Room();
        var bridge = CoreBridge.Instance!;

        var shop = container.Resolve<ShopHappinessServices>();
        Assert.Same(MainManager.Instance.AnimalInfo, shop.Animal);
        Assert.Same(MainManager.Instance.AnimalManager, shop.Cat);
        Assert.Same(bridge.RoomSettings, shop.Room);
        Assert.Same(bridge.BalanceManager, shop.Balance);
        Assert.Same(bridge.Localizer, shop.Localizer);
        Assert.Same(bridge.ShopService, shop.Shop);
        Assert.Equal(bridge.AppCancellationToken, shop.AppToken);
        Assert.Same(MainManager.Instance.ARController, shop.Tracker());
        Assert.Equal(SceneNames.LarkRoom, shop.CurrentScene());
        var bank = container.Resolve<BankServices>();
        // Both sides ask for the real network state, so the check passes with or without a
        // connection.
        Assert.Equal(NetworkUtils.IsInternetReachable, bank.CheckInternet());
        Assert.Same(bridge.VelmoRemoteConfig, bank.Remote);
        Assert.Same(bridge.Profile, bank.Profile);
        Assert.Same(MainManager.Instance.AnimalInfo, bank.Game.Animal);
        var subscribe = container.Resolve<SubscribeServices>();
        Assert.Same(bridge.SubscribeSettings, subscribe.Settings);
        Assert.Same(bridge.NetworkService, subscribe.Network);
        Assert.Same(MainManager.Instance, subscribe.DeepLinks);
        Assert.Equal(bridge.AppCancellationToken, subscribe.AppToken);
        // InMainScene may be null by its type, so this line also fails if the container left it
        // unset.
        Assert.True(subscribe.InMainScene!());
        // One object has to answer to both types, or a change made through one would not show
        // through the other.
        Assert.Same(container.Resolve<ProgressChestLogic>(), container.Resolve<IProgressChestPoints>());
    }

    [Fact]
    public void The_boot_container_binds_the_games_own_services()
    {
        var container = Room();

        var rewards = container.Resolve<RewardManager>();
        // The concrete type, the animation state interface and the bridge's property must all lead
        // to one manager, so that whoever asks whether a reward is flying asks the object that
        // plays it.
        Assert.Same(rewards, container.Resolve<IRewardAnimationState>());
        Assert.Same(rewards, CoreBridge.Instance!.RewardManager);
        Assert.IsType<AnimalLoaderScreens>(container.Resolve<IAnimalLoaderScreens>());
        Assert.IsType<ARDeviceSupport>(container.Resolve<IARSupport>());
        Assert.IsType<NexaloCampaignSession>(container.Resolve<ICampaignSession>());
        Assert.Same(MainManager.Instance, container.Resolve<IInnerDeepLink>());
        // The cat's sounds play through the framework's audio service, bound after the game's installers.
        Assert.IsType<CatSoundPlayer>(container.Resolve<ICatSoundPlayer>());
    }

    /// <summary>
    /// Besides the bindings, this covers the static holders used by code that no container builds:
    /// they must give out the same services, or the expected engine ones, after the boot.
    /// </summary>
    [Fact]
    public void The_boot_container_binds_the_build_and_device_services_and_hands_the_static_ones_to_its_game()
    {
        var container = Room();

        Assert.IsType<PackagedBuildInformation>(container.Resolve<IBuildInformation>());
        Assert.IsType<Halcyra.Tools.ScreenDeviceKind>(container.Resolve<Halcyra.Tools.IDeviceKind>());
        Assert.IsType<ScreenShapeOrientation>(container.Resolve<IDeviceOrientationSource>());
        Assert.IsType<CultureDeviceLanguage>(container.Resolve<IDeviceLanguage>());
        // The labels translate with the localizer the locator holds; the code no container builds reads the game's own.
        Assert.Same(CoreBridge.Instance!.Localizer, LocalizedText.Localizer);
        // Assert.Same also passes when both sides are null, so the localizer's presence is checked
        // separately.
        Assert.NotNull(LocalizedText.Localizer);
        Assert.Same(container.Resolve<IPermissionActivities>(), EngineBound<IPermissionActivities>.Get("test"));
        Assert.IsType<DesktopPermissionActivities>(container.Resolve<IPermissionActivities>());
        Assert.IsType<OrbCore.EngineUnusedAssetsUnloader>(EngineBound<OrbCore.IUnusedAssetsUnloader>.Get("test"));
        Assert.IsType<global::Nexalo.EngineLocalizationRuntimeHelpers>(EngineBound<global::Nexalo.ILocalizationRuntimeHelpers>.Get("test"));
        Assert.Equal(33, PlatformUtil.GetSDKInt());
    }

    [Fact]
    public void The_quest_guidance_sees_the_rooms_hud_and_points_its_hand_at_a_room_button()
    {
        var container = Room();
        // Waits for the cold start to be handled and also for the checking to be over, so the HUD
        // is read only after the start checks have ended.
        StepUntil(() => container.Resolve<ProfileParams>().ColdSessionStarted && !MainScreens.IsMainScreenStartStatesChecking, "the room's start checks are done");
        var hud = UIManagerQuestHud.Instance;

        Assert.True(hud.HasCanvases());
        Assert.NotNull(hud.HappinessPanel());
        Assert.Same(UIManager.Instance.HappinessPanel, hud.HappinessPanel());
        // Compared with the panels manager's own answer instead of a fixed value, so the test
        // holds whether or not a panel happens to be open.
        Assert.Equal(container.Resolve<PanelsManager>().IsAnyPanelShown(), hud.IsAnyPanelShown());
        ITutorialHand? hand = null;
        // Posted so that it runs inside a frame, as game code does. The callback waits for the
        // host to step, so the hand stays null until the two frames below have run.
        _host.Engine.SynchronizationContext.Post(_ => hand = hud.ShowHand(UIManager.ButtonType.MiniGames, 0, 0), null);
        _host.Step(2);
        Assert.NotNull(hand);
        UIManager.ResetHand();
        Assert.Empty(_faults);
    }

    [Fact]
    public void A_decor_link_in_the_room_opens_the_room_designer_through_the_main_managers_pending_link()
    {
        var container = Room();
        StepUntil(() => container.Resolve<ProfileParams>().ColdSessionStarted, "the room's start checks are done");
        var shop = container.Resolve<IPanel<ShopRoomPanel>>();
        // No panel is loaded yet, so the one that shows later can only have come after the link.
        Assert.Null(shop.Panel);

        try
        {
            // DesktopLaunchLinks.Shared is static and keeps its link beyond this test, so the
            // finally block resets it even when an assertion fails.
            DesktopLaunchLinks.Shared.Activate("velmo://decor");
            _host.Step(3);

            // The main manager must have let go of the pending link within these three frames,
            // which is checked before waiting for the designer to show.
            Assert.Null(MainManager.Instance.LastInnerDeepLink);
            // The pattern is false while Panel is still null, so the wait needs no null check of
            // its own.
            StepUntil(() => shop.Panel is { State.CurrentValue: Panel.PanelState.Show }, "the room designer shows");
            _host.Step(3);
            // The link's own event, then the room designer's as its button would log it.
            var opened = File.ReadAllLines(_data["analytics/firebase.jsonl"]).Where(line => line.Contains("\"room_opened\"", StringComparison.Ordinal)).ToArray();
            // The log holds one event per line in the order written, so the count is exact and
            // index 0 is the link's own event, the one that must carry "Promo".
            Assert.Equal(2, opened.Length);
            Assert.Contains("\"Promo\"", opened[0], StringComparison.Ordinal);
        }
        finally
        {
            DesktopLaunchLinks.Shared.LaunchUrl = string.Empty;
        }
    }

    [Fact]
    public void The_rooms_start_checks_wait_for_the_campaign_bridges_session_and_then_handle_the_cold_start()
    {
        var container = Room();
        var session = container.Resolve<ICampaignSession>();
        var bridge = container.Resolve<NexaloService>();

        // Waits only for the cold start flag. The session must then already be running, which
        // shows that the start checks did not go ahead without it.
        StepUntil(() => container.Resolve<ProfileParams>().ColdSessionStarted, "the main screen handled the cold start");
        // Read through the concrete service and through ICampaignSession, because the start checks
        // depend on the interface reporting the same state as the bridge.
        Assert.True(bridge.SessionStarted);
        Assert.True(session.SessionStarted);
        Assert.False(container.Resolve<ProfileParams>().IsNewSession);
    }

    /// <summary>
    /// Starts a coin flight and two campaign requests in one frame, then looks at them twice:
    /// during the flight the queue is held and both requests are pending, and after landing the
    /// queue is free and both requests finish.
    /// </summary>
    [Fact]
    public async Task A_reward_flying_to_its_counter_holds_the_popup_queue_and_campaign_requests_until_it_lands()
    {
        var container = Room();
        var rewards = container.Resolve<RewardManager>();
        var queue = container.Resolve<PanelsManager>();
        var spots = container.Resolve<CampaignSpotRequester>();
        var mergeSpots = container.Resolve<TolvarSpotHelper>();
        // CheckForQueue(null) returns true while the queue is held. The test has to start from
        // false, or the true it reads during the flight would prove nothing.
        StepUntil(() => !queue.CheckForQueue(null), "the room's own popups are done");

        Task? flight = null;
        Task? request = null;
        Task? mergeRequest = null;
        _host.Engine.SynchronizationContext.Post(_ =>
        {
            // The flight is started ahead of the requests in the same callback, so the animation
            // is already active when they look for it. In the opposite order a request could get
            // through.
            flight = rewards.PlayRewardAnimationAsync([new RewardAnimInfo(new Reward(RewardType.Coin, 30, 1), Vector3.Zero)], false, CancellationToken.None);
            request = spots.RequestCampaignWithLevelAsync("reward_flight_check", CancellationToken.None);
            mergeRequest = mergeSpots.RequestCampaignWithLevelAsync("reward_flight_merge_check", CancellationToken.None);
        }, null);
        _host.Step(2);

        Assert.NotNull(flight);
        Assert.False(flight!.IsCompleted, "nothing flew");
        Assert.True(RunningRewardAnimationState.Instance.IsRewardAnimationActive);
        Assert.True(queue.CheckForQueue(null), "the queue opened a popup over the flight");
        Assert.False(request!.IsCompleted, "the campaign was asked for during the flight");
        // The flag is set as soon as a campaign is asked for, even though the request itself is
        // still waiting for the flight.
        Assert.True(CampaignSpotRequester.CampaignRequested);
        Assert.False(mergeRequest!.IsCompleted, "the merge screens' campaign was asked for during the flight");

        StepUntil(() => flight.IsCompleted, "the coins land");
        // IsCompleted is also true for a failed or cancelled task. Awaiting it afterwards costs no
        // time and rethrows the error, so a failed flight cannot pass as a landing; the two
        // requests below are awaited for the same reason.
        await flight;
        Assert.False(RunningRewardAnimationState.Instance.IsRewardAnimationActive);
        Assert.False(queue.CheckForQueue(null));
        StepUntil(() => request.IsCompleted, "the campaign request is answered");
        await request;
        StepUntil(() => mergeRequest.IsCompleted, "the merge screens' request is answered");
        await mergeRequest;
        Assert.Empty(_faults);
    }

    [Fact]
    public void An_older_cat_whose_pack_is_not_on_the_device_gets_the_download_popover_and_after_the_download_its_cat()
    {
        // Looked up afresh on each call and null while any link of the chain is missing, because
        // Room already polls it while the game is still booting.
        static IPanel<DownloadBundlePopover>? Loader() => CoreBridge.Instance?.VelmoUIBridge?.DownloadBundlePopover;
        // The default wait for the player's cat would never end here, as the cat needs a pack that
        // has not been downloaded, so the shown popover marks the room as ready.
        var container = Room(AnimalAgeType.Teenager, () => Loader()?.Panel is { State.CurrentValue: Panel.PanelState.Show });
        var popover = Loader()!.Panel!;
        // These two checks fix the starting point: no cat and no pack. The cat and the pack found
        // after the click therefore come from the download.
        Assert.Null(MainManager.Instance.PlayerAnimal);
        Assert.DoesNotContain(AssetBundleType.teen_cat, container.Resolve<AssetBundleSettings>().DownloadedBundles);

        _host.Engine.SynchronizationContext.Post(_ => popover.OnDownloadClick(), null);

        // Gets 1200 frames instead of the default 900, since the pack has to be downloaded before
        // the cat can be made from it.
        StepUntil(() => MainManager.Instance.PlayerAnimal != null, "the teenage cat is made from its pack", 60 * 20);
        // A closed popover may be hidden or already destroyed, so IsAlive is tested first and the
        // state is read only from a living panel.
        StepUntil(() => !popover.IsAlive || popover.State.CurrentValue == Panel.PanelState.Hide, "the popover hides", 60 * 5);
        Assert.Contains(AssetBundleType.teen_cat, container.Resolve<AssetBundleSettings>().DownloadedBundles);
        Assert.Equal(AnimalAgeType.Teenager, MainManager.Instance.AnimalInfo.AnimalAge);
        Assert.Empty(_faults);
    }

    /// <summary>
    /// Runs once for each link, with the settings popover open, to show that both shop links clear
    /// it away.
    /// </summary>
    [Theory]
    [InlineData("velmo://decor")]
    [InlineData("velmo://scins")]
    public void A_shop_link_closes_the_open_game_popover_before_its_shop_opens(string link)
    {
        var container = Room();
        StepUntil(() => container.Resolve<ProfileParams>().ColdSessionStarted && !MainScreens.IsMainScreenStartStatesChecking, "the room's start checks are done");
        var settings = container.Resolve<IPanel<VelmoSettingsPanel>>();
        Task? shown = null;
        // The task is kept but not awaited: the test goes by the panel's state, and at the end
        // only checks that showing was started.
        _host.Engine.SynchronizationContext.Post(_ => shown = ShowAsync(settings), null);
        StepUntil(() => settings.Panel is { State.CurrentValue: Panel.PanelState.Show }, "the settings popover shows");
        // Keeps the panel itself, so the closing is watched on this popover even if the loader's
        // Panel changes afterwards.
        var popover = settings.Panel!;

        try
        {
            DesktopLaunchLinks.Shared.Activate(link);
            StepUntil(() => !popover.IsAlive || popover.State.CurrentValue == Panel.PanelState.Hide, "the settings popover closes", 120);
            // The shop's own flow runs on to its end.
            _host.Step(120);
        }
        finally
        {
            DesktopLaunchLinks.Shared.LaunchUrl = string.Empty;
        }
        Assert.Null(MainManager.Instance.LastInnerDeepLink);
        Assert.NotNull(shown);
        Assert.Empty(_faults);
    }

    /// <summary>
    /// Shows the panel that loading returns, so the two steps cannot overlap. The returned task
    /// carries an error from either of them.
    /// </summary>
    private static async Task ShowAsync<T>(IPanel<T> loader) where T : Panel
    {
        var panel = await loader.LoadPanelAsync(CancellationToken.None);
        await panel.ShowAsync(CancellationToken.None);
    }
}
