/*
 * Draws UIs over a 3D scene in a real window and compares frames drawn directly with frames shown
 * from the kept drawing. The tests build their scene first, then count frames in a callback that
 * changes the UI, switches KeepsLayer and asks for screenshots at fixed frame numbers, while
 * FrameDrawn files the renderer's stats under the same counter. host.Run plays that schedule until
 * RequestQuit; the stats and shots are checked afterwards. Shots meant to match must be taken in
 * frames where whatever moves stands in the same place, so frame numbers and asserts have to be
 * changed together.
 */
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
/// A UI that stays the same is drawn once and shown again from that drawing: over a 3D scene it must look as the
/// UI drawn directly, to the edges of its rounded rects, shadows and glyphs; a change must show in its own frame;
/// a camera's live picture in the UI must stay live.
/// </summary>
public sealed class UILayerWindowTests
{
    // What 8-bit blending may round differently between drawing over the scene and laying a premultiplied drawing over it.
    private const int Tolerance = 2;

    /// <summary>
    /// Follows a kept drawing through four changes made one after the other. A change is made and
    /// shot in one frame and shot again five frames later, when the UI has held long enough to be
    /// kept. The changes add up, so their order in the schedule and in the checking loop must be
    /// the same.
    /// </summary>
    [WindowFact]
    public void A_kept_UI_looks_as_the_drawn_one_and_each_change_shows_in_its_own_frame()
    {
        using var rig = new WindowRig("ui-layer", () => SceneWindow.Open("Velmo UI layer"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(0, 0, 0));
        Box("Green", new Color(0.2f, 0.8f, 0.3f), new Vector3(1.2f, 2.5f, 1));

        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 520);
        var title = UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        var note = UiKit.Label(panel.RectTransform, "Note", "soft italic ÅÇ", TextKind.Body);
        note.FontStyle = FontStyle.Italic;
        note.RectTransform.AnchoredPosition = new Vector2(0, -120);
        // Half see-through over the red box, with rounded corners.
        var glass = Ui.Create<Image>("Glass", canvas.RectTransform);
        glass.RectTransform.SizeDelta = new Vector2(420, 300);
        glass.Color = new Color(0.2f, 0.4f, 1f, 0.45f);
        glass.CornerRadius = 60;
        // Turned, and a radial fill (a polygon).
        var tilted = Ui.Create<Image>("Tilted", canvas.RectTransform);
        tilted.RectTransform.SizeDelta = new Vector2(160, 90);
        tilted.RectTransform.AnchoredPosition = new Vector2(-280, -520);
        tilted.Transform.LocalRotation = QuaternionMath.Euler(0, 0, 25);
        tilted.Color = new Color(1f, 0.7f, 0.1f, 0.8f);
        var timer = Ui.Create<Image>("Timer", canvas.RectTransform);
        timer.RectTransform.SizeDelta = new Vector2(200, 200);
        timer.RectTransform.AnchoredPosition = new Vector2(260, -520);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.6f;
        timer.Color = new Color(0.3f, 0.2f, 0.6f, 0.7f);
        UiKit.Button(canvas.RectTransform, "Play", "Play", new Vector2(420, 140)).RectTransform.AnchoredPosition = new Vector2(0, -780);
        // Large glyphs on their own, one line turned.
        var big = UiKit.Label(canvas.RectTransform, "Big", "WM", TextKind.Title);
        big.FontSize = 150;
        big.RectTransform.SizeDelta = new Vector2(400, 200);
        big.RectTransform.AnchoredPosition = new Vector2(-250, -250);
        var turned = UiKit.Label(canvas.RectTransform, "Turned", "jolly", TextKind.Title);
        turned.FontSize = 110;
        turned.RectTransform.SizeDelta = new Vector2(400, 200);
        turned.RectTransform.AnchoredPosition = new Vector2(260, -220);
        turned.Transform.LocalRotation = QuaternionMath.Euler(0, 0, -40);

        var stats = new Dictionary<int, UIDrawStats>();
        // Shared by both callbacks: EachFrame raises it before the UI is changed and FrameDrawn
        // reads it once the frame is drawn, so stats[15] tells how the frame of the text change
        // was drawn. Counting starts at 1.
        var frames = 0;
        // Off at first, so that the shot in frame 8 is a reference made without any kept drawing.
        ui.KeepsLayer = false;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            switch (frames)
            {
                case 8: rig.Shoot("direct"); break;
                case 9: ui.KeepsLayer = true; break;
                case 14: rig.Shoot("kept"); break;
                // Change and shot belong to the same frame: if the old kept drawing were still
                // shown in it, the shot would have the old text.
                case 15: title.Text = "Velmo 43 qg"; rig.Shoot("text"); break;
                case 20: rig.Shoot("text kept"); break;
                case 21: glass.Color = new Color(1f, 0.4f, 0.2f, 0.45f); rig.Shoot("colour"); break;
                case 26: rig.Shoot("colour kept"); break;
                case 27: panel.RectTransform.AnchoredPosition = new Vector2(0, 480); rig.Shoot("moved"); break;
                case 32: rig.Shoot("moved kept"); break;
                case 33: glass.GameObject.SetActive(false); rig.Shoot("hidden"); break;
                case 38: rig.Shoot("hidden kept"); break;
                case 39: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        // Frame 9 belongs here although KeepsLayer is switched on in it: the drawing is expected
        // only in frame 10 or 11.
        for (var f = 1; f <= 9; f++) Assert.Equal(0, stats[f].LayerShown);
        // Kept once it held for two frames, then only shown.
        Assert.Equal(1, stats[10].LayerDrawn + stats[11].LayerDrawn);
        for (var f = 12; f <= 14; f++) Assert.True(stats[f] is { LayerShown: 1, LayerDrawn: 0 }, $"frame {f} did not show the kept drawing");
        var direct = rig.Shot("direct");
        // A blank window would pass every comparison below, as blank equals blank.
        Assert.True(direct.CountColours() > 200, "the frame is flat");
        Same(direct, rig.Shot("kept"), "the kept UI");

        var before = "kept";
        // For the text change in frame 15 this means: nothing kept is shown in 15, one drawing is
        // made in 16 or 17, and it is shown in 20, the frame of the "text kept" shot. The offsets
        // 1, 2 and 5 rest on the case numbers above.
        foreach (var (change, frame) in new[] { ("text", 15), ("colour", 21), ("moved", 27), ("hidden", 33) })
        {
            // Drawn directly in the frame it changed, and differently from before; kept again once it held.
            Assert.Equal(0, stats[frame].LayerShown);
            var changed = rig.Shot(change);
            // Without this a change that did not reach the screen would pass, since the changed
            // and the kept shot would then be equally out of date.
            Assert.True(Differing(rig.Shot(before), changed) > 20, $"the {change} change does not show in its frame");
            Assert.Equal(1, stats[frame + 5].LayerShown);
            Assert.Equal(1, stats[frame + 1].LayerDrawn + stats[frame + 2].LayerDrawn);
            Same(changed, rig.Shot(change + " kept"), "the kept UI after the " + change + " change");
            // The next change has to differ from this one's direct shot: "colour" is held against
            // "text", "moved" against "colour".
            before = change;
        }
    }

    /// <summary>
    /// The spinner is the last thing in the list, so all before it holds still and can be kept as
    /// one start. The cut falls inside the window's clip: the spinner, drawn directly, needs that
    /// clip again, or it would show beyond the window's right edge.
    /// </summary>
    [WindowFact]
    public void A_UI_with_something_animating_keeps_the_start_that_holds_and_draws_the_rest_over_it_clipped_as_before()
    {
        using var rig = new WindowRig("ui-layer-start", () => SceneWindow.Open("Velmo UI layer start"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(0, 0, 0));

        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 520);
        UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        UiKit.Label(panel.RectTransform, "Note", "soft words", TextKind.Body).RectTransform.AnchoredPosition = new Vector2(0, -120);
        UiKit.Button(canvas.RectTransform, "Play", "Play", new Vector2(420, 140)).RectTransform.AnchoredPosition = new Vector2(0, -780);
        // A clipped window whose second child moves every frame, half outside the clip.
        var window = Ui.Create<Image>("Window", canvas.RectTransform);
        window.RectTransform.SizeDelta = new Vector2(500, 300);
        window.RectTransform.AnchoredPosition = new Vector2(0, -300);
        window.Color = new Color(1f, 1f, 1f, 0.5f);
        window.GameObject.AddComponent<RectMask2D>();
        var inside = Ui.Create<Image>("Inside", window.RectTransform);
        inside.RectTransform.SizeDelta = new Vector2(200, 100);
        inside.Color = new Color(0.2f, 0.6f, 0.3f, 0.8f);
        var spinner = Ui.Create<Image>("Spinner", window.RectTransform);
        spinner.RectTransform.SizeDelta = new Vector2(200, 200);
        spinner.Color = new Color(0.3f, 0.2f, 0.9f, 0.7f);

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        ui.KeepsLayer = false;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            // The window is 500 wide, so its clip ends at 250. The spinner reaches from 130 to 330
            // in even frames and from 100 to 300 in odd ones and is cut off in both. Shots 8 and
            // 16 are both even, with the spinner at 230.
            frames++;
            // Back and forth across the window's right edge, two places in turn.
            spinner.RectTransform.AnchoredPosition = new Vector2(frames % 2 == 0 ? 230 : 200, 60);
            switch (frames)
            {
                case 8: rig.Shoot("direct"); break;
                case 9: ui.KeepsLayer = true; break;
                case 16: rig.Shoot("kept"); break;
                case 17: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        // The list changed in the frames before too: its start is kept at once, then only shown.
        Assert.Equal(1, stats[9].LayerDrawn + stats[10].LayerDrawn);
        // LayerPartial marks a frame in which only part of the list came from the kept drawing.
        // LayerDrawn has to be 0 here: making the kept start again in each frame would give the
        // right picture too, and the comparison of the shots would not notice.
        for (var f = 11; f <= 16; f++) Assert.True(stats[f] is { LayerShown: 1, LayerPartial: 1, LayerDrawn: 0 }, $"frame {f} did not show the kept start");
        Same(rig.Shot("direct"), rig.Shot("kept"), "the kept start with the rest drawn over it");
    }

    /// <summary>
    /// The moving bar is second in the list, so keeping only an unchanged start would keep little
    /// more than the track. What holds still is to be kept from before and after the bar. The glass
    /// does not move, but it lies over the bar's end: left in the kept drawing it would end up
    /// under the bar, so it has to be drawn again on top.
    /// </summary>
    [WindowFact]
    public void A_UI_whose_early_part_moves_keeps_all_the_rest_and_draws_the_moving_part_and_what_lies_over_it_on_top()
    {
        using var rig = new WindowRig("ui-layer-moving", () => SceneWindow.Open("Velmo UI layer moving"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(0, 0, 0));

        var canvas = UiKit.Canvas("Canvas");
        // A bar early in the list filling back and forth, and a timer text beside it ticking now and then.
        var track = Ui.Create<Image>("Track", canvas.RectTransform);
        track.RectTransform.SizeDelta = new Vector2(600, 60);
        track.RectTransform.AnchoredPosition = new Vector2(0, 700);
        track.Color = new Color(1f, 1f, 1f, 0.6f);
        track.CornerRadius = 30;
        var fill = Ui.Create<Image>("Fill", canvas.RectTransform);
        fill.RectTransform.AnchoredPosition = new Vector2(-100, 700);
        fill.Color = new Color(0.2f, 0.7f, 0.4f, 0.9f);
        fill.CornerRadius = 24;
        var timer = UiKit.Label(canvas.RectTransform, "Timer", "23:59:59", TextKind.Body);
        timer.RectTransform.AnchoredPosition = new Vector2(0, 600);
        // Half see-through over the bar's right end, later in the list: it must stay over the moving bar.
        var glass = Ui.Create<Image>("Glass", canvas.RectTransform);
        glass.RectTransform.SizeDelta = new Vector2(160, 160);
        glass.RectTransform.AnchoredPosition = new Vector2(150, 700);
        glass.Color = new Color(0.2f, 0.3f, 1f, 0.5f);
        // Plenty that holds still, after all of it.
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 100);
        UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        UiKit.Label(panel.RectTransform, "Note", "soft words", TextKind.Body).RectTransform.AnchoredPosition = new Vector2(0, -120);
        for (var i = 0; i < 4; i++)
            UiKit.Button(canvas.RectTransform, "Button" + i, "Play " + i, new Vector2(220, 120)).RectTransform.AnchoredPosition = new Vector2(-330 + 220 * i, -600);

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        ui.KeepsLayer = false;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            // Centred on -100, the bar ends at 90 in even frames and at 50 in odd ones; the glass
            // starts at 70, so they overlap in every second frame. Shots 12 and 30 are both even
            // and multiples of 6, which gives a bar of 380 and the text "23:59:58" in each.
            fill.RectTransform.SizeDelta = new Vector2(frames % 2 == 0 ? 380 : 300, 48);
            if (frames % 3 == 0) timer.Text = frames % 6 == 0 ? "23:59:58" : "23:59:57";
            switch (frames)
            {
                case 12: rig.Shoot("direct"); break;
                // Nine frames pass before the checks begin at 22, which lets the timer, changing
                // in every third frame, be seen moving more than once.
                case 13: ui.KeepsLayer = true; break;
                case 30: rig.Shoot("kept"); break;
                case 31: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        // Once the bar and the timer were seen moving, the rest is kept and only the moving part drawn over it.
        for (var f = 22; f <= 30; f++)
        {
            Assert.True(stats[f] is { LayerShown: 1, LayerPartial: 1, LayerDrawn: 0 }, $"frame {f} did not show the kept drawing: {stats[f].LayerShown} {stats[f].LayerDrawn}");
            // The bar, the timer and the glass make up the lower limit. A count above 8 means that
            // still parts, such as the panel and the buttons, are drawn directly again.
            Assert.InRange(stats[f].LayerDirect, 3, 8);
        }
        Same(rig.Shot("direct"), rig.Shot("kept"), "the kept UI with the moving bar drawn over it");
    }

    /// <summary>
    /// Showing and hiding the hand changes the number of commands and shifts the buttons behind it
    /// in the list, so a match by position alone would take the buttons for changed. The kept
    /// drawing must outlast this: what it holds is the same with and without the hand.
    /// </summary>
    [WindowFact]
    public void A_moving_hint_that_comes_and_goes_is_drawn_over_the_kept_drawing_without_drawing_it_again()
    {
        using var rig = new WindowRig("ui-layer-comes", () => SceneWindow.Open("Velmo UI layer comes and goes"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(0, 0, 0));

        var canvas = UiKit.Canvas("Canvas");
        // A bar early in the list filling back and forth.
        var fill = Ui.Create<Image>("Fill", canvas.RectTransform);
        fill.RectTransform.AnchoredPosition = new Vector2(-100, 700);
        fill.Color = new Color(0.2f, 0.7f, 0.4f, 0.9f);
        fill.CornerRadius = 24;
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 100);
        UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        // A bobbing hint hand, shown half the time, between the panel and the buttons in the list.
        var hand = Ui.Create<Image>("Hand", canvas.RectTransform);
        hand.RectTransform.SizeDelta = new Vector2(90, 90);
        hand.Color = new Color(1f, 0.8f, 0.3f, 0.85f);
        hand.CornerRadius = 20;
        // Gone already, and invisible in its place: neither may change a pixel.
        var gone = Ui.Create<Image>("Gone", canvas.RectTransform);
        gone.RectTransform.SizeDelta = new Vector2(200, 200);
        gone.RectTransform.AnchoredPosition = new Vector2(2000, 0);
        gone.Color = Color.White;
        var clear = Ui.Create<Image>("Clear", canvas.RectTransform);
        clear.RectTransform.SizeDelta = new Vector2(300, 300);
        clear.RectTransform.AnchoredPosition = new Vector2(0, -330);
        clear.Color = new Color(0, 0, 0, 0);
        for (var i = 0; i < 4; i++)
            UiKit.Button(canvas.RectTransform, "Button" + i, "Play " + i, new Vector2(220, 120)).RectTransform.AnchoredPosition = new Vector2(-330 + 220 * i, -600);

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        ui.KeepsLayer = false;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            fill.RectTransform.SizeDelta = new Vector2(frames % 2 == 0 ? 380 : 300, 48);
            // Shown while the frame number ends in 0 to 4, and 8 units higher in each frame of a
            // ten. Shots 12 and 42 both leave 2, with the hand at -314 and the bar at 380; shots
            // 17 and 47 leave 7, with the hand hidden and the bar at 300. Moving a shot by
            // anything but a multiple of ten takes away its counterpart.
            hand.GameObject.SetActive(frames % 10 < 5);
            hand.RectTransform.AnchoredPosition = new Vector2(0, -330 + 8 * (frames % 10));
            // These two make the list differ in each frame without touching a pixel: the image is
            // 200 wide and starts at 1900 or 1901, outside the window, and the corner radius below
            // belongs to a colour with alpha 0.
            gone.RectTransform.AnchoredPosition = new Vector2(2000 + frames % 2, 0);
            clear.CornerRadius = frames % 2 == 0 ? 10 : 12;
            switch (frames)
            {
                case 12: rig.Shoot("direct shown"); break;
                case 17: rig.Shoot("direct hidden"); break;
                case 18: ui.KeepsLayer = true; break;
                case 42: rig.Shoot("kept shown"); break;
                case 47: rig.Shoot("kept hidden"); break;
                case 48: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        // Once the bar was seen moving, the hand coming and going only changes what is drawn over the kept drawing.
        for (var f = 22; f <= 48; f++)
        {
            // The checked frames take in the hand going at 25, 35 and 45 and coming back at 30 and
            // 40, so LayerDrawn 0 shows that neither costs a new kept drawing.
            Assert.True(stats[f] is { LayerShown: 1, LayerPartial: 1, LayerDrawn: 0 }, $"frame {f} did not show the kept drawing: {stats[f].LayerShown} {stats[f].LayerDrawn}");
            Assert.InRange(stats[f].LayerDirect, 1, 6);
        }
        // Equal counts would mean that the hand had gone into the kept drawing or was missing from
        // frame 42.
        Assert.True(stats[42].LayerDirect > stats[47].LayerDirect, "the hand is not drawn over the kept drawing while shown");
        var shown = rig.Shot("direct shown");
        Assert.True(Differing(shown, rig.Shot("direct hidden")) > 200, "the hand does not show");
        Same(shown, rig.Shot("kept shown"), "the kept UI with the hand drawn over it");
        Same(rig.Shot("direct hidden"), rig.Shot("kept hidden"), "the kept UI with the hand gone");
    }

    /// <summary>
    /// KeepsLayer is not switched on here, so this test relies on it being on from the start. The
    /// kept shot comes first and the direct one after switching it off; that works because the bar
    /// is 400 wide from frame 40 on, in frame 170 as in 175.
    /// </summary>
    [WindowFact]
    public void A_bar_that_stops_moving_is_kept_again_with_the_rest()
    {
        using var rig = new WindowRig("ui-layer-stops", () => SceneWindow.Open("Velmo UI layer stops"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(0, 0, 0));

        var canvas = UiKit.Canvas("Canvas");
        var fill = Ui.Create<Image>("Fill", canvas.RectTransform);
        fill.RectTransform.AnchoredPosition = new Vector2(-100, 700);
        fill.Color = new Color(0.2f, 0.7f, 0.4f, 0.9f);
        fill.CornerRadius = 24;
        var panel = UiKit.Panel(canvas.RectTransform, "Panel", new Vector2(820, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 100);
        UiKit.Label(panel.RectTransform, "Title", "Velmo 42 qg", TextKind.Title);
        for (var i = 0; i < 4; i++)
            UiKit.Button(canvas.RectTransform, "Button" + i, "Play " + i, new Vector2(220, 120)).RectTransform.AnchoredPosition = new Vector2(-330 + 220 * i, -600);

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            // Filling up to frame 40, then still.
            fill.RectTransform.SizeDelta = new Vector2(200 + 5 * Math.Min(frames, 40), 48);
            switch (frames)
            {
                case 170: rig.Shoot("kept"); break;
                case 171: ui.KeepsLayer = false; break;
                case 175: rig.Shoot("direct"); break;
                case 176: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(300);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        // Makes sure that the bar was really drawn on top while it moved; otherwise the checks
        // below would have no transition to see.
        Assert.True(stats[30] is { LayerShown: 1, LayerPartial: 1, LayerDrawn: 0 }, "the moving bar is not drawn over the kept drawing");
        // Within a settling check of its stop the bar is in the kept drawing again, which is then only shown.
        var drawn = 0;
        // One drawing takes the stopped bar in. A total of 0 would leave it drawn on top for good,
        // and more than 1 would mean that the kept drawing is made again although nothing changes
        // any more.
        for (var f = 41; f <= 170; f++) drawn += stats[f].LayerDrawn;
        Assert.Equal(1, drawn);
        // The first checked frame is worked out from UILayer's own constants and follows them when
        // they change. Their sum must stay below 130: 41 + 130 is past frame 170, and the loop
        // would check nothing.
        for (var f = 41 + UILayer.SettleCheckFrames + UILayer.StopFrames; f <= 170; f++)
            Assert.True(stats[f] is { LayerShown: 1, LayerPartial: 0, LayerDirect: 0 }, $"frame {f} still draws over the kept drawing");
        Same(rig.Shot("direct"), rig.Shot("kept"), "the kept UI once the bar stopped");
    }

    /// <summary>
    /// The timer lies under everything else, so drawing it directly would force the dim, the window
    /// and all its cards to be drawn directly over it in each frame. It changes only once in 30
    /// frames, so it has to stay in the kept drawing, which is then redrawn in the timer's box at a
    /// tick.
    /// </summary>
    [WindowFact]
    public void A_timer_ticking_under_a_dimmed_window_is_kept_with_it_and_drawn_again_only_in_its_box()
    {
        using var rig = new WindowRig("ui-layer-ticking", () => SceneWindow.Open("Velmo UI layer ticking"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(0, 0, 0));

        var canvas = UiKit.Canvas("Canvas");
        // The bar's timer, early in the list, ticking every half second.
        var timer = UiKit.Label(canvas.RectTransform, "Timer", "00:59", TextKind.Title);
        timer.RectTransform.AnchoredPosition = new Vector2(0, 800);
        for (var i = 0; i < 4; i++)
            UiKit.Button(canvas.RectTransform, "Bar" + i, "Bar " + i, new Vector2(200, 100)).RectTransform.AnchoredPosition = new Vector2(-330 + 220 * i, 650);
        // A window opened over all of it, on a dim over the whole screen.
        var dim = Ui.Create<Image>("Dim", canvas.RectTransform);
        dim.RectTransform.SizeDelta = new Vector2(4000, 4000);
        dim.Color = new Color(0f, 0f, 0f, 0.45f);
        var window = UiKit.Panel(canvas.RectTransform, "Window", new Vector2(900, 1200));
        UiKit.Label(window.RectTransform, "Title", "Velmo 42 qg", TextKind.Title).RectTransform.AnchoredPosition = new Vector2(0, 450);
        // Two columns at -210 and 210 and three rows, 260 apart from 200 down; i / 2 is a
        // whole-number division, so card 3 is at (210, -60).
        for (var i = 0; i < 6; i++)
            UiKit.Button(window.RectTransform, "Card" + i, "Buy " + i, new Vector2(380, 220)).RectTransform.AnchoredPosition = new Vector2(i % 2 == 0 ? -210 : 210, 200 - 260 * (i / 2));

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            // Ticks in frames 30, 60, 90, 120 and 150; the last gives 59 - 5, so "00:54". Shots
            // 152 and 157 both come after it and before the next tick would be due at 180, so they
            // show the same time.
            if (frames % 30 == 0) timer.Text = "00:" + (59 - frames / 30).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            switch (frames)
            {
                case 152: rig.Shoot("kept"); break;
                case 153: ui.KeepsLayer = false; break;
                case 157: rig.Shoot("direct"); break;
                case 158: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(300);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        // Once the timer was seen ticking, the dim and the window over it are never drawn over the kept drawing: a tick
        // draws the kept drawing again in the timer's box only.
        int width = rig.Shot("kept").Width, height = rig.Shot("kept").Height;
        // Three ticks have passed by frame 100, and the range takes in two more, at 120 and 150.
        // The redrawn area is checked as well because drawing the whole kept drawing again at a
        // tick would give the right picture too.
        for (var f = 100; f <= 152; f++)
        {
            Assert.True(stats[f] is { LayerShown: 1, LayerDirect: 0 }, $"frame {f} draws {stats[f].LayerDirect} commands over the kept drawing");
            Assert.True(stats[f].LayerRedrawArea < width * height / 8, $"frame {f} draws {stats[f].LayerRedrawArea} pixels of the kept drawing again");
        }
        var redrawn = 0;
        for (var f = 100; f <= 152; f++) redrawn += stats[f].LayerDrawn;
        // The range holds two ticks, with some room for how they are taken in. None at all would
        // mean that the new time did not get into the kept drawing.
        Assert.InRange(redrawn, 1, 4);
        // The window is see-through a little over the dim: two blended layers, each rounded once more.
        Same(rig.Shot("direct"), rig.Shot("kept"), "the kept UI with the timer ticked", Tolerance + 1);
    }

    /// <summary>
    /// Runs twice. With a trim of 0 the part drawn again has to fit the rest so that the picture
    /// equals the direct one. With a trim of one cell the box is too narrow on purpose and the
    /// pictures have to differ, which shows that the change reaches the box's last column and that
    /// the comparison would notice a box too small.
    /// </summary>
    [WindowTheory]
    [InlineData(0)]
    [InlineData(UILayerCells.CellSize)]
    public void A_kept_drawing_redrawn_only_where_it_changed_looks_as_the_whole_list_drawn_directly(int trim)
    {
        using var rig = new WindowRig("ui-layer-part", () => SceneWindow.Open("Velmo UI layer in part"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        Box("Red", new Color(0.9f, 0.2f, 0.2f), new Vector3(0, 0, 0));

        var canvas = UiKit.Canvas("Canvas");
        // Under the card, earlier in the list.
        var under = UiKit.Panel(canvas.RectTransform, "Under", new Vector2(760, 520));
        under.Color = new Color(0.9f, 0.9f, 0.6f, 0.7f);
        under.RectTransform.AnchoredPosition = new Vector2(0, 300);
        // A rounded card with its shadow, which changes.
        var card = UiKit.Panel(canvas.RectTransform, "Card", new Vector2(430, 250));
        card.RectTransform.AnchoredPosition = new Vector2(-37, 290);
        card.Color = new Color(0.2f, 0.4f, 1f, 0.8f);
        // Relies on UiKit.Panel putting a Shadow on the card; without one the colour change in
        // frame 15 would end in a null reference.
        var shadow = card.GetComponent<Shadow>()!;
        // Over it, later in the list: a text and half see-through glass reaching out of it.
        UiKit.Label(canvas.RectTransform, "Title", "Velmo 42 qg", TextKind.Title).RectTransform.AnchoredPosition = new Vector2(-30, 300);
        var glass = Ui.Create<Image>("Glass", canvas.RectTransform);
        glass.RectTransform.SizeDelta = new Vector2(200, 360);
        glass.RectTransform.AnchoredPosition = new Vector2(150, 260);
        glass.Color = new Color(0.1f, 0.8f, 0.3f, 0.5f);
        glass.CornerRadius = 40;
        for (var i = 0; i < 4; i++)
            UiKit.Button(canvas.RectTransform, "Button" + i, "Play " + i, new Vector2(220, 120)).RectTransform.AnchoredPosition = new Vector2(-330 + 220 * i, -600);

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            switch (frames)
            {
                case 14: rig.Shoot("before"); break;
                case 15:
                    // Redraws of the kept drawing from now on lose a cell at the right of their box.
                    ui.LayerForTests.PartTrim = trim;
                    // Only colours change, so the old and the new place are the same, and the box
                    // to redraw is that of the card with its shadow around it.
                    card.Color = new Color(1f, 0.5f, 0.1f, 0.9f);
                    shadow.EffectColor = new Color(0.3f, 0f, 0.4f, 0.6f);
                    break;
                case 24: rig.Shoot("kept"); break;
                case 25: ui.KeepsLayer = false; break;
                case 29: rig.Shoot("direct"); break;
                case 30: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        Assert.True(ui.LayerAvailable, "the kept drawing could not be made");
        // Kept whole first; after the change, drawn again only around the card and its shadow, then shown.
        Assert.Equal(1, stats[16].LayerDrawn + stats[17].LayerDrawn);
        var redrawn = stats[16].LayerRedrawArea + stats[17].LayerRedrawArea;
        var window = rig.Shot("before");
        // Both frames are added up because the redraw may fall in either. At least one pixel shows
        // that something was redrawn, and at most a quarter of the window rules out the whole
        // drawing.
        Assert.InRange(redrawn, 1, window.Width * window.Height / 4);
        for (var f = 18; f <= 24; f++) Assert.True(stats[f] is { LayerShown: 1, LayerDrawn: 0, LayerPartial: 0 }, $"frame {f} did not show the kept drawing");
        var direct = rig.Shot("direct");
        var kept = rig.Shot("kept");
        // If the new colours made no visible difference, the kept and the direct shot would agree
        // even without any redraw.
        Assert.True(Differing(window, direct) > 1000, "the change does not show");
        if (trim == 0) Same(direct, kept, "the kept UI redrawn where it changed");
        else Assert.True(Differing(direct, kept) > 100, "a box a cell too small still gives the whole list's pixels");
    }

    /// <summary>
    /// The picture's texture is the same object in each frame and only its contents change, so a
    /// comparison of the draw lists alone would find this UI unchanged and go on showing an old
    /// picture. KeepsLayer is not touched here, so the renderer itself has to refuse to keep it.
    /// </summary>
    [WindowFact]
    public void A_camera_picture_in_the_UI_stays_live_and_the_UI_is_not_kept()
    {
        using var rig = new WindowRig("ui-layer-live", () => SceneWindow.Open("Velmo UI layer live"));
        var (host, ui) = (rig.Host, rig.Ui);
        SceneWindow.MainCamera();
        var box = Box("Subject", new Color(1, 0, 0), new Vector3(0, -20, 0));
        var photo = new GameObject("Photo").AddComponent<Camera>();
        photo.BackgroundColor = Color.White;
        photo.Transform.Position = new Vector3(0, -20, -4);
        photo.Transform.LookAt(new Vector3(0, -20, 0));
        photo.TargetTexture = new RenderTexture(64, 64, "Photo");
        photo.Depth = -1;

        var canvas = UiKit.Canvas("Canvas");
        var picture = Ui.Create<RawImage>("Picture", canvas.RectTransform);
        picture.Texture = photo.TargetTexture;
        picture.RectTransform.SizeDelta = new Vector2(400, 400);
        UiKit.Label(canvas.RectTransform, "Caption", "Live", TextKind.Title).RectTransform.AnchoredPosition = new Vector2(0, 400);

        var stats = new Dictionary<int, UIDrawStats>();
        var frames = 0;
        host.FrameDrawn += () => stats[frames] = ui.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            // Red in even frames, blue in odd ones. Shots 10 and 11 are neighbours, so a picture
            // that lags one frame behind would show the wrong colour in both.
            box.SharedMaterial!.Color = frames % 2 == 0 ? new Color(1, 0, 0) : new Color(0, 0, 1);
            switch (frames)
            {
                case 10: rig.Shoot("red"); break;
                case 11: rig.Shoot("blue"); break;
                case 12: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        for (var f = 1; f <= 12; f++) Assert.Equal(0, stats[f].LayerShown);
        var red = rig.Shot("red");
        var blue = rig.Shot("blue");
        // The picture is 400 units square without an offset, so the middle of the window lies in
        // it, and the photo camera looks straight at the box, which puts the box there.
        var centre = red[red.Width / 2, red.Height / 2];
        Assert.True(centre.R > 200 && centre.B < 60, $"the picture does not show the red box: {centre}");
        centre = blue[blue.Width / 2, blue.Height / 2];
        Assert.True(centre.B > 200 && centre.R < 60, $"the picture does not show the box gone blue: {centre}");
    }

    /// <summary>
    /// The unlit material keeps the colour free of the scene's light, so red can be told from blue
    /// by fixed limits. Each box gets a material of its own: recolouring it through the returned
    /// renderer leaves other boxes as they are.
    /// </summary>
    private static MeshRenderer Box(string name, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(1.6f, 1.6f, 1.6f));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color, Material.UnlitShader, name);
        return renderer;
    }

    // Every pixel's colour within the tolerance.
    private static void Same(PngImage expected, PngImage actual, string what, int tolerance = Tolerance)
    {
        // Sizes come first, as pixels of pictures of different sizes have no counterparts. After
        // that the single worst pixel decides: one that is off by 3 fails at a tolerance of 2,
        // however well the rest agrees.
        Assert.Equal(expected.Width, actual.Width);
        Assert.Equal(expected.Height, actual.Height);
        var (worst, x, y) = expected.WorstDifference(actual);
        Assert.True(worst <= tolerance, $"{what} differs from the UI drawn directly by {worst}/255 at {(x, y)}: {expected[x, y]} against {actual[x, y]}");
    }

    /// <summary>
    /// Passes three times the tolerance, 6, so that the small rounding differences Same accepts are
    /// not taken for a visible change.
    /// </summary>
    private static int Differing(PngImage a, PngImage b) => a.CountDiffering(b, 3 * Tolerance);
}
