using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.App;
using Velmo.Engine;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>Steps a booted game until a module runs.</summary>
internal static class ModuleSteps
{
    /// <summary>The module that is up now (its module component: a built scene's own or a placeholder), if any.</summary>
    public static GameModule? Current() => SceneManager.Current?.FindFirstObjectOfType<GameModule>();

    /// <summary>
    /// Steps until the scene's module has begun and is not finished (and <paramref name="also"/> holds); a failed boot
    /// or an unobserved fault fails at once. Past 600 frames it waits for work of other threads, up to 60 s of wall time;
    /// a failure then tells what <paramref name="state"/> says of the game.
    /// </summary>
    public static GameModule StepUntil(HeadlessHost host, GameBoot boot, IReadOnlyList<Exception> faults, SceneNames scene, Func<bool>? also = null,
        Func<string>? state = null)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; ; i++)
        {
            Assert.Null(boot.Failure);
            Assert.Empty(faults);
            var found = Current();
            if (found != null && found.Scene == scene && found.Token is { IsFinished: false } && (also == null || also())) return found;
            if (i > 600)
            {
                if (watch.Elapsed.TotalSeconds >= 60)
                    Assert.Fail("the module " + scene + " did not start within 60 s of wall time (" + i + " frames; module now: "
                        + (found == null ? "none" : found.Scene + (found.Token is { IsFinished: true } ? ", finished" : "")) + (state == null ? "" : "; " + state()) + ")");
                SpinWait.SpinUntil(() => host.Engine.SynchronizationContext.PendingCount > 0, 5);
            }
            host.Step();
        }
    }
}
