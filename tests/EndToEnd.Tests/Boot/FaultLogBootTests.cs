/*
 * Boots the game headless, makes four kinds of failure that no caller awaits or catches, and
 * counts their messages in the boot's log file. Posted work runs only while the host steps, so the
 * posts are followed by a run of frames before the log is read. The faults all come from Fail and
 * carry different messages, which lets Count tell their sources apart in one text.
 */
using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>Faults nobody awaited during play reach the run's log file, each once, and the game goes on.</summary>
public sealed class FaultLogBootTests
{
    [Theory]
    [InlineData("--development")]
    [InlineData("--release")]
    public void Faults_of_forgotten_tasks_posted_work_subscriptions_and_dropped_tasks_are_in_the_log_once_each(string build)
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", build, "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);

            host.Engine.SynchronizationContext.Post(_ =>
            {
                Late("forgotten task fault").Forget();
                var subject = new Subject<int>();
                subject.Subscribe(_ => Fail("subscription fault"));
                subject.OnNext(1);
            }, null);
            host.Engine.SynchronizationContext.Post(_ => Fail("posted work fault"), null);
            host.Run(5);
            Drop("dropped task fault");
            // An abandoned task's exception is reported only when the finalizer runs, so up to 50
            // rounds force a collection and reread the log, ending early once the message is
            // there.
            for (var i = 0; i < 50 && !File.ReadAllText(boot.LogFilePath).Contains("dropped task fault", StringComparison.Ordinal); i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                Thread.Sleep(10);
            }
            // Another vendor listening for dropped tasks answers on the main thread.
            host.Run(5);

            var text = File.ReadAllText(boot.LogFilePath);
            foreach (var message in new[] { "forgotten task fault", "subscription fault", "posted work fault", "dropped task fault" })
            {
                Assert.True(Count(text, "System.InvalidOperationException: " + message) == 1, $"{build}: '{message}' once in:\n{text}");
                Assert.Contains(" Error " + FaultLog.Category + ": ", text, StringComparison.Ordinal);
            }
            Assert.Contains(nameof(FaultLogBootTests) + "." + nameof(Fail), text, StringComparison.Ordinal);
            Assert.Null(boot.Failure);
            host.Run(3);
        }
        finally
        {
            // The build type is static, so it is cleared even after a failed assertion.
            BuildInfo.OverrideType(null);
        }
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        // Each search resumes behind the whole last match, and -1 ends the loop; "ab" in "abcab"
        // is found at 0 and 3, giving 2.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    private static async Task Late(string message)
    {
        await Frames.NextFrame();
        Fail(message);
    }

    /// <summary>
    /// Kept out of line so that no reference to the task lingers in the test's own frame and holds
    /// it back from collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Drop(string message) => _ = Task.Run(() => Fail(message));

    /// <summary>
    /// Inlining would remove this method's stack frame, which the test looks for by name in the
    /// log.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Fail(string message) => throw new InvalidOperationException(message);
}
