using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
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
        GameModule? found = null;
        FrameWait.Until(host.Engine, () => host.Step(), () =>
        {
            Assert.Null(boot.Failure);
            Assert.Empty(faults);
            found = Current();
            return found != null && found.Scene == scene && found.Token is { IsFinished: false } && (also == null || also());
        }, () => "the module " + scene + " started (module now: "
            + (found == null ? "none" : found.Scene + (found.Token is { IsFinished: true } ? ", finished" : "")) + (state == null ? "" : "; " + state()) + ")",
            WaitBudget.OfFrames(601).OffThread(60));
        return found!;
    }
}
