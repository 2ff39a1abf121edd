/*
 * Boots the real game headless on a temporary data folder and checks its wiring: the services
 * behind the static CoreBridge, the panel loaders on VelmoUIBridge, and the screens bound in the
 * container by type or by id. Each test calls Boot first, which fills _boot and returns the
 * started game's container; CoreBridge.Instance is read only after that. xUnit creates a new
 * instance of the class for each test and each theory row and disposes it afterwards, so folder,
 * host and boot are not shared between them. Frames advance only when a test steps the host.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>On the real boot: what the locator and the UI bridge hand out, and the offer screens the campaign bridge finds by id.</summary>
public sealed class LocatorBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("locator");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Null until GameBoot.Start has returned, so Dispose has to allow for a test that failed
    /// earlier than that.
    /// </summary>
    private GameBoot? _boot;

    /// <summary>
    /// The boot goes first because it runs on the host's engine, and the data folder goes last,
    /// once nothing here still runs on it. The build type override is static and would outlive this
    /// instance, so it is cleared for the tests that follow in the process.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    private DiContainer Boot()
    {
        // Both answers are written to the data folder before the game starts on that same folder,
        // so the boot finds them already given.
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        HeadlessBoot.RunUntilStarted(_host, _boot);
        // Bootstrapper and Container are read only now because RunUntilStarted asserts that the
        // game started; a failed or stuck boot ends the test there and not with a null here.
        return _boot.Bootstrapper!.Container!;
    }

    [Fact]
    public void The_locator_hands_out_the_boot_containers_services_and_the_merge_section()
    {
        var container = Boot();
        var bridge = CoreBridge.Instance!;

        // Same compares references, so a second instance of the right type fails too: code using
        // the locator and code using the container must share one object and its state.
        Assert.Same(container.Resolve<General>(), bridge.General);
        Assert.Same(container.Resolve<Merge2Bridge>(), bridge.Merge2Bridge);
        Assert.Same(container.Resolve<PurchasesService>(), bridge.PurchasesService);
        Assert.Same(container.Resolve<HintManager>(), bridge.HintManager);
        Assert.Same(container.Resolve<PiggyBankController>(), bridge.PiggyBankController);
        Assert.Same(container.Resolve<IAdsMediator>(), bridge.AdsMediator);
        Assert.Same(container.Resolve<BannerService>(), bridge.BannerService);
        Assert.Same(container.Resolve<CurrencyRates>(), bridge.CurrencyRates);
        Assert.Same(container.Resolve<Brimwell.Velmo.Analytics.RevenueService>(), bridge.RevenueService);
        Assert.Same(container.Resolve<CoinPanelsService>(), bridge.CoinPanelsService);
        Assert.Same(container.Resolve<SocialConfig>(), bridge.SocialConfig);
        Assert.Same(container.Resolve<VelmoUIBridge>(), bridge.VelmoUIBridge);
        Assert.Null(_boot!.Failure);
    }

    // A quest row's Go for a care item the cat has none of steers the consumables shop to the item, on its need's tab.
    [Theory]
    [InlineData(DailyQuestType.QSleep, (int)MatType.CellClose, VelmoInventoryType.Sleep)]
    [InlineData(DailyQuestType.QEat, (int)FoodType.Sushi, VelmoInventoryType.Food)]
    public void On_the_real_boot_a_care_quests_go_without_the_item_aims_the_shop_at_it(DailyQuestType type, int item, VelmoInventoryType tab)
    {
        var container = Boot();
        var quests = Assert.IsType<QuestsService>(CoreBridge.Instance!.QuestsService);
        // The precondition of the case: with none of the item owned, opening the quest has to lead
        // to the shop.
        Assert.Equal(0, quests.GetItemCount(type, item));

        quests.InfoOpen(new DailyQuest(type, item, DailyQuestStatus.Activate, 1, 0, []));

        var shop = container.Resolve<ShopService>();
        // Both registrations must give one object, or hints written through IQuestShopHints would
        // not show on the ShopService read below.
        Assert.Same(shop, container.Resolve<IQuestShopHints>());
        // The item travels as a plain int because its enum depends on the quest type: the QSleep
        // row expects (Sleep, (int)MatType.CellClose, true), the QEat row (Food,
        // (int)FoodType.Sushi, true).
        Assert.Equal((tab, item, true), (shop.ShopInventoryType, shop.ShopHintType, shop.OpenWithScrolling));
        Assert.Null(_boot!.Failure);
    }

    [Fact]
    public void The_ui_bridge_holds_the_registered_loaders_and_outside_the_editor_no_piggy_bank_popover()
    {
        var container = Boot();
        var ui = container.Resolve<VelmoUIBridge>();

        Assert.Same(container.Resolve<IPanel<PhotoPanel>>(), ui.PhotoPanel);
        Assert.Same(container.Resolve<IPanel<DailyRewardsPopover>>(), ui.DailyRewardsPopover);
        Assert.Same(container.Resolve<IPanel<VelmoSettingsPanel>>(), ui.SettingsPopover);
        Assert.Same(container.Resolve<IPanel<DownloadBundlePopover>>(), ui.DownloadBundlePopover);
        Assert.Same(container.Resolve<IPanel<ShopRoomPanel>>(), ui.ShopRoomPanel);
        Assert.Same(container.Resolve<IPanel<ShopLookPanel>>(), ui.ShopLookPanel);
        Assert.Same(container.Resolve<IPanel<ArCoreErrorPopover>>(), ui.ArCoreErrorPopover);
        Assert.Same(container.Resolve<IPanel<CampaignShopPopover>>(), ui.CampaignShopPopover);
        Assert.Same(container.Resolve<IPanel<CampaignBankPopover>>(), ui.CampaignBankPopover);
        Assert.Same(container.Resolve<IPanel<NewLookPopover>>(), ui.NewLookPopover);
        // Unlike the loaders above, these two properties stay null after this boot, so a caller
        // has to expect that.
        Assert.Null(ui.PiggyBankPopover);
        Assert.Null(ui.AgePopover);
    }

    [Fact]
    public void Every_game_screen_is_registered_by_type()
    {
        var container = Boot();
        Type[] screens =
        [
            typeof(PhotoPanel), typeof(PremiumDailyRewardPopover), typeof(DailyRewardsPopover), typeof(HappinessActionFinishedPopover),
            typeof(VelmoSettingsPanel), typeof(MiniGameRoulettePopover), typeof(MiniGameExitPopover), typeof(CatLevelPanel),
            typeof(NewLevelRewardPopover), typeof(NamePopover), typeof(NewLookPopover), typeof(NewRoomPopover), typeof(SleepPopover),
            typeof(ShopSleepPopover), typeof(DailyQuestsPopover), typeof(DownloadBundlePopover), typeof(ShopRoomPanel), typeof(ShopLookPanel),
            typeof(ARPermissionFirstPopup), typeof(ARPermissionSecondPopup), typeof(ARPermissionSettingsPopup), typeof(QuitGamePopover),
            typeof(InfoPopover), typeof(ArCoreErrorPopover), typeof(BreakPiggyBankPopover), typeof(RewindPopover),
            typeof(CampaignShopPopover), typeof(CampaignBankPopover),
        ];
        // Missing names are gathered and asserted once, so one run reports all unregistered
        // screens and not just the first.
        var missing = new System.Collections.Generic.List<string>();
        foreach (var screen in screens)
        {
            // The closed type, such as IPanel<PhotoPanel>, is built at run time from the listed
            // Type. Only the registration is checked; no panel is loaded.
            if (container.TryResolve(typeof(IPanel<>).MakeGenericType(screen)) == null) missing.Add(screen.Name);
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// Screen id to the exact class it must load. Ids are the key and classes may repeat:
    /// SUB_GOODS_VIDEO and SUB_GOODS_VIDEO_BLUE both give SubscribeGoodsCreativePanel. The test
    /// below loops over the rows itself, so one boot serves them all.
    /// </summary>
    public static TheoryData<string, Type> OfferScreens => new()
    {
        { "not_enough_coins_ads", typeof(NotEnoughCoinsAdsPopover) },
        { "not_enough_coins", typeof(NotEnoughCoinM3AdsPopover) },
        { "daily_quest", typeof(DailyQuestsCreativePanel) },
        { "daily_rewards", typeof(DailyRewardsCreativePanel) },
        { "happiness_action_finished", typeof(HappinessActionFinishedCreativePanel) },
        { "new_merge", typeof(PlayMergePopover) },
        { "ar", typeof(PlayARPopover) },
        { "play_mg", typeof(PlayMiniGamesPopover) },
        { "bank", typeof(BankCreative) },
        { "shop", typeof(ShopCreative) },
        { "shop_look", typeof(ShopLookCreative) },
        { "shop_room", typeof(ShopRoomCreative) },
        { "coin_mini_bank", typeof(NotEnoughCoinsMiniBankPopover) },
        { "not_enough_coins_inapp", typeof(NotEnoughCoinM3BuyPopover) },
        { "piggy_bank", typeof(PiggyBankPopover) },
        { "SUB_GOODS_VIDEO", typeof(SubscribeGoodsCreativePanel) },
        { "SUB_GOODS_VIDEO_BLUE", typeof(SubscribeGoodsCreativePanel) },
        { "SUB_YOUHAVEGOT_VIDEO", typeof(SubscribeYouHaveGotCreativePanel) },
        { "SUB_MULTI_CHOICE_VIDEO", typeof(SubscriptionMultiChoicePanel) },
        { "lucky_pack", typeof(LuckyPackCreativePanel) },
    };

    [Fact]
    public async Task Each_offer_screen_id_loads_its_own_screen()
    {
        var container = Boot();
        foreach (var row in OfferScreens)
        {
            var (screenId, screen) = ((string)row[0], (Type)row[1]);
            // Offer screens are bound under the shared base type, so only the id tells them apart
            // and the concrete class shows only once the panel is loaded.
            var loader = container.TryResolveId<IPanel<CreativePanel>>(screenId);
            Assert.True(loader != null, "no screen under " + screenId);

            var load = loader!.LoadPanelAsync(CancellationToken.None);
            // Steps frames until the load ends, for at most 300 frames. IsCompleted also holds for
            // a failed load; the await below then rethrows its exception.
            FrameWait.Until(_host.Engine, () => _host.Step(), () => load.IsCompleted, screenId + " loads", WaitBudget.OfFrames(300));
            var panel = await load;

            // Compares the exact runtime type, so a subclass of the expected screen fails as well.
            Assert.True(panel.GetType() == screen, screenId + " loads " + panel.GetType().Name);
            // Unloaded before the next row, so loaded screens do not pile up in the one running
            // game.
            loader.UnloadPanel();
        }
    }
}
