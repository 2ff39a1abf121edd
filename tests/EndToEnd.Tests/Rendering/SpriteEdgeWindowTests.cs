using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// A sprite drawn larger than its picture keeps its edges to itself: paint along one side of the picture does not
/// bleed onto the opposite side as a thin line (the picture is not sampled as if it repeated).
/// </summary>
public sealed class SpriteEdgeWindowTests
{
    [WindowFact]
    public void Paint_along_one_edge_of_an_enlarged_sprite_leaves_no_line_on_the_opposite_edge()
    {
        using var data = new TempDataFolder("sprite-edge");
        using var host = SceneWindow.Open("Velmo sprite edge");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();

        // Dark along the picture's top rows and its left columns, see-through elsewhere.
        const int size = 32;
        var texture = new Texture2D(size, size, "edge-art");
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                if (y < 2 || x < 2)
                {
                    var i = (y * size + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 20;
                    pixels[i + 3] = 255;
                }
        texture.SetPixels(pixels);
        texture.Apply();
        var sprite = new GameObject("Edge").AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(texture, pixelsPerUnit: 8);
        // Enlarged on screen, so its outer screen pixels sample within half a texel of the picture's edge.
        sprite.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);

        var path = data["edge.png"];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            if (frames == 3) host.RequestScreenshot(path);
            if (frames == 5) host.Engine.RequestQuit();
        });
        host.Run(60);

        UiShots.Keep((path, "sprite_edge.png"));
        var png = PngImage.Load(path);
        var half = size / 8f * 0.7f / 2;
        var topLeft = Screen(png, camera, new Vector3(-half, half, 0));
        var bottomRight = Screen(png, camera, new Vector3(half, -half, 0));
        var left = (int)MathF.Min(topLeft.X, bottomRight.X);
        var right = (int)MathF.Max(topLeft.X, bottomRight.X);
        var top = (int)MathF.Min(topLeft.Y, bottomRight.Y);
        var bottom = (int)MathF.Max(topLeft.Y, bottomRight.Y);
        Assert.True(right - left > 2 * size, $"the sprite is {right - left} pixels wide on screen, not enlarged");

        // The painted sides show.
        Assert.True(Dark(png[(left + right) / 2, top + 1]), "the top edge's paint is missing");
        Assert.True(Dark(png[left + 1, (top + bottom) / 2]), "the left edge's paint is missing");
        // The opposite sides stay clear, right up to the sprite's last pixel.
        for (var x = left + 10; x < right - 2; x++)
            for (var y = bottom - 3; y <= bottom + 1; y++)
                Assert.True(Clear(png[x, y]), $"a line of the top edge's paint shows along the bottom at ({x}, {y}): {png[x, y]}");
        for (var y = top + 10; y < bottom - 2; y++)
            for (var x = right - 3; x <= right + 1; x++)
                Assert.True(Clear(png[x, y]), $"a line of the left edge's paint shows along the right at ({x}, {y}): {png[x, y]}");
    }

    private static Vector2 Screen(PngImage png, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X * png.Width / camera.PixelRect.Width, p.Y * png.Height / camera.PixelRect.Height);
    }

    private static bool Dark((byte R, byte G, byte B, byte A) c) => c.R < 100 && c.G < 100 && c.B < 100;

    private static bool Clear((byte R, byte G, byte B, byte A) c) => c.R > 245 && c.G > 245 && c.B > 245;
}
