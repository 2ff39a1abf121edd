/*
 * Renders the looks shop in a raylib window and judges the picture by counting pixels. Each test
 * enters the window gate, starts a host with a fixed frame step, opens the shop through ShopKit
 * and puts the sheet in its final state by hand. It then steps frames, requests a screenshot,
 * steps again, hands the shot to WindowShots.Keep and loads it to count colours.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Looks;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ShopLookWindowTests
{
    /// <summary>
    /// Uses the same prefix as the WindowShots.Keep calls, which take the bare shot names; change
    /// both together.
    /// </summary>
    private static string Shot(string name) => WindowShots.Path("looks-shop-", name);

    [WindowFact]
    public void The_looks_shop_shows_its_tabs_and_look_cards_with_worn_price_and_lock_states()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo looks", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var kit = new ShopKit("looks-window", ShopLookPanelTests.Balance(), host) { Level = 2 };
        kit.UseEnglish();
        kit.Cat.Animal.AnimalSkinType = AnimalSkinType.DaringRed;
        kit.Cat.Wallet.Coins = 480;
        kit.Prices["velmo.skin.silver"] = "$1.99";
        using var shop = ShopLookPanelTests.Open(kit);
        var sheet = shop.Panel.Transform.Find("Sheet")!;
        // The animator goes off before alpha and scale are set, so that it cannot write over them
        // in later frames.
        sheet.GameObject.GetComponent<Animator>()!.Enabled = false;
        sheet.GameObject.GetComponent<CanvasGroup>()!.Alpha = 1;
        sheet.LocalScale = System.Numerics.Vector3.One;
        shop.Panel.CoinsCounter!.GameObject.GetComponent<EventCoinsPanel>()!.SetCoinsCount(480, "test");
        kit.StepSeconds(2);
        // This only asks for a picture, so the kit steps two more frames before the tab changes or
        // the file is read.
        host.RequestScreenshot(Shot("fur"));
        kit.Step(2);
        shop.Panel.ShopTabs[1].Button!.OnClick.Invoke();
        kit.StepSeconds(1.5);
        host.RequestScreenshot(Shot("eyes"));
        kit.Step(2);
        WindowShots.Keep("looks-shop-", "fur", "eyes");

        // Pixels are counted in the fur shot alone; the eyes shot is just kept.
        var png = PngImage.Load(Shot("fur"));
        Assert.True(png.CountColours() > 100, "the shop is nearly flat");
        Assert.True(WindowShots.Count(png, Color.White, 20, 700, 520, 900, 4) > 8000, "no look cards");
        Assert.True(WindowShots.Count(png, Palette.Primary, 20, 700, 520, 900, 12) > 800, "no price buttons");
    }

    [WindowFact]
    public void The_message_of_a_locked_look_opens_whole_over_the_card_strip()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo looks", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var kit = new ShopKit("looks-window", ShopLookPanelTests.Balance(), host) { Level = 2 };
        kit.UseEnglish();
        kit.Cat.Animal.AnimalSkinType = AnimalSkinType.DaringRed;
        using var shop = ShopLookPanelTests.Open(kit);
        var sheet = shop.Panel.Transform.Find("Sheet")!;
        sheet.GameObject.GetComponent<Animator>()!.Enabled = false;
        sheet.GameObject.GetComponent<CanvasGroup>()!.Alpha = 1;
        sheet.LocalScale = System.Numerics.Vector3.One;
        kit.StepSeconds(2);
        // Level 2 must leave this look locked, or the click below would have no lock message to
        // open.
        var locked = shop.Row(AnimalSkinType.Calico);
        Assert.True(locked.IsLocked);

        locked.Lock!.LockButton!.OnClick.Invoke();
        kit.StepSeconds(0.6);
        host.RequestScreenshot(Shot("lock-message"));
        kit.Step(2);
        WindowShots.Keep("looks-shop-", "lock-message");

        // The dark message plate, about 210 by 75 pixels, lies over the strip of cards and is not cut off by it.
        var png = PngImage.Load(Shot("lock-message"));
        // A plate of 210 by 75 has 15750 pixels. The floor of 9000 leaves room for the lettering,
        // yet half a plate, 7875, fails.
        Assert.True(WindowShots.Count(png, Palette.Ink, 0, 540, 680, 910, 10) > 9000, "the lock message is cut off or hidden");
    }
}
