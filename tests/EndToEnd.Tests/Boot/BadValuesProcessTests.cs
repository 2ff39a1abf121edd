/*
 * Starts the game as a separate process over prepared data and judges it from outside, by exit
 * code, error output, log and saved files. Each test lays out its home, save or content under a
 * temporary root before the run. Runs meant to succeed get a script that waits for a scene and
 * quits; the run with damaged content gets none and must end by itself. The tests share a
 * collection, so they do not run in parallel with others in it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The real game, run as a process, over a home, a save or content that holds something it should not.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class BadValuesProcessTests
{
    /// <summary>
    /// Leaves room for the scripts' own 60 s wait for a scene.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Environment variables that answer the consent and notification prompts, as nobody is there
    /// to click.
    /// </summary>
    private static readonly Dictionary<string, string> Answers = new()
    {
        ["VELMO_CONSENT"] = "popup=acceptall;layer=acceptall",
        ["VELMO_NOTIFICATIONS"] = "permission=deny",
    };

    [Fact]
    public async Task A_home_without_a_local_share_folder_still_starts_the_growth_sdk_in_the_data_folder()
    {
        using var root = new TempDataFolder("no-local-share");
        // Created empty, so it has no .local/share, and the last assertion can demand that it
        // stays empty.
        Directory.CreateDirectory(root["home"]);
        var script = root.Write("script.txt", "wait scene UnpackBox 60s\nquit\n");
        var environment = new Dictionary<string, string>(Answers) { ["HOME"] = root["home"], ["XDG_DATA_HOME"] = "" };

        var (code, output, errors) = await VelmoProcess.Run(Limit, environment, "--headless", "--data-dir", root["data"], "--script", script);

        Assert.True(code == Program.ExitOk, $"velmo exited {code}:\n{output}{errors}");
        // A growth SDK that does not start fails the boot: the exit code says it started.
        Assert.DoesNotContain("rolled back", root.Read("data/logs/velmo.log"), StringComparison.Ordinal);
        Assert.True(Directory.Exists(root["data/com.campaigns.engine-sdk"]), "the SDK's files are not in the data folder");
        Assert.Empty(Directory.GetFileSystemEntries(root["home"]));
    }

    /// <summary>
    /// Levels 0 to 999 are valid: 1000 is the first value above and gives 999, -4 gives 0, and
    /// 2,147,483,647 is the largest int.
    /// </summary>
    public static TheoryData<long, int> CatLevels => new()
    {
        // saved level, level after the load
        { 100_000_000, 999 },
        { 2_147_483_647, 999 },
        { 1000, 999 },
        { -4, 0 },
    };

    [Theory]
    [MemberData(nameof(CatLevels))]
    public async Task A_cat_level_outside_the_table_is_clamped_with_a_warning_and_the_room_starts(long saved, int loaded)
    {
        using var root = new TempDataFolder("cat-level");
        // With this save the run is expected in LarkRoom, whereas a run over an empty data folder
        // is expected in UnpackBox.
        root.Write("data/profiles/Account Settings.json", "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        root.Write("data/profiles/Animal Behaviour Settings.json", "{\"AnimalLevel\":{\"Value\":" + saved + "},\"AnimalSkin\":{\"Value\":1},\"AnimalEye\":{\"Value\":1},\"Version\":\"1.0.0\"}");
        var script = root.Write("script.txt", "wait scene LarkRoom 60s\nwait 1s\nquit\n");

        var (code, output, errors) = await VelmoProcess.Run(Limit, Answers, "--headless", "--data-dir", root["data"], "--script", script);

        Assert.True(code == Program.ExitOk, $"velmo exited {code}:\n{output}{errors}");
        var log = root.Read("data/logs/velmo.log");
        var file = root["data/profiles/Animal Behaviour Settings.json"];
        Assert.Contains(file + ": " + saved + " at 'AnimalLevel.Value' is out of the range 0 to 999; " + loaded + " is used", log, StringComparison.Ordinal);
        // The clamped level must be written back to the save, not just used in memory.
        Assert.Equal(loaded, (int)JObject.Parse(File.ReadAllText(file))["AnimalLevel"]!["Value"]!);
    }

    [Fact]
    public async Task A_damaged_packaged_configuration_ends_the_run_non_zero_with_one_line_naming_the_module()
    {
        using var root = new TempDataFolder("damaged-content");
        VelmoProcess.LayOut(root["game"], "content/Configs/Common.json");
        var common = root["game/content/Configs/Common.json"];
        // Keeps the first 300 characters, which cuts the JSON off midway; a file shorter than that
        // would make the range throw.
        File.WriteAllText(common, File.ReadAllText(common)[..300]);
        root.Write("data/profiles/Account Settings.json", "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");

        var (code, output, errors) = await VelmoProcess.RunFrom(root["game"], Limit, Answers, "--headless", "--data-dir", root["data"]);

        Assert.True(code == Program.ExitFailure, $"velmo exited {code}:\n{output}{errors}");
        // The error output has to name the module, while the log assertion below looks for the
        // configuration file that caused it.
        Assert.Contains("velmo: the module LarkRoom failed: ", errors, StringComparison.Ordinal);
        Assert.Contains("Failed to populate sections from Addressables: Common (Configs/Common.json)", root.Read("data/logs/velmo.log"), StringComparison.Ordinal);
    }
}
