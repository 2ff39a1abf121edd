using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Brimwell.Velmo;

namespace Velmo.EndToEnd.Tests.MiniGames;

/// <summary>
/// The scripted session of the mini-games, for a 540 × 960 window: from the room to the mini-games screen, the teeth
/// game (the jet held over every germ spot, both rows brushed), its roulette collected, back to the room, then the
/// splinters game (each splinter pulled and laid on the tray, each wound dabbed away) to its roulette, collected.
/// World points map to pixels at 50 a unit, the screen's centre at the origin.
/// </summary>
internal static class MiniGamesScript
{
    /// <summary>The room's mini-games button, at the lower right above the need buttons.</summary>
    public const string MiniGamesButton = "tap 475 775";

    /// <summary>
    /// The spots in the order the pincers pull them: the lower two first, so the pincers' grip, which reaches below
    /// the tip, cannot take a lower splinter (at whatever angle the game put it) while the tip pulls an upper one.
    /// </summary>
    public static readonly Vector2[] PullOrder = [SplintersScene.Spots[3], SplintersScene.Spots[4], SplintersScene.Spots[0], SplintersScene.Spots[1], SplintersScene.Spots[2]];

    public static Vector2 Screen(Vector2 world) => new(270 + 50 * world.X, 480 - 50 * world.Y);

    public static string[] Build()
    {
        var s = new List<string>
        {
            "wait scene LarkRoom 60s",
            "wait 3s",
            "screenshot start.png",
            MiniGamesButton,
            "wait scene MiniGames 60s",
            // The menu's first opening brings the mini-games' own promotion: closed before a card is picked.
            "wait @ProgressBar 30s",
            "wait 1.5s",
            "tap @CloseButton",
            "wait 1.5s",
            "screenshot list.png",
            "tap @CardHealingTeeth",
            "wait scene HealingTeeth 60s",
            "wait 2s",
            "screenshot teeth.png",
        };
        Teeth(s, "brushing.png");
        Roulette(s, "roulette.png");
        s.Add("screenshot room.png");
        s.Add(MiniGamesButton);
        s.Add("wait scene MiniGames 60s");
        s.Add("wait 1.5s");
        s.Add("tap @CardHealingSplinters");
        s.Add("wait scene HealingSplinters 60s");
        s.Add("wait 2s");
        foreach (var spot in PullOrder)
        {
            // Pressed near the tip: the held pincers grow by 1.2, so the tip sits 0.6 above the pointer.
            Press(s, SplintersScene.PincersRest + new Vector2(0, SplintersScene.TipReach - 0.3f));
            foreach (var point in PincersRoute(spot)) Rest(s, point - new Vector2(0, 0.6f), 8);
            s.Add("release");
            s.Add("wait 0.7s");
        }
        s.Add("wait 0.5s");
        s.Add("screenshot splinters.png");
        // Every splinter on the tray: the cotton disk dabs each wound until it is gone.
        foreach (var spot in SplintersScene.Spots)
        {
            Press(s, SplintersScene.CottonRest);
            foreach (var point in CottonRoute(spot)) Rest(s, point, 6);
            if (spot == SplintersScene.Spots[2]) s.Add("screenshot cotton.png");
            s.Add("release");
            s.Add("wait 0.3s");
        }
        Roulette(s, "roulette-splinters.png");
        s.Add("quit");
        return s.ToArray();
    }

