using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Scenes;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Shower;

[Collection(MiniGameSessionCollection.Name)]
public sealed class ShowerWindowTests
{
    private static string Shot(string name) => WindowShots.Path("showergame-", name);

    private static ShowerTutorialStep Step(MiniGameSceneRun run) => (ShowerTutorialStep)((MiniGamesTutorial)run.Session.MiniGameTutorial!).CurrentAction;

    [WindowFact]
    public void The_dirty_cat_is_soaped_scrubbed_showered_and_dried_to_the_roulette()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo shower", Width = 540, Height = 960, Resizable = false });
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        using var run = new MiniGameSceneRun(host, ShowerPlayer.Register);
        // The dirt fades by the frame: at sixty frames a second the last shower leaves none.
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        run.Load(ShowerScene.SceneName);
        var game = run.Find<ShowerGameController>();
        run.StepUntil(() => game.IsReady, "the bar");
        run.Step(10);
        host.RequestScreenshot(Shot("dirty"));
        run.Step(2);

        ShowerPlayer.HoldShower(run, 3.1);
        ShowerPlayer.Rub(run, ShowerScene.SoapRest, 400, () => Step(run) != ShowerTutorialStep.SoapCat);
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 60);
        host.RequestScreenshot(Shot("scrubbing"));
        run.Step(2);
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 400, () => Step(run) != ShowerTutorialStep.LoofSoap);
        ShowerPlayer.HoldShower(run, 3.1);
        ShowerPlayer.Rub(run, ShowerScene.ShampooRest, 400, () => Step(run) != ShowerTutorialStep.ShampooCat);
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 400, () => Step(run) != ShowerTutorialStep.LoofShampoo);
        ShowerPlayer.HoldShower(run, 3.1);
        ShowerPlayer.Rub(run, ShowerScene.TowelRest, 400, () => run.Session.State == MiniGameState.Complete);
        Assert.Equal(MiniGameState.Complete, run.Session.State);
        run.Step(4);
        host.RequestScreenshot(Shot("washed"));
        run.Step(2);
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
        run.Step(10);
        host.RequestScreenshot(Shot("roulette"));
        run.Step(2);

        var dirty = PngImage.Load(Shot("dirty"));
        var washed = PngImage.Load(Shot("washed"));
        // The cat's fur and face sit in the middle of the screen over the bath.
        Assert.True(WindowShots.Count(dirty, CatFur.Default.Base, 140, 400, 260, 560, 40) > 2000, "no cat in the bath");
        var mud = WindowShots.Count(dirty, ShowerArt.Mud, 140, 400, 240, 600, 25);
        var left = WindowShots.Count(washed, ShowerArt.Mud, 140, 400, 240, 600, 25);
        Assert.True(mud > 300, "no dirt on the cat: " + mud);
        Assert.True(left < mud / 20, "dirt left on the washed cat: " + left + " of " + mud);
        Assert.True(WindowShots.Count(washed, CatFur.Default.Base, 140, 400, 260, 560, 40) > 2000, "no washed cat");
        var scrub = PngImage.Load(Shot("scrubbing"));
        Assert.True(WindowShots.Count(scrub, ShowerArt.SoapPink, 140, 400, 380, 560, 30) > 600, "no soap suds on the cat");
    }
}
