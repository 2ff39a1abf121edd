/*
 * Tests the creative screens that stand between a campaign and the bank or shop popup. An adapter
 * is cloned from its screen template, given its campaign with UpdateArguments and its popup loader
 * with UsePopover, and then started by Initialize. Loading and showing run over the following
 * frames, so the tests step the kit and follow Opening, Popover and GetResult. Several tests also
 * watch VelmoPurchaseHandler.IgnoreContextReward, a static flag that is set during a purchase and
 * must be cleared when the attempt ends.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.data.resources;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

public sealed class BankCreativeTests
{
    /// <summary>
    /// Loader that gives back one ready popup and counts the requests. With a null panel the load
    /// still succeeds and yields null, which is how the test without a popup gets its case.
    /// </summary>
    private sealed class Handle<T>(T? panel) : IPanel<T> where T : Panel
    {
        public T? Panel => panel;
        Panel? IPanel.Panel => panel;
        public Type PanelType => typeof(T);
        public ReadOnlyReactiveProperty<PanelLoaderState> State { get; } = new ReactiveProperty<PanelLoaderState>(default);
        public PanelOptions Options => PanelOptions.None;
        public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
        public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;
        public void UnloadPanel() { }
        public int Loads { get; private set; }
        public Task<T> LoadPanelAsync(CancellationToken token)
        {
            Loads++;
            return Task.FromResult(panel!);
        }
        public Task<T> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
        public Task<T> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
        public void SetDefaultParent(Transform? parent) { }
        public void SetDefaultParent(PanelParentType parentType) { }
    }

    /// <summary>
    /// Clones the template, so arguments and state set by one test stay off the shared prefab, and
    /// activates the copy explicitly before it is used.
    /// </summary>
    private static T Adapter<T>(Prefab template) where T : CreativePanel
    {
        var adapter = EngineObject.Instantiate(template).GetComponent<T>()!;
        adapter.GameObject.SetActive(true);
        return adapter;
    }

    [Fact]
    public void The_bank_and_shop_screens_are_bound_under_their_ids_and_stay_open_after_a_purchase()
    {
        using var h = new ShopHarness("bank-ids");
        var container = new DiContainer();
        BankScreens.Bind(container);

        // These ids are the same strings that the packaged campaigns carry as their creative key,
        // so changing one side alone would leave a campaign without its screen.
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>("bank"));
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>("shop"));
        Assert.NotNull(container.TryResolve<IPanel<CampaignBankPopover>>());
        Assert.NotNull(container.TryResolve<IPanel<CampaignShopPopover>>());
        var bank = Adapter<BankCreative>(BankScreens.BankCreativeScreen);
        var shop = Adapter<ShopCreative>(BankScreens.ShopCreativeScreen);
        Assert.False(bank.CloseAfterPurchase);
        Assert.False(shop.CloseAfterPurchase);
        Assert.True(bank.TrackAllProductsImpression);
        Assert.False(shop.TrackAllProductsImpression);
    }

    [Fact]
    public void The_adapter_hands_the_bank_its_campaign_forwards_each_pack_and_closes_a_frame_after_the_bank()
    {
        using var kit = new BankKit();
        var products = kit.StandardProducts();
        var bank = kit.OpenBank(products);
        // OpenBank returns a popup that is already open. It is hidden, and given a second to
        // finish, so that the adapter is the one that shows it afterwards.
        bank.HideAsync(default).Forget();
        kit.StepSeconds(1);
        var adapter = Adapter<BankCreative>(BankScreens.BankCreativeScreen);
        adapter.UpdateArguments(new CreativePanel.Args("OpenBank", null!, products, null!, null));
        adapter.UsePopover(new Handle<CampaignBankPopover>(bank));
        var bought = new List<ProductDef>();
        // Records what the adapter passes on, which shows that a tap inside the popup reaches the
        // adapter's own event.
        adapter.OnBuyProductClicked += bought.Add;

        adapter.Initialize();
        kit.StepSeconds(1);
        Assert.Same(bank, adapter.Popover);
        Assert.Equal("OpenBank", bank.Placement);
        Assert.Same(products, bank.Products);
        Assert.Equal(3, bank.PurchaseItems.Count);
        bank.PurchaseItems[2].BuyButton!.OnClick.Invoke();
        Assert.Equal("coins.large", Assert.Single(bought).Id);

        bank.HideByCloseButton();
        kit.StepSeconds(1);
        // Opening is the task for the whole run from load to close. Its exception is passed as the
        // message, so a failure inside the adapter is shown instead of a bare false.
        Assert.True(adapter.Opening!.IsCompletedSuccessfully, adapter.Opening.Exception?.ToString());
        Assert.Equal(CreativePanel.Result.Closed, adapter.GetResult());
    }

    // The screen shows nothing itself: the popup is built the frame after the screen opened and set up and shown the
    // frame after that, so the frame of the tap, the popup's build and its set-up each have a frame of their own.
    [Fact]
    public void The_popup_is_built_the_frame_after_the_screen_opens_and_shown_the_frame_after_that()
    {
        using var kit = new BankKit();
        var products = kit.StandardProducts();
        var bank = kit.OpenBank(products);
        bank.HideAsync(default).Forget();
        kit.StepSeconds(1);
        var adapter = Adapter<BankCreative>(BankScreens.BankCreativeScreen);
        adapter.UpdateArguments(new CreativePanel.Args("OpenBank", null!, products, null!, null));
        var handle = new Handle<CampaignBankPopover>(bank);
        adapter.UsePopover(handle);

        adapter.Initialize();
        // Initialize itself must not load anything. The first step brings one load with Popover
        // still null, and the second sets Popover and takes the popup out of Hide.
        Assert.Equal(0, handle.Loads);
        kit.Step();
        Assert.Equal(1, handle.Loads);
        Assert.Null(adapter.Popover);
        Assert.Equal(Panel.PanelState.Hide, bank.State.CurrentValue);
        kit.Step();
        Assert.Same(bank, adapter.Popover);
        Assert.NotEqual(Panel.PanelState.Hide, bank.State.CurrentValue);
        kit.StepSeconds(1);
        Assert.Equal(Panel.PanelState.Show, bank.State.CurrentValue);
        Assert.Equal(3, bank.PurchaseItems.Count);

        bank.HideByCloseButton();
        kit.StepSeconds(1);
        Assert.True(adapter.Opening!.IsCompletedSuccessfully, adapter.Opening.Exception?.ToString());
        Assert.Equal(CreativePanel.Result.Closed, adapter.GetResult());
    }

    [Fact]
    public void Without_a_popup_the_adapter_closes_at_once()
    {
        using var kit = new BankKit();
        var adapter = Adapter<ShopCreative>(BankScreens.ShopCreativeScreen);
        // A null popup must end the run normally: Opening completes without an error and no popup
        // is kept.
        adapter.UsePopover(new Handle<CampaignShopPopover>(null));

        adapter.Initialize();
        kit.Step(3);

        Assert.True(adapter.Opening!.IsCompletedSuccessfully, adapter.Opening.Exception?.ToString());
        Assert.Null(adapter.Popover);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_attempt_ended_without_a_purchase_clears_the_context_reward_skip(int state)
    {
        using var kit = new BankKit();
        var adapter = Adapter<ShopCreative>(BankScreens.ShopCreativeScreen);
        // Set by hand to stand for a purchase under way, so the assertion can only pass if the
        // ending state clears it.
        VelmoPurchaseHandler.IgnoreContextReward = true;

        End(adapter, state);

        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
    }

    /// <summary>
    /// Turns the row number of a theory into the matching adapter call, since the states are
    /// separate methods. Here 2 is declined, and 4 falls to the default arm, delayed.
    /// </summary>
    private static void End(CreativePanel adapter, int state)
    {
        switch (state)
        {
            case 0: adapter.SetNoInternetState(); break;
            case 1: adapter.SetErrorState(); break;
            case 2: adapter.SetDeclinedState(); break;
            case 3: adapter.SetAbortedState(); break;
            default: adapter.SetDelayedState(); break;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void After_a_pack_attempt_that_was_not_applied_the_banks_coin_counters_move_again(int state)
    {
        using var kit = new BankKit();
        var products = kit.StandardProducts();
        var bank = kit.OpenBank(products);
        bank.HideAsync(default).Forget();
        kit.StepSeconds(1);
        var adapter = Adapter<BankCreative>(BankScreens.BankCreativeScreen);
        adapter.UpdateArguments(new CreativePanel.Args("OpenBank", null!, products, null!, null));
        adapter.UsePopover(new Handle<CampaignBankPopover>(bank));
        adapter.Initialize();
        kit.StepSeconds(1);
        bank.PurchaseItems[2].BuyButton!.OnClick.Invoke();
        Assert.Equal(1, kit.CoinPanels.Disabled);
        // Showing the popup may already have enabled the counters, so the count is taken after the
        // tap and only the increase of one is checked.
        var enabled = kit.CoinPanels.Enabled;

        End(adapter, state);

        Assert.Equal(enabled + 1, kit.CoinPanels.Enabled);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
    }

    [Fact]
    public void Closing_the_bank_while_a_pack_is_being_bought_clears_the_context_reward_skip()
    {
        using var kit = new BankKit();
        var bank = kit.OpenBank();
        kit.Step();
        bank.PurchaseItems[1].BuyButton!.OnClick.Invoke();
        // Confirms that the tap raised the flag; without this the final check would also pass if
        // the purchase had never begun.
        Assert.True(VelmoPurchaseHandler.IgnoreContextReward);

        // No ending state is reported to an adapter here, so the popup's own closing has to clear
        // the flag.
        bank.HideByCloseButton();
        kit.StepSeconds(1);

        Assert.Equal(Panel.PanelState.Hide, bank.State.CurrentValue);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
    }
}
