/*
 * Runs the game as a separate headless process on a temporary data folder and looks at the record
 * file it leaves. One test lets the boot reach its first module and expects a fresh record in
 * order of use; the other ends the run after two frames and expects the earlier file unchanged.
 * The exit code is checked before the file, so a crashed run is reported with its output.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.App;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The game keeps the record of its boot's classes once the first module plays, and a start reads any record it finds.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class StartupInjectionRecordProcessTests
{
    private static readonly string Record = Path.Combine(StartupJitProfile.FolderName, StartupInjectionProfile.FileName);

    /// <summary>
    /// The first case starts without a record, the second with one whose lines name nothing that
    /// can be found. Both must end in the same kind of fresh record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Halcyra.Core.NoSuchInstaller, Velmo.Framework\nnot a class at all\n")]
    public async Task A_boot_that_plays_its_first_module_leaves_a_record_of_its_classes_in_use_order(string earlier)
    {
        using var data = new TempDataFolder("injections");
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        if (earlier.Length > 0) data.Write(Record, earlier);
        // Quitting once the UnpackBox scene is reached ends the run just after the point at which
        // the record is kept.
        var script = data.Write("run.txt", "wait scene UnpackBox 60s\nquit\n");

        var (code, output, errors) = await VelmoProcess.Run("--headless", "--data-dir", data.Path, "--script", script);

        Assert.True(code == Program.ExitOk, $"velmo exited {code}:\n{output}{errors}");
        var lines = File.ReadAllLines(data[Record]);
        // The boot scene's installers come first, the first module's classes after them; an earlier record's names are gone.
        var boot = Array.FindIndex(lines, l => l.StartsWith("Velmo.App.GameBootInstaller, velmo,", StringComparison.Ordinal));
        var module = Array.FindIndex(lines, l => l.StartsWith("Brimwell.Velmo.", StringComparison.Ordinal) && l.Contains("Unpack", StringComparison.Ordinal));
        // FindIndex gives -1 when no line matches, which the lower bound 0 rejects. The module's
        // line must then come later: with the installer at 0, it has to be at 1 or beyond.
        Assert.InRange(boot, 0, lines.Length - 1);
        Assert.InRange(module, boot + 1, lines.Length - 1);
        Assert.DoesNotContain(lines, l => l.Contains("NoSuch", StringComparison.Ordinal) || l.Contains("not a class", StringComparison.Ordinal));
        // Each saved name must resolve to a type from this process too, so a shortened or damaged
        // line fails here.
        Assert.All(lines, l => Assert.NotNull(Type.GetType(l, throwOnError: false)));
    }

    [Fact]
    public async Task A_run_that_ends_before_the_first_module_keeps_the_record_it_had()
    {
        using var data = new TempDataFolder("injections");
        var earlier = data.Write(Record, "Velmo.App.GameBootInstaller, velmo\n");

        var (code, output, errors) = await VelmoProcess.Run("--headless", "--frames", "2", "--data-dir", data.Path);

        Assert.True(code == Program.ExitOk, $"velmo exited {code}:\n{output}{errors}");
        Assert.Equal("Velmo.App.GameBootInstaller, velmo\n", File.ReadAllText(earlier));
    }
}
