using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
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
}
