/*
 * Checks that the camera place used by the decor shop frames the decorated parts of the room in
 * the strip above the sheet. Each case loads a room, puts a fresh camera at that place with the
 * shop's field of view, and projects one world point into the viewport. No shop is opened and no
 * flight is run.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Shop.Decor;

public sealed class ShopRoomOverviewTests : IDisposable
{
    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    // The part of a portrait screen left above the decor shop's sheet, in viewport units from the top.
    private static readonly float SheetTop = 1 - ShopRoomScreens.SheetSize.Y / 1920f;

    public static TheoryData<string, float, float, float> Spots() => new()
    {
        { "the lounge group", RoomBuilder.SideWall + 0.5f, 0.4f, RoomBuilder.BackWall - 0.55f },
        { "the decor group", 1.45f, 0.4f, RoomBuilder.BackWall - 0.3f },
        { "the window", 0.05f, 1.45f, RoomBuilder.BackWall },
        { "the floor before the wall", 0.1f, 0f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_overview_of_the_decor_shop_shows_each_decorated_part_of_the_room_above_the_sheet(string part, float x, float y, float z)
    {
        // The projection depends on the aspect ratio, and SheetTop is worked out for a height of
        // 1920, so the two must agree.
        _world.Engine.ScreenWidth = 1080;
        _world.Engine.ScreenHeight = 1920;
        _world.LoadRoom();
        _world.Step(2);
        var tracker = _world.Main.ARController!;
        var idle = ((ARRoomCameraController)tracker.CameraController!).ShopRoomCameraTransform!;
        var view = new GameObject("Overview").AddComponent<Camera>();
        view.Transform.Position = idle.Position;
        view.Transform.Rotation = idle.Rotation;
        view.FieldOfView = ShopRoomPanel.RoomFieldOfView;

        var at = view.WorldToViewportPoint(new Vector3(x, y, z));

        Assert.True(at.Z > 0, part + " is behind the camera");
        Assert.InRange(at.X, 0.02f, 0.98f);
        // Y counts down from the top. A sheet 960 high, for example, would give SheetTop 0.5 and
        // let Y run from 0.02 to 0.48.
        Assert.InRange(at.Y, 0.02f, SheetTop - 0.02f);
    }
}
