using System;
using System.Numerics;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Game.Tests.Minigames.scene;

/// <summary>
/// A care mini-game scene for the tests: one sponge (a 2D instrument) and one spot; every time the sponge is
/// dragged onto the spot a step of three completes. The helper hand points from the sponge to the spot.
/// Screen (540 × 960): the sponge rests at (270, 730), the spot at (270, 330).
/// </summary>
public static class DragTestScene
{
    public const string SceneName = "MiniGameDragTest";
    public static readonly Vector2 SpongeScreen = new(270, 730);
    public static readonly Vector2 SpotScreen = new(270, 330);

    public static void Register(SceneManager manager)
    {
        if (!manager.IsRegistered(SceneName)) manager.Register(SceneName, Build);
    }

    public static void Build(SceneBuildContext context)
    {
        var parts = MiniGameSceneKit.Build(context, SceneNames.HealingTeeth, Palette.Hex(0xFCE9D4));
        var world = parts.World.Transform;
        var spot = MiniGameSceneKit.Sprite(world, "Spot", MiniGameArt.GermSprite, new Vector2(0, 3), new Vector2(2, 2));
        MiniGameSceneKit.Trigger(spot.GameObject, new Vector2(1.6f, 1.6f), false);
        var sponge = MiniGameSceneKit.Sprite(world, "Sponge", MiniGameArt.Blob, new Vector2(0, -5), new Vector2(2, 2), -1, 2);
        sponge.Color = Palette.Coin;
        MiniGameSceneKit.Trigger(sponge.GameObject, new Vector2(2, 2), true);
        var instrument = sponge.GameObject.AddComponent<Instrument2D>();
        instrument.m_instrumentCamera = parts.Camera;
        parts.HandView.TutorialObjects.Add(sponge.Transform);
        parts.HandView.TutorialObjects.Add(spot.Transform);
        var game = new GameObject("DragTestGame").AddComponent<DragTestGame>();
        game.Instrument = instrument;
        game.Spot = spot.GameObject;
    }
}

/// <summary>The test game: waits for the session, builds a bar of three steps and completes one per drop on the spot.</summary>
public sealed class DragTestGame : Behaviour
{
    public Instrument2D? Instrument { get; set; }

    public GameObject? Spot { get; set; }

    public int Drops { get; private set; }

    protected override void Start() => RunAsync().Forget();

    private async Task RunAsync()
    {
        var engine = GameEngine.Resolve();
        await engine.WaitUntil(() => MiniGamesController.Instance is { IsInitialized: true }, FramePhase.Update, DestroyCancellationToken);
        var session = MiniGamesController.Instance!;
        var bar = (MiniGameProgressbar)session.MiniGameProgressbar!;
        bar.Init([MiniGameArt.Tooth, MiniGameArt.Drop, MiniGameArt.Sparkle]);
        var hand = (MiniGamesTutorial)session.MiniGameTutorial!;
        hand.ChangeTutorialActionState(0, true, 0, true, true, 1, TutorialHandEndPointEffects.None);
        Instrument!.OnDragEvent += () => session.AddMiniGameStepProgress(0.01f, 0.2f);
        Instrument.TriggerEnter2DAction += other =>
        {
            if (other.GameObject != Spot || !Instrument.IsMouseDown) return;
            Drops++;
            session.CompleteMiniGameStep();
        };
    }
}
