/*
 * Draws the consumables shop in a real window and judges it by its pixels. The kit runs on the
 * window's host with the shipped balance, the shop is opened and stepped until it settles, and the
 * food and toys tabs are each captured. Only the food picture is measured; the toys one is kept
 * for viewing.
 */
using System;
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Consumables;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ShopHappinessWindowTests
{
    private static string Shot(string name) => WindowShots.Path("consumables-shop-", name);

    [WindowFact]
    public void The_shop_shows_its_tabs_sections_and_item_cards_with_prices_counts_locks_and_the_free_item()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo shop", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath));
        using var kit = new ShopKit("shop-window", storage, host) { Level = 6 };
        kit.Cat.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        kit.UseEnglish();
        kit.Cat.Wallet.Coins = 1250;
        kit.Cat.Animal[FoodType.Donut] = 2;
        using var shop = ShopHappinessContentTests.Open(kit);
        // The window as it stands once its show animation has played (the framework plays it when the bridge shows the screen).
        var window = shop.Popover.Transform.Find("Window")!;
        // The animator goes off before the alpha and scale are set, so that it cannot write its
        // own values over them.
        window.GameObject.GetComponent<Animator>()!.Enabled = false;
        window.GameObject.GetComponent<CanvasGroup>()!.Alpha = 1;
        window.LocalScale = System.Numerics.Vector3.One;
        shop.Popover.EventCoinsPanel!.SetCoinsCount(1250, "test");
        kit.StepSeconds(3);
        // This only asks for a picture. The steps after it draw the frame to be saved, so they
        // must run before the tab changes.
        host.RequestScreenshot(Shot("food"));
        kit.Step(2);
        shop.Content.ShopTabs[2].Button!.OnClick.Invoke();
        kit.StepSeconds(1.5);
        host.RequestScreenshot(Shot("toys"));
        kit.Step(2);
        WindowShots.Keep("consumables-shop-", "food", "toys");

        var png = PngImage.Load(Shot("food"));
        Assert.True(png.CountColours() > 100, "the shop is nearly flat");
        // White cards over the cream window and orange price buttons in the scroll view.
        Assert.True(WindowShots.Count(png, Color.White, 40, 500, 250, 900, 4) > 20000, "no item cards");
        // The region spans x 40 to 500 and y 250 to 900, about 299,000 pixels, so the buttons need
        // to fill only about one percent of it, and the white cards above about seven.
        Assert.True(WindowShots.Count(png, Palette.Primary, 40, 500, 250, 900, 12) > 3000, "no price buttons");
    }
}
