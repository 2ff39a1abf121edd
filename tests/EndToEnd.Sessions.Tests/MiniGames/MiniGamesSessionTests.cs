using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.MiniGames;

/// <summary>
/// A player past the first-session tutorial goes from the room to the mini-games screen, plays the teeth game to
/// its roulette, collects, comes back to the room with the coins, then plays the splinters game to its
/// roulette: in the window with screenshots checked by pixels.
/// </summary>
public sealed class MiniGamesSessionTests
{
    public const int StartCoins = 100;

    private static string Prepare(TempDataFolder data)
    {
        var saves = data["saves"];
        NotificationPermission.Decline(saves);
        ConsentAnswers.AcceptAll(saves);
        var profiles = Path.Combine(saves, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(profiles, "Misc Settings.json"), "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(saves);
        var script = data["minigames.txt"];
        File.WriteAllLines(script, Array.ConvertAll(MiniGamesScript.Build(), l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        return script;
    }

    [WindowFact]
    public async Task In_the_window_the_room_leads_to_the_teeth_game_whose_roulette_pays_into_the_wallet_and_then_to_the_splinters_game()
    {
        using var data = new TempDataFolder("minigames-session");
        var script = Prepare(data);

        var (code, output, errors) = await VelmoProcess.RunWithin(TimeSpan.FromSeconds(240), "--development", "--frames", "1000000", "--data-dir", data["saves"], "--script", script);

        UiShots.Keep(data, "minigames-", "start", "list", "teeth", "brushing", "roulette", "room", "splinters", "cotton", "roulette-splinters");
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        var events = File.ReadAllText(Path.Combine(data["saves"], "analytics", "firebase.jsonl"));
        Assert.Contains("\"mini_game_started\"", events, StringComparison.Ordinal);
        Assert.Contains("healingteeth", events, StringComparison.Ordinal);
        Assert.Contains("\"HealingSplinters\"", events, StringComparison.Ordinal);
        // Both games were played to their end.
        Assert.Equal(2, CountOf(events, "\"win\""));
        // The teeth game's 65 coins went through the roulette into the wallet.
        // The coin counter of the room's top bar changed from 0 to the teeth game's coins.
        var start = PngImage.Load(data["start.png"]);
        var room = PngImage.Load(data["room.png"]);
        var changed = 0;
        for (var y = 30; y < 72; y++)
            for (var x = 350; x < 400; x++)
                if (start[x, y] != room[x, y]) changed++;
        Assert.True(changed > 60, $"the room's coin counter did not change ({changed} pixels)");
        var list = PngImage.Load(data["list.png"]);
        Assert.True(list.CountColours() > 100, "the mini-games list is nearly flat");
        var roulette = PngImage.Load(data["roulette.png"]);
        Assert.True(Count(roulette, 300, 560, c => c.R > 240 && c.G > 190 && c.G < 215 && c.B < 90) > 300, "no gold sector on the roulette");
        // The five pulled splinters lie on the tray below the paw, and the dabbed wounds fade from the paw's pad.
        var splinters = PngImage.Load(data["splinters.png"]);
        Assert.True(Count(splinters, 640, 760, c => Near(c, Wood), 130, 410) > 40, "no splinters on the tray");
        // The first three of the five sore spots are dabbed away, the last two are still sore.
        var cotton = PngImage.Load(data["cotton.png"]);
        var sore = Count(splinters, 300, 520, IsSore, 100, 440);
        Assert.True(sore > 100, $"no sore spots on the paw ({sore} pixels)");
        for (var i = 0; i < Brimwell.Velmo.SplintersScene.Spots.Length; i++)
        {
            var left = SoreAround(cotton, Brimwell.Velmo.SplintersScene.Spots[i]);
            if (i < 3) Assert.True(left < 10, $"the dabbed wound {i} did not heal ({left} sore pixels left)");
            else Assert.True(left > 40, $"the undabbed wound {i} is gone ({left} sore pixels)");
        }
        var splintersRoulette = PngImage.Load(data["roulette-splinters.png"]);
        Assert.True(Count(splintersRoulette, 300, 560, c => c.R > 240 && c.G > 190 && c.G < 215 && c.B < 90) > 300, "no gold sector on the splinters' roulette");
    }

    // The sore pixels in a wound's square on the screen.
    private static int SoreAround(PngImage png, System.Numerics.Vector2 spot)
    {
        var p = MiniGamesScript.Screen(spot);
        return Count(png, (int)p.Y - 30, (int)p.Y + 30, IsSore, (int)p.X - 30, (int)p.X + 30);
    }

    private static int CountOf(string text, string what)
    {
        var count = 0;
        for (var i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    // The splinters' wood.
    private static readonly (byte R, byte G, byte B) Wood = (0xC9, 0x8B, 0x5A);

    // A wound's red over the paw's fur or its pad.
    private static bool IsSore((byte R, byte G, byte B, byte A) c) => c.R > 235 && c.G < 130 && c.B is > 80 and < 135;

    private static bool Near((byte R, byte G, byte B, byte A) c, (byte R, byte G, byte B) to) =>
        Math.Abs(c.R - to.R) + Math.Abs(c.G - to.G) + Math.Abs(c.B - to.B) < 45;

    private static int Count(PngImage png, int fromY, int toY, Func<(byte R, byte G, byte B, byte A), bool> match, int fromX = 0, int toX = int.MaxValue)
    {
        var count = 0;
        for (var y = fromY; y < toY; y += 2)
            for (var x = fromX; x < Math.Min(toX, png.Width); x += 2)
                if (match(png[x, y])) count++;
        return count;
    }
}
