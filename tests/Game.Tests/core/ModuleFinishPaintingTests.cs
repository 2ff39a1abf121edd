using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.scene;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// The app's module player as the game runs it: a module finished towards a care game starts that game's painting
/// while the module unloads, before the game's scene loads; the game's load then takes that painting.
/// </summary>
[Collection(ArtAheadCollection.Name)]
public sealed class ModuleFinishPaintingTests
{
    [Theory]
    [InlineData(VelmoScenesToken.Kind.HealingFleas, SceneNames.HealingFleas)]
    [InlineData(VelmoScenesToken.Kind.HealingIllness, SceneNames.HealingIllness)]
    [InlineData(VelmoScenesToken.Kind.MGPaws, SceneNames.MG_Paws)]
    public void A_module_finished_towards_a_care_game_starts_its_painting_before_the_game_loads(VelmoScenesToken.Kind kind, SceneNames game)
    {
        using var kit = new RoutingKit();
        // The menu a stand-in module; the game itself the real scene.
        kit.Scenes.Register(nameof(SceneNames.MiniGames), context =>
        {
            context.AutoRunContext = false;
            _ = context.UseContext();
            _ = new GameObject("Menu");
        });
        ModuleScenes.Register(kit.Scenes);
        var app = new GameObject("PlayingApp").AddComponent<SilentVelmoApp>();
        app.Construct(kit.Merge, kit.Selection, new ModuleHistory(kit.Common), CancellationToken.None, null!, kit.Profile, null!, kit.Analytics);
        ((BaseApp)app).Construct(null!, kit.Common, null!, null!, null!, CoreLogger.Instance, null!);
        app.ConstructModules(new DiContainer(), new ModuleHistory(kit.Common), null, null, null, null);
        using var quit = new CancellationTokenSource();
        kit.OnEngine(() => app.PlayMiniGames(quit.Token).Forget());
        VelmoScenesToken? token = null;
        kit.Fixture.StepUntil(() => (token = kit.Scenes.GetSceneByName(nameof(SceneNames.MiniGames)).Context?.Container?.TryResolve<VelmoScenesToken>()) != null, "the menu's module");
        Assert.Null(ModuleScenes.PaintingAhead(game));

        kit.OnEngine(() => token!.Finish(kind));
        kit.Fixture.StepUntil(() => ModuleScenes.PaintingAhead(game) != null || kit.Scenes.GetSceneByName(game.ToString()).IsValid, "the game's painting");

        Assert.NotNull(ModuleScenes.PaintingAhead(game));
        Assert.False(kit.Scenes.GetSceneByName(game.ToString()).IsValid, "the game's scene loaded before its painting started");
        kit.Fixture.StepUntil(() => kit.Scenes.GetSceneByName(game.ToString()).IsLoaded, "the game's scene", WaitBudget.OfFrames(600).OffThread(30));
        Assert.Null(ModuleScenes.PaintingAhead(game));
        quit.Cancel();
    }

    // The app's own module play; only its sound service is left out.
    private sealed class SilentVelmoApp : VelmoApp
    {
        protected override void StopSoundCategory(string category)
        {
        }
    }
}
