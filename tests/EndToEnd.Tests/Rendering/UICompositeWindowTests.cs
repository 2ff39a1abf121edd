/*
 * Draws small scenes in a real window both with the composite's Overlay set and with it null, and
 * compares the screenshots of the two ways pixel by pixel. A per-frame callback numbers the
 * frames, moves a box, switches Overlay and asks for shots at fixed numbers, while a FrameDrawn
 * handler files the draw statistics under the current number. The assertions on both run after
 * host.Run has returned, from the dictionaries and image files filled during the run. Moving
 * things alternate between two states by frame parity and every shot falls on an even frame, so a
 * shot moved to an odd frame would differ for that reason alone. The helpers at the end build the
 * boxes and the bar and hold the colour tolerances.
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
/// While the static layer and the UI's kept drawing both hold, the scene lays them as one copy and the UI is laid
/// again only where something moves under it: the frame must look as the one laid the usual way, with the UI over
/// what moves, a see-through UI blended once, and each change of the UI or the layer showing in its own frame.
/// </summary>
public sealed class UICompositeWindowTests
{
    /// <summary>
    /// Used both to colour the moving box and to look for it in a screenshot, so the scene and the
    /// pixel checks cannot drift apart.
    /// </summary>
    private static readonly Color s_yellow = new(1, 0.9f, 0.1f);
    private static readonly Color s_magenta = new(0.9f, 0.1f, 0.8f);

    /// <summary>
    /// One run goes through three states: the first UI and layer, a recoloured glass from frame 26,
    /// and a recoloured static box from frame 54. Each state has a shot with Overlay null as its
    /// reference, at frames 12, 42 and 72, against which the other shots of that state are held.
    /// The reference of a changed state comes after the shots it judges, so the comparisons have to
    /// wait until the run is over.
    /// </summary>
    [WindowFact]
    public void The_layer_laid_with_the_UI_in_it_looks_as_the_UI_laid_over_it_through_UI_and_layer_changes()
    {
        // Using declarations are disposed in reverse order: the UI renderer, the scenes and the
        // window go first and this folder last. The screenshots are loaded before the method ends,
        // while the folder still exists.
        using var data = new TempDataFolder("ui-composite");
        using var host = SceneWindow.Open("Velmo UI composite");
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        // Kept because the pixel checks below need it to turn world positions into places in the
        // screenshot.
        var camera = SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Back", new Color(0.5f, 0.7f, 0.6f), new Vector3(0, 0, 4), 9, isStatic: true);
        // Static, yet recoloured at frame 54: that is how the test makes the kept layer go out of
        // date.
        var red = Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(-1.2f, -3.2f, 0), 1.4f, isStatic: true);
        Box("Blue", new Color(0.2f, 0.3f, 0.9f), new Vector3(1.4f, 2.8f, 1), 1.4f, isStatic: true);
        // Moving every frame: one half under the panel, one under the see-through glass.
        var yellow = Box("Yellow", s_yellow, new Vector3(2.3f, 1.9f, -0.5f), 1.2f, isStatic: false);
        var magenta = Box("Magenta", s_magenta, new Vector3(0.2f, -3.3f, -1), 1.2f, isStatic: false);

        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 520);
        UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        var glass = Ui.Create<Image>("Glass", canvas.RectTransform);
        glass.RectTransform.SizeDelta = new Vector2(520, 320);
        glass.RectTransform.AnchoredPosition = new Vector2(0, -600);
        glass.Color = new Color(0.2f, 0.4f, 1f, 0.45f);
        glass.CornerRadius = 60;
        var corner = UiKit.Label(canvas.RectTransform, "Corner", "1234", TextKind.Body);
        corner.RectTransform.AnchoredPosition = new Vector2(-300, -860);

        var composite = host.Scene!.Composite;
        // The overlay is remembered so that the callback can put the same object back after each
        // stretch with null. If it were null here, switching it back on would change nothing,
        // hence the check before the run.
        var overlay = composite.Overlay;
        Assert.NotNull(overlay);
        composite.Overlay = null;
        var shots = new Dictionary<string, string>();
        var scene = new Dictionary<int, SceneDrawStats>();
        var uiStats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        host.FrameDrawn += () =>
        {
            // Stored under the number the callback last set, so scene[24] belongs to the same
            // frame number as the shot asked for in case 24.
            scene[frames] = host.Scene.Stats;
            uiStats[frames] = ui.Stats;
        };
        SceneWindow.EachFrame(host, () =>
        {
            // Counted before anything else in the callback, so the first frame is 1 and the cases
            // below match the keys of the dictionaries.
            frames++;
            // Back and forth, so frames of the same parity show them in the same place.
            var dx = frames % 2 == 0 ? 0 : 0.04f;
            // On even frames x is 2.3 and on odd ones 2.34. The box thus changes place every
            // frame, but stands at 2.3 in every shot.
            yellow.Transform.Position = new Vector3(2.3f + dx, 1.9f, -0.5f);
            magenta.Transform.Position = new Vector3(0.2f - dx, -3.3f, -1);
            switch (frames)
            {
                case 12: Shoot("plain"); break;
                // Composing needs the UI's drawing to hold for a few frames before the copy is
                // made and laid. Shots of the composed state therefore come about ten frames after
                // a switch or a change: 13 to 24, 26 to 36, 43 to 54 and 54 to 66.
                case 13: composite.Overlay = overlay; break;
                case 24: Shoot("composed"); break;
                // The colour is set and the shot asked for in the same callback, so the picture
                // shows the very frame of the change, where a copy still holding the old glass
                // would be seen.
                case 26: glass.Color = new Color(1f, 0.5f, 0.2f, 0.55f); Shoot("ui changed"); break;
                case 36: Shoot("ui composed"); break;
                case 37: composite.Overlay = null; break;
                case 42: Shoot("ui plain"); break;
                case 43: composite.Overlay = overlay; break;
                // Same pattern for the layer: changed and shot in one frame. The shot two frames
                // later covers the time in which the copy is being made again, and the one at 66
                // the settled state.
                case 54: red.SharedMaterial!.Color = new Color(0.3f, 0.9f, 0.3f); Shoot("layer changed"); break;
                case 56: Shoot("layer changed after"); break;
                case 66: Shoot("layer composed"); break;
                case 67: composite.Overlay = null; break;
                case 72: Shoot("layer plain"); break;
                case 73: host.Engine.RequestQuit(); break;
            }
        });

        // The callback asks to quit at frame 73, so the 300 only leaves room to spare.
        host.Run(300);

        // Checked first because the kept drawing is what the rest depends on: without it the later
        // failures would point at the composite instead of the cause.
        Assert.True(ui.LayerAvailable, "the UI's kept drawing could not be made");
        // Laid the usual way while the composite is off; laid as one copy once both held.
        Assert.Equal(0, scene[12].StaticLayerWithUI);
        // The reference frame must use both kept drawings laid separately. Otherwise the
        // comparison would be with a different way of drawing, and its LayerArea could not serve
        // as the full area below.
        Assert.True(uiStats[12].LayerShown == 1 && scene[12].StaticLayerShown == 1, "the plain frame did not lay both kept drawings");
        foreach (var f in new[] { 24, 36, 66 })
        {
            Assert.True(scene[f].StaticLayerWithUI == 1, $"frame {f} did not lay the layer with the UI in it");
            // Equal pictures alone would not show that work was saved. The UI must still be laid,
            // but over less than half the area of frame 12, which means only around what moves.
            Assert.True(uiStats[f].LayerShown == 1 && uiStats[f].LayerArea < uiStats[12].LayerArea / 2,
                $"frame {f} laid the UI over {uiStats[f].LayerArea} px (over {uiStats[12].LayerArea} px alone)");
        }

        var plain = PngImage.Load(shots["plain"]);
        var composed = PngImage.Load(shots["composed"]);
        Same(plain, composed, "the composed frame");
        // The opaque panel stays over the box moving under it; beside it the box shows.
        Assert.False(Is(SceneWindow.At(composed, camera, new Vector3(2.0f, 2.3f, -0.5f)), s_yellow), "the moving box shows over the panel");
        // Both sampled points lie on the moving box: from its centre (2.3, 1.9) they are off by
        // (-0.3, 0.4) and (0.45, -0.45), all within the half edge of 0.6. Only the panel can
        // account for the one showing yellow and the other not.
        Assert.True(Is(SceneWindow.At(composed, camera, new Vector3(2.75f, 1.45f, -0.5f)), s_yellow), "the moving box does not show beside the panel");

        // The UI changed: drawn over the plain layer in its frame, then composed again.
        var uiPlain = PngImage.Load(shots["ui plain"]);
        // Guards the comparisons that follow: if the new colour had no visible effect, a stale
        // copy of the old UI would pass them too.
        Assert.True(Differing(composed, uiPlain) > 100, "the glass's new colour does not show");
        // In its frame the changed UI is drawn directly, which 8-bit blending may round a level further off.
        Same(uiPlain, PngImage.Load(shots["ui changed"]), "the frame the UI changed in", tolerance: 2);
        Same(uiPlain, PngImage.Load(shots["ui composed"]), "the UI composed again after its change");

        // The layer changed (drawn again): shown at once, composed again once it held.
        var layerPlain = PngImage.Load(shots["layer plain"]);
        // The same guard for the layer, taken between the two plain references so that composing
        // has no part in it.
        Assert.True(Differing(uiPlain, layerPlain) > 100, "the recoloured static box does not show");
        Same(layerPlain, PngImage.Load(shots["layer changed"]), "the frame the layer changed in");
        // Fails if a copy holding the old red box were laid once more after the frame of the
        // change.
        Same(layerPlain, PngImage.Load(shots["layer changed after"]), "the frame after the layer changed");
        Same(layerPlain, PngImage.Load(shots["layer composed"]), "the layer composed again after its change");

        void Shoot(string name)
        {
            // The shot names double as keys and contain spaces, which become dashes in the file
            // name: "ui changed" is written to ui-changed.png. The path is kept under the original
            // name for loading later.
            shots[name] = data[name.Replace(' ', '-') + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    /// <summary>
    /// A second camera draws its picture after the main one, and part of the UI lies over that
    /// picture. The UI copied into the layer would be covered there, so this checks that it still
    /// ends up on top and that the see-through glass is blended with the inset's background.
    /// </summary>
    [WindowFact]
    public void A_UI_over_a_screen_camera_drawn_after_the_room_stays_over_its_picture()
    {
        using var data = new TempDataFolder("ui-composite-camera");
        using var host = SceneWindow.Open("Velmo UI composite camera");
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Back", new Color(0.5f, 0.7f, 0.6f), new Vector3(0, 0, 4), 9, isStatic: true);
        var moving = Box("Yellow", s_yellow, new Vector3(1.5f, 0, -0.5f), 1.2f, isStatic: false);
        // A small camera in the bottom left corner, drawn after the room's, on its own background.
        var inset = new GameObject("Inset").AddComponent<Camera>();
        // Higher than the main camera's depth, so that the inset is drawn later and covers what
        // lies in its rectangle.
        inset.Depth = 5;
        inset.ClearFlags = CameraClearFlags.SolidColor;
        inset.BackgroundColor = new Color(0.1f, 0.1f, 0.3f);
        // Fractions of the window with y counted downwards: 0.85 + 0.15 = 1 reaches the bottom
        // edge, and the width is 40 percent from the left.
        inset.Rect = new Rect(0, 0.85f, 0.4f, 0.15f);
        inset.Transform.Position = new Vector3(0, 0, -10);
        inset.Transform.LookAt(Vector3.Zero);

        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 520);
        // Over the inset: see-through, and text.
        var glass = Ui.Create<Image>("Glass", canvas.RectTransform);
        glass.RectTransform.SizeDelta = new Vector2(300, 160);
        glass.RectTransform.AnchoredPosition = new Vector2(-330, -820);
        glass.Color = new Color(1f, 0.6f, 0.2f, 0.5f);
        var label = UiKit.Label(canvas.RectTransform, "Corner", "1234", TextKind.Title);
        label.RectTransform.AnchoredPosition = new Vector2(-330, -820);

        var composite = host.Scene!.Composite;
        var overlay = composite.Overlay;
        composite.Overlay = null;
        var shots = new Dictionary<string, string>();
        var scene = new Dictionary<int, SceneDrawStats>();
        var frames = 0;
        host.FrameDrawn += () => scene[frames] = host.Scene.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            moving.Transform.Position = new Vector3(frames % 2 == 0 ? 1.5f : 1.54f, 0, -0.5f);
            switch (frames)
            {
                case 12: Shoot("plain"); break;
                case 13: composite.Overlay = overlay; break;
                case 24: Shoot("composed"); break;
                case 25: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        // Makes sure the inset really was drawn in the composed frame. With one camera the picture
        // comparison would prove nothing about the order.
        Assert.Equal(2, scene[24].Cameras);
        Assert.True(scene[24].StaticLayerWithUI == 1, "the frame did not lay the layer with the UI in it");
        // The colours are checked on the plain shot only. The final comparison then carries the
        // result over to the composed shot, within one level per channel.
        var plain = PngImage.Load(shots["plain"]);
        // The inset's own background beside the glass, and the glass blended over it.
        Assert.True(Near(plain[100, 472], (25, 25, 76)), $"the inset camera's picture does not show: {plain[100, 472]}");
        // The glass at alpha 0.5 over the background gives the mean of the two: red (1 + 0.1) / 2
        // = 0.55, green 0.35 and blue 0.25, which is about (140, 89, 64) of 255. Blended twice,
        // red would be near 0.78 and fail.
        Assert.True(Near(plain[20, 445], (140, 89, 64)), $"the glass is not over the inset's picture: {plain[20, 445]}");
        Same(plain, PngImage.Load(shots["composed"]), "the composed frame with a camera after the room's");

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    /// <summary>
    /// Overlay stays set from the start, through the resize at frame 20, until frame 41. The plain
    /// reference is taken last because it must have the new size to be comparable.
    /// </summary>
    [WindowFact]
    public void After_the_window_is_resized_the_layer_is_laid_with_the_UI_in_it_again_at_the_new_size()
    {
        using var data = new TempDataFolder("ui-composite-resize");
        using var host = SceneWindow.Open("Velmo UI composite resize");
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Back", new Color(0.5f, 0.7f, 0.6f), new Vector3(0, 0, 4), 9, isStatic: true);
        var moving = Box("Yellow", s_yellow, new Vector3(1.5f, 1.5f, -0.5f), 1.2f, isStatic: false);
        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 520);
        UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        var glass = Ui.Create<Image>("Glass", canvas.RectTransform);
        glass.RectTransform.SizeDelta = new Vector2(520, 320);
        glass.RectTransform.AnchoredPosition = new Vector2(0, -600);
        glass.Color = new Color(0.2f, 0.4f, 1f, 0.45f);

        var composite = host.Scene!.Composite;
        var overlay = composite.Overlay;
        var shots = new Dictionary<string, string>();
        var scene = new Dictionary<int, SceneDrawStats>();
        // The size is read in each drawn frame, so the check at frame 40 concerns the size in
        // force then and not merely the one asked for.
        var sizes = new Dictionary<int, (int, int)>();
        var frames = 0;
        host.FrameDrawn += () =>
        {
            scene[frames] = host.Scene.Stats;
            sizes[frames] = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        };
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            moving.Transform.Position = new Vector3(frames % 2 == 0 ? 1.5f : 1.54f, 1.5f, -0.5f);
            switch (frames)
            {
                case 20: Raylib_cs.Raylib.SetWindowSize(320, 440); break;
                case 22: Shoot("resized"); break;
                case 40: Shoot("composed"); break;
                case 41: composite.Overlay = null; break;
                case 50: Shoot("plain"); break;
                case 51: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        // Shows that composing was at work before the resize. Without this, the check at frame 40
        // could pass as a first composition instead of a renewed one.
        Assert.True(scene[18].StaticLayerWithUI == 1, "the first size did not lay the layer with the UI in it");
        Assert.Equal((320, 440), sizes[40]);
        Assert.True(scene[40].StaticLayerWithUI == 1, "the new size did not lay the layer with the UI in it");
        var plain = PngImage.Load(shots["plain"]);
        Assert.Equal((320, 440), (plain.Width, plain.Height));
        Same(plain, PngImage.Load(shots["composed"]), "the composed frame at the new size");
        // Right after the resize the UI is drawn directly.
        Same(plain, PngImage.Load(shots["resized"]), "the frame after the resize", tolerance: 2);

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    /// <summary>
    /// The bar's fill changes every frame, so the UI as a whole never holds still. Composing must
    /// work with the part that does hold, whichever end of the drawing order the bar is at.
    /// </summary>
    [WindowTheory]
    [InlineData(true)] // the bar first: all but it kept, it drawn over
    [InlineData(false)] // the bar last: the start kept, the rest drawn over
    public void A_UI_bar_that_moves_every_frame_is_drawn_over_the_layer_laid_with_the_rest_of_the_UI_in_it(bool barFirst)
    {
        using var data = new TempDataFolder("ui-composite-moving");
        using var host = SceneWindow.Open("Velmo UI composite moving");
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Back", new Color(0.5f, 0.7f, 0.6f), new Vector3(0, 0, 4), 9, isStatic: true);
        var moving = Box("Yellow", s_yellow, new Vector3(0.5f, -0.5f, -0.5f), 1.2f, isStatic: false);
        var canvas = UiKit.Canvas("Canvas");
        // A row of tiles that stay, and a see-through bar over the moving box that fills back and forth every frame.
        var bar = barFirst ? Bar(canvas) : null;
        for (var i = 0; i < 10; i++)
        {
            var tile = Ui.Create<Image>("Tile" + i, canvas.RectTransform);
            tile.RectTransform.SizeDelta = new Vector2(80, 80);
            // Centres run from -450 to 450 in steps of 100. With a width of 80 this leaves gaps of
            // 20, so no tile overlaps another, and at height 800 none touches the bar.
            tile.RectTransform.AnchoredPosition = new Vector2(-450 + 100 * i, 800);
            tile.Color = new Color(0.1f * i, 0.3f, 1 - 0.1f * i, 0.9f);
            tile.CornerRadius = 20;
        }
        bar ??= Bar(canvas);

        var composite = host.Scene!.Composite;
        var overlay = composite.Overlay;
        var shots = new Dictionary<string, string>();
        var scene = new Dictionary<int, SceneDrawStats>();
        var uiStats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        host.FrameDrawn += () =>
        {
            scene[frames] = host.Scene.Stats;
            uiStats[frames] = ui.Stats;
        };
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            var even = frames % 2 == 0;
            moving.Transform.Position = new Vector3(even ? 0.5f : 0.54f, -0.5f, -0.5f);
            // Of the bar's width of 600, 330 is filled on even frames and 420 on odd ones, so its
            // drawing differs from that of the frame before each time.
            bar.FillAmount = even ? 0.55f : 0.7f;
            switch (frames)
            {
                case 30: Shoot("composed"); break;
                case 31: composite.Overlay = null; break;
                case 40: Shoot("plain"); break;
                case 41: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        foreach (var f in new[] { 30, 40 })
        {
            // The two orders are reported by different counters: LayerDirect when the bar comes
            // first, LayerPartial when it comes last. Both shot frames are checked, so the kept
            // part is shown to be in use with Overlay set and with it null.
            Assert.True(barFirst ? uiStats[f].LayerDirect > 0 : uiStats[f].LayerPartial == 1, $"frame {f} did not draw the moving bar over the kept drawing");
        }
        Assert.True(scene[30].StaticLayerWithUI == 1, "the frame did not lay the layer with the UI in it");
        Assert.Equal(0, scene[40].StaticLayerWithUI);
        Same(PngImage.Load(shots["plain"]), PngImage.Load(shots["composed"]), "the composed frame with a moving bar");

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    /// <summary>
    /// See-through and lying over the moving box, so a bar blended twice or laid under the box
    /// would show in the comparison.
    /// </summary>
    private static Image Bar(Canvas canvas)
    {
        var bar = Ui.Create<Image>("Bar", canvas.RectTransform);
        bar.RectTransform.SizeDelta = new Vector2(600, 120);
        bar.RectTransform.AnchoredPosition = new Vector2(100, -100);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Color = new Color(1f, 0.3f, 0.5f, 0.6f);
        return bar;
    }

    /// <summary>
    /// Makes a cube with its own material, so recolouring one box through SharedMaterial leaves the
    /// others as they are. The renderer is returned because callers move the box through its
    /// Transform or change that material.
    /// </summary>
    private static MeshRenderer Box(string name, Color color, Vector3 position, float size, bool isStatic)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(size, size, size));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color, Material.LitShader, name);
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// For flat colours worked out by hand in 0 to 255. Each channel may be off by at most 19, and
    /// alpha is ignored.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) p, (int R, int G, int B) e) =>
        Math.Abs(p.R - e.R) < 20 && Math.Abs(p.G - e.G) < 20 && Math.Abs(p.B - e.B) < 20;

    /// <summary>
    /// Wider than Near, up to 39 per channel, because the boxes are lit and their shade need not
    /// equal the material's colour. For s_yellow, whose red is 255, a pixel needs a red of at least
    /// 216.
    /// </summary>
    private static bool Is((byte R, byte G, byte B, byte A) p, Color c)
    {
        Color32 e = c;
        return Math.Abs(p.R - e.R) < 40 && Math.Abs(p.G - e.G) < 40 && Math.Abs(p.B - e.B) < 40;
    }

    // Every pixel within one level per channel (or the tolerance given).
    private static void Same(PngImage expected, PngImage actual, string what, int tolerance = 1)
    {
        // Sizes are compared first, so that a shot taken at another window size fails with that as
        // the reason and the pixel comparison only meets images of equal size.
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var (worst, x, y) = expected.WorstDifference(actual);
        Assert.True(worst <= tolerance, $"{what} differs from the frame laid the usual way by {worst}/255 at {(x, y)}: {expected[x, y]} against {actual[x, y]}");
    }

    /// <summary>
    /// Counts with a threshold of 6, above the one or two levels that Same lets pass, so rounding
    /// in the blending does not count as a visible change.
    /// </summary>
    private static int Differing(PngImage a, PngImage b) => a.CountDiffering(b, 6);
}
