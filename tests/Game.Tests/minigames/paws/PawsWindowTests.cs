/*
 * Plays the paws game in a window by script and checks the screenshots by counting pixels of a
 * given colour inside boxes. Many boxes are placed from world positions projected through the
 * scene's camera, so they follow the layout. One test goes through the four steps to the roulette;
 * the other takes a single picture at the start and checks how the kitten, the step bar and the
 * paws lie together. Play has to run before Load, which fetches the shots by the names given in
 * the script.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;
using static Velmo.Game.Tests.Minigames.CareWindowSession;

namespace Velmo.Game.Tests.Minigames.Paws;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class PawsWindowTests
{
    [WindowFact]
    public void A_scripted_session_scratches_bathes_dresses_and_dries_the_paws_to_the_roulette()
    {
        using var window = new CareWindowSession("paws-", PawsSceneBuilder.Register, PawsSceneBuilder.SceneName);
        var run = window.Run;
        var game = run.Find<PawsGameController>();
        var camera = run.Find<Camera>();
        string Of(Component c, float dz = 0) => At(camera, c.Transform.Position + new Vector3(0, 0, dz));
        var table = At(camera, new Vector3(0, -0.01f, 0));
        var left = Of(game.paws[0]);
        var right = Of(game.paws[1]);
        // The strings are built before the script starts, so each drag begins where its instrument
        // rests at that moment. Instruments 0 to 4 are the claw toy, the bath, two socks and the
        // towel. The waits of 2.6 s after the second claw tap and 4.2 s after the second sock give
        // each node time to close, since an instrument dragged before its step would be ignored.
        window.Play([
            "wait 10",
            "shot start",
            $"drag {Of(game.instruments[0].UI_Instrument)} {table} 15",
            "wait 0.4s",
            $"tap {left}",
            "wait 0.5s",
            "shot claw",
            "wait 1s",
            $"tap {right}",
            "wait 2.6s",
            $"drag {Of(game.instruments[1].UI_Instrument)} {table} 15",
            "wait 0.4s",
            $"tap {left}",
            $"tap {right}",
            "wait 1.5s",
            "shot bath",
            "wait 3.2s",
            $"drag {Of(game.instruments[3].UI_Instrument)} {left} 15",
            "wait 0.4s",
            $"drag {Of(game.instruments[2].UI_Instrument)} {right} 15",
            "wait 1.2s",
            "shot socks",
            "wait 3s",
            $"drag {Of(game.instruments[4].UI_Instrument)} {table} 15",
            "wait 0.6s",
            "shot towel",
            "wait @AdsButton 60s",
            "wait 1.2s",
            "shot roulette",
        ]);

        Assert.Equal(MiniGameState.Complete, run.Session.State);
        Assert.Equal(65, run.Session.EarnedCoins);
        Assert.True(run.Roulette!.IsSwinging, "the roulette's arrow does not swing");
        var start = window.Load("start");
        // A frame that drew nothing would hold few colours, so this is checked before looking for
        // particular things.
        Assert.True(start.CountColours() > 300, "the paws frame is nearly flat");
        // Screen y grows downwards, so adding to pawsY moves below the paws, towards the viewer's
        // edge of the table.
        var pawsY = (int)camera.WorldToScreenPoint(game.paws[0].Transform.Position).Y;
        var claw = window.Load("claw");
        Assert.True(WindowShots.Count(claw, Palette.Hex(0xE9C893), 120, 420, pawsY + 20, pawsY + 160, 40) > 400, "no claw toy on the table");
        var bath = window.Load("bath");
        // The box runs from 80 pixels above the paws' centre to 100 below it, because the water
        // has to surround them.
        Assert.True(WindowShots.Count(bath, Palette.Hex(0x6EC6FF), 120, 420, pawsY - 80, pawsY + 100, 45) > 400, "no bath water around the paws");
        var dressed = window.Load("socks");
        Assert.True(WindowShots.Count(dressed, Palette.Hex(0x5BC0BE), 130, 410, pawsY - 50, pawsY + 50, 45) > 300, "no socks on the paws");
        // The countdown dial lies on the table under the paws, not over the kitten's face.
        Assert.True(WindowShots.Count(dressed, Palette.Secondary, 170, 370, pawsY + 60, pawsY + 200, 40) > 200, "no timer dial under the paws");
        var face = camera.WorldToScreenPoint(run.Find<CareKitten>().References!.HeadTransform!.Position);
        // Counts the dial's colour again, now from y 180 to 60 pixels below the head's position. A
        // few matching pixels are allowed, since other things there may come near that colour.
        Assert.True(WindowShots.Count(dressed, Palette.Secondary, 170, 370, 180, (int)face.Y + 60, 40) < 50, "the timer dial covers the kitten's face");
        // The towel dries the paws, lying over them under the kitten's face.
        var towel = window.Load("towel");
        Assert.True(WindowShots.Count(towel, CareArt.Rose, 100, 440, pawsY - 40, pawsY + 40, 40) > 3000, "the towel does not lie over the paws");
        foreach (var part in new[] { CatPart.EyeL, CatPart.EyeR })
        {
            var eye = camera.WorldToScreenPoint(run.Find<CareKitten>().GetComponent<CatRig>()!.Part(part)!.Position);
            // Each box is 50 by 50 pixels around an eye, so a towel lying too high is caught even
            // when it also covers the paws.
            Assert.True(WindowShots.Count(towel, CareArt.Rose, (int)eye.X - 25, (int)eye.X + 25, (int)eye.Y - 25, (int)eye.Y + 25, 30) < 20, $"the towel covers the kitten's {part}");
        }
        var roulette = window.Load("roulette");
        Assert.True(WindowShots.Count(roulette, Palette.Coin, 150, 390, 280, 560, 30) > 200, "no gold sector or coin on the roulette");
        WindowShots.Keep("paws-", "start", "claw", "bath", "socks", "towel", "roulette");
    }

    [WindowFact]
    public void The_players_kitten_shows_its_face_under_the_step_bar_and_reaches_to_both_paws_on_the_table()
    {
        using var window = new CareWindowSession("paws-", PawsSceneBuilder.Register, PawsSceneBuilder.SceneName);
        var run = window.Run;
        var game = run.Find<PawsGameController>();
        var camera = run.Find<Camera>();
        var hud = run.Find<MiniGameUI>();
        // The script gives no input, so the picture shows the opening state with the paws at rest.
        window.Play(["wait 10", "shot kitten"]);

        var kitten = run.Find<CareKitten>();
        var shot = window.Load("kitten");
        Vector2 Px(Vector3 world) => new(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);
        (float Top, float Bottom, float Left, float Right) Span(string name)
        {
            // Projects two opposite corners of the mesh's bounds and sorts them, because a larger
            // world y gives a smaller screen y. Top is therefore the smaller number.
            var b = kitten.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == name).Bounds;
            var min = Px(b.Min);
            var max = Px(b.Max);
            return (MathF.Min(min.Y, max.Y), MathF.Max(min.Y, max.Y), MathF.Min(min.X, max.X), MathF.Max(min.X, max.X));
        }

        // The step bar's bottom edge on the screen.
        var bar = hud.BarRoot!;
        var canvas = bar.GetComponentInParent<Canvas>()!;
        var rect = bar.Rect;
        // Takes the larger y of two opposite corners, which is the lower edge on the screen
        // whichever way the canvas counts.
        var barBottom = MathF.Max(canvas.LocalToScreen(bar, new Vector2(rect.XMin, rect.YMin)).Y, canvas.LocalToScreen(bar, new Vector2(rect.XMax, rect.YMax)).Y);
        var ears = MathF.Min(Span("EarLMesh").Top, Span("EarRMesh").Top);
        // Larger y is lower, so the higher of the two ears must start more than 4 pixels beneath
        // the bar.
        Assert.True(ears > barBottom + 4, $"the kitten's ears (top {ears:0}) reach under the step bar (bottom {barBottom:0})");
        var head = Span("HeadMesh");
        Assert.True(head.Left > 0 && head.Right < shot.Width, $"the kitten's head runs out of the window ({head.Left:0}..{head.Right:0})");

        // Its face: both eyes' dark pupils and rims, in fur of its coat all round them.
        foreach (var part in new[] { CatPart.EyeL, CatPart.EyeR })
        {
            var eye = Px(kitten.GetComponent<CatRig>()!.Part(part)!.Position);
            var dark = WindowShots.Count(shot, Palette.Hex(0x24170F), (int)eye.X - 25, (int)eye.X + 25, (int)eye.Y - 30, (int)eye.Y + 30, 30);
            Assert.True(dark > 150, $"no {part} on the kitten's face at {eye} ({dark} dark pixels)");
        }
        // Counts over the whole box of the head mesh, so a head hidden behind something or drawn
        // in another coat falls short.
        var fur = WindowShots.Count(shot, CatFur.Default.Base, (int)head.Left, (int)head.Right, (int)head.Top, (int)head.Bottom, 45);
        Assert.True(fur > 6000, $"the kitten's head shows little of its fur ({fur} pixels)");

        // Both paws lie on the table under its chin, each at the end of a foreleg.
        foreach (var paw in game.paws)
        {
            var at = Px(paw.Transform.Position);
            // OrthographicSize is half the visible height in world units, so one unit is Height /
            // (2 * size) pixels. With a size of 5 and a shot 960 pixels high that would be 96;
            // half the paw's height in pixels is then taken off its centre to get its top edge.
            var top = at.Y - PawsArt.PawHeight / 2 / camera.OrthographicSize * shot.Height / 2;
            // The paw may start up to 6 pixels above the head's lower edge before it counts as
            // covered.
            Assert.True(top >= head.Bottom - 6, $"the kitten's head (bottom {head.Bottom:0}) covers {paw.GameObject.Name} (top {top:0})");
            var pale = WindowShots.Count(shot, CatFur.Default.Belly, (int)at.X - 30, (int)at.X + 30, (int)at.Y - 30, (int)at.Y + 30, 20);
            Assert.True(pale > 1500, $"{paw.GameObject.Name} does not show in the kitten's paw colour ({pale} pixels)");
        }
        // The pairs are crossed because the kitten faces the player: its left foreleg reaches the
        // paw on the right, paws[1], and its right one paws[0].
        foreach (var (part, paw) in new[] { (CatPart.LegFL, game.paws[1]), (CatPart.LegFR, game.paws[0]) })
        {
            var leg = kitten.GetComponent<CatRig>()!.Part(part)!;
            // The leg mesh hangs down its own y axis, so its tip is LegMeshLength below the joint
            // in local space. TransformPoint applies the leg's rotation and scale, and the tip
            // must land within 25 pixels of the paw's centre.
            var end = Px(leg.TransformPoint(new Vector3(0, -CatProportions.Kitten.LegMeshLength, 0)));
            var to = Px(paw.Transform.Position);
            Assert.True(Vector2.Distance(end, to) < 25, $"the kitten's {part} ends at {end}, away from {paw.GameObject.Name} at {to}");
        }
        WindowShots.Keep("paws-", "kitten");
    }
}
