/*
 * Runs one window through three phases, kept drawings on, off and on again, and takes a screenshot
 * at the end of each. A per-frame callback drives the phases by frame number, while a second one
 * records the draw statistics under that same number. Once the run is over, the statistics prove
 * which path drew each phase, and the screenshots are compared pixel by pixel. The frame numbers
 * in the switch and in the assertions belong together and must be changed together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// The same scene and UI drawn from the kept drawings (static layer, the UI's kept drawing, the two laid together)
/// and drawn plainly every frame with the switch off give the same picture; off, nothing is kept, and on again the
/// kept drawings come back.
/// </summary>
public sealed class KeepsDrawingsWindowTests
{
    [WindowFact]
    public void The_kept_drawings_and_the_plain_path_show_the_same_picture()
    {
        using var data = new TempDataFolder("keeps-drawings");
        using var host = SceneWindow.Open("Velmo keeps drawings");
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        var camera = SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Back", new Color(0.5f, 0.7f, 0.6f), new Vector3(0, 0, 4), 9, isStatic: true, texture: null);
        Box("Checked", Color.White, new Vector3(-1.2f, -2.6f, 0), 1.6f, isStatic: true, texture: Checks());
        // Moving every frame, back and forth, so frames of the same parity show it in the same place.
        var moving = Box("Yellow", new Color(1, 0.9f, 0.1f), new Vector3(1.3f, -2.4f, -0.5f), 1.2f, isStatic: false, texture: null);

        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 520);
        UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        var glass = Ui.Create<Image>("Glass", canvas.RectTransform);
        glass.RectTransform.SizeDelta = new Vector2(520, 320);
        glass.RectTransform.AnchoredPosition = new Vector2(0, -600);
        glass.Color = new Color(0.2f, 0.4f, 1f, 0.45f);
        glass.CornerRadius = 60;

        // The first phase never sets the switch itself, so its screenshot counts as a kept one
        // only if this default holds.
        Assert.True(host.Scene!.KeepsDrawings, "the window does not keep its drawings by default");
        var shots = new Dictionary<string, string>();
        var scene = new Dictionary<int, SceneDrawStats>();
        var uiStats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        // Uses the count that the callback below advances, so scene[12] belongs to the frame whose
        // screenshot is asked for at count 12. A later draw at the same count would overwrite the
        // entry.
        host.FrameDrawn += () =>
        {
            scene[frames] = host.Scene.Stats;
            uiStats[frames] = ui.Stats;
        };
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            // Even frames put the box at x = 1.3 and odd ones at 1.34. The screenshots are asked
            // for at 12, 24 and 36, all even, so the box stands in the same place in each; an odd
            // number would make the pictures differ by the move.
            moving.Transform.Position = new Vector3(frames % 2 == 0 ? 1.3f : 1.34f, -2.4f, -0.5f);
            // The switch flips one frame after a screenshot is requested, not in the same
            // callback, so the requested frame is still drawn in its own phase. Eleven or so
            // frames then pass before the next picture, which lets the new path settle.
            switch (frames)
            {
                case 12: Shoot("kept"); break;
                case 13: host.Scene.KeepsDrawings = false; break;
                case 24: Shoot("plain"); break;
                case 25: host.Scene.KeepsDrawings = true; break;
                case 36: Shoot("kept again"); break;
                case 37: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(300);

        // Without this the picture comparison could pass while both pictures came from the plain
        // path.
        Assert.True(scene[12].StaticLayerShown == 1 && uiStats[12].LayerShown == 1, "the kept drawings were not shown with the switch on");
        // The switch goes off during frame 13, so 14 is the first count checked; 24 is the frame
        // of the plain screenshot.
        for (var f = 14; f <= 24; f++)
        {
            Assert.True(scene[f].StaticLayerShown == 0 && scene[f].StaticLayerDrawn == 0, $"frame {f} kept the static layer with the switch off");
            Assert.True(uiStats[f].LayerShown == 0 && uiStats[f].LayerDrawn == 0, $"frame {f} kept the UI's drawing with the switch off");
            // The scene has three boxes, two static and one moving. With no static layer to stand
            // in for the first two, all three have to be drawn as meshes.
            Assert.True(scene[f].MeshDraws >= 3, $"frame {f} drew {scene[f].MeshDraws} meshes with the switch off");
        }
        Assert.True(scene[36].StaticLayerShown == 1 && uiStats[36].LayerShown == 1, "the kept drawings did not come back with the switch on again");

        var kept = PngImage.Load(shots["kept"]);
        var plain = PngImage.Load(shots["plain"]);
        // Two blank pictures would match perfectly, so the plain one must first show more than 20
        // colours.
        Assert.True(plain.CountColours() > 20, "the plain frame shows too little to compare");
        Same(kept, plain, "the plain frame");
        Same(kept, PngImage.Load(shots["kept again"]), "the frame kept again");

        // Records the path under the phase's name and requests the picture; "kept again" becomes
        // kept-again.png. The files are loaded only after the run has ended.
        void Shoot(string name)
        {
            shots[name] = data[name.Replace(' ', '-') + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    // A 16×16 chequer of red and white.
    private static Texture2D Checks()
    {
        var texture = new Texture2D(16, 16, "checks");
        // Integer division makes cells of 4×4 pixels, four to a side. Pixel (5, 2) gives 1 + 0 =
        // 1, odd, so it is white; (5, 6) gives 1 + 1 = 2, so it is red.
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                texture.SetPixel(x, y, (x / 4 + y / 4) % 2 == 0 ? new Color32(220, 40, 40, 255) : new Color32(250, 250, 250, 255));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Gives each box a material of its own, and returns the renderer so the caller can go on
    /// moving the box through its transform.
    /// </summary>
    private static MeshRenderer Box(string name, Color color, Vector3 position, float size, bool isStatic, Texture2D? texture)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(size, size, size));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color, Material.LitShader, name) { MainTexture = texture };
        renderer.IsStatic = isStatic;
        return renderer;
    }

    // Every pixel within two levels per channel: the kept drawings blend what the plain path blends, in another order.
    private static void Same(PngImage expected, PngImage actual, string what)
    {
        // The sizes are compared first, so a mismatch is reported as such and not as a pixel
        // difference.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var (worst, x, y) = expected.WorstDifference(actual);
        Assert.True(worst <= 2, $"{what} differs from the kept one by {worst}/255 at {(x, y)}: {expected[x, y]} against {actual[x, y]}");
    }
}
