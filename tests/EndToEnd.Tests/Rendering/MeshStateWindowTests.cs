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

    [WindowFact]
    public void Opaque_boxes_with_see_through_textures_or_vertex_colours_still_let_what_is_behind_show()
    {
        using var data = new TempDataFolder("mesh-blend");
        using var host = SceneWindow.Open("Velmo mesh blend");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        // A blue wall behind three opaque boxes: covering, with a half see-through texture, with half see-through
        // vertex colours; then one covering again after them, so blending comes back on and off in the row.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 2);
        wall.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(8, 5, 0.2f));
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0, 0, 1), Material.UnlitShader, "Wall");
        var halfWhite = Solid(new Color32(255, 255, 255, 128), "HalfWhite");
        var seeThroughColours = PrimitiveMeshes.Box(new Vector3(0.8f, 0.8f, 0.8f));
        var colours = new Color32[seeThroughColours.VertexCount];
        Array.Fill(colours, new Color32(255, 255, 255, 128));
        seeThroughColours.Colors32 = colours;
        (Material Material, Mesh Mesh)[] boxes =
        [
            (new Material(Color.White, Material.UnlitShader, "Covering"), PrimitiveMeshes.Box(new Vector3(0.8f, 0.8f, 0.8f))),
            (new Material(Color.White, Material.UnlitShader, "SeeThroughTexture") { MainTexture = halfWhite }, PrimitiveMeshes.Box(new Vector3(0.8f, 0.8f, 0.8f))),
            (new Material(Color.White, Material.UnlitShader, "SeeThroughColours"), seeThroughColours),
            (new Material(Color.White, Material.UnlitShader, "CoveringAgain"), PrimitiveMeshes.Box(new Vector3(0.8f, 0.8f, 0.8f))),
        ];
        var objects = new GameObject[boxes.Length];
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = new GameObject("Box" + i);
            box.Transform.Position = new Vector3(1.5f - i, 0, 0);
            box.AddComponent<MeshFilter>().SharedMesh = boxes[i].Mesh;
            box.AddComponent<MeshRenderer>().SharedMaterial = boxes[i].Material;
            objects[i] = box;
        }
        Assert.All(boxes, b => Assert.False(b.Material.IsTransparent));

        var shot = data["blend.png"];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            if (++frames == 3) host.RequestScreenshot(shot);
            if (frames == 5) host.Engine.RequestQuit();
        });
        host.Run(30);

        var half = new Color32(128, 128, 255, 255);
        Check(PngImage.Load(shot), camera, objects, [new(255, 255, 255, 255), half, half, new(255, 255, 255, 255)], "over the wall", tolerance: 3);
    }

    private static void Check(PngImage png, Camera camera, GameObject[] boxes, Color32[] expected, string when, int tolerance = 2)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            // The middle of the face towards the camera.
            var pixel = SceneWindow.At(png, camera, boxes[i].Transform.Position - new Vector3(0, 0, 0.4f));
            var e = expected[i];
            Assert.True(Math.Abs(pixel.R - e.R) <= tolerance && Math.Abs(pixel.G - e.G) <= tolerance && Math.Abs(pixel.B - e.B) <= tolerance,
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
