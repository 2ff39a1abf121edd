/*
 * Draws the new-room and new-look popovers in a real 540 by 960 window and judges them by counting
 * pixels near expected colours in saved screenshots. Its one test shows the popovers in turn on
 * the same ShopKit, steps fixed frames until each has settled, and asks for a picture. The tasks
 * that wait for an answer are dropped, since the checks read only the pictures and text fields.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Shop;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Daily.Looks;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class NewItemPopoversWindowTests
{
    private static string Shot(string name) => WindowShots.Path("new-item-", name);

    [WindowFact]
    public void The_popovers_show_the_item_on_a_plate_with_its_texts_and_one_action()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo new item", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var kit = new ShopKit("new-item-window", window: host);
        kit.UseEnglish();
        // The wallet holds 100 coins against a price of 300, so the buy button is looked for while
        // the item costs more than the player has.
        kit.Cat.Wallet.Coins = 100;

        var room = NewItemPopoversTests.Make<NewRoomPopover>(kit);
        _ = room.ShowAndWaitForResultAsync(NewItemPopoversTests.Prop(RoomPropCategory.Wall, ItemPurchaseType.Coins, 300), default);
        kit.StepSeconds(1.5);
        host.RequestScreenshot(Shot("room"));
        // A screenshot is requested rather than taken, so frames must run before the popover is
        // hidden.
        kit.Step(2);
        room.HideByCloseButton();
        // Lets the first popover finish hiding so that it does not cover the second one's picture.
        kit.StepSeconds(1);

        var look = NewItemPopoversTests.Make<NewLookPopover>(kit);
        var skin = new NonConsumableShopItemInfo<CatLookCategory>(CatLookCategory.Skin, (int)AnimalSkinType.Calico, ShopLookScreens.SkinSprite((int)AnimalSkinType.Calico),
            0, 1, true, false, ItemPurchaseType.RV, null);
        _ = look.ShowAndWaitForResultAsync(skin, default);
        kit.StepSeconds(1.5);
        host.RequestScreenshot(Shot("look"));
        kit.Step(2);
        WindowShots.Keep("new-item-", "room", "look");

        var png = PngImage.Load(Shot("room"));
        Assert.True(png.CountColours() > 60, "the popover is nearly flat");
        // The bounds are left, right, top and bottom, then the colour tolerance: 460 by 560 is
        // 257600 pixels, of which over 40000 must be near white.
        Assert.True(WindowShots.Count(png, Color.White, 40, 500, 200, 760, 4) > 40000, "no window");
        Assert.True(WindowShots.Count(png, Palette.Primary, 60, 480, 640, 800, 12) > 2000, "no buy button");
        Assert.Equal("New wallpaper", room.HeaderText!.Text);
        var lookPng = PngImage.Load(Shot("look"));
        Assert.True(WindowShots.Count(lookPng, Palette.Secondary, 60, 480, 640, 800, 12) > 2000, "no ad button");
        Assert.Equal("Free <sprite=0>", look.AdsButtonText!.Text);
    }
}
