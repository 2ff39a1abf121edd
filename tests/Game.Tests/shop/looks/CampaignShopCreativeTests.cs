/*
 * Tests the creatives through which a campaign opens the look and room shops: how the container
 * binds them, what they pass to and from the shop, and how they end when no shop loads. A creative
 * gets its campaign data through UpdateArguments and its shop through UseShop, before Initialize
 * starts the opening. The nested Handle takes the place of the panel loader and answers at once.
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

namespace Velmo.Game.Tests.Shop.Looks;

public sealed class CampaignShopCreativeTests
{
    /// <summary>
    /// Answers each load with the panel given to the constructor, in a task that is already
    /// complete. Parents are ignored and State keeps its default value, so code that waits for
    /// State to change would never go on.
    /// </summary>
    private sealed class Handle<T> : IPanel<T> where T : Panel
    {
        private readonly T? _panel;

        public Handle(T? panel) => _panel = panel;

        public T? Panel => _panel;
        Panel? IPanel.Panel => _panel;
        public Type PanelType => typeof(T);
        public ReadOnlyReactiveProperty<PanelLoaderState> State { get; } = new ReactiveProperty<PanelLoaderState>(default);
        public PanelOptions Options => PanelOptions.None;
        public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
        public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;
        public void UnloadPanel() { }
        /// <summary>
        /// With a null panel the task still succeeds and its result is null, despite the non-null
        /// type. The room creative below is tested with such a handle.
        /// </summary>
        public Task<T> LoadPanelAsync(CancellationToken token) => Task.FromResult(_panel!);
        public Task<T> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
        public Task<T> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
        public void SetDefaultParent(Transform? parent) { }
        public void SetDefaultParent(PanelParentType parentType) { }
    }

    [Fact]
    public void The_look_and_room_adapters_are_bound_under_their_screen_ids_and_stay_open_after_a_purchase()
    {
        using var h = new ShopHarness("adapters");
        var container = new DiContainer();
        container.BindPanel<CreativePanel>(CampaignShopScreens.LookCreative, PanelParentType.Game, ShopLookCreative.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(CampaignShopScreens.RoomCreative, PanelParentType.Game, ShopRoomCreative.ScreenId, PanelOptions.None);

        // The ids are written out instead of taken from ScreenId, so a changed constant fails
        // here.
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>("shop_look"));
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>("shop_room"));
        var look = EngineObject.Instantiate(CampaignShopScreens.LookCreative).GetComponent<ShopLookCreative>()!;
        var room = EngineObject.Instantiate(CampaignShopScreens.RoomCreative).GetComponent<ShopRoomCreative>()!;
        Assert.False(look.CloseAfterPurchase);
        Assert.False(room.CloseAfterPurchase);
        Assert.True(look.TrackAllProductsImpression);
        Assert.True(room.TrackAllProductsImpression);
    }

    [Fact]
    public void The_adapter_hands_the_shop_its_products_forwards_its_purchase_once_and_closes_when_no_shop_loads()
    {
        using var kit = new ShopKit("looks-adapter", ShopLookPanelTests.Balance()) { Level = 2 };
        var product = new RewardProduct("velmo.skin.silver", 1, null, null, Array.Empty<PayoutDef>());
        using var shop = ShopLookPanelTests.Open(kit);
        var adapter = EngineObject.Instantiate(CampaignShopScreens.LookCreative).GetComponent<ShopLookCreative>()!;
        adapter.UpdateArguments(new CreativePanel.Args("OpenShopLook", null!, new ProductDef[] { product }, null!, null));
        // The shop is already open, so the adapter must adopt this very panel and pass it the
        // placement and products.
        adapter.UseShop(new Handle<ShopLookPanel>(shop.Panel));
        var bought = new List<ProductDef>();
        adapter.OnBuyProductClicked += bought.Add;
        adapter.GameObject.SetActive(true);
        adapter.Initialize();
        kit.Step(3);

        Assert.Same(shop.Panel, adapter.Shop);
        Assert.Equal("OpenShopLook", shop.Panel.Placement);
        // The click travels from the shop's row to the adapter's OnBuyProductClicked. It must
        // arrive once, carrying the same product object that the arguments supplied.
        shop.Row(AnimalSkinType.DomesticSilver).BuyButton!.OnClick.Invoke();
        Assert.Same(product, Assert.Single(bought));

        var empty = EngineObject.Instantiate(CampaignShopScreens.RoomCreative).GetComponent<ShopRoomCreative>()!;
        // When the handle yields no panel, the opening must end without an exception and leave
        // Shop null.
        empty.UseShop(new Handle<ShopRoomPanel>(null));
        empty.GameObject.SetActive(true);
        empty.Initialize();
        kit.Step(3);
        Assert.True(empty.Opening!.IsCompletedSuccessfully, empty.Opening.Exception?.ToString());
        Assert.Null(empty.Shop);
    }
}
