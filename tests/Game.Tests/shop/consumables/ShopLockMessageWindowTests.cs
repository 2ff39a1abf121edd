/*
 * Opens the shop in a real window at level 1, taps the lock of the hotdog and checks in a
 * screenshot that its message is drawn over the cards below. The shop is stepped until it stands,
 * and again after the tap so that the message can open.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Shop.Bank;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Consumables;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ShopLockMessageWindowTests
{
    private static string Shot(string name) => WindowShots.Path("shop-lock-", name);

    [WindowFact]
    public void The_message_of_a_locked_item_opens_over_the_cards_below_it()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo shop", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath));
        // The kit has its own block, so it is disposed while the window and renderer are still
        // alive.
        using (var kit = new BankKit("shop-lock-window", host, storage))
        {
            // Set before the shop opens, so that the hotdog's row is built locked.
            kit.Shop.Level = 1;
            kit.Shop.UseEnglish();
            var shop = kit.OpenShop();
            kit.StepSeconds(1.5);
            var content = shop.ShopHappinessContent!;
            var hotdog = content.ShopItems.Single(p => p.Key.CategoryType == VelmoInventoryType.Food && p.Key.Index == (int)FoodType.Hotdog).Value;
            Assert.True(hotdog.IsLocked);

            hotdog.Lock!.LockButton!.OnClick.Invoke();
            kit.StepSeconds(0.6);
            host.RequestScreenshot(Shot("message"));
            kit.Step(2);
        }
        WindowShots.Keep("shop-lock-", "message");

        // The hotdog sits in the middle of the second row; its dark message plate opens below it, over the third row's card.
        var png = PngImage.Load(Shot("message"));
        // The region is 220 by 100 pixels, 22,000 in all, so the dark plate must cover about two
        // fifths of it. A plate drawn under the cards would fall short.
        Assert.True(WindowShots.Count(png, Palette.Ink, 160, 380, 640, 740, 10) > 9000, "the lock message is hidden under the next cards");
    }
}
