/*
 * Shows the start of the paws game in a real window and saves two screenshots to look at, one at
 * rest and one after a paw is tapped; it asserts nothing. The progress bar and the hand are
 * created first and passed to both the session and the scene, so that the picture shows the
 * session's own state.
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

namespace Velmo.Game.Tests.Minigames.Paws;

[Collection(MiniGameSessionCollection.Name)]
public sealed class PawsLookScratch
{
    [WindowFact]
    public void Look()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { Title = "paws", Width = 540, Height = 960, Resizable = false });
        // A fixed frame of 1/60 s turns frame counts into times: 70 frames are about 1.17 s.
        host.FixedFrameDelta = 1.0 / 60;
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        var bar = new MiniGameProgressbar();
        var hand = new MiniGamesTutorial(7);
        using var session = new MiniGamesController(new MiniGameSessionServicesRecording(), SceneNames.MG_Paws, tutorial: hand);
        session.Construct(SceneNames.LarkRoom, new VelmoScenesToken(), bar, CancellationToken.None);
        session.Start();
        var scene = PawsSceneBuilder.Build();
        scene.Parts.Hud.UseProgressbar(bar);
        scene.Parts.HandView.Tutorial = hand;
        foreach (var fur in scene.Fur) fur.Fur = CatFur.Default;
        host.Run(30);
        host.RequestScreenshot("/tmp/shots/paws-start.png");
        host.Run(2);
        // The toy reaches the table by its position alone, without pointer input.
        scene.ClawToy.Transform.Position = new System.Numerics.Vector3(0, -0.05f, -0.05f);
        host.Run(70);
        scene.LeftPaw.Tap();
        host.Run(20);
        host.RequestScreenshot("/tmp/shots/paws-claw.png");
        host.Run(2);
    }
}
