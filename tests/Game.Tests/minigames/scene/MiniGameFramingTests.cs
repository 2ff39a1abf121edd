using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

/// <summary>A care game's plane and its HUD stay on one scale at every window shape, with the plane's 9:16 width on the screen.</summary>
public sealed class MiniGameFramingTests
{
    [Theory]
    [InlineData(540, 960)] // 9:16
    [InlineData(480, 960)] // 1:2, the narrowest window
    [InlineData(720, 960)] // 3:4, the widest window
    [InlineData(810, 1440)]
    public void The_plane_keeps_its_reference_width_on_the_screen_and_lines_up_with_the_hud(int width, int height)
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = width;
        kit.Engine.ScreenHeight = height;
        var parts = MiniGameSceneKit.Build(SceneNames.HealingTeeth, Color.White);
        var marker = Ui.Create("Marker", parts.HudCanvas.RectTransform);
        // 540 reference pixels right of the centre and 800 above it: on the plane, 5.4 and 8 world units.
        marker.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(540, 800), new Vector2(10, 10));
        kit.Step(2);

        var onScreen = parts.HudCanvas.LocalToScreen(marker, Vector2.Zero);
        var world = parts.Camera.WorldToScreenPoint(new Vector3(5.4f, 8f, 0));
        Assert.Equal(onScreen.X, world.X, 0);
        Assert.Equal(onScreen.Y, world.Y, 0);
        // The plane's 10.8-unit reference width is on the screen.
        Assert.InRange(world.X, 0, width + 0.5f);
        Assert.InRange(parts.Camera.WorldToScreenPoint(new Vector3(-5.4f, 0, 0)).X, -0.5f, width);
        EngineObject.DestroyImmediate(parts.World);
        EngineObject.DestroyImmediate(parts.HudCanvas.GameObject);
    }
}
