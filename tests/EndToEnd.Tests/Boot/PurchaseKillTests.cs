using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The real game, ended by SIGKILL at each step between the store's confirmation of a coin pack and its completion,
/// then started again on the same data folder: the saved wallet holds the pack's coins exactly once and the store
/// holds the purchase as completed.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class PurchaseKillTests
{
    private const int PackCoins = 500;

    // The store's own threads finish a purchase in wall time, however fast headless frames go: the run quits once the
    // store has kept the purchase as completed (a run halted on the way is killed before that).
    internal static readonly string Completed = "wait log " + DesktopStore.CompletedMessage + " 90s";

    private static readonly string[] Buy =
        ["wait scene LarkRoom 90s", "wait @Plus 60s", "wait 2s", "tap @Plus", "wait @Buy 60s", "wait 1s", "tap @Buy", Completed, "quit"];

    // The bank's fetch starts the store, which delivers what it still holds pending.
    internal static readonly string[] Reopen =
        ["wait scene LarkRoom 90s", "wait @Plus 60s", "wait 2s", "tap @Plus", "wait @Buy 60s", Completed, "quit"];


    [Theory]
    [InlineData(null)]
    [InlineData(PurchaseHalt.Delivered)]
    [InlineData(PurchaseHalt.Credited)]
    [InlineData(PurchaseHalt.Saved)]
    public async Task A_purchase_ended_by_a_kill_at_any_step_is_granted_once_after_the_restart(string? step)
    {
        using var data = new TempDataFolder("purchase-kill");
        PastTutorial(data);

        if (step == null)
        {
            var (code, _, errors) = await VelmoProcess.Run(VelmoProcess.DefaultTimeout, Environment(null), Arguments(data, "buy.txt", Buy));
            Assert.True(code == 0, errors);
        }
        else
        {
            var credited = step == PurchaseHalt.Delivered ? 0 : PackCoins;
            // Past the credit the frame's end saves the wallet: the kill comes once it is on the disk.
            await RunUntilHaltedThenKill(data, step, Buy, credited == 0 ? null : () => SavedCoinsOrZero(data) == credited);
            Assert.Equal(credited, SavedCoinsOrZero(data));
            Assert.DoesNotContain("complete", StoreCalls(data));
            var (code, _, errors) = await VelmoProcess.Run(VelmoProcess.DefaultTimeout, Environment(null), Arguments(data, "reopen.txt", Reopen));
            Assert.True(code == 0, errors);
        }

        Assert.Equal(PackCoins, SavedCoinsOrZero(data));
        var transaction = Assert.Single(Ledger(data));
        Assert.True((bool)transaction["completed"]!, "the store still holds the purchase pending");
        Assert.Single(StoreCalls(data), c => c == "complete");
        var processed = (JArray)Common(data)["ProcessedTransactions"]!;
        Assert.Equal((string?)transaction["transactionId"], (string?)Assert.Single(processed));
    }

    /// <summary>
    /// Runs the game until the purchase halts at <paramref name="step"/> and, when given, <paramref name="settled"/>
    /// holds (what the game writes on its frames after the halt is on the disk), then kills it.
    /// </summary>
    internal static async Task RunUntilHaltedThenKill(TempDataFolder data, string step, string[] script, Func<bool>? settled = null)
    {
        var command = VelmoProcess.Game();
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in Environment(step)) start.Environment[name] = value;
        foreach (var a in command.Skip(1).Concat(Arguments(data, "buy.txt", script))) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var log = data["logs/velmo.log"];
        var deadline = DateTime.UtcNow + VelmoProcess.DefaultTimeout;
        try
        {
            while (!(File.Exists(log) && ReadShared(log).Contains("halts at step '" + step + "'", StringComparison.Ordinal)))
            {
                // The message is built only once the game has ended: its error output is complete only then.
                if (process.HasExited) Assert.Fail("the game ended before the purchase reached '" + step + "': " + await stderr);
                Assert.True(DateTime.UtcNow < deadline, "the purchase never reached '" + step + "'");
                await Task.Delay(100);
            }
            if (settled == null)
            {
                // Nothing more is written after this halt: a few frames on, as in a player's kill.
                await Task.Delay(500);
            }
            else
            {
                while (!SettledOrFalse(settled))
                {
                    if (process.HasExited) Assert.Fail("the game ended after the purchase reached '" + step + "' before what it saves was on the disk: " + await stderr);
                    Assert.True(DateTime.UtcNow < deadline, "what the game saves after the purchase reached '" + step + "' never was on the disk");
                    await Task.Delay(50);
                }
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            await stdout;
            await stderr;
        }
    }

    // A file being replaced reads as missing or unfinished for a moment.
    private static bool SettledOrFalse(Func<bool> settled)
    {
        try
        {
            return settled();
        }
        catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    internal static string[] Arguments(TempDataFolder data, string scriptName, string[] script)
    {
        var path = Path.Combine(data.Path, "..", Path.GetFileName(data.Path) + "-" + scriptName);
        File.WriteAllLines(path, script);
        return ["--headless", "--data-dir", data.Path, "--script", path];
    }

    internal static Dictionary<string, string> Environment(string? step)
    {
        var environment = new Dictionary<string, string>
        {
            [DesktopStoreSettings.EnvironmentVariable] = "confirm=auto;delay=0",
            ["VELMO_NOTIFICATIONS"] = "permission=deny",
        };
        if (step != null) environment[PurchaseHalt.Variable] = step;
        return environment;
    }

    internal static void PastTutorial(TempDataFolder data)
    {
        ConsentAnswers.AcceptAll(data.Path);
        Directory.CreateDirectory(data["profiles"]);
        File.WriteAllText(data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(data.Path);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    internal static JObject Common(TempDataFolder data) => JObject.Parse(File.ReadAllText(data["profiles/Common.json"]));

    private static int SavedCoinsOrZero(TempDataFolder data) =>
        File.Exists(data["profiles/Common.json"]) ? (int?)Common(data).SelectToken("Wallet.coins.Value") ?? 0 : 0;

    internal static IEnumerable<JToken> Ledger(TempDataFolder data) =>
        (JArray)JObject.Parse(File.ReadAllText(data["store/receipts.json"]))["transactions"]!;

    internal static List<string> StoreCalls(TempDataFolder data) =>
        File.Exists(data["store/calls.jsonl"])
            ? File.ReadAllLines(data["store/calls.jsonl"]).Select(l => (string?)JObject.Parse(l)["call"] ?? string.Empty).ToList()
            : [];
}
