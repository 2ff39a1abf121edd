/*
 * Opens the decor shop over a loaded room in a real window, then checks the camera's flight to the
 * shop overview and back. World and window host advance in fixed steps, so neither the flight nor
 * a screenshot gets anywhere without world.Step. The camera's start position is taken before the
 * shop opens, because the closing half is compared with it. One screenshot is read back as an
 * image to check that the room and the cards were drawn.
 */
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Decor;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this window does not compete with
/// the others in it.
/// </summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ShopRoomCameraWindowTests
{
    private static string Shot(string name) => WindowShots.Path("decor-shop-", name);

    [WindowFact]
    public void In_the_room_the_camera_flies_to_the_overview_under_the_shop_and_back_when_it_closes()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo decor", Width = 540, Height = 960, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var world = new CatWorld(window: host);
        world.LoadRoom();
        world.Step(60);
        var tracker = world.Main.ARController!;
        var camera = tracker.ARCamera!;
        var start = camera.Transform.Position;
        // This only asks for a screenshot; the two steps after it give the host frames in which to
        // take it.
        host.RequestScreenshot(Shot("before"));
        world.Step(2);
        var services = new ShopHappinessServices
        {
            Wallet = world.Kit.Wallet.Wallet,
            Animal = world.Kit.Animal,
            AnimalSettings = world.Kit.Sections.AnimalInfoSettings,
            Room = world.Kit.Sections.RoomSettings,
            Balance = world.Kit.Balance,
            Storage = world.Kit.Storage,
            Tracker = () => tracker,
            Localizer = Subscription.SubscribeGoodsWindowTests.English(),
            CurrentScene = () => SceneNames.LarkRoom,
        };
        var canvas = UiKit.Canvas("RoomShopCanvas");
        var root = EngineObject.Instantiate(ShopRoomScreens.Panel, canvas.Transform);
        var panel = root.GetComponent<ShopRoomPanel>()!;
        panel.Construct(null, CancellationToken.None, null);
        panel.ConstructRoom(services);
        root.SetActive(true);
        world.Main.AnimalManager.HideAnimal();
        panel.Initialize();
        var sheet = panel.Transform.Find("Sheet")!;
        // The sheet's open state is set by hand. With the animator on, it could write alpha and
        // scale again and the picture might catch the sheet half shown.
        sheet.GameObject.GetComponent<Animator>()!.Enabled = false;
        sheet.GameObject.GetComponent<CanvasGroup>()!.Alpha = 1;
        sheet.LocalScale = System.Numerics.Vector3.One;
        // Ninety frames of 1/60 second give the flight 1.5 seconds, after which CameraMove must be
        // complete.
        world.Step(90);
        host.RequestScreenshot(Shot("overview"));
        world.Step(2);
        WindowShots.Keep("decor-shop-", "before", "overview");

        Assert.True(panel.CameraMove!.IsCompletedSuccessfully, panel.CameraMove.Exception?.ToString());
        var idle = ((ARRoomCameraController)tracker.CameraController!).ShopRoomCameraTransform!;
        Assert.True(System.Numerics.Vector3.Distance(idle.Position, camera.Transform.Position) < 1e-3f);
        Assert.Equal(ShopRoomPanel.RoomFieldOfView, camera.FieldOfView, 2);
        var png = PngImage.Load(Shot("overview"));
        Assert.True(png.CountColours() > 100, "the frame is nearly flat");
        Assert.True(WindowShots.Count(png, Color.White, 20, 520, 520, 900, 4) > 8000, "no prop cards over the room");

        panel.HideByCloseButton();
        // The way back gets the same 1.5 seconds, but the position may be off by 0.05, where the
        // overview allows only 0.001.
        world.Step(90);
        Assert.True(panel.Closing!.IsCompletedSuccessfully, panel.Closing.Exception?.ToString());
        Assert.True(System.Numerics.Vector3.Distance(start, camera.Transform.Position) < 0.05f);
    }
}
