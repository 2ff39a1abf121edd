/*
 * Plays the same drag test scene in a real 540 by 960 window and checks the drawn pixels as well
 * as the session state. A text script supplies the pointer drags and asks for screenshots while
 * the test's own loop steps the frames that the script waits on. The saved images are then loaded
 * and searched for palette colours in fixed regions, so moving or recolouring the bar, the
 * roulette or the advert button means changing those regions too.
 */
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class MiniGameSceneWindowTests
{
    private static string Shot(string name) => WindowShots.Path("minigame-", name);

    [WindowFact]
    public void A_scripted_drag_plays_the_test_scene_through_its_three_steps_to_the_swinging_roulette()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo mini-game", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        // Awaited continuations are posted to the engine's context, so they run as its frames are
        // stepped.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        using var run = new MiniGameSceneRun(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var module = run.Load();
        // Old images are deleted first, so a shot that was not taken fails at loading instead of
        // passing on a file from an earlier run.
        foreach (var name in new[] { "start", "step", "roulette" }) File.Delete(Shot(name));

        var script = ScriptedInput.Parse([
            "wait 10",
            "screenshot " + Shot("start"),
            "drag 270 730 270 330 20",
            "wait 0.6s",
            "screenshot " + Shot("step"),
            "drag 270 730 270 330 20",
            "wait 0.3s",
            "drag 270 730 270 330 20",
            "wait @AdsButton 60s",
            "wait 1.2s",
            "screenshot " + Shot("roulette"),
        ]);
        var played = script.Run(host.Engine, path => host.RequestScreenshot(path)).AsTask();
        run.StepUntil(() => played.IsCompleted, "the script", 60);
        // The task is already complete here; asking for its result rethrows any failure of the
        // script.
        played.GetAwaiter().GetResult();
        run.Step(3);

        Assert.Equal(MiniGameState.Complete, run.Session.State);
        Assert.True(run.Roulette!.IsSwinging, "the roulette's arrow does not swing");
        Assert.False(module.Token.IsFinished);

        var step = PngImage.Load(Shot("step"));
        // The counter at the end of the bar shows the first step's coins; the first node is ticked green.
        Assert.True(WindowShots.Count(step, Palette.NeedPlay, 80, 160, 30, 110, 30) > 80, "no ticked first node");
        Assert.True(step.CountColours() > 200, "the game frame is nearly flat");
        var roulette = PngImage.Load(Shot("roulette"));
        Assert.True(WindowShots.Count(roulette, Palette.Coin, 150, 390, 280, 560, 30) > 200, "no gold sector or coin on the roulette");
        Assert.True(WindowShots.Count(roulette, Palette.Primary, 100, 440, 650, 900, 20) > 500, "no orange advert button");
    }
}
