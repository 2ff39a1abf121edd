using System;
using System.IO;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.data.resources;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.AR;

/// <summary>The AR scene in the window: the desktop camera picture of a living room, and the cat placed on its floor.</summary>
[Collection(ManagersCollection.Name)]
public sealed class ARWindowTests
{
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "ar-" + name + ".png");

    [WindowFact]
    public void The_cat_stands_on_the_floor_of_the_camera_picture()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo AR", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        using var ui = RaylibUIRenderer.Attach(host);
        // Real time paced as a phone's frames: the search and the session count seconds.
        host.Engine.TargetFrameRate = 60;
        using var world = new ARSceneWorld(window: host);
        var errors = new System.Collections.Generic.List<Exception>();
        host.Engine.UnobservedException += errors.Add;
        world.Activity.CameraGranted = true;
        world.Load();
        var ar = world.AR;
        ar.StepUntil(() => world.Screen is { IsScannerShown: true } && ar.Tracker is { IsSearchingTrack: true }, "the screen shows the search", 600);
        // The AR warning comes first, in the game's info popover over the camera picture; its OK closes it.
        world.Warning();
        ar.Step(30);
        host.RequestScreenshot(Shot("warning"));
        ar.Step(1);
        world.CloseWarning();
        ar.Step(5);
        host.RequestScreenshot(Shot("scanning"));
        ar.Step(1);
        ar.StepUntil(() => ar.Tracker?.Anchor != null, "the cat is anchored", 900);
        ar.StepUntil(() => world.Screen is { IsScannerShown: false }, "the scanning hint is gone", 300);
        ar.Step(40);

        var anchor = ar.Tracker!.Anchor!;
        Assert.Equal(ARController.CloudAnchorName, anchor.Name);
        Assert.InRange(anchor.Transform.Position.Y, -0.01f, 0.01f);
        host.RequestScreenshot(Shot("placed"));
        ar.Step(1);
        var cat = ar.Main.PlayerAnimal!;
        var camera = ar.Tracker.ARCamera!;
        var head = camera.WorldToScreenPoint(cat.Animal!.HeadTransform!.Position);
        var feet = camera.WorldToScreenPoint(anchor.Transform.Position);

        // The same view without the cat: the picture alone.
        ar.Main.AnimalManager.HideAnimal();
        ar.Step(2);
        host.RequestScreenshot(Shot("empty"));
        ar.Step(1);

        var placed = PngImage.Load(Shot("placed"));
        var empty = PngImage.Load(Shot("empty"));
        Assert.True(empty.CountColours() > 2000, "the camera picture is flat, not a photo of a room");
        var sx = placed.Width / camera.PixelRect.Width;
        var sy = placed.Height / camera.PixelRect.Height;
        Assert.InRange(head.X * sx, 0, placed.Width - 1);
        Assert.InRange(head.Y * sy, 0, placed.Height - 1);
        Assert.True(Changed(placed, empty, (int)(head.X * sx), (int)(head.Y * sy), 40) > 600, "the cat's head is not drawn where the tracker put it");
        // Around the feet there is floor: warm wood or the rug, not the dark of a covered lens.
        var floor = empty[(int)(feet.X * sx), Math.Min(placed.Height - 1, (int)(feet.Y * sy) + 30)];
        Assert.True(floor.R > 120 && floor.R >= floor.B, $"the floor under the cat is {floor}");
        Assert.Empty(errors);
        Assert.True(PngImage.Load(Shot("scanning")).CountColours() > 2000, "the picture is missing while the search runs");
        var warning = PngImage.Load(Shot("warning"));
        AssertPopup(warning, "warning");
        Assert.True(Count(warning, warning.Width / 2, warning.Height / 2, 200, p => p.R < 110 && p.G < 100 && p.B < 90) > 300, "no text on the AR warning");
        // Its OK button: the orange pill low in the window.
        Assert.True(CountOrange(warning, warning.Width / 2, warning.Height * 62 / 100, 140) > 1500, "no orange OK button on the AR warning");
        // The backdrop dims the rug under the window while the warning shows, and not once it is closed.
        var (dimmed, clear) = (Brightness(warning, 10, 690, 100), Brightness(PngImage.Load(Shot("scanning")), 10, 690, 100));
        Assert.True(dimmed + 15 < clear, $"the warning's backdrop does not dim the picture: {dimmed} against {clear}");
        WindowShots.Keep("ar-", "warning", "scanning", "placed", "empty");
    }

    [WindowFact]
    public void The_scanner_turns_over_the_room_and_a_long_search_points_the_hand_at_its_button()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo AR scanner", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        using var ui = RaylibUIRenderer.Attach(host);
        host.Engine.TargetFrameRate = 60;
        // Each frame is a sixtieth of game time: a busy machine's long frames must not move the search on between the shots.
        host.FixedFrameDelta = 1.0 / 60;
        // Before the intro is over nothing searches by itself: the screen's ten-second wait runs out with the scanner up.
        using var world = new ARSceneWorld(window: host, introFinished: false);
        var errors = new System.Collections.Generic.List<Exception>();
        host.Engine.UnobservedException += errors.Add;
        world.Activity.CameraGranted = true;
        world.Load();
        var ar = world.AR;
        ar.StepUntil(() => world.Screen is { IsScannerShown: true }, "the scanner shows", 600);
        world.CloseWarning();
        ar.Step(30);
        host.RequestScreenshot(Shot("scanner"));
        ar.Step(1);
        host.Engine.TimeScale = 4;
        ar.StepUntil(() => world.Screen is { IsScannerShown: false }, "the long search ends", 1200);
        host.Engine.TimeScale = 1;
        ar.Step(20);
        host.RequestScreenshot(Shot("hint"));
        ar.Step(1);
        Assert.Empty(errors);

        var button = UIManager.Instance.ScreenButton(UIManager.ButtonType.Scanner)!;
        var hand = (TutorialHand)UIManager.Instance.HandObject!;
        Assert.True(hand.IsShown);
        Assert.Same(button.GameObject, hand.Target);
        var scanner = PngImage.Load(Shot("scanner"));
        var hint = PngImage.Load(Shot("hint"));
        var sx = scanner.Width / (float)host.Engine.ScreenWidth;
        var sy = scanner.Height / (float)host.Engine.ScreenHeight;
        // Teal dots of the turning ring above the middle of the screen, gone once the search gave up.
        Assert.True(CountTeal(scanner, scanner.Width / 2, (int)(scanner.Height * 0.36f), 80) > 150, "no scanner ring over the camera picture");
        Assert.True(CountTeal(hint, hint.Width / 2, (int)(hint.Height * 0.36f), 80) < 40, "the scanner ring stays after the long search");
        // The white hand just under the scanner button.
        var at = UISystem.For(host.Engine).FindScreenCenter(ARScreenBuilder.ScannerButtonName)!.Value;
        var (hx, hy) = ((int)(at.X * sx), (int)(at.Y * sy) + 60);
        Assert.True(CountWhite(hint, hx, hy, 40) > CountWhite(scanner, hx, hy, 40) + 300, "no hand at the scanner button");
        WindowShots.Keep("ar-", "scanner", "hint");
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(900, 960)]
    public void The_cat_the_scanner_places_stays_whole_and_near_the_middle_while_the_pointer_goes_over_the_hud(int width, int height)
    {
        // The cat's idle poses are drawn at random and some reach further than others: the same poses every run.
        using var poses = OrbCore.RandomUtils.Seeded(1);
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo AR framing", Width = width, Height = height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        using var ui = RaylibUIRenderer.Attach(host);
        host.Engine.TargetFrameRate = 60;
        host.FixedFrameDelta = 1.0 / 60;
        // A new player: the scanner button places the cat, pressed with the pointer as a player would.
        using var world = new ARSceneWorld(window: host, introFinished: false);
        var errors = new System.Collections.Generic.List<Exception>();
        host.Engine.UnobservedException += errors.Add;
        world.Activity.CameraGranted = true;
        world.Load();
        var ar = world.AR;
        ar.StepUntil(() => world.Screen is { IsScannerShown: true }, "the scanner shows", 600);
        world.CloseWarning();
        ar.Step(10);
        var input = host.Engine.Input;
        var scanner = UISystem.For(host.Engine).FindScreenCenter(ARScreenBuilder.ScannerButtonName)!.Value;
        Glide(ar, input, scanner, 30);
        input.Enqueue(InputEvent.PointerDown(scanner));
        ar.Step(2);
        input.Enqueue(InputEvent.PointerUp(scanner));
        ar.StepUntil(() => ar.Tracker is { Anchor: not null, IsSearchingTrack: false }, "the cat is placed", 900);
        Assert.Equal(ARController.CloudAnchorName, ar.Tracker!.Anchor!.Name);
        ar.Step(30);

        // Where the pointer rests in play: on the scanner, on the need buttons at the bottom corners, on the level bar and the camera button at the top.
        var rests = new (string Name, Vector2 At)[]
        {
            ("scanner", scanner), ("food", new(0.18f * width, 0.93f * height)), ("sleep", new(0.82f * width, 0.93f * height)),
            ("level", new(0.2f * width, 0.05f * height)), ("camera", new(0.9f * width, 0.15f * height)),
        };
        var camera = ar.Tracker.ARCamera!;
        var cat = ar.Main.PlayerAnimal!;
        var boxes = new System.Collections.Generic.List<string>();
        var faults = new System.Collections.Generic.List<string>();
        foreach (var (name, at) in rests)
        {
            Glide(ar, input, at, 20);
            // The phone settles where the pointer leans it.
            ar.Step(90);
            var shot = $"framing-{width}-{name}";
            host.RequestScreenshot(Shot(shot));
            ar.Step(1);
            boxes.Add(shot);
            var (left, top, right, bottom) = Silhouette(cat, camera);
            var sx = width / camera.PixelRect.Width;
            var (l, r) = (left * sx, right * sx);
            var what = $"with the pointer on the {name} at {width}x{height} the cat spans {l:0}..{r:0} × {top:0}..{bottom:0}";
            if (l < 0.04f * width || r > 0.96f * width) faults.Add(what + ": cut by the side of the window");
            if (top < 0 || bottom > camera.PixelRect.Height) faults.Add(what + ": cut by the top or bottom");
            // Where it stands: the search may take a floor point a few degrees to one side, so near, not at, the middle.
            var feet = camera.WorldToScreenPoint(ar.Tracker.Anchor!.Transform.Position).X * sx;
            if (Math.Abs(feet - width / 2f) > 0.12f * width) faults.Add(what + $": it stands at {feet:0}, not near the middle");
            if (r - l > 0.7f * width) faults.Add(what + ": too close to fit the window");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Empty(errors);
        var placed = PngImage.Load(Shot($"framing-{width}-scanner"));
        Assert.True(placed.CountColours() > 2000, "no camera picture behind the cat");
        WindowShots.Keep("ar-", [.. boxes]);
    }

    // Moves the pointer there over some frames, as a hand does.
    private static void Glide(ARWorld ar, InputState input, Vector2 to, int frames)
    {
        var from = input.PointerPosition;
        for (var f = 1; f <= frames; f++)
        {
            input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, f / (float)frames)));
            ar.Step();
        }
    }

    // The screen box round the cat figure's meshes (its shadow on the floor and what it plays with aside), in the camera's pixels.
    private static (float Left, float Top, float Right, float Bottom) Silhouette(BaseAnimalController cat, Camera camera)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var renderer in cat.Animal!.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh == null || renderer.GameObject.Name == "ShadowPlane") continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in renderer.Mesh.Vertices)
            {
                var p = camera.WorldToScreenPoint(Vector3.Transform(vertex, world));
                (left, top, right, bottom) = (Math.Min(left, p.X), Math.Min(top, p.Y), Math.Max(right, p.X), Math.Max(bottom, p.Y));
            }
        }
        return (left, top, right, bottom);
    }

    private static int CountTeal(PngImage png, int cx, int cy, int radius) => Count(png, cx, cy, radius, p => p.G > 150 && p.B > 140 && p.R < 140);

    // The mean of the channels over a square.
    private static double Brightness(PngImage png, int x0, int y0, int size)
    {
        double sum = 0;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
            {
                var p = png[x, y];
                sum += (p.R + p.G + p.B) / 3.0;
            }
        return sum / (size * size);
    }

    private static int CountOrange(PngImage png, int cx, int cy, int radius) => Count(png, cx, cy, radius, p => p.R > 230 && p.G > 130 && p.G < 190 && p.B < 110);

    private static int CountWhite(PngImage png, int cx, int cy, int radius) => Count(png, cx, cy, radius, p => p.R > 240 && p.G > 240 && p.B > 240);

    private static int Count(PngImage png, int cx, int cy, int radius, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, cy - radius); y < Math.Min(png.Height, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x < Math.Min(png.Width, cx + radius); x++)
                if (match(png[x, y])) count++;
        return count;
    }

    [WindowFact]
    public void Without_the_camera_the_popups_explain_and_the_settings_popup_declined_leads_back_to_the_room()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo AR permission", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        using var ui = RaylibUIRenderer.Attach(host);
        host.Engine.TargetFrameRate = 60;
        using var world = new ARSceneWorld(window: host) { RealFirstPopup = true };
        world.Load();
        var ar = world.AR;

        foreach (var (name, answer) in new (string, Action)[]
                 {
                     ("first", () => world.Answer(world.UI.ARPermissionFirstPopup, ok: true)),
                     // The second popup cannot be declined: its back key asks again, and this time the system no longer asks.
                     ("second", () =>
                     {
                         world.Activity.CameraAskable = false;
                         world.Answer(world.UI.ARPermissionSecondPopup, ok: false);
                     }),
                     ("settings", () => world.Answer(world.UI.ARPermissionSettingsPopup, ok: false)),
                 })
        {
            ar.StepUntil(() => Showing(world, name), "the " + name + " popup shows", 300);
            ar.Step(10);
            host.RequestScreenshot(Shot(name));
            ar.Step(1);
            AssertPopup(PngImage.Load(Shot(name)), name);
            answer();
        }
        ar.StepUntil(() => world.Token.IsFinished, "the module ends", 300);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, world.Token.Result);
        WindowShots.Keep("ar-", "first", "second", "settings");
    }

    private static bool Showing(ARSceneWorld world, string name) => name switch
    {
        "first" => world.UI.ARPermissionFirstPopup!.Panel is { } p && p.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show,
        "settings" => world.UI.ARPermissionSettingsPopup!.Panel is { } t && t.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show,
        _ => world.UI.ARPermissionSecondPopup!.Panel is { } s && s.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show,
    };

    // A white popup window over the dimmed backdrop in the middle of the screen.
    private static void AssertPopup(PngImage png, string name)
    {
        var window = png[png.Width * 15 / 100, png.Height / 2];
        Assert.True(window.R > 230 && window.G > 230 && window.B > 225, $"the {name} popup's window is not in the middle: {window}");
        var corner = png[8, 8];
        Assert.True(corner.R < 150, $"the backdrop of the {name} popup does not dim the screen: {corner}");
    }

    // Pixels that differ clearly between two frames in a square around a point.
    private static int Changed(PngImage a, PngImage b, int cx, int cy, int radius)
    {
        var changed = 0;
        for (var y = Math.Max(0, cy - radius); y < Math.Min(a.Height, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x < Math.Min(a.Width, cx + radius); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
            }
        return changed;
    }
}
