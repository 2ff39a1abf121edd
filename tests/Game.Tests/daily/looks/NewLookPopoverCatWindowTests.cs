/*
 * Shows the new-look popover inside a loaded room, where a live camera picture of the cat takes
 * the place of the item's still image. The test loads a cat world in a window, gives the popover
 * that world's cat, wallet and controller, and checks active objects, pixel counts and the buy
 * text. It then closes the popover and checks that its camera is switched off.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Daily.Looks;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class NewLookPopoverCatWindowTests
{
    private static string Shot(string name) => WindowShots.Path("new-item-", name);

    [WindowFact]
    public void In_the_room_the_new_look_popover_films_the_cat_in_its_look()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo new look", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var world = new CatWorld(window: host);
        // The cat wears the look being offered, set before the room loads, and its red fur is what
        // the pixel counts below search for.
        world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.DaringRed;
        world.LoadRoom();
        world.Step(60);
        // Tracker is a function, so the controller is read from the world when it is called, not
        // when this object is built.
        var services = new ShopHappinessServices
        {
            Cat = world.Main.AnimalManager,
            Animal = world.Kit.Animal,
            Wallet = world.Kit.Wallet.Wallet,
            Tracker = () => world.Main.ARController,
            Localizer = Shop.Subscription.SubscribeGoodsWindowTests.English(),
        };
        var canvas = UiKit.Canvas("LookCanvas");
        var popover = EngineObject.Instantiate(NewItemPopovers.Look, canvas.Transform).GetComponent<NewLookPopover>()!;
        popover.ConstructPopover(default, services);
        var skin = new NonConsumableShopItemInfo<CatLookCategory>(CatLookCategory.Skin, (int)AnimalSkinType.DaringRed, ShopLookScreens.SkinSprite(0), 300, 1, true, false,
            ItemPurchaseType.Coins, null);
        _ = popover.ShowAndWaitForResultAsync(skin, default);
        // Sixty frames of a sixtieth of a second give the popover one second to open before the
        // picture.
        world.Step(60);
        host.RequestScreenshot(Shot("look-cat"));
        world.Step(2);
        WindowShots.Keep("new-item-", "look-cat");

        Assert.NotNull(popover.CatCamera);
        // Exactly one of the two pictures may be active: the filmed view replaces the still image.
        Assert.True(popover.CatView!.GameObject.ActiveSelf);
        Assert.False(popover.LookImage!.GameObject.ActiveSelf);
        var png = PngImage.Load(Shot("look-cat"));
        // The filmed cat's red fur inside the plate.
        Assert.True(WindowShots.Count(png, Palette.Hex(0xC8643C), 150, 390, 290, 560, 60) > 400, "no cat on the plate");
        // The whole cat is framed: its ears stay clear of the picture's top edge (the picture spans y 285 to 565).
        var top = WindowShots.Count(png, Palette.Hex(0xC8643C), 135, 405, 287, 305, 40);
        // The strip is 270 by 18 pixels, 4860 in all, so fewer than 20 tolerates stray reddish
        // pixels but not a cut-off ear.
        Assert.True(top < 20, $"the cat runs off the top of the picture ({top} fur pixels along its top edge)");
        Assert.Equal("Apply <size=135%><sprite=0></size> 300 <size=75%>", popover.BuyButtonText!.Text);

        popover.HideByCloseButton();
        // Forty frames, two thirds of a second, let the hiding run before the camera is checked.
        world.Step(40);
        Assert.False(popover.CatCamera.GameObject.ActiveSelf, "the look camera still films with the popover hidden");
    }
}
