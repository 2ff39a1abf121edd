/*
 * Checks that the subscription goods screen hides the room's cat while it is open and gives it
 * back once closed. The test loads a room in a CatWorld, passes that world's AnimalManager to the
 * panel through SubscribeServices, and then steps the same world so that panel and cat advance
 * together. The subscription parameters are reset before and after, because they are shared state
 * that would carry over into other tests.
 */
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Shop.Subscription;

public sealed class SubscribeGoodsCatTests
{
    [Fact]
    public void The_cat_in_view_is_hidden_while_a_goods_screen_shows_and_comes_back_when_it_closes()
    {
        using var world = new CatWorld();
        var cat = world.LoadRoom();
        SubscribeKit.ResetParams();
        var store = new FakeSubscriptionStore();
        store.WithMetadata.Add("velmo.sub.week");
        var services = new SubscribeServices
        {
            Store = store,
            Network = new FakeNetwork(),
            Cat = world.Main.AnimalManager,
            ProductPrice = _ => "$4.99",
            RequestSpot = (_, _) => System.Threading.Tasks.Task.CompletedTask,
        };
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        panel.InstantShow = true;
        panel.InstantHide = true;
        panel.ConstructSubscribe(services);
        var product = SubscribeKit.Product();
        var creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?>() };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [product] };
        // Kept as a task and not awaited: it completes only when the screen closes, which this
        // same method brings about further down, so awaiting here would wait forever.
        var shown = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [product], creative, null), CancellationToken.None);
        world.Step(2);

        Assert.True(panel.WasAnimalShown);
        Assert.True(cat.IsHidden);

        panel.HideByCloseButton();
        // Closing takes an unstated number of frames, so the world is stepped until the show task
        // completes; the cat is read only after that.
        world.StepUntil(() => shown.IsCompleted, "the screen closes");
        Assert.False(cat.IsHidden);
        SubscribeKit.ResetParams();
    }
}
