using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;

namespace Velmo.Game.Tests.Minigames;

/// <summary>
/// A care game's session on a headless engine: the session with its real step bar and hand, recorded surroundings
/// and sounds, and drags and taps given in world positions through the scene's camera.
/// </summary>
public sealed class CareGameRig : IDisposable
{
    public CareGameRig(SceneNames game, int handObjects) : this(game, new MiniGamesTutorial(handObjects))
    {
    }

    public CareGameRig(SceneNames game, MiniGamesTutorial hand)
    {
        Scenes = new SceneManager(Fixture.Engine);
        Hand = hand;
        Session = new MiniGamesController(Services, game, tutorial: Hand);
        Session.Construct(SceneNames.LarkRoom, new VelmoScenesToken(), Bar, CancellationToken.None);
        Session.Start();
        Hand.Setup(Session, _ => 3, new Dictionary<string, ReactiveProperty<bool>>());
    }

    public HeadlessFixture Fixture { get; } = new();

    public SceneManager Scenes { get; }

    public MiniGameSessionServicesRecording Services { get; } = new();

    public MiniGameProgressbar Bar { get; } = new();

    public MiniGamesTutorial Hand { get; }

    public MiniGamesController Session { get; }

    public MiniGameAudioRecording Audio { get; } = new();

    public Camera? Camera { get; set; }

    /// <summary>The progress of the step in progress.</summary>
    public float Progress => Bar.CurrentNode?.NodeProgress ?? 0;

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void Seconds(double seconds) => Fixture.StepSeconds(seconds);

    public Vector2 Screen(Vector3 world)
    {
        var p = Camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the instrument where it rests, moves it to <paramref name="to"/> over a few frames and holds it there.</summary>
    public void DragTo(BaseMouseDraggable instrument, Vector3 to, int frames = 4)
    {
        var from = instrument.Transform.Position;
        instrument.OnPointerPress(Screen(from));
        for (var i = 1; i <= frames; i++)
        {
            // A hidden instrument gets no more pointer calls, as in the window.
            if (!instrument.GameObject.ActiveInHierarchy) break;
            instrument.OnPointerHeld(Screen(Vector3.Lerp(from, to, i / (float)frames)));
            Step();
        }
        Step(3);
    }

    /// <summary>Drags the instrument to <paramref name="to"/> and lets it go.</summary>
    public void DropAt(BaseMouseDraggable instrument, Vector3 to)
    {
        DragTo(instrument, to);
        if (instrument.GameObject.ActiveInHierarchy) instrument.OnPointerRelease();
        Step(2);
    }

    public void Dispose()
    {
        Hand.Dispose();
        Session.Dispose();
        Scenes.Dispose();
        Fixture.Dispose();
    }
}
