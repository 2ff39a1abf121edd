/*
 * Compares the debug tools of a development and a release boot, each on its own data folder with
 * permission and consent answered beforehand. The development test reads the menu's entries from
 * the container, opens the menu with F8, looks for its texts in the draw list and shares the logs
 * from the diagnostics page. The release test presses the same key and expects no menu, no debug
 * configuration and a reduced log handler. Both clear the static build type override in finally,
 * after host and boot are disposed.
 */
using System.IO;
using System.Linq;
using Halcyra.Core;
using Velmo.App;
using Velmo.Debug;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class DebugMenuBootTests
{
    /// <summary>
    /// Matches a whole text command exactly, so a title drawn as part of a longer text is not
    /// found.
    /// </summary>
    private static bool Shows(UISystem ui, string text) =>
        ui.DrawList.Commands.ToArray().Any(c => c.Kind == DrawCommandKind.Text && c.Text == text);

    [Fact]
    public void A_development_build_opens_the_debug_menu_on_F8_with_the_pages_of_the_framework_and_the_debug_tools()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            var menu = container.Resolve<DebugMenu>();
            Assert.Same(menu, container.Resolve<IDebugMenu>());
            var titles = menu.Entries.Select(e => e.Name).ToList();
            // Keeps the listed titles in menu order and ignores the rest, so the comparison checks
            // order and duplicates without breaking when an unrelated page is added.
            Assert.Equal(["Diagnostic", "Build Info", "Configs"], titles.Where(t => t is "Diagnostic" or "Build Info" or "Configs"));
            Assert.Contains("Panels Tools", titles);
            Assert.Equal(["Localization", "InApps Purchases", "Vibrations", "Profile", "Profile Moq"],
                titles.Where(t => t is "Localization" or "InApps Purchases" or "Vibrations" or "Profile" or "Profile Moq"));
            // "Notification" is expected twice, since two entries carry that name; a lookup by
            // this name alone would be ambiguous.
            Assert.Equal(["Battle Pass Debug Entry", "Hint", "Velmo", "Notification", "Notification", "Max Ads Mediator", "Adjust"],
                titles.Where(t => t is "Battle Pass Debug Entry" or "Hint" or "Velmo" or "Notification" or "Max Ads Mediator" or "Adjust"));
            Assert.IsType<DebugNexaloProfile>(container.Resolve<IDebugNexaloProfile>());
            Assert.Contains(container.ResolveAll<ICoreLogHandler>(), h => h is EngineLogHandler);
            Assert.NotNull(container.TryResolve<DebugConfig>());
            // The menu must start closed, or the check after F8 would prove nothing.
            Assert.False(menu.IsShowed);

            host.Engine.Input.Enqueue(InputEvent.KeyDown(Key.F8));
            host.Step();
            host.Engine.Input.Enqueue(InputEvent.KeyUp(Key.F8));
            // Key down and key up go into separate frames, and the menu must stay open after the
            // release.
            host.Step();
            Assert.True(menu.IsShowed);
            host.Run(5);
            var ui = UISystem.For(host.Engine);
            Assert.True(Shows(ui, "General"));
            Assert.True(Shows(ui, "Diagnostic"));
            Assert.True(Shows(ui, "Target FPS:"));
            Assert.True(boot.Failure == null);

            // The diagnostics page: overlay state names cut to six letters, and the shared log file named by build,
            // product and minute, overwritten by a second share within the same minute.
            var diagnostics = container.Resolve<DiagnosticEntry>();
            Assert.Equal(["Full", "Text", "Basic", "Backgr", "Off"], diagnostics.Content);
            // Build digits, product, date with hour and minute: "12-Name-20250305_1407-log" would
            // match. Seconds are absent, which is why two shares in one minute meet in the same
            // file.
            Assert.Matches(@"^\d+-.+-\d{8}_\d{4}-log$", diagnostics.FileName);
            // Taken before the first share, to tell below whether the minute turned.
            var firstName = diagnostics.FileName;
            diagnostics.ShareLogs();
            var path = diagnostics.PathToLogsFile;
            Assert.True(File.Exists(path));
            // An existing file is not enough; it must hold lines that were really logged.
            Assert.Contains("Core", File.ReadAllText(path), System.StringComparison.Ordinal);
            diagnostics.ShareLogs();
            // A minute that turns between the two shares gives a second file.
            var files = firstName == diagnostics.FileName ? 1 : 2;
            Assert.Equal(files, Directory.GetFiles(Path.GetDirectoryName(path)!, "*-log.txt").Length);
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }

    [Fact]
    public void A_release_build_has_no_debug_menu_no_debug_configuration_and_only_the_warnings_and_errors_log_handler()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            // TryResolve gives null for a type that is not bound, where Resolve is used for those
            // that must be there.
            Assert.Null(container.TryResolve<IDebugMenu>());
            Assert.Null(container.TryResolve<DebugConfig>());
            // No console handler with every line: only the one that writes warnings and errors to the run's log.
            Assert.Single(container.ResolveAll<ICoreLogHandler>(), h => h is EngineLogHandler);
            Assert.All(container.ResolveAll<ICoreLogHandler>().OfType<EngineLogHandler>(), h => Assert.True(h.WarningsAndErrorsOnly));
            host.Engine.Input.Enqueue(InputEvent.KeyDown(Key.F8));
            host.Step();
            host.Engine.Input.Enqueue(InputEvent.KeyUp(Key.F8));
            host.Run(3);
            // With no menu object to ask, the drawn text is the evidence: "General" is what the
            // development test sees once the menu is open.
            Assert.False(Shows(UISystem.For(host.Engine), "General"));
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }
}
