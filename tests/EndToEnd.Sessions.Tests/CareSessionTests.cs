using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// A scripted session in the room of a player who opened the box: the cat is fed, plays and is put to sleep with
/// the development keys (as the care-item panel will queue them), in the window with screenshots and headless with
/// the saved profile checked afterwards.
/// </summary>
public sealed class CareSessionTests
{
    private static readonly string[] Script =
    [
        "# feed, play and sleep in the room, once it plays (the boot takes real time, however fast frames go)",
        "wait scene LarkRoom 60s",
        "wait 2s",
        "screenshot idle.png",
        "key F",
        "wait 1.6s",
        "screenshot eat.png",
        "wait 5s",
        "key P",
        "wait 1s",
        "screenshot play.png",
        "wait 4.5s",
        "key Z",
        "wait 3.5s",
        "screenshot sleep.png",
        "wait 0.5s",
        "quit",
    ];

    private static string Prepare(TempDataFolder data)
    {
        var saves = data["saves"];
        Directory.CreateDirectory(Path.Combine(saves, "profiles"));
        File.WriteAllText(Path.Combine(saves, "profiles", "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(Path.Combine(saves, "profiles", "Common.json"), "{\"NotificationAccessGranted\":{\"Value\":2},\"Version\":\"1.0.0\"}");
        var script = data["care.txt"];
        File.WriteAllLines(script, Array.ConvertAll(Script, l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + data[l[11..]] : l));
        return script;
    }

    // Headless frames go as fast as they can while the vendor stand-ins start on threads in real time: a metrics SDK
    // that takes 1.5 s to start (as on a busy machine) lets a hundred thousand frames pass before the room plays, so
    // the run has no frame limit and ends with the script (or its time limit).
    [Theory]
    [InlineData("")]
    [InlineData("appmetrica=ok@1.5")]
    public async Task Headless_the_session_leaves_the_fed_played_and_sleeping_cat_in_the_saved_profile(string vendors)
    {
        using var data = new TempDataFolder("care-session");
        var script = Prepare(data);

        var (code, output, errors) = await VelmoProcess.Run(VelmoProcess.DefaultTimeout, new Dictionary<string, string> { ["VELMO_VENDORS"] = vendors },
            "--headless", "--development", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        Assert.DoesNotContain("Unobserved exception", output + errors, StringComparison.Ordinal);
        var cat = JObject.Parse(File.ReadAllText(Path.Combine(data["saves"], "profiles", "Animal Behaviour Settings.json")));
        // A kitten has one star per need: the bowl and the free box filled theirs.
        Assert.Equal(1, (int)cat["FoodStars"]!["Value"]!);
        Assert.Equal(1, (int)cat["ToyStars"]!["Value"]!);
        // Put to sleep on the free mat: the sleep is recorded, its task waits in the queue.
        Assert.Equal(1, (int)cat["SleepType"]!["Value"]!);
        Assert.Equal(0, (int)cat["InitSleepStars"]!["Value"]!);
        var task = Assert.Single((JArray)cat["Tasks"]!);
        Assert.Equal((6, 1), ((int)task["Category"]!, (int)task["Type"]!));
        var events = File.ReadAllText(Path.Combine(data["saves"], "analytics", "firebase.jsonl"));
        Assert.Equal(2, CountOf(events, "\"cat_interaction\""));
    }

    [WindowFact]
    public async Task In_the_window_the_cat_eats_from_its_bowl_plays_with_its_box_and_sleeps_on_its_mat()
    {
        using var data = new TempDataFolder("care-window");
        var script = Prepare(data);

        // A busy machine draws the room a few frames a second, and a frame plays at most a tenth of a second: the
        // session's 18 s of play can take minutes of wall time there.
        var (code, output, errors) = await VelmoProcess.Run(TimeSpan.FromSeconds(180), "--development", "--frames", "20000", "--data-dir", data["saves"], "--script", script);

        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");
        UiShots.Keep(data, "care-", "idle", "eat", "play", "sleep");
        var idle = PngImage.Load(data["idle.png"]);
        var eat = PngImage.Load(data["eat.png"]);
        var play = PngImage.Load(data["play.png"]);
        var sleep = PngImage.Load(data["sleep.png"]);
        Assert.True(idle.CountColours() > 300, "the room frame is blank or flat");
        // Each action changes where the cat is and what stands by it.
        Assert.True(Changed(idle, eat) > 2000, "the eating cat looks like the idle one");
        Assert.True(Changed(idle, play) > 2000, "the playing cat looks like the idle one");
        Assert.True(Changed(idle, sleep) > 2000, "the sleeping cat looks like the idle one");
        // The free mat is a lavender cloud that only shows while the cat sleeps on it.
        Assert.True(Lavender(sleep) > 1500, "no mat under the sleeping cat");
        Assert.True(Lavender(idle) < 200, "a mat shows while the cat is awake");
    }

    private static int CountOf(string text, string what)
    {
        var count = 0;
        for (var i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    // Pixels of the lower part of the frame (where the cat and its things are) that differ clearly.
    private static int Changed(PngImage a, PngImage b)
    {
        var changed = 0;
        for (var y = a.Height / 2; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40) changed++;
            }
        return changed;
    }

    // Above the HUD's need buttons along the bottom (the sleep button is lavender too).
    private static int Lavender(PngImage png)
    {
        var count = 0;
        for (var y = png.Height / 2; y < png.Height - 140; y += 2)
            for (var x = 0; x < png.Width; x += 2)
            {
                var c = png[x, y];
                if (c.B > 200 && c.B > c.G + 40 && c.R > c.G + 10 && c.R < c.B) count++;
            }
        return count;
    }
}
