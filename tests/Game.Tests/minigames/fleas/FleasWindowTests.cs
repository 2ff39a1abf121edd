/*
 * Plays a whole flea session in a real window from a text script, then checks both the game's
 * state and the pixels of saved frames. All drags are worked out before playback from the starting
 * positions, so the script relies on the pincers coming back to rest after every drag and on the
 * magnifier staying where it was dropped. State checks cover completion, coins and the bottle,
 * while colour counts show that the magnifier, fleas and roulette were really drawn.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;
using static Velmo.Game.Tests.Minigames.CareWindowSession;

namespace Velmo.Game.Tests.Minigames.Fleas;

/// <summary>
/// Tests in one collection do not run side by side, so windows opened by its members do not
/// overlap.
/// </summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class FleasWindowTests
{
    [WindowFact]
    public void A_scripted_session_finds_catches_and_bottles_five_fleas_to_the_roulette()
    {
        using var window = new CareWindowSession("fleas-", FleasSceneBuilder.Register, FleasSceneBuilder.SceneName);
        var run = window.Run;
        var game = run.Find<FleasGameController>();
        var lens = run.Find<ArmLensInstrument>();
        var pincers = run.Find<FleasCatcherInstrument>();
        var camera = run.Find<Camera>();
        // Grabs the pincers 0.02 above the lower end of their arms.
        var grab = pincers.Transform.Position + new Vector3(0, -FleasSceneBuilder.PincersLength + 0.02f, 0);
        var tip = pincers.m_catcherGetTransform!.Position;
        var bottle = run.Find<Bottle>().Transform.Position;
        // Taken before playback, while the first flea is still in its hiding place; the shots are
        // compared there later.
        var (x, y) = Pixel(camera, game.FleasList[0].Transform.Position);
        var lines = new List<string> { "wait 10", "shot start" };
        var lensAt = lens.Transform.Position;
        for (var i = 0; i < game.FleasList.Count; i++)
        {
            var flea = game.FleasList[i].Transform.Position;
            lines.Add($"drag {At(camera, lensAt)} {At(camera, flea)} 15");
            // The magnifier stays on the cat, so the next drag must start from this flea's X and
            // Y; the depth stays its own.
            lensAt = new Vector3(flea.X, flea.Y, lensAt.Z);
            lines.Add("wait 0.4s");
            if (i == 0) lines.Add("shot lens");
            // The pincers move as one piece, so shifting the grab point by flea minus tip brings
            // the tip onto the flea. Depth is dropped because the drag is flat.
            lines.Add($"drag {At(camera, grab)} {At(camera, grab + (flea - tip) with { Z = 0 })} 15");
            lines.Add("wait 0.3s");
            if (i == 0) lines.Add("shot caught");
            // Starts from the resting grab point again, since the pincers carry the flea back
            // there after the catch.
            lines.Add($"drag {At(camera, grab)} {At(camera, grab + (bottle - tip) with { Z = 0 })} 15");
            lines.Add("wait 0.5s");
        }
        lines.Add("wait @AdsButton 60s");
        lines.Add("wait 1.2s");
        lines.Add("shot roulette");
        window.Play(lines);

        Assert.Equal(MiniGameState.Complete, run.Session.State);
        Assert.Equal(65, run.Session.EarnedCoins);
        Assert.Equal(5, run.Find<Bottle>().fleasPuted);
        Assert.True(run.Roulette!.IsSwinging, "the roulette's arrow does not swing");
        var start = window.Load("start");
        Assert.True(start.CountColours() > 300, "the fleas frame is nearly flat");
        Assert.True(WindowShots.Count(start, Palette.Coin, 0, 200, 760, 960, 60) > 150, "no golden magnifier at rest");
        var lensShot = window.Load("lens");
        // Where the first flea hid as a speck, the magnifier shows it grown.
        Assert.True(Dark(lensShot, x, y, 22) > Dark(start, x, y, 22) + 40, "no flea grown under the magnifier");
        var caught = window.Load("caught");
        // Looks at the tip's resting place, so the caught flea must have travelled back with the
        // pincers.
        var (tx, ty) = Pixel(camera, tip);
        Assert.True(Dark(caught, tx, ty, 25) > 10, "no flea in the pincers at rest");
        var roulette = window.Load("roulette");
        Assert.True(WindowShots.Count(roulette, Palette.Coin, 150, 390, 280, 560, 30) > 200, "no gold sector or coin on the roulette");
        WindowShots.Keep("fleas-", "start", "lens", "caught", "roulette");
    }

    // Pixels around (x, y) far darker than the warm fur: a flea's body, seen through the lens or not.
    private static int Dark(PngImage png, int x, int y, int radius)
    {
        var count = 0;
        // Scans a square, not a circle: radius 22 gives 44 by 44, or 1936 pixels.
        for (var py = y - radius; py < y + radius; py++)
            for (var px = x - radius; px < x + radius; px++)
            {
                // Pixels beyond the image are skipped, so a square near the edge counts fewer and
                // does not fail.
                if (px < 0 || py < 0 || px >= png.Width || py >= png.Height) continue;
                var p = png[px, py];
                if (p.R < 195) count++;
            }
        return count;
    }

    private static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        // The casts cut off the fraction, giving whole pixel indices.
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }
}
