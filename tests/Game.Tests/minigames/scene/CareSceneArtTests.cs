/*
 * Checks how long the care scenes' large painted textures live and that they are shared. One test
 * loads a game's scene, holds a picture's texture through a weak reference, unloads the scene and
 * forces a collection to see that the texture is gone. The other walks the teeth scene's renderers
 * and expects a single texture behind the head sprite. Both search through the same renderer list,
 * which includes inactive objects.
 */
using System;
using System.Runtime.CompilerServices;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.Shower;
using Velmo.Game.Tests.Minigames.Teeth;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

public sealed class CareSceneArtTests
{
    /// <summary>
    /// Pairs a key understood by Game with the name of a sprite in that game's scene; a name that
    /// no renderer carries makes Picture throw instead of letting the test pass.
    /// </summary>
    public static TheoryData<string, string> Pictures => new()
    {
        { "teeth", "mg-teeth-head" },
        { "shower", "mg-shower-bath" },
        { "fleas", "fleas_backdrop" },
        { "paws", "paws_backdrop" },
    };

    private static (Action<SceneManager> Register, string Scene) Game(string game) => game switch
    {
        "teeth" => (TeethPlayer.Register, TeethScene.SceneName),
        "shower" => (ShowerPlayer.Register, ShowerScene.SceneName),
        "fleas" => (FleasSceneBuilder.Register, FleasSceneBuilder.SceneName),
        "paws" => (PawsSceneBuilder.Register, PawsSceneBuilder.SceneName),
        _ => throw new ArgumentOutOfRangeException(nameof(game)),
    };

    // A game's large pictures are painted for its scene: once the visit is over nothing keeps them.
    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_care_games_picture_is_let_go_with_its_scene(string game, string picture)
    {
        var (register, scene) = Game(game);
        using var run = new MiniGameSceneRun(register: register);
        var module = run.Load(scene);
        // Only a weak reference comes back, since a strong one held here would keep the texture
        // alive through the collection.
        var texture = Picture(run, module.Scene, picture);

        var unload = module.UnloadAsync();
        run.StepUntil(() => unload.IsCompleted, "the unload");
        run.Step(2);
        // The first pass finds unreachable objects, the wait lets their finalizers run, and the
        // second pass frees what those finalizable objects still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(texture.IsAlive, picture + " is still kept after its scene was unloaded");
    }

    // The scene's renderers share one painting of each picture.
    [Fact]
    public void A_picture_is_painted_once_for_its_scene()
    {
        using var run = new MiniGameSceneRun(register: TeethPlayer.Register);
        var module = run.Load(TeethScene.SceneName);
        var count = 0;
        Texture? first = null;
        foreach (var renderer in Renderers(module.Scene))
        {
            if (renderer.Sprite is not { Name: "mg-teeth-head" } sprite) continue;
            first ??= sprite.Texture;
            Assert.Same(first, sprite.Texture);
            count++;
        }
        // Without this the test would pass on a scene with no head, as the loop would compare
        // nothing.
        Assert.True(count > 0, "no head in the teeth scene");
    }

    /// <summary>
    /// Kept out of line so that the renderer and sprite locals end with this call; inlined, they
    /// could stay as roots in the test's frame and keep the texture alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Picture(MiniGameSceneRun run, Scene scene, string name)
    {
        foreach (var renderer in Renderers(scene))
            if (renderer.Sprite is { } sprite && sprite.Name == name) return new WeakReference(sprite.Texture);
        throw new InvalidOperationException("no " + name + " in " + scene.Name + " (" + run.Engine.FrameCount + " frames)");
    }

    private static SpriteRenderer[] Renderers(Scene scene)
    {
        var all = new System.Collections.Generic.List<SpriteRenderer>();
        foreach (var root in scene.GetRootGameObjects()) all.AddRange(root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        return [.. all];
    }
}
