using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// Mesh draws in a row with one shader keep it, its texture and its uniforms bound from draw to draw: each box still
/// shows its own colour and texture, also after an untextured one, with one material shared, and when a texture
/// changes between two frames (uploaded in the middle of the draws).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MeshStateWindowTests
{
    private static readonly Color32 s_red = new(255, 0, 0, 255);
    private static readonly Color32 s_green = new(0, 255, 0, 255);
    private static readonly Color32 s_blue = new(0, 0, 255, 255);

    [WindowFact]
    public void Boxes_drawn_in_a_row_show_their_own_colours_and_textures_and_a_changed_texture()
    {
        using var data = new TempDataFolder("mesh-state");
        using var host = SceneWindow.Open("Velmo mesh state");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        var red = Solid(s_red, "Red");
        var green = Solid(s_green, "Green");
        var shared = new Material(new Color(1, 1, 0), Material.UnlitShader, "Shared");
        var white = new Material(Color.White, Material.UnlitShader, "RedTextured") { MainTexture = red };
        var tinted = new Material(new Color(1, 1, 1), Material.UnlitShader, "GreenTextured") { MainTexture = green };
        // Top row left to right, then the bottom row: untextured and textured by turns, two sharing one material.
        Material[] materials =
        [
            new(new Color(0, 0, 1), Material.UnlitShader, "Blue"), white, shared, tinted,
            new(new Color(1, 0, 1), Material.UnlitShader, "Magenta"), tinted, shared, white,
        ];
        var boxes = new GameObject[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            var box = new GameObject("Box" + i);
            box.Transform.Position = new Vector3(1.5f - i % 4, i < 4 ? 1.2f : -1.2f, 0);
            box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(0.8f, 0.8f, 0.8f));
            box.AddComponent<MeshRenderer>().SharedMaterial = materials[i];
            boxes[i] = box;
        }

        var before = data["before.png"];
        var after = data["after.png"];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            if (frames == 3) host.RequestScreenshot(before);
            // The green texture turns blue: uploaded again when its first box is drawn, in the middle of the row.
            if (frames == 4) Recolour(green, s_blue);
            if (frames == 6) host.RequestScreenshot(after);
            if (frames == 8) host.Engine.RequestQuit();
        });
        host.Run(30);

        Color32[] expectedBefore = [new(0, 0, 255, 255), s_red, new(255, 255, 0, 255), s_green, new(255, 0, 255, 255), s_green, new(255, 255, 0, 255), s_red];
        Check(PngImage.Load(before), camera, boxes, expectedBefore, "before");
        var expectedAfter = (Color32[])expectedBefore.Clone();
        expectedAfter[3] = s_blue;
        expectedAfter[5] = s_blue;
        Check(PngImage.Load(after), camera, boxes, expectedAfter, "after the texture changed");
    }

    private static void Check(PngImage png, Camera camera, GameObject[] boxes, Color32[] expected, string when)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            // The middle of the face towards the camera.
            var pixel = SceneWindow.At(png, camera, boxes[i].Transform.Position - new Vector3(0, 0, 0.4f));
            var e = expected[i];
            Assert.True(Math.Abs(pixel.R - e.R) <= 2 && Math.Abs(pixel.G - e.G) <= 2 && Math.Abs(pixel.B - e.B) <= 2,
                $"box {i} {when}: {pixel}, expected {e}");
        }
    }

    private static Texture2D Solid(Color32 colour, string name)
    {
        var texture = new Texture2D(4, 4, name);
        Recolour(texture, colour);
        return texture;
    }

    private static void Recolour(Texture2D texture, Color32 colour)
    {
        var pixels = new byte[texture.Width * texture.Height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = colour.R;
            pixels[i + 1] = colour.G;
            pixels[i + 2] = colour.B;
            pixels[i + 3] = colour.A;
        }
        texture.SetPixels(pixels);
    }
}
