/*
 * Checks the subscription screen that offers several products side by side, first one plate by
 * itself and then a panel of three plates. The plate test sets the target positions, initializes
 * the plate, checks it and steps past the animation before comparing places. The panel test takes
 * its fakes from the kit but builds its own services, opens with two products, presses the second
 * plate and follows the selection through rewards, scale, text size and the product offered for
 * purchase.
 */
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.data.resources;
using Xunit;

namespace Velmo.Game.Tests.Shop.Subscription;

public sealed class SubscriptionMultiChoicePanelTests
{
    private static SubscriptionMultiChoicePanelItem Plate(string name)
    {
        var plate = Ui.Create(name).GameObject.AddComponent<SubscriptionMultiChoicePanelItem>();
        plate.Button = Ui.Create(name + "Button").GameObject.AddComponent<Button>();
        plate.PriceText = Ui.Create(name + "Price").GameObject.AddComponent<Label>();
        plate.PeriodText = Ui.Create(name + "Period").GameObject.AddComponent<Label>();
        plate.Badge = Ui.Create(name + "Badge").GameObject;
        plate.ActiveCheck = Ui.Create(name + "Check").GameObject;
        // The plate scales its own transform, which is why the panel test can read the selection's
        // scale from Plates[i].Transform.
        plate.Scaled = plate.Transform;
        return plate;
    }

    /// <summary>
    /// The check decides x, -30 without it and -38 with it; the badge decides y, 0 without it and
    /// -12 with it.
    /// </summary>
    [Theory]
    [InlineData(false, false, -30, 0)]
    [InlineData(false, true, -30, -12)]
    [InlineData(true, false, -38, 0)]
    [InlineData(true, true, -38, -12)]
    public void The_price_text_moves_to_the_place_of_the_check_and_badge_state_in_0_15_seconds(bool check, bool badge, float x, float y)
    {
        using var kit = new SubscribeKit();
        var plate = Plate("P");
        // The four places go in the order neither, badge alone, check alone, both. With check true
        // and badge false the third one, (-38, 0), is the target.
        plate.SetPricePositions(new System.Numerics.Vector2(-30, 0), new System.Numerics.Vector2(-30, -12), new System.Numerics.Vector2(-38, 0), new System.Numerics.Vector2(-38, -12));
        plate.SetBadgePositions(new System.Numerics.Vector2(-20, 0), new System.Numerics.Vector2(-26, 6));
        var context = new Dictionary<string, object?> { ["badge"] = new Dictionary<string, object?> { ["show_badge"] = badge, ["localization_key"] = "k" } };
        plate.Init(new Nexalo.SubscriptionProduct("p", null, context, null), 3);
        plate.CheckItem(check);
        // Twice the 0.15 seconds of the move, so the text has arrived and can be compared exactly.
        kit.StepSeconds(0.3);

        Assert.Equal(new System.Numerics.Vector2(x, y), plate.PriceText!.RectTransform.AnchoredPosition);
        // The badge's place follows the check alone: (-26, 6) when checked, (-20, 0) when not,
        // even while the badge is hidden.
        Assert.Equal(check ? new System.Numerics.Vector2(-26, 6) : new System.Numerics.Vector2(-20, 0), ((RectTransform)plate.Badge!.Transform).AnchoredPosition);
        Assert.Equal(badge, plate.Badge.ActiveSelf);
    }

    [Fact]
    public void The_first_plate_is_selected_at_opening_and_selecting_the_second_buys_its_product()
    {
        using var kit = new SubscribeKit();
        var panel = Ui.Create("Multi").GameObject.AddComponent<SubscriptionMultiChoicePanel>();
        panel.InstantShow = true;
        panel.SixRewards = Ui.Create("Six").GameObject;
        panel.ThreeRewards = Ui.Create("Three").GameObject;
        // Three plates for two products, so that the plate left over can be seen to stay hidden.
        panel.Plates.AddRange([Plate("A"), Plate("B"), Plate("C")]);
        var services = new SubscribeServices
        {
            Store = kit.Store,
            Network = kit.Network,
            Settings = kit.Settings,
            ProductPrice = id => id == "week" ? "$1.99" : "$9.99",
            RequestSpot = (_, _) => System.Threading.Tasks.Task.CompletedTask,
        };
        panel.ConstructSubscribe(services);
        kit.Store.WithMetadata.UnionWith(["week", "month"]);
        // This product's context has no "badge" entry, and its plate is expected to show no badge;
        // the month below asks for one.
        var week = SubscribeKit.Product("week", ("Coins", 100));
        var month = new Nexalo.SubscriptionProduct("month", null, new Dictionary<string, object?>
        {
            ["bonuses"] = new List<object?> { new Dictionary<string, object?> { ["itemID"] = "Coins", ["quantity"] = 900 } },
            ["badge"] = new Dictionary<string, object?> { ["show_badge"] = true, ["localization_key"] = "best.value" },
        }, null);
        var creative = new Nexalo.CustomCreative();
        var campaign = new Nexalo.SubscriptionCampaign { Name = "multi", Creative = creative, Products = [week, month] };
        // The result task is dropped because the test ends with the screen still open.
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [week, month], creative, null), CancellationToken.None);
        kit.Step(2);

        Assert.Same(panel.Plates[0], panel.ActiveSubItem);
        Assert.True(panel.SixRewards.ActiveSelf);
        Assert.False(panel.ThreeRewards.ActiveSelf);
        Assert.False(panel.Plates[2].GameObject.ActiveSelf);
        Assert.False(panel.Plates[0].Badge!.ActiveSelf);
        Assert.True(panel.Plates[1].Badge!.ActiveSelf);
        Assert.Equal("$9.99", panel.Plates[1].PriceText!.Text);

        // No frame is stepped before the next checks, so the product, bonuses, reward group and
        // check mark must change within the press itself. The scale is still 1 because its
        // animation needs frames.
        panel.Plates[1].Button!.Press();

        Assert.Same(month, panel.ProductDef);
        Assert.Equal(900, panel.BonusProducts[0].Value);
        Assert.True(panel.ThreeRewards.ActiveSelf);
        Assert.False(panel.Plates[0].IsChecked);
        Assert.True(panel.Plates[1].ActiveCheck!.ActiveSelf);
        Assert.Equal(1f, panel.Plates[1].Transform.LocalScale.X, 3);
        // Partway through the growth: the scale has left 1 and not yet reached 1.05. The further
        // 0.2 seconds let it settle.
        kit.StepSeconds(0.075);
        Assert.InRange(panel.Plates[1].Transform.LocalScale.X, 1.001f, 1.049f);
        kit.StepSeconds(0.2);
        Assert.Equal(1.05f, panel.Plates[1].Transform.LocalScale.X, 3);
        Assert.Equal(1f, panel.Plates[0].Transform.LocalScale.X, 3);
        // Selection also raises the upper limit of the period text's size, from 40 on an
        // unselected plate to 48.5.
        Assert.Equal(48.5f, panel.Plates[1].PeriodText!.FontSizeMax, 3);
        Assert.Equal(40f, panel.Plates[0].PeriodText!.FontSizeMax, 3);
        Nexalo.ProductDef? bought = null;
        // The purchase is seen through the event, which must carry the plate selected last and not
        // the one active at opening.
        panel.OnBuyProductClicked += p => bought = p;
        panel.OnPurchaseClick();
        Assert.Same(month, bought);
    }
}
