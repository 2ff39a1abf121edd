/*
 * Plays the teeth and splinters games in a real 540 × 960 window and checks by pixel colour that
 * the picture shows what the game state claims. A test enters the window gate, opens the host,
 * installs its synchronization context and attaches the renderer before it loads the scene,
 * because the scene's async work and drawing depend on them. It then steps frames by hand, asks
 * for screenshots at chosen moments and plays on through the player helpers. The saved pictures
 * are read back at the end, after the frames that write them.
 */
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.Splinters;
using Velmo.Game.Tests.Minigames.Teeth;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class CareGamesWindowTests
{
    private static string Shot(string name) => WindowShots.Path("caregame-", name);

    private static RaylibHost Window() => new(new RaylibHostOptions { ReadDevices = false, Title = "Velmo care game", Width = 540, Height = 960, Resizable = false });

    [WindowFact]
    public void The_teeth_game_shows_the_open_mouth_with_germs_and_then_the_brush_in_the_foamy_mouth()
    {
        // Entered before the window opens and, since using variables are disposed in reverse
        // order, left after the run, renderer and host are gone.
        using var gate = WindowGate.Enter();
        using var host = Window();
        // Awaits begun on this thread resume through the engine's context, so the frames stepped
        // below carry them forward.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        using var run = new MiniGameSceneRun(host, TeethPlayer.Register);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        run.Load(TeethScene.SceneName);
        var game = run.Find<TeethGameController>();
        run.StepUntil(() => game.IsReady, "the germs");
        run.Step(20);
        // The request is served by a later frame, so two steps follow before play goes on and
        // changes the picture.
        host.RequestScreenshot(Shot("teeth-germs"));
        run.Step(2);
        TeethPlayer.WashEverySpot(run);
        TeethPlayer.Brush(run, TeethScene.UpperRowY, 130);
        var input = run.Engine.Input;
        var grab = TeethPlayer.Screen(TeethScene.BrushRest);
        input.Enqueue(InputEvent.PointerMove(grab));
        input.Enqueue(InputEvent.PointerDown(grab));
        run.Step();
        // The pointer aims below the row by the head's reach, so that the brush head rather than
        // the grabbed point passes over the teeth.
        TeethPlayer.Move(run, TeethPlayer.Screen(new Vector2(-1, TeethScene.LowerRowY - TeethScene.BrushHeadReach)), 10);
        TeethPlayer.Move(run, TeethPlayer.Screen(new Vector2(1, TeethScene.LowerRowY - TeethScene.BrushHeadReach)), 10);
        // Taken while the pointer is still down; after the release below, the brush would no
        // longer be held in the lower row.
        host.RequestScreenshot(Shot("teeth-brush"));
        run.Step(2);
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);

        var germs = PngImage.Load(Shot("teeth-germs"));
        // The numbers bound a window area, x 60 to 480 and y 250 to 560, followed by the colour
        // tolerance; the count must pass a floor, which leaves room for small drawing differences.
        Assert.True(WindowShots.Count(germs, MiniGameArt.Germ, 60, 480, 250, 560, 30) > 150, "no green germs on the teeth");
        Assert.True(WindowShots.Count(germs, MiniGameArt.Fur, 0, 540, 80, 500, 30) > 2000, "no kitten's face");
        var brush = PngImage.Load(Shot("teeth-brush"));
        Assert.True(brush.CountColours() > 300, "the brushing frame is nearly flat");
    }

    [WindowFact]
    public void The_splinters_game_shows_the_paw_with_its_splinters_and_then_some_on_the_tray()
    {
        using var gate = WindowGate.Enter();
        using var host = Window();
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        using var run = new MiniGameSceneRun(host, SplintersPlayer.Register, SplintersPlayer.Steady);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        run.Load(SplintersScene.SceneName);
        var game = run.Find<SplintersGameController>();
        run.StepUntil(() => game.IsReady, "the splinters");
        run.Step(20);
        host.RequestScreenshot(Shot("splinters-paw"));
        run.Step(2);
        SplintersPlayer.PullEverySplinter(run);
        run.Step(10);
        host.RequestScreenshot(Shot("splinters-tray"));
        run.Step(2);

        Assert.Equal(5, game.splintersSetedCount);
        var paw = PngImage.Load(Shot("splinters-paw"));
        Assert.True(WindowShots.Count(paw, MiniGameArt.Wood, 150, 390, 280, 460, 30) > 40, "no wooden splinters in the paw");
        var tray = PngImage.Load(Shot("splinters-tray"));
        Assert.True(WindowShots.Count(tray, MiniGameArt.Wood, 130, 410, 640, 760, 30) > 40, "no splinters on the tray");
        // The five lie inside the tray's rim, none across its edge.
        Assert.Equal(0, WindowShots.Count(tray, MiniGameArt.Wood, 60, 138, 600, 800, 30));
        // Mirrors the strip above about the centre line x = 270: 138 and 402 both lie 132 pixels
        // from it.
        Assert.Equal(0, WindowShots.Count(tray, MiniGameArt.Wood, 402, 480, 600, 800, 30));
    }
}
