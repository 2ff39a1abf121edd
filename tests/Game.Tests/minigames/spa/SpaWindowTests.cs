/*
 * Plays the whole spa game in a real window and judges it by the colours on screen. The host, its
 * synchronization context, the UI renderer and the scene run are set up in that order, then
 * SpaPlayer's gestures take the game from the bubble mask to the roulette. Screenshots are saved
 * at four moments on the way and loaded after the game has ended. Counting pixels near a tool's
 * colour then shows whether each treatment was really drawn or removed, which game state alone
 * can't prove.
 */
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Spa;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other.
/// </summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class SpaWindowTests
{
    private static string Shot(string name) => WindowShots.Path("spagame-", name);

    [WindowFact]
    public void The_kitten_gets_its_bubble_mask_cucumbers_sponge_steam_and_cream_to_the_roulette()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo spa", Width = 540, Height = 960, Resizable = false });
        // Code that awaits on this thread now resumes through the engine's context, so it has to
        // be set before the scene loads.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        using var run = new MiniGameSceneRun(host, SpaPlayer.Register);
        // With a fixed delta, a count of frames is a span of game time: the 30 steps before the
        // cucumber shot are one second, however fast the machine draws.
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        run.Load(SpaScene.SceneName);
        var game = run.Find<SpaGameController>();
        run.StepUntil(() => game.IsReady, "the spa");
        run.Step(10);
        host.RequestScreenshot(Shot("start"));
        // A screenshot is only requested, so frames are stepped before the game is touched again;
        // otherwise the picture could show a later state.
        run.Step(2);

        // Mid-paint: the jar held on the face with part of the mask painted.
        SpaPlayer.Rub(run, SpaScene.JarRest, 25, release: false);
        host.RequestScreenshot(Shot("painting"));
        run.Step(2);
        var input = run.Engine.Input;
        // The jar is still held from the unfinished rub. It is let go here because the next Rub
        // begins with a new press at the jar's resting place.
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
        SpaPlayer.Rub(run, SpaScene.JarRest, 900, () => !game.instrumentBubbleMask!.GameObject.ActiveSelf);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Cucumber, "the cucumbers", 3);
        SpaPlayer.Place(run, SpaScene.SliceRest0, game.eyeCucumbers[0].Transform.Position);
        SpaPlayer.Place(run, SpaScene.SliceRest1, game.eyeCucumbers[1].Transform.Position);
        run.Step(30);
        host.RequestScreenshot(Shot("cucumbers"));
        run.Step(2);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Sponge, "the sponge", 6);
        SpaPlayer.Rub(run, SpaScene.SpongeRest, 900, () => game.CurrentInteraction != SpaInteraction.Sponge);
        SpaPlayer.Place(run, SpaScene.SteamerRest, game.instrumentsSteam!.targetColliders[0].Transform.Position);
        run.StepUntil(() => game.CurrentInteraction == SpaInteraction.Cream, "the cream", 7);
        SpaPlayer.Rub(run, SpaScene.CreamRest, 900, () => game.IsFading);
        run.Step(5);
        host.RequestScreenshot(Shot("cream"));
        run.Step(2);
        run.StepUntil(() => run.Session.State == MiniGameState.Complete, "the fade", 7);
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");

        var start = PngImage.Load(Shot("start"));
        var painting = PngImage.Load(Shot("painting"));
        var cream = PngImage.Load(Shot("cream"));
        var cucumbers = PngImage.Load(Shot("cucumbers"));
        // The face sits in the middle of the screen: no mask colour at first, blue bubbles while painting, lilac cream at the end.
        Assert.True(WindowShots.Count(start, SpaArt.Bubble, 120, 420, 250, 560, 30) < 50, "the mask shows before painting");
        Assert.True(WindowShots.Count(painting, SpaArt.Bubble, 120, 420, 250, 560, 40) > 800, "no bubble mask painted on the face");
        Assert.True(WindowShots.Count(cucumbers, SpaArt.CucumberGreen, 120, 420, 250, 560, 30) > 200, "no cucumbers on the eyes");
        // The same colour had to exceed 200 pixels in the cucumber shot, so a low count here means
        // the slices were removed, not that they were never drawn.
        Assert.True(WindowShots.Count(cream, SpaArt.CucumberGreen, 120, 420, 250, 560, 30) < 50, "the sponge left the cucumbers on");
        Assert.True(WindowShots.Count(cream, SpaArt.CreamLilac, 120, 420, 250, 560, 40) > 800, "no cream on the face");
    }
}
