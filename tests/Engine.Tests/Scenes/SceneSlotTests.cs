/*
 * Checks that a SceneSlot keeps one value per scene and lets go of it when the scene is unloaded.
 * LoadRoomAndGame creates the values inside scene builders and returns only a weak reference to
 * the game's, which the test examines after an unload and a forced collection.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Scenes;

public class SceneSlotTests
{
    private sealed class Picture
    {
        public byte[] Pixels { get; } = new byte[256 * 1024];
    }

    /// <summary>
    /// Static, so the slot outlives the scenes: a value it failed to release would stay reachable
    /// and show up as alive.
    /// </summary>
    private static readonly SceneSlot<Picture> s_pictures = new();

    [Fact]
    public void A_value_made_while_a_scene_builds_is_that_scenes_shared_by_its_objects_and_goes_with_it()
    {
        using var world = new ObjectWorld();
        // The strong references stay inside a method that is not inlined, so no local here can
        // keep the picture alive during Collect.
        var (room, game, weak) = LoadRoomAndGame(world);

        world.Scenes.UnloadAsync(game);
        world.Step();
        Assert.False(game.IsValid);
        Assert.Null(s_pictures.For(game));
        Collect();
        Assert.False(weak.IsAlive, "the unloaded scene's value is still kept");
        Assert.NotNull(s_pictures.For(room));
    }

    [Fact]
    public void Without_a_scene_the_value_is_made_each_time_and_kept_nowhere()
    {
        var first = s_pictures.GetOrCreate(() => new Picture());
        var second = s_pictures.GetOrCreate(() => new Picture());
        Assert.NotSame(first, second);
    }

    // The room's value and the additive game's differ; the game's own objects share one; after the builds the
    // active scene's value is handed out.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Scene Room, Scene Game, WeakReference Value) LoadRoomAndGame(ObjectWorld world)
    {
        var made = 0;
        Picture Make()
        {
            made++;
            return new Picture();
        }
        Picture? inRoom = null;
        Picture? inGame = null;
        world.Scenes.Register("Room", _ => inRoom = s_pictures.GetOrCreate(Make));
        world.Scenes.Register("Game", _ =>
        {
            inGame = s_pictures.GetOrCreate(Make);
            Assert.Same(inGame, s_pictures.GetOrCreate(Make));
        });
        var room = world.Scenes.LoadAsync("Room");
        world.Step();
        var game = world.Scenes.LoadAsync("Game", LoadSceneMode.Additive);
        world.Step();

        // Three calls have been made so far but only two values: the second call in Game found the
        // first one's.
        Assert.Equal(2, made);
        Assert.NotSame(inRoom, inGame);
        Assert.Same(inGame, s_pictures.For(game.Scene));
        // Room is still the active scene after the additive load, so its value is returned and
        // Make is not called.
        Assert.Same(inRoom, s_pictures.GetOrCreate(Make));
        var weak = new WeakReference(inGame);
        // The builders stay registered: their closure must not keep the value.
        inGame = null;
        return (room.Scene, game.Scene, weak);
    }

    private static void Collect()
    {
        GC.Collect();
        // Lets pending finalizers finish, so the second collection can reclaim what they were
        // holding.
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
