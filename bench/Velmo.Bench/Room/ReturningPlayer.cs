using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;

namespace Velmo.Bench;

/// <summary>A returning player's data folder: the box opened and a first session played, so the boot goes straight to the room.</summary>
internal static class ReturningPlayer
{
    /// <summary>The answers a player gave earlier, as the boot reads them from the environment.</summary>
    public static readonly IReadOnlyDictionary<string, string> Environment = new Dictionary<string, string>
    {
        ["VELMO_NOTIFICATIONS"] = "permission=deny",
        ["VELMO_CONSENT"] = "popup=acceptall;layer=acceptall",
        ["VELMO_PERMISSIONS"] = "camera=granted",
    };

    // The tutorial state a finished intro stores.
    private const int IntroFinishedState = 18;

    // Enough for every item the ten minutes of care buy.
    private const int SavedCoins = 50_000;

    private static string? s_template;
    private static string? s_pastIntro;

    /// <summary>
    /// A copy of the folder a first session left: the box opened before, then one headless run of the real game
    /// into the room, which answers the consent and notification questions and saves what a returning player has.
    /// With <paramref name="pastIntro"/> the player has also finished the guided intro, so the whole HUD shows, every
    /// need button opens its care panel and the panel can be closed (the intro hides its close button).
    /// </summary>
    public static string Create(bool pastIntro = false)
    {
        s_template ??= CreateTemplate();
        var template = s_template;
        if (pastIntro) template = s_pastIntro ??= CreatePastIntro(s_template);
        var folder = NewFolder();
        Copy(template, folder);
        return folder;
    }

    private static string CreatePastIntro(string template)
    {
        var folder = NewFolder();
        Copy(template, folder);
        var misc = Path.Combine(folder, "profiles", "Misc Settings.json");
        var root = JsonNode.Parse(File.ReadAllText(misc))?.AsObject() ?? throw new InvalidOperationException("the first session left no misc settings");
        root["TutorialIntroFinished"] = new JsonObject { ["Value"] = true };
        root["TutorialState"] = new JsonObject { ["Value"] = IntroFinishedState };
        File.WriteAllText(misc, root.ToJsonString());
        // Coins saved up, so the scripted care buys its items instead of opening the coin shop.
        var common = Path.Combine(folder, "profiles", "Common.json");
        var profile = JsonNode.Parse(File.ReadAllText(common))?.AsObject() ?? throw new InvalidOperationException("the first session left no common profile");
        profile["Wallet"] = new JsonObject { ["coins"] = new JsonObject { ["Value"] = SavedCoins } };
        File.WriteAllText(common, profile.ToJsonString());
        // Today's daily reward is collected, so the room opens without the daily calendar.
        var now = DateTimeOffset.Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(folder, "profiles", "Daily Reward Settings.json"),
            "{\"LastDayUse\":{\"Value\":\"" + now + "\"},\"DayNum\":{\"Value\":1},\"WeekNum\":{\"Value\":1},\"DailyRewardCount\":{\"Value\":1},\"Version\":\"1.0.0\"}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(folder);
        return folder;
    }

    private static string CreateTemplate()
    {
        var folder = NewFolder();
        var profiles = Path.Combine(folder, "profiles");
        Directory.CreateDirectory(profiles);
        File.WriteAllText(Path.Combine(profiles, "Account Settings.json"), "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        var script = Path.Combine(Path.GetTempPath(), "velmo-bench-first-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, ["wait scene LarkRoom 90s", "wait 3s", "quit"]);
        try
        {
            var (code, errors) = Velmo(["--headless", "--data-dir", folder, "--script", script], TimeSpan.FromSeconds(120));
            if (code != 0) throw new InvalidOperationException("the first session failed (exit " + code + "): " + errors);
        }
        finally
        {
            File.Delete(script);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(folder);
        return folder;
    }

    /// <summary>Runs the real game with the player's answers; its exit code and error output.</summary>
    public static (int Code, string Errors) Velmo(IEnumerable<string> args, TimeSpan limit)
    {
        var start = Start(args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("velmo did not start");
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit((int)limit.TotalMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return (process.ExitCode, errors.Result);
    }

    /// <summary>
    /// How the real game is started, the player's answers in its environment: the shipped, self-contained game in
    /// game/ beside the benchmark where the build laid it out (Release on linux-x64), else dotnet with velmo.dll.
    /// </summary>
    public static System.Diagnostics.ProcessStartInfo Start(IEnumerable<string> args)
    {
        var shipped = System.Environment.GetEnvironmentVariable(InShippedGame.GameVariable) ?? Path.Combine(AppContext.BaseDirectory, "game", "velmo");
        var start = OperatingSystem.IsLinux() && File.Exists(shipped)
            ? new System.Diagnostics.ProcessStartInfo(shipped)
            : new System.Diagnostics.ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        foreach (var (key, value) in Environment) start.Environment[key] = value;
        if (start.FileName != shipped) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velmo.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "velmo-bench-" + Guid.NewGuid().ToString("N"));

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static void SetEnvironment(bool set)
    {
        foreach (var (name, value) in Environment) System.Environment.SetEnvironmentVariable(name, set ? value : null);
    }

    public static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("  (could not delete " + folder + ": " + e.Message + ")");
        }
    }
}
