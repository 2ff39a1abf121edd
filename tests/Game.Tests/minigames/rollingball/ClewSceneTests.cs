/*
 * Checks how the rolling-ball scene is registered, built, played and unloaded, and where its
 * container gets its parts. Loading through the scene manager alone builds the objects but leaves
 * them inactive; loading through the module player also runs the context, which starts the game.
 * The tests differ in what the project container offers: with nothing in it the scene falls back
 * to its own colours and roulette, and with a balance and a roulette bound it uses those. Loads
 * and unloads finish only as frames are stepped, so the tests step the fixture until each is done.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewSceneTests
{
    [Fact]
    public void The_scene_is_known_as_MG_Clew_and_waits_inactive_for_its_player_to_run_its_context()
    {
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        ClewSceneBuilder.Register(scenes);
        // A repeated registration must be harmless, since the scene is still expected to be known
        // and to load afterwards.
        ClewSceneBuilder.Register(scenes);
        Assert.True(scenes.IsRegistered("MG_Clew"));
        var load = scenes.LoadAsync("MG_Clew", LoadSceneMode.Additive);
        fx.StepUntil(() => load.IsDone, "the scene built");
        var scene = load.Scene;
        Assert.False(scene.Context!.HasRun);
        var installer = Assert.Single(scene.Context.Installers.OfType<ClewInstaller>());
        Assert.False(installer.Scene.World.ActiveSelf);
        Assert.False(installer.Scene.Hud.ActiveSelf);
        Assert.False(installer.Scene.Score.ActiveSelf);
        Assert.Null(GameManager.Instance);
        // Even after several frames the player has laid no segments, because nothing runs until
        // the context does.
        fx.Step(5);
        Assert.Empty(installer.Scene.Player.Segments);
    }

    [Fact]
    public void Without_colours_from_the_balance_the_game_plays_its_own_three_and_binds_its_own_sounds_and_the_games_roulette()
    {
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        // The project container is empty, so neither balance colours nor a roulette can come from
        // the parent and the scene has to supply both.
        scenes.UseProjectContainer(new DiContainer());
        ClewSceneBuilder.Register(scenes);
        var module = Play(fx, scenes);
        var container = module.Container;
        Assert.IsType<MiniGameRoulette>(container.Resolve<IMiniGameRoulette>());
        Assert.NotNull(container.Resolve<IPanel<MiniGameRoulettePopover>>());
        Assert.IsType<ClewAudio>(container.Resolve<IClewAudio>());
        var colors = container.Resolve<Data_CurvyPath>().GetFirstColors(3);
        Assert.Equal(ClewInstaller.DefaultCurvyPath().GetFirstColors(3), colors);
        fx.Step(3);
        var scene = container.Resolve<ClewScene>();
        Assert.True(scene.IsStarted);
        // Material names count from one and the colours from zero, so the second material takes
        // colors[1].
        Assert.Equal(colors[1].Color, scene.Game.materialChangeColor2!.Color);
        // The ball's look comes from its texture, so the material itself stays white and does not
        // take the path colour.
        Assert.Equal(Color.White, scene.BallTemplates[1].renderer!.Material!.Color);
        Assert.NotNull(scene.BallTemplates[1].renderer!.Material!.MainTexture);
        Assert.Same(scene.BallTexture(1), scene.BallTemplates[1].renderer!.Material!.MainTexture);
        // Three colours fill indices 0 to 2; the next index gives null instead of throwing.
        Assert.Null(scene.BallTexture(3));
        // The module player has already started the scene, and a second start is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => scene.Start(ClewInstaller.DefaultCurvyPath()));
        var unload = module.UnloadAsync();
        fx.StepUntil(() => unload.IsCompleted, "the scene unloaded");
    }

    [Fact]
    public void The_balance_colours_win_and_a_parent_roulette_is_used_as_it_is()
    {
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        var project = new DiContainer();
        var balance = new GameObject("Balance").AddComponent<BalanceManager>();
        var purple = new Color(0.6f, 0.4f, 0.9f);
        // Purple comes first here, so finding it on the first material and as the ball's target
        // colour shows that the balance was read. The names run parallel to the colours, which is
        // why texture 0 is called "a".
        balance.CurvyPathBalance = new Data_CurvyPath([purple, Color.Red, Color.Green, Color.Blue], ["a", "b", "c", "d"]);
        project.Bind<BalanceManager>().FromMethod(_ => balance); // made and injected by the boot in the game
        var roulette = new MiniGameRouletteRecorder();
        project.Bind<IMiniGameRoulette>().FromInstance(roulette);
        scenes.UseProjectContainer(project);
        ClewSceneBuilder.Register(scenes);
        var module = Play(fx, scenes);
        fx.Step(3);
        var scene = module.Container.Resolve<ClewScene>();
        // The very same object must come back: the installer may add its own roulette only when
        // the parent has none.
        Assert.Same(roulette, module.Container.Resolve<IMiniGameRoulette>());
        Assert.Equal(purple, scene.Game.materialChangeColor1!.Color);
        Assert.Equal(purple, scene.Player.PlayerBall!.TargetColor);
        Assert.Equal("a", scene.BallTexture(0)!.Name);
        var unload = module.UnloadAsync();
        fx.StepUntil(() => unload.IsCompleted, "the scene unloaded");
    }

    private static ModuleScenePlayer<Halcyra.Core.ModuleToken<VelmoScenesToken.Kind>> Play(HeadlessFixture fx, SceneManager scenes)
    {
        var load = ModuleScenePlayer<Halcyra.Core.ModuleToken<VelmoScenesToken.Kind>>.LoadAsync(scenes, ClewSceneBuilder.SceneName);
        // The load needs frames to progress, so it is stepped to its end before the result is
        // read; GetResult then returns without blocking, or rethrows what made the load fail.
        fx.StepUntil(() => load.IsCompleted, "the scene played");
        return load.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_scene_gives_the_world_back_its_fog_and_light_when_it_goes()
    {
        using var run = new ClewRun();
        // This reference is kept across the unload, so the scene has to put the values back on the
        // same settings object for the last checks to pass.
        var settings = RenderWorld.Of(run.Fixture.Engine).Settings;
        Assert.True(settings.FogEnd > settings.FogStart);
        Assert.Equal(ClewSceneBuilder.Sky, settings.FogColor);
        run.Unload();
        Assert.Equal(0f, settings.FogEnd);
        Assert.Equal(new RenderSettings().AmbientLight, settings.AmbientLight);
    }
}
