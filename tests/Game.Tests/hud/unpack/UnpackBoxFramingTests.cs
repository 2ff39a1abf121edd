using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Hud.Unpack;

/// <summary>The box scene's camera, moved in over the open box, shows the three kittens whole on every window shape.</summary>
public sealed class UnpackBoxFramingTests
{
    // Half a kitten's drawn width at its scale, whiskers included: the kittens stand closer than their width, overlapping.
    private const float HalfKitten = 0.25f;

    [Theory]
    [InlineData(540, 960)] // 9:16
    [InlineData(480, 960)] // 1:2, the narrowest window
    [InlineData(720, 960)] // 3:4, the widest window
    [InlineData(810, 1440)]
    public void The_outer_kittens_stand_whole_inside_the_screen(int width, int height)
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = width;
        kit.Engine.ScreenHeight = height;
        var content = UnpackBoxScene.Build();
        var motion = content.GetComponent<UnpackBoxMotion>()!;
        var camera = motion.Camera!;
        camera.LocalPosition = motion.CameraTarget;
        camera.LookAt(content.Transform.TransformPoint(motion.LookAt));
        var view = camera.GameObject.GetComponent<Camera>()!;

        foreach (var spot in motion.KittenSpots)
        {
            var at = content.Transform.TransformPoint(spot);
            var left = view.WorldToViewportPoint(at - new Vector3(HalfKitten, 0, 0)).X;
            var right = view.WorldToViewportPoint(at + new Vector3(HalfKitten, 0, 0)).X;
            Assert.InRange(left, 0f, 1f);
            Assert.InRange(right, 0f, 1f);
        }
        EngineObject.DestroyImmediate(content);
    }
}
