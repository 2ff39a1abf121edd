/*
 * Opens a real window, draws the chest reward popup and measures its multiplier dial on the
 * screen. Layout positions are converted to screen pixels to check the gaps between the bubbles;
 * then the needle is turned to three angles, and a screenshot of each is searched for ink along
 * its line and beside it. The host must run some frames after a change before the layout or a
 * screenshot can be trusted to show it.
 */
using System;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ChestDialWindowTests
{
    private static string Shot(string name) => WindowShots.Path("chest-dial-", name);

    [WindowFact]
    public void The_needle_turns_about_the_hub_and_the_multiplier_bubbles_stand_apart()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo chest", Width = 540, Height = 960, Resizable = false });
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        // Declared after the host, so it is disposed before it: the thread lets go of the host's
        // context while the host still exists.
        using var restore = new ContextReset();
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var canvas = UiKit.Canvas("Popups", 10);
        UiKit.Background(canvas.RectTransform, Palette.Hex(0xFFF6E9));
        var root = EngineObject.Instantiate(ChestRewardView.Template, canvas.Transform);
        root.SetActive(true);
        var chest = root.GetComponent<ChestRewardPanel>()!;
        chest.InstantShow = true;
        _ = chest.ShowAsync(CancellationToken.None);
        host.Run(5);
        // Swaps the closed and open states by hand instead of opening the chest. The dial then
        // shows without the opening sequence, and the needle stays at the angles set below.
        chest.CloseStateRoot!.SetActive(false);
        chest.OpenStateRoot!.SetActive(true);
        host.Run(20);
        var arrow = chest.Arrow!;
        var hub = (RectTransform)arrow.Transform.Parent!;
        var canvasComponent = canvas.GetComponent<Canvas>()!;
        // Converts a point in a rect's own space to screen pixels. The rect is validated first so
        // that its layout is up to date.
        Vector2 Screen(RectTransform rect, Vector2 local)
        {
            rect.Validate();
            return canvasComponent.LocalToScreen(rect, local);
        }
        var centre = Screen(hub, Vector2.Zero);
        // The needle's length in pixels, measured from the hub's centre so that the window's scale
        // is included.
        var length = Vector2.Distance(centre, Screen(hub, new Vector2(0, ChestRewardView.NeedleLength)));

        // The five bubbles: none overlaps another (with a few pixels between them).
        var slots = new (Vector2 Min, Vector2 Max)[5];
        for (var k = 0; k < 5; k++)
        {
            var slot = (RectTransform)hub.Find("Slot" + k)!;
            slot.Validate();
            var r = slot.Rect;
            var a = Screen(slot, r.Min);
            var b = Screen(slot, r.Max);
            // Sorted again after the conversion, since the corner that is lowest in the rect need
            // not have the smallest screen coordinates.
            slots[k] = (Vector2.Min(a, b), Vector2.Max(a, b));
        }
        for (var k = 0; k < 4; k++)
        {
            var (a, b) = (slots[k], slots[k + 1]);
            // Bubbles are treated as circles with half the width as radius, so the gap is the
            // distance between centres less both radii.
            var radiusA = (a.Max.X - a.Min.X) / 2;
            var radiusB = (b.Max.X - b.Min.X) / 2;
            var gap = Vector2.Distance((a.Min + a.Max) / 2, (b.Min + b.Max) / 2) - radiusA - radiusB;
            Assert.True(gap >= 3, $"the bubbles {k} and {k + 1} overlap (gap {gap:0.0} px)");
        }

        float[] angles = [51.5f, 0f, -51.5f];
        foreach (var angle in angles)
        {
            // The cast cuts towards zero, so 51.5 gives "51" and -51.5 gives "-51", the names kept
            // at the end.
            var name = ((int)angle).ToString(System.Globalization.CultureInfo.InvariantCulture);
            arrow.LocalEulerAngles = new Vector3(0, 0, angle);
            host.Run(3);
            host.RequestScreenshot(Shot(name));
            // The screenshot is taken while frames run, so these must pass before the file is
            // loaded.
            host.Run(2);
            var png = PngImage.Load(Shot(name));
            // Along the needle's line (counter-clockwise from straight up, as the arrow turns), from past the cap to near
            // its tip, the needle's ink; across it, to either side, none.
            var rad = angle * MathF.PI / 180f;
            // Screen y grows downwards, hence the minus before the cosine: 0° gives (0, -1),
            // straight up, and 51.5° about (-0.78, -0.62), up and to the left.
            var along = new Vector2(-MathF.Sin(rad), -MathF.Cos(rad));
            var side = new Vector2(along.Y, -along.X);
            foreach (var t in new[] { 0.35f, 0.6f, 0.85f })
            {
                var on = centre + along * (length * t);
                Assert.True(Ink(png, on), $"at {angle}° no needle at {t:0.00} of its length ({on})");
                // Ink 22 pixels to either side would mean a needle that is turned about the wrong
                // point or is too wide.
                Assert.False(Ink(png, on + side * 22) || Ink(png, on - side * 22), $"at {angle}° the needle is off its line at {t:0.00} of its length");
            }
        }
        WindowShots.Keep("chest-dial-", "51", "0", "-51");
    }

    // The needle's ink within a pixel or two of the point.
    private static bool Ink(PngImage png, Vector2 at) =>
        WindowShots.Count(png, Palette.Ink, (int)at.X - 2, (int)at.X + 3, (int)at.Y - 2, (int)at.Y + 3, 24) >= 6;

    // Puts the thread back without a synchronisation context when the test ends, however it ends.
    private sealed class ContextReset : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(null);
    }
}
