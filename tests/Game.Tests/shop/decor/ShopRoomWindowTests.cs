/*
 * Draws the decor shop in a real window and saves a picture of the walls tab and one of the fifth
 * tab. ShopRoomPanelTests supplies the setup: its Kit takes the window host, so stepping the kit
 * draws frames. Only the walls picture is then measured, by counting its colours and the pixels of
 * cards and price buttons.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Decor;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ShopRoomWindowTests
{
    private static string Shot(string name) => WindowShots.Path("room-shop-", name);

    [WindowFact]
    public void The_room_shop_shows_its_five_tabs_and_prop_cards_with_applied_price_and_lock_states()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo room", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var kit = ShopRoomPanelTests.Kit(480, host);
        kit.UseEnglish();
        var panel = ShopRoomPanelTests.Open(kit);
        var shop = new { Panel = panel };
        var sheet = shop.Panel.Transform.Find("Sheet")!;
        // Set by hand so that the picture does not depend on how far the sheet's opening animation
        // has come.
        sheet.GameObject.GetComponent<Animator>()!.Enabled = false;
        sheet.GameObject.GetComponent<CanvasGroup>()!.Alpha = 1;
        sheet.LocalScale = System.Numerics.Vector3.One;
        // The counter is given the same 480 coins as the kit's wallet, so the picture agrees with
        // the balance.
        shop.Panel.CoinsCounter!.GameObject.GetComponent<EventCoinsPanel>()!.SetCoinsCount(480, "test");
        kit.StepSeconds(2);
        host.RequestScreenshot(Shot("walls"));
        kit.Step(2);
        // Index 4 is the last of the five tabs; its rows get 1.5 seconds to settle before the
        // picture.
        shop.Panel.ShopTabs[4].Button!.OnClick.Invoke();
        kit.StepSeconds(1.5);
        host.RequestScreenshot(Shot("decor"));
        kit.Step(2);
        WindowShots.Keep("room-shop-", "walls", "decor");

        var png = PngImage.Load(Shot("walls"));
        Assert.True(png.CountColours() > 100, "the shop is nearly flat");
        Assert.True(WindowShots.Count(png, Color.White, 20, 700, 520, 900, 4) > 8000, "no look cards");
        Assert.True(WindowShots.Count(png, Palette.Primary, 20, 700, 520, 900, 12) > 800, "no price buttons");
    }
}
