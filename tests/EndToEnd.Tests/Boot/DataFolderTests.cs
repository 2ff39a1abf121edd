/*
 * Checks what happens when the data folder cannot be used, at three levels. Whole velmo processes
 * must exit with ExitFailure and a single line naming the folder, DataFolderCheck.FindProblem must
 * return that folder with a plain reason, and a boot started directly must keep its failure and
 * report it in Finish. FindProblem returns null for a usable folder, which it creates if needed
 * and otherwise leaves unchanged. The tests that take write permission away give it back before
 * the temporary folder is disposed.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.Versioning;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>A data folder the game cannot write stops it at once, with one line naming the folder.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// The first text also selects the set-up in the test's switch, so the two must be changed
    /// together.
    /// </summary>
    public static TheoryData<string, string, string> Unusable => new()
    {
        // case, the folder given (relative to a fresh folder), the folder named in the message
        { "the cache folder is a file", "data", "data/cache" },
        { "the profiles folder is a file", "data", "data/profiles" },
        { "the data folder is a file", "data", "data" },
        { "the data folder lies under a file", "file/data", "file/data" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public async Task Velmo_exits_1_and_names_the_folder_it_cannot_write(string what, string given, string named)
    {
        using var root = new TempDataFolder("unusable");
        // An empty file is put where a folder is needed. The default branch serves the fourth row:
        // "file" is a plain file, so "file/data" can never be created beneath it.
        switch (what)
        {
            case "the cache folder is a file": root.Write("data/cache", ""); break;
            case "the profiles folder is a file": root.Write("data/profiles", ""); break;
            case "the data folder is a file": root.Write("data", ""); break;
            default: root.Write("file", ""); break;
        }

        var (code, stdout, stderr) = await RunVelmo("--headless", "--frames", "30", "--data-dir", root[given]);

        Assert.True(code == Program.ExitFailure, $"{what}: velmo exited {code}:\n{stdout}{stderr}");
        // The named folder is the one that fails, not always the one given: with "data" given and
        // a file at data/cache, the message names data/cache.
        Assert.StartsWith("velmo: cannot write to " + root[named] + ": ", stderr, StringComparison.Ordinal);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("Unobserved", stdout + stderr, StringComparison.Ordinal);
        // A started game would have saved its profile, so a missing Common.json shows that it
        // stopped before that.
        Assert.False(root.Exists("data/profiles/Common.json"), "the game started");
    }

    /// <summary>
    /// Root ignores permission bits, so for root the folder would stay writable and the test would
    /// prove nothing.
    /// </summary>
    [NonRootFact]
    [UnsupportedOSPlatform("windows")]
    public async Task A_data_folder_without_write_permission_is_refused()
    {
        using var root = new TempDataFolder("readonly");
        Directory.CreateDirectory(root["data"]);
        // Read and execute without write: the folder can be listed and entered, but nothing can be
        // created in it.
        File.SetUnixFileMode(root["data"], UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var (code, _, stderr) = await RunVelmo("--headless", "--frames", "30", "--data-dir", root["data"]);
            Assert.Equal(Program.ExitFailure, code);
            Assert.Equal("velmo: cannot write to " + root["data"] + ": permission denied", stderr.Trim());
        }
        finally
        {
            // Runs even when an assertion fails, so that disposing the temporary folder does not
            // meet one it may not change.
            File.SetUnixFileMode(root["data"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [NonRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_folder_inside_without_write_permission_is_named()
    {
        using var root = new TempDataFolder("readonly");
        Directory.CreateDirectory(root["profiles"]);
        File.SetUnixFileMode(root["profiles"], UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // The root itself is writable here; the check has to look into the folders inside it
            // and name the one at fault.
            Assert.Equal(new DataFolderProblem(root["profiles"], "permission denied"), DataFolderCheck.FindProblem(root.Path));
        }
        finally
        {
            File.SetUnixFileMode(root["profiles"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_where_it_is_asked_for_is_named_in_plain_words()
    {
        // /proc takes no folders of anyone's, root's neither.
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self")) return;

        var problem = DataFolderCheck.FindProblem("/proc/velmo-data");

        Assert.Equal(new DataFolderProblem("/proc/velmo-data", "no folder can be made there"), problem);
    }

    [Fact]
    public void A_usable_folder_is_created_and_left_as_it_was()
    {
        using var root = new TempDataFolder("usable");
        root.Write("data/profiles/Common.json", "{}");
        Directory.CreateDirectory(root["data/cache/AssetBundles"]);

        // One folder has content and the other does not exist yet, nor does its parent; both count
        // as usable.
        Assert.Null(DataFolderCheck.FindProblem(root["data"]));
        Assert.Null(DataFolderCheck.FindProblem(root["new/data"]));

        Assert.True(Directory.Exists(root["new/data"]));
        // The search goes through all subfolders, so a probe file left behind by the check would
        // show up as a second entry.
        Assert.Equal([root["data/profiles/Common.json"]], Directory.GetFiles(root["data"], "*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFileSystemEntries(root["new/data"]));
    }

    [Fact]
    public void A_boot_scene_that_fails_is_a_failed_boot()
    {
        using var root = new TempDataFolder("bootscene");
        // With the data folder at the root, a plain file named cache blocks the cache folder that
        // the boot needs.
        root.Write("cache", "");
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", root.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            host.Run(30);

            // Start does not throw: the error comes up while frames run and is kept in Failure.
            // Finish then turns it into the exit code and the line for the user.
            Assert.IsType<IOException>(boot.Failure);
            var errors = new StringWriter();
            Assert.Equal(Program.ExitFailure, boot.Finish(errors));
            Assert.StartsWith("velmo: start-up failed: ", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }

    private static Task<(int Code, string Output, string Errors)> RunVelmo(params string[] args) => VelmoProcess.Run(args);
}
