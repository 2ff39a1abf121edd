/*
 * Runs the game once with a script that answers two consent questions in turn, then checks the
 * traces that run leaves. Colours sampled at fixed pixels of three screenshots show which screen
 * was up at each stage. The saved profile and the analytics logs, read after the process has
 * exited, show that the answers were recorded.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Screens;

/// <summary>A fresh player in the window taps through the own consent popup and the consent platform's layer.</summary>
public sealed class ConsentWindowTests
{
    private static (int, int, int) Rgb((byte R, byte G, byte B, byte A) c) => (c.R, c.G, c.B);

    /// <summary>
    /// Takes red 225-255, green 129-191 and blue 0-143: (255, 159, 67) passes, while white fails on
    /// its green and blue.
    /// </summary>
    private static bool Orange((byte R, byte G, byte B, byte A) c) => c.R > 0xE0 && c.G is > 0x80 and < 0xC0 && c.B < 0x90;

    [WindowFact]
    public async Task A_fresh_player_presses_play_then_accepts_all_and_the_game_starts()
    {
        using var data = new TempDataFolder("consent-window");
        // A fresh player would otherwise meet the notification permission dialog as well, which
        // this script never answers.
        NotificationPermission.Decline(data["saves"]);
        ConsentAnswers.Preset(data["saves"], "location=DE;popup=ask;layer=ask");
        // Each screenshot comes before the tap that dismisses what it shows, and each tap follows
        // a wait for its button.
        File.WriteAllLines(data["run.txt"],
        [
            "wait @Play 60s", "wait 90", "screenshot " + data["popup.png"], "tap @Play",
            "wait @ConsentAcceptAllButton 60s", "wait 60", "screenshot " + data["layer.png"], "tap @ConsentAcceptAllButton",
            "wait scene UnpackBox 60s", "wait 2", "screenshot " + data["started.png"], "quit",
        ]);

        var (code, output, errors) = await VelmoProcess.Run("--data-dir", data["saves"], "--frames", "20000", "--script", data["run.txt"]);
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");

        var popup = PngImage.Load(data["popup.png"]);
        // The white popup over the dimmed consent background, its orange play button below the text.
        Assert.True(popup[80, 420].B > 0xF0, $"no white popup: {Rgb(popup[80, 420])}");
        Assert.True(Orange(popup[200, 600]), $"no orange play button: {Rgb(popup[200, 600])}");
        Assert.True(popup[270, 60].R < 0xD0, $"no dimmed background behind the popup: {Rgb(popup[270, 60])}");

        var layer = PngImage.Load(data["layer.png"]);
        Assert.True(layer[60, 300].B > 0xF0, $"no white layer: {Rgb(layer[60, 300])}");
        Assert.True(Orange(layer[120, 636]), $"no orange accept-all button: {Rgb(layer[120, 636])}");
        // The same pixel that had to be orange in the popup, so the layer must have replaced it.
        Assert.False(Orange(layer[200, 600]), "the popup's play button is still there");
        // The first vendor's switch is off: its track, right of the knob, stands out from the row behind it.
        var (track, row) = (layer[436, 461], layer[350, 445]);
        // The channel differences are summed: 8 levels in each channel gives 24 and fails, 9 gives
        // 27 and passes.
        Assert.True(Math.Abs(track.R - row.R) + Math.Abs(track.G - row.G) + Math.Abs(track.B - row.B) > 24, $"the switch's track is lost on its row: {Rgb(track)} on {Rgb(row)}");

        var started = PngImage.Load(data["started.png"]);
        // The box scene: its light backdrop where the dimmed consent background was, the orange box on its rug.
        Assert.True(started[270, 60].R > 0xE0, $"the consent background stayed: {Rgb(started[270, 60])}");
        Assert.True(Orange(started[200, 450]), $"no box of the first scene: {Rgb(started[200, 450])}");

        var common = JObject.Parse(File.ReadAllText(data["saves/profiles/Common.json"]));
        Assert.Equal((1, 0, 1), ((int)common["Gdpr"]!["Value"]!, (int)common["ConsentStatus"]!, (int)common["PresentationConsentCount"]!["Value"]!));
        // Log lines without an "event" key are dropped, as the name checks below need one.
        var events = File.ReadAllLines(data["saves/analytics/firebase.jsonl"]).Select(JObject.Parse).Where(e => e["event"] != null).ToArray();
        var cmp = events.Single(e => (string?)e["event"] == "cmp_show");
        Assert.Equal(("acceptall", "applaunch"), ((string)cmp["params"]!["outcome"]!, (string)cmp["params"]!["source"]!));
        // Compares the whole filtered sequence, so a repeated, extra or reordered privacy event
        // fails too.
        Assert.Equal(["privacy_policy_shown", "privacy_policy", "cmp_show"], events.Select(e => (string)e["event"]!).Where(n => n.StartsWith("privacy", StringComparison.Ordinal) || n == "cmp_show"));
        Assert.Contains("\"eea\":\"1\"", File.ReadAllText(data["saves/analytics/adjust.jsonl"]), StringComparison.Ordinal);
    }
}
