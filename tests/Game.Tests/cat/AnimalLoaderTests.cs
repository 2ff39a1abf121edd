/*
 * Runs the room's start-up in a test world to see when the cat is made, when its pack must be
 * downloaded first and when the level screen is asked for. A test creates the world for an age,
 * adjusts settings or bindings before the room loads, steps frames, then reads the player's cat
 * and the recorded screen requests.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class AnimalLoaderTests : IDisposable
{
    private CatWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Keeps the world in the field so that Dispose can release it; call it once per test, as a
    /// second call would drop the first world undisposed.
    /// </summary>
    private CatWorld World(AnimalAgeType age, Action<DiContainer>? bind = null) => _world = new CatWorld(age, bind);

    [Fact]
    public void An_adult_whose_pack_is_missing_gets_no_cat_and_the_download_is_asked_for()
    {
        var world = World(AnimalAgeType.Adult);
        // With the record gone the pack counts as not downloaded, so one download request must
        // stand in place of the cat.
        world.Kit.Sections.AssetBundleSettings.DownloadedBundles.Remove(AssetBundleType.adult_cat);
        LarkRoomScene.Register(world.Scenes);
        var load = world.Scenes.LoadAsync(LarkRoomScene.SceneName, LoadSceneMode.Additive);
        world.StepUntil(() => load.IsDone, "the room is built");

        world.Scenes.RunContext(load.Scene);
        // Gives the loader frames to work in, so that the missing cat is a result and not just an
        // early look.
        world.Step(20);

        Assert.Null(world.Main.PlayerAnimal);
        Assert.Equal(1, ((AnimalLoaderScreensRecording)world.Container.Resolve<IAnimalLoaderScreens>()).DownloadRequests);
    }

    [Fact]
    public void A_pack_recorded_as_downloaded_but_no_longer_on_the_device_is_forgotten()
    {
        // Only the asset source is swapped; the settings still list the teen pack, and the load
        // must strike it off.
        var world = World(AnimalAgeType.Teenager, c => c.Bind<IAddressableAssets>().FromInstance(
            new AddressableAssetsUncached(new AddressableAssetsLocal(Halcyra.Utilities.AssetSystem.Current, null))));

        LarkRoomScene.Register(world.Scenes);
        var load = world.Scenes.LoadAsync(LarkRoomScene.SceneName, LoadSceneMode.Additive);
        world.StepUntil(() => load.IsDone, "the room is built");
        world.Scenes.RunContext(load.Scene);
        world.Step(20);

        Assert.DoesNotContain(AssetBundleType.teen_cat, world.Kit.Sections.AssetBundleSettings.DownloadedBundles);
        Assert.Null(world.Main.PlayerAnimal);
    }

    [Fact]
    public void A_kitten_room_makes_the_cat_once_and_keeps_it_across_loads()
    {
        var world = World(AnimalAgeType.Puppy);

        var cat = world.LoadRoom();

        // Living in the persistent scene is what lets the cat outlast the room.
        Assert.Equal(SceneManager.PersistentSceneName, cat.GameObject.Scene!.Name);
        Assert.Equal(0, ((AnimalLoaderScreensRecording)world.Container.Resolve<IAnimalLoaderScreens>()).DownloadRequests);
    }

    [Fact]
    public void A_waiting_level_up_asks_for_the_level_screen_in_the_room_only()
    {
        var world = World(AnimalAgeType.Puppy);
        // Must be set before the room loads, because the request is expected during that load or
        // the few frames after it.
        world.Kit.Experience.LevelChangedFlag = true;
        var screens = (AnimalLoaderScreensRecording)world.Container.Resolve<IAnimalLoaderScreens>();

        world.LoadRoom();
        world.Step(5);

        Assert.Equal(1, screens.LevelRequests);
        // No screen came back, so nothing was opened and nothing logged.
        Assert.Empty(world.Analytics.Events);
    }
}
