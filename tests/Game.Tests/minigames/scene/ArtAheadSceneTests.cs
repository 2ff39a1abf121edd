using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

/// <summary>
/// A care game's scene loaded as the module player loads it: every picture its build shows was painted on the pool
/// while the load waited, so the frame that builds the scene paints none itself.
/// </summary>
[Collection(ArtAheadCollection.Name)]
public sealed class ArtAheadSceneTests
{
    public static TheoryData<SceneNames> PaintingScenes => ArtAheadTests.PaintingScenes;

    [Theory]
    [MemberData(nameof(PaintingScenes))]
    public async Task The_build_of_a_scene_that_paints_ahead_paints_no_picture_itself(SceneNames scene)
    {
        // The load's own painting, awaited first so the build finds it done however fast the frames go.
        await ModuleScenes.PaintedArt(scene)!();
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        ModuleScenes.Register(scenes);
        var before = ArtAhead.PaintedWhereUsed;
        var load = scenes.LoadAsync(scene.ToString(), LoadSceneMode.Additive);
        fx.StepUntil(() => load.IsDone, "the scene built");
        Assert.Equal(0, ArtAhead.PaintedWhereUsed - before);
    }

    // The painting a finished module starts for the scene it leads to is the one its load waits for: started once,
    // taken by the load, which then builds at once (a painting of its own would keep it waiting a frame at least).
    [Theory]
    [MemberData(nameof(PaintingScenes))]
    public async Task A_scene_painted_ahead_of_its_load_builds_at_once_from_that_painting(SceneNames scene)
    {
        var painting = ModuleScenes.PaintAhead(scene);
        Assert.NotNull(painting);
        Assert.Same(painting, ModuleScenes.PaintAhead(scene));
        await painting;
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        ModuleScenes.Register(scenes);
        var before = ArtAhead.PaintedWhereUsed;

        var load = scenes.LoadAsync(scene.ToString(), LoadSceneMode.Additive);
        var frames = fx.StepUntil(() => load.IsDone, "the scene built");

        Assert.Equal(1, frames);
        Assert.Equal(0, ArtAhead.PaintedWhereUsed - before);
        Assert.Null(ModuleScenes.PaintingAhead(scene));
    }

    // Each of these games ends with the roulette: every painted picture it shows is one its scene paints ahead, so
    // its first showing paints none on the main thread. Compared by the sprites themselves, kept once made.
    [Theory]
    [MemberData(nameof(PaintingScenes))]
    public void The_roulette_a_game_ends_with_shows_only_pictures_its_scene_paints_ahead(SceneNames scene)
    {
        using var fx = new HeadlessFixture();
        var roulette = EngineObject.Instantiate(MiniGamePopovers.Roulette);
        var shown = roulette.GetComponentsInChildren<Velmo.Engine.UI.Image>(true)
            .Select(image => image.Sprite)
            .Where(sprite => sprite != null && sprite.Name.StartsWith("mg-", System.StringComparison.Ordinal))
            .ToHashSet();
        Assert.NotEmpty(shown);

        var painted = new HashSet<Sprite>();
        foreach (var type in ModuleScenes.PaintedClasses(scene)!)
            foreach (var member in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (member.GetParameters().Length != 0 || member.ContainsGenericParameters) continue;
                if (member.ReturnType == typeof(Sprite)) painted.Add((Sprite)member.Invoke(null, null)!);
                else if (member.ReturnType == typeof(Sprite[])) painted.UnionWith((Sprite[])member.Invoke(null, null)!);
            }

        Assert.Empty(shown.Where(sprite => !painted.Contains(sprite!)).Select(sprite => sprite!.Name));
    }

    [Fact]
    public void The_AR_game_paints_its_camera_picture_ahead_and_scenes_without_pictures_paint_nothing()
    {
        Assert.Same(DesktopRoomTextures.PaintAhead(), ModuleScenes.PaintAhead(SceneNames.ARGame));
        Assert.Null(ModuleScenes.PaintAhead(SceneNames.LarkRoom));
        Assert.Null(ModuleScenes.PaintAhead(SceneNames.MiniGames));
        Assert.Null(ModuleScenes.PaintingAhead(SceneNames.LarkRoom));
    }
}