    /// <summary>Plays the teeth game to its end: the jet over every germ spot, then both rows brushed (a shot while the upper row is).</summary>
    public static void Teeth(List<string> s, string? brushingShot)
    {
        // The jet reaches above the tube: the tube is held below each spot.
        Press(s, TeethScene.TubeRest);
        foreach (var spot in TeethScene.GermSpots)
        {
            Move(s, spot - new Vector2(0, TeethScene.JetReach), 8);
            s.Add("wait 0.35s");
        }
        s.Add("release");
        s.Add("wait 0.5s");
        foreach (var row in new[] { TeethScene.UpperRowY, TeethScene.LowerRowY })
        {
            Press(s, TeethScene.BrushRest);
            var centre = new Vector2(0, row - TeethScene.BrushHeadReach);
            Move(s, centre + new Vector2(-2, 0), 10);
            for (var f = 0; f < 140; f++) Move(s, centre + new Vector2(-2f + 4f * (0.5f + 0.5f * System.MathF.Sin(f * 0.3f)), 0), 1);
            if (row == TeethScene.UpperRowY && brushingShot != null) s.Add("screenshot " + brushingShot);
            s.Add("release");
            s.Add("wait 0.3s");
        }
    }

    private static void Roulette(List<string> s, string shot)
    {
        s.Add("wait @AdsButton 60s");
        s.Add("wait 1s");
        s.Add("screenshot " + shot);
        s.Add("wait @CollectLink 60s");
        s.Add("wait 0.5s");
        s.Add("tap @CollectLink");
        s.Add("wait scene LarkRoom 60s");
        s.Add("wait 4s");
    }

    private static Vector2 Side(Vector2 spot) =>
        spot.Y < 1.5f ? new Vector2(0, -1) : spot.X < -0.5f ? new Vector2(-1, 0) : spot.X > 0.5f ? new Vector2(1, 0) : new Vector2(0, 1);

    // Round the paw by the corridors to beside the spot, onto it, back out (which pulls), and down to the tray.
    private static List<Vector2> PincersRoute(Vector2 spot)
    {
        var route = Approach(spot, SplintersScene.PincersRest + new Vector2(0, SplintersScene.TipReach));
        var beside = spot + 2.2f * Side(spot);
        var back = new List<Vector2> { beside, spot, beside };
        for (var i = route.Count - 1; i >= 0; i--) back.Add(route[i]);
        back.Add(new Vector2(-4.5f, SplintersScene.TrayCentre.Y));
        back.Add(SplintersScene.TrayCentre);
        route.AddRange(back);
        return route;
    }

    private static List<Vector2> CottonRoute(Vector2 spot)
    {
        var route = Approach(spot, SplintersScene.CottonRest);
        var beside = spot + 2.2f * Side(spot);
        route.Add(beside);
        for (var i = 0; i < SplinterWound.MaxCleanTimes; i++)
        {
            route.Add(spot);
            route.Add(beside);
        }
        for (var i = route.Count - 2 - 2 * SplinterWound.MaxCleanTimes; i >= 0; i--) route.Add(route[i]);
        return route;
    }

    private static List<Vector2> Approach(Vector2 spot, Vector2 start)
    {
        var side = Side(spot);
        var beside = spot + 2.2f * side;
        return side.Y < 0
            ? [new(start.X, -2.1f), new(beside.X, -2.1f), beside]
            : side.X < 0
                ? [new(-4.5f, start.Y), new(-4.5f, beside.Y), beside]
                : side.X > 0
                    ? [new(-4.5f, start.Y), new(-4.5f, 5.4f), new(4.5f, 5.4f), new(4.5f, beside.Y), beside]
                    : [new(-4.5f, start.Y), new(-4.5f, 5.4f), new(beside.X, 5.4f), beside];
    }

    // Contacts are found at the physics world's fixed steps, which fast frames can outrun: each stop of a route is
    // held for a few steps, so every touch and every parting is seen at any frame rate.
    private static void Rest(List<string> s, Vector2 world, int frames)
    {
        Move(s, world, frames);
        s.Add("wait 0.08s");
    }

    private static void Press(List<string> s, Vector2 world)
    {
        var p = Screen(world);
        s.Add(string.Create(CultureInfo.InvariantCulture, $"press {p.X:0} {p.Y:0}"));
    }

    private static void Move(List<string> s, Vector2 world, int frames)
    {
        var p = Screen(world);
        s.Add(string.Create(CultureInfo.InvariantCulture, $"move {p.X:0.#} {p.Y:0.#} {frames}"));
    }
}
