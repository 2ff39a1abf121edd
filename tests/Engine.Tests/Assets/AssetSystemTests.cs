/*
 * Tests asset loading through the static Addressables calls and through AssetManager directly. The
 * constructor fills the catalog of a fresh world's engine with an icon, a sub-object, a text
 * config and a prefab, and the tests then load, query, instantiate and release them. Loads finish
 * only when the world steps or WaitForCompletion is called, so the order of steps and assertions
 * matters. Two tests build their own catalog from a folder on disk and use a manager that has no
 * engine.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Assets;

public sealed class AssetSystemTests : IDisposable
{
    private const string IconGuid = "0123456789abcdef0123456789abcdef";
    private readonly ObjectWorld _world = new();
    /// <summary>
    /// Counts runs of the icon factory, which is how a test tells a shared load from a repeated
    /// one.
    /// </summary>
    private int _iconLoads;

    public AssetSystemTests()
    {
        // The icon can be found by address, by guid and by the label "icons", and its factory
        // makes a new 1x1 texture on every run.
        Catalog.Register("UI/Icon.png", () =>
        {
            _iconLoads++;
            var t = new Texture2D(1, 1, "Icon");
            t.SetPixel(0, 0, new Color32(255, 0, 0, 255));
            return t;
        }, IconGuid, "icons");
        // Hangs off the icon's guid, so it is reached through the icon's keys plus the name
        // "small".
        Catalog.RegisterSubObject(IconGuid, "small", () => new TextAsset("small", "s"));
        Catalog.RegisterInstance("Configs/Common.json", new TextAsset("Common", "{\"a\":1}"), null, "configs");
        // The MeshFilter added here is what the instantiation test looks for to prove that the
        // prefab's build step ran.
        Catalog.RegisterPrefab("Prefabs/Bowl.prefab", new Prefab("Bowl", go => go.AddComponent<MeshFilter>()));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up from this world's engine, so registrations land in the manager that the static
    /// Addressables calls use.
    /// </summary>
    private AssetManager Assets => AssetManager.Of(_world.Engine);
    private AssetCatalog Catalog => Assets.Catalog;

    [Fact]
    public void Loads_of_one_asset_share_a_counted_handle_and_the_last_release_unloads_it()
    {
        var first = Addressables.LoadAssetAsync<Texture2D>("UI/Icon.png");
        // The guid names the same entry as the address above, so both requests must join one load.
        var second = Addressables.LoadAssetAsync<Texture2D>(IconGuid);
        Assert.False(first.IsDone);
        _world.Step();

        Assert.Equal(AsyncOperationStatus.Succeeded, first.Status);
        Assert.Same(first.Result, second.Result);
        // Two requests give a count of 2 but only one factory run. The first release drops it to 1
        // and leaves the other handle usable; the second drops it to 0, after which both handles
        // are invalid and reading Result throws.
        Assert.Equal(2, first.ReferenceCount);
        Assert.Equal(1, _iconLoads);

        Addressables.Release(first);
        Assert.True(second.IsValid());
        Assert.Equal(1, second.ReferenceCount);
        Addressables.Release(second);
        Assert.False(second.IsValid());
        Assert.False(first.IsValid());
        Assert.Throws<InvalidOperationException>(() => second.Result);
        Assert.Equal(0, Assets.LiveLoadCount);

        var again = Addressables.LoadAssetAsync<Texture2D>("UI/Icon.png");
        // WaitForCompletion runs before _iconLoads is read, so the reload is already counted: 2
        // means the factory ran again after the unload. A null result would turn the value into 0
        // and fail the test.
        Assert.Equal(2, again.WaitForCompletion() is null ? 0 : _iconLoads);
    }

    [Fact]
    public async Task A_handle_reports_progress_result_and_completion_and_can_be_awaited()
    {
        var handle = Addressables.LoadAssetAsync<TextAsset>("Configs/Common.json");
        var completed = 0;
        handle.Completed += h => completed += h.Status == AsyncOperationStatus.Succeeded ? 1 : 0;
        Assert.Equal(0f, handle.PercentComplete);
        // Taken before the step, so the task must be completed by the same load that finishes the
        // handle.
        var task = handle.Task;
        _world.Step();
        Assert.Equal(1, completed);
        Assert.Equal(1f, handle.PercentComplete);
        Assert.Equal("{\"a\":1}", (await task).Text);
        // A handler added after completion is still called, at once, which takes the count from 1
        // to 2.
        handle.Completed += _ => completed++;
        Assert.Equal(2, completed);
    }

    [Fact]
    public void An_unknown_key_fails_with_an_invalid_key_error_and_a_wrong_type_is_not_found()
    {
        var missing = Addressables.LoadAssetAsync<Texture2D>("nope");
        // The icon exists but cannot be had as an AudioClip, and that gives the same exception
        // type as a key that is not registered.
        var wrongType = Addressables.LoadAssetAsync<AudioClip>("UI/Icon.png");
        _world.Step();
        Assert.Equal(AsyncOperationStatus.Failed, missing.Status);
        Assert.IsType<InvalidKeyException>(missing.OperationException);
        Assert.IsType<InvalidKeyException>(wrongType.OperationException);
        Assert.Null(missing.Result);
        // A failed load does not throw from the load call; its handle stays valid, holding the
        // error and a null result, until it is released.
        Addressables.Release(missing);
        Assert.False(missing.IsValid());
    }

    /// <summary>
    /// Covers guid with a colon, guid with brackets and address with brackets; the three forms must
    /// reach the same sub-object.
    /// </summary>
    [Theory]
    [InlineData(IconGuid + ":small")]
    [InlineData(IconGuid + "[small]")]
    [InlineData("UI/Icon.png[small]")]
    public void Sub_objects_load_by_id_and_name(string key)
    {
        var handle = Addressables.LoadAssetAsync<TextAsset>(key);
        Assert.Equal("s", handle.WaitForCompletion().Text);
    }

    [Fact]
    public void A_key_evaluator_loads_by_its_runtime_key()
    {
        var handle = Addressables.LoadAssetAsync<TextAsset>(new Reference(IconGuid + "[small]"));
        Assert.Equal("s", handle.WaitForCompletion().Text);
    }

    [Fact]
    public void Locations_are_typed_and_labels_gather_assets()
    {
        // The icon is registered as a texture but is also offered as a Sprite, and the location
        // reports the type asked for. Asking for AudioClip filters it out.
        var icons = Addressables.LoadResourceLocationsAsync("icons", type: typeof(Sprite)).WaitForCompletion();
        var location = Assert.Single(icons);
        Assert.Equal("UI/Icon.png", location.PrimaryKey);
        Assert.Equal(IconGuid, location.Guid);
        Assert.Equal(typeof(Sprite), location.ResourceType);
        Assert.Empty(Addressables.LoadResourceLocationsAsync("icons", type: typeof(AudioClip)).WaitForCompletion());

        // Union gives the icon and the config, so 2; the icon's sub-object is not counted.
        // Intersection is empty because no asset carries both labels.
        var both = Addressables.LoadAssetsAsync<object>(new[] { "icons", "configs" }, null, MergeMode.Union);
        Assert.Equal(2, both.WaitForCompletion().Count);
        var none = Addressables.LoadResourceLocationsAsync(new[] { "icons", "configs" }, MergeMode.Intersection).WaitForCompletion();
        Assert.Empty(none);
        var sprite = Addressables.LoadAssetAsync<Sprite>("UI/Icon.png").WaitForCompletion();
        // The sprite is made from the 1x1 texture, hence a width of 1.
        Assert.Equal(1, sprite.Rect.Width);
    }

    [Fact]
    public void Packaged_content_downloads_nothing_and_the_catalogue_has_nothing_new()
    {
        var size = Addressables.GetDownloadSizeAsync("icons");
        var download = Addressables.DownloadDependenciesAsync("icons");
        // Automatic release is turned off so that the result can still be read after the steps
        // below.
        var check = Addressables.CheckForCatalogUpdates(autoReleaseHandle: false);
        var progress = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _world.Step();
            progress.Add(download.PercentComplete);
        }
        Assert.Equal(0L, size.Result);
        Assert.Equal(AsyncOperationStatus.Succeeded, download.Status);
        // Even with 0 bytes to fetch, the first step must show partial progress, so the download
        // may not jump straight from 0 to 1.
        Assert.True(progress[0] is > 0 and < 1, $"no progress before completion: {string.Join(", ", progress)}");
        Assert.Equal(1f, progress[^1]);
        Assert.True(download.GetDownloadStatus().IsDone);
        Assert.Empty(check.Result);
        Assert.Empty(Addressables.UpdateCatalogs(autoReleaseHandle: false).WaitForCompletion());

        // With automatic release the handle becomes invalid by itself, even though the label is
        // unknown and the operation cannot succeed.
        var unknown = Addressables.DownloadDependenciesAsync("missing", autoReleaseHandle: true);
        _world.Step(3);
        Assert.False(unknown.IsValid());
    }

    [Fact]
    public void Instantiating_from_an_address_builds_the_prefab_and_releasing_the_instance_destroys_it()
    {
        var handle = Addressables.InstantiateAsync("Prefabs/Bowl.prefab");
        var bowl = handle.WaitForCompletion();
        Assert.NotNull(bowl.GetComponent<MeshFilter>());
        Assert.True(Addressables.ReleaseInstance(bowl));
        // The instance is checked after a step, by which time it must be destroyed and its handle
        // invalid.
        _world.Step();
        Assert.False(bowl.IsAlive);
        Assert.False(handle.IsValid());
        // An object that did not come from InstantiateAsync is refused with false rather than an
        // exception.
        Assert.False(Addressables.ReleaseInstance(new GameObject("Other")));
    }

    [Fact]
    public void Content_files_are_registered_by_path_with_stable_ids_and_resources_load_them_by_path()
    {
        // The random suffix keeps runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "velmo-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Configs"));
        // The text starts with a byte order mark, which the loaded text below must no longer
        // contain.
        File.WriteAllText(Path.Combine(root, "Configs", "Balance.json"), "\uFEFF{\"coins\":5}");
        File.WriteAllText(Path.Combine(root, "notes.md"), "ignored");
        try
        {
            var catalog = new AssetCatalog();
            // The folder holds two files but only one is registered, since the .md file is
            // skipped.
            Assert.Equal(1, catalog.RegisterContentFolder(root));
            var entry = catalog.Find("Configs/Balance.json")!;
            Assert.Equal(AssetCatalog.GuidFor("Configs/Balance.json"), entry.Guid);
            Assert.Equal(32, entry.Guid.Length);
            // There is no engine to step here, so WaitForCompletion has to finish the load by
            // itself.
            var system = new AssetManager(null, catalog);
            Assert.Equal("{\"coins\":5}", system.LoadResource<TextAsset>("Configs/Balance")!.Text);
            // The extension is optional, and both spellings must return the same cached object,
            // not two equal ones.
            Assert.Same(system.LoadResource<TextAsset>("Configs/Balance"), system.LoadResource<TextAsset>("Configs/Balance.json"));
            Assert.Null(system.LoadResource<TextAsset>("Configs/Missing"));
            Assert.Equal("{\"coins\":5}", system.LoadAssetAsync<TextAsset>(entry.Guid).WaitForCompletion().Text);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_shipped_content_folder_holds_the_fonts_and_unloading_unused_assets_is_harmless()
    {
        var catalog = new AssetCatalog();
        catalog.RegisterContentFolder(AppPaths.DefaultStreamingAssetsPath);
        var font = new AssetManager(null, catalog).LoadResource<FontData>("fonts/DejaVuSans");
        Assert.NotNull(font);
        // The size check rules out an empty or stub file that would still load as a non-null font.
        Assert.True(font.Bytes.Length > 1000);
        Assert.True(Resources.UnloadUnusedAssets().IsCompletedSuccessfully);
    }

    /// <summary>
    /// Wraps a string so that the load has to read RuntimeKey instead of treating the object itself
    /// as the key.
    /// </summary>
    private sealed class Reference(string key) : IKeyEvaluator
    {
        public object RuntimeKey => key;

        public bool RuntimeKeyIsValid() => true;
    }
}
