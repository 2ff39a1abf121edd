using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

/// <summary>
/// The care games drawn on a painted room (the paws, fleas and illness games) fill the window with it at every
/// window shape: on the widest window the wall and floor carry on to the screen's sides, with no bare band there.
/// </summary>
public sealed class CareBackdropTests
{
    [Theory]
    [InlineData("paws", 720, 960)] // 3:4, the widest window
    [InlineData("fleas", 720, 960)]
    [InlineData("illness", 720, 960)]
    [InlineData("paws", 540, 960)] // 9:16
    [InlineData("illness", 480, 960)] // 1:2, the narrowest window
    public void The_backdrop_is_painted_out_to_the_screens_edges(string game, int width, int height)
    {
        using var rig = new CareGameRig(SceneNames.MG_Paws, 7);
        rig.Fixture.Engine.ScreenWidth = width;
        rig.Fixture.Engine.ScreenHeight = height;
        var (world, camera) = Build(game);
        world.SetActive(true);
        rig.Step(2);
        var backdrop = world.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.GameObject.Name == "Backdrop");
        var texture = (Texture2D)backdrop.Sprite!.Texture;

        foreach (var x in new[] { 0.5f, width - 0.5f })
            for (var y = 0.05f; y < 1f; y += 0.1f)
            {
                var point = camera.ScreenToWorldPoint(new Vector3(x, y * height, -camera.Transform.Position.Z));
                var local = backdrop.Transform.InverseTransformPoint(point);
                var bounds = backdrop.LocalBounds;
                Assert.True(local.X >= bounds.Min.X && local.X <= bounds.Max.X, $"{game}: the backdrop ends before the screen's edge at x = {x}");
                var u = (local.X - bounds.Min.X) / (bounds.Max.X - bounds.Min.X);
                var v = (bounds.Max.Y - local.Y) / (bounds.Max.Y - bounds.Min.Y);
                var px = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1);
                var py = Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1);
                Assert.True(texture.GetPixel(px, py).A > 250, $"{game}: bare backdrop at screen ({x}, {y * height:0})");
            }
        EngineObject.DestroyImmediate(world);
    }

    private static (GameObject World, Camera Camera) Build(string game) => game switch
    {
        "paws" => PawsSceneBuilder.Build() is var p ? (p.World, p.Camera) : default,
        "fleas" => FleasSceneBuilder.Build() is var f ? (f.World, f.Camera) : default,
        "illness" => IllnessSceneBuilder.Build() is var i ? (i.World, i.Camera) : default,
        _ => throw new ArgumentOutOfRangeException(nameof(game), game, null),
    };
}
