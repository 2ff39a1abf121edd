using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>
/// What a later opaque command paints over is not filled first (a dim under a window, shadows under their cards):
/// the picture must be the very same as with everything filled, drawn directly, from the kept drawing, and while
/// a clipped list moves and its cards are drawn over the kept rest.
/// </summary>
public sealed class UICoveredFillWindowTests
{
    [WindowFact]
    public void A_UI_that_leaves_out_what_is_painted_over_looks_as_the_one_that_fills_everything()
    {
        using var rig = new WindowRig("ui-covered", () => SceneWindow.Open("Velmo covered fill"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        var box = new GameObject("Box");
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(1.6f, 1.6f, 1.6f));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.9f, 0.3f, 0.2f), Material.UnlitShader, "Box");

        var canvas = UiKit.Canvas("Canvas");
        // A dim over the scene, a window with its shadow over it, and a clipped list of cards in the window.
        UiKit.Background(canvas.RectTransform, new Color(0.1f, 0.05f, 0f, 0.55f));
        var window = UiKit.Panel(canvas.RectTransform, "Window", new Vector2(900, 1500), popup: true);
        window.Color = new Color(1f, 0.98f, 0.95f, 1f);
        var scroll = UiKit.ScrollList(window.RectTransform, "List", new Vector2(820, 1100), out var content);
        scroll.RectTransform.AnchoredPosition = new Vector2(0, -120);
        UiKit.Label(window.RectTransform, "Title", "Shop 42", TextKind.Title).RectTransform.AnchoredPosition = new Vector2(0, 640);
        for (var i = 0; i < 9; i++)
        {
            var card = UiKit.Panel(content, "Card" + i, new Vector2(700, 260));
            card.Color = Color.White;
            if (i % 3 == 1)
            {
                // A locked card: a see-through veil over all of it, which hides nothing under it.
                var veil = Ui.CreateStretched("Veil", card.RectTransform).GameObject.AddComponent<Image>();
                veil.Color = new Color(1f, 0.96f, 0.9f, 0.7f);
                veil.CornerRadius = card.CornerRadius;
            }
            UiKit.Label(card.RectTransform, "Name", "Item " + i, TextKind.Body);
        }
        // Turned, opaque: it covers what is under it only in part, so it leaves nothing out.
        var tilted = Ui.Create<Image>("Tilted", canvas.RectTransform);
        tilted.RectTransform.SizeDelta = new Vector2(300, 200);
        tilted.RectTransform.AnchoredPosition = new Vector2(250, 700);
        tilted.Transform.LocalRotation = QuaternionMath.Euler(0, 0, 20);
        tilted.Color = new Color(0.3f, 0.6f, 0.9f, 1f);

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        ui.KeepsLayer = false;
        ui.HidesCovered = false;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            // From frame 30 the list moves a fraction of a pixel a frame, the same steps in both halves of the run.
            if (frames >= 30) content.AnchoredPosition = new Vector2(0, 0.75f * ((frames - 30) % 12));
            switch (frames)
            {
                case 6: rig.Shoot("filled"); break;
                case 7: ui.HidesCovered = true; break;
                case 12: rig.Shoot("left out"); break;
                case 13: ui.KeepsLayer = true; ui.HidesCovered = false; break;
                case 19: rig.Shoot("kept filled"); break;
                // The kept drawing is drawn again, whole, leaving out.
                case 20: ui.HidesCovered = true; break;
                case 27: rig.Shoot("kept left out"); break;
                case 30: ui.HidesCovered = false; break;
                case 41: rig.Shoot("moving filled"); break;
                case 42: ui.HidesCovered = true; break;
                case 53: rig.Shoot("moving left out"); break;
                case 54: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        Assert.Equal(0, stats[6].HiddenArea);
        // The dim under the window and the shadows under the cards: a good part of the screen.
        Assert.True(stats[12].HiddenArea > 150_000, $"only {stats[12].HiddenArea} pixels were left out");
        var filled = rig.Shot("filled");
        Assert.True(filled.CountColours() > 100, "the frame is flat");
        Same(filled, rig.Shot("left out"), "the UI drawn directly");
        // Kept: drawn again after frame 20, whole and leaving out, then shown.
        var redrawn = 0L;
        for (var f = 21; f <= 24; f++) redrawn += stats[f].LayerDrawn * stats[f].HiddenArea * (stats[f].LayerRedrawArea >= filled.Width * filled.Height ? 1 : 0);
        Assert.True(redrawn > 100_000, "the kept drawing was not drawn again whole, leaving out what is covered");
        Assert.True(stats[19].LayerShown == 1 && stats[27].LayerShown == 1, "the kept drawing was not shown");
        Same(rig.Shot("kept filled"), rig.Shot("kept left out"), "the kept UI");
        // The cards move: drawn over the kept rest, their shadows still left out under them.
        Assert.True(stats[53].LayerDirect > 0, "the moving cards were not drawn over the kept drawing");
        Assert.True(stats[53].HiddenArea > 0, "nothing was left out under the moving cards");
        Same(rig.Shot("moving filled"), rig.Shot("moving left out"), "the moving list");
    }

    private static void Same(PngImage expected, PngImage actual, string what)
    {
        Assert.Equal(expected.Width, actual.Width);
        Assert.Equal(expected.Height, actual.Height);
        var (worst, x, y) = expected.WorstDifference(actual);
        Assert.True(worst == 0, $"{what} differs from the one filling everything by {worst}/255 at {(x, y)}: {expected[x, y]} against {actual[x, y]}");
    }
}
