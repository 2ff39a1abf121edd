/*
 * Renders the flea scene in a real window and saves two screenshots for a person to look at; it
 * asserts nothing. The session is constructed and started before the scene is built, and then its
 * progress bar and tutorial hand are given to the scene's views. The host is run by frame counts
 * between the shots.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Fleas;

[Collection(MiniGameSessionCollection.Name)]
public sealed class FleasLookScratch
{
    [WindowFact]
    public void Look()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { Title = "fleas", Width = 540, Height = 960, Resizable = false });
        host.FixedFrameDelta = 1.0 / 60;
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        var bar = new MiniGameProgressbar();
        var hand = new FleasTutorial(4);
        using var session = new MiniGamesController(new MiniGameSessionServicesRecording(), SceneNames.HealingFleas, tutorial: hand);
        session.Construct(SceneNames.LarkRoom, new VelmoScenesToken(), bar, CancellationToken.None);
        session.Start();
        var scene = FleasSceneBuilder.Build();
        scene.Parts.Hud.UseProgressbar(bar);
        scene.Parts.HandView.Tutorial = hand;
        host.Run(30);
        host.RequestScreenshot("/tmp/shots/fleas-start.png");
        // A screenshot is only requested above, so frames must run before the scene changes or the
        // host closes.
        host.Run(2);
        // Moves the magnifier over the first flea directly, with no pointer involved.
        scene.Magnifier.Transform.Position = scene.Game.FleasList[0].Transform.Position with { Z = -0.1f };
        host.Run(40);
        host.RequestScreenshot("/tmp/shots/fleas-lens.png");
        host.Run(2);
    }
}
