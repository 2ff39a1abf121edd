using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Managers;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Subscription;

[Collection(ManagersCollection.Name)]
public sealed class SubscribeGoodsWindowTests
{
    private static string Shot(string name) => WindowShots.Path("subscription-goods-", name);

    [WindowFact]
    public void The_goods_screen_shows_its_header_daily_coins_row_price_and_buy_button()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo subscription", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        SubscribeKit.ResetParams();
        var store = new FakeSubscriptionStore();
        store.WithMetadata.Add("velmo.sub.week");
        var services = new SubscribeServices
        {
            Store = store,
            Network = new FakeNetwork(),
            Settings = new SubscribeSettings(new LegacyStoreFake(), host.Engine.Clock),
            ProductPrice = _ => "$4.99",
            Period = _ => new SubscriptionPeriodModel(0, 0, 1, 0),
            Clock = host.Engine.Clock,
        };
        var canvas = UiKit.Canvas("SubCanvas");
        var root = EngineObject.Instantiate(SubscribeGoodsScreens.Goods, canvas.Transform);
        var panel = root.GetComponent<SubscribeGoodsCreativePanel>()!;
        panel.ConstructSubscribe(services);
        var product = SubscribeKit.Product("velmo.sub.week", ("Coins", 1500));
        var creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["closedType"] = 1 } };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [product] };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [product], creative, null), CancellationToken.None);
        host.Run(60);
        host.RequestScreenshot(Shot("week"));
        host.Run(2);
        WindowShots.Keep("subscription-goods-", "week");
        SubscribeKit.ResetParams();

        var png = PngImage.Load(Shot("week"));
        Assert.True(png.CountColours() > 50, "the screen is nearly flat");
        Assert.True(WindowShots.Count(png, Palette.Primary, 0, 540, 0, 960, 12) > 3000, "no header band or buy button");
        Assert.Equal("gp.sub.screen.week.notrial.velmo", panel.PriceText!.Text);
    }
}
