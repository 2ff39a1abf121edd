/*
 * Checks how LocalAssetSystem serves loads from a temporary data folder and from the catalogue of
 * the AssetManager it is given. Each test writes files or registers an instance, loads by key, and
 * then inspects the handle, the located entries or the counters. Handles own their loads, so the
 * counters fall only as handles are released.
 */
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public sealed class LocalAssetSystemCatalogTests
{
    [Fact]
    public async Task Loads_share_the_managers_catalogue_and_release_its_loads()
    {
        using var folder = new TempDataFolder("catalog");
        folder.Write("Configs/Common.json", "{\"a\":1}");
        var manager = new AssetManager();
        manager.Catalog.RegisterContentFolder(folder.Path, new EngineLog { Fallback = null });
        var assets = new LocalAssetSystem(manager, folder.Path);

        var first = assets.LoadAssetAsync<TextAsset>("Configs/Common.json");
        var second = assets.LoadAssetAsync<TextAsset>("Configs/Common.json");

        // Both handles yield one object, which is why two loads of the same key leave one
        // catalogue entry and one live load.
        Assert.Same(await first, await second);
        Assert.Equal(1, manager.Catalog.Count);
        Assert.Equal(1, manager.LiveLoadCount);
        first.Release();
        // The load outlives the first release because the second handle still holds it. Releasing
        // the second handle twice must end at 0, not below.
        Assert.Equal(1, manager.LiveLoadCount);
        second.Release();
        second.Release();
        Assert.Equal(0, manager.LiveLoadCount);
        Assert.Equal(0, assets.LiveHandles);
    }

    [Fact]
    public async Task A_file_written_after_start_joins_the_catalogue_on_first_use()
    {
        using var folder = new TempDataFolder("catalog");
        var assets = new LocalAssetSystem(new AssetManager(), folder.Path);
        // The key is looked up before the file exists, so an empty result must not be remembered
        // as final.
        Assert.Empty(assets.Locate("late.txt", null));

        folder.Write("late.txt", "here");

        Assert.Equal("here", await assets.LoadAssetAsync<string>("late.txt"));
    }

    [Fact]
    public void Asking_for_a_kind_the_file_is_not_fails_the_handle()
    {
        using var folder = new TempDataFolder("catalog");
        folder.Write("notes.txt", "words");
        var assets = new LocalAssetSystem(folder.Path);

        var handle = assets.LoadAssetAsync<AudioClip>("notes.txt");

        Assert.Empty(assets.Locate("notes.txt", typeof(AudioClip)));
        // Nothing is awaited, so the failure must already be in the handle when LoadAssetAsync
        // returns.
        Assert.False(handle.Succeeded);
        Assert.IsType<System.IO.InvalidDataException>(handle.Task.Exception!.InnerException);
    }

    [Fact]
    public async Task An_asset_the_code_registered_loads_by_its_address_and_its_id()
    {
        using var folder = new TempDataFolder("catalog");
        var manager = new AssetManager();
        var text = new TextAsset("painted", "hello");
        var entry = manager.Catalog.RegisterInstance("Art/Painted", text);
        var assets = new LocalAssetSystem(manager, folder.Path);

        Assert.Same(text, await assets.LoadAssetAsync<TextAsset>("Art/Painted"));
        Assert.Same(text, await assets.LoadAssetAsync<TextAsset>(entry.Guid));
        await Assert.ThrowsAsync<System.InvalidOperationException>(async () => await assets.LoadAssetAsync<TextAsset>("Art/Missing"));
    }
}
