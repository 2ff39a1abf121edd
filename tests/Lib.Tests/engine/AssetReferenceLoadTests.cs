using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Testing;
using Xunit;

namespace Velmo.Lib.Tests.engine;

// One class: every test swaps the process-wide asset system, so they must not run side by side.
public sealed class AssetReferenceLoadTests : IDisposable
{
    private const string GuidA = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";
    private const string GuidB = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb";
    private const string GuidMissing = "cccccccccccccccccccccccccccccccc";

    private readonly TempDataFolder _folder = new("assets");
    private readonly IAssetSystem _previous = AssetSystem.Current;
    private readonly LocalAssetSystem _assets;

    public AssetReferenceLoadTests()
    {
        _folder.Write("texts/a.txt", "alpha");
        _folder.Write("texts/b.txt", "beta");
        _assets = new LocalAssetSystem(_folder.Path);
        _assets.Register(GuidA, "texts/a.txt");
        _assets.Register(GuidA + "[first]", "texts/a.txt");
        _assets.Register(GuidB, "texts/b.txt");
        AssetSystem.Current = _assets;
    }

    public void Dispose()
    {
        AssetSystem.Current = _previous;
        _folder.Dispose();
    }

    [Fact]
    public async Task Loads_one_asset_and_hands_back_its_handle()
    {
        var (asset, handle) = await new AssetReference(GuidA).LoadAssetReferenceWithHandle<TextAsset>();

        Assert.Equal("alpha", asset.Text);
        Assert.Same(asset, handle.ResultObject);
        Assert.Equal(1, _assets.LiveHandles);
        handle.Release();
        handle.Release();
        Assert.Equal(0, _assets.LiveHandles);
    }

    [Fact]
    public async Task Sub_object_reference_loads_by_its_own_key()
    {
        var text = await AssetReferenceExtensions.CreateAssetReference(GuidA + ":first").LoadAssetReference<string>();

        Assert.Equal("alpha", text);
    }

    [Fact]
    public async Task Missing_asset_fails_the_task()
    {
        await Assert.ThrowsAsync<InvalidOperationException>(() => new AssetReference(GuidMissing).LoadAssetReference<TextAsset>());
    }

    [Fact]
    public async Task Two_references_to_one_asset_load_it_once()
    {
        var references = new List<AssetReference> { new(GuidA), new(GuidA), new(GuidB) };

        var assets = await references.LoadAllAssetReferences<string>();

        Assert.Equal(new[] { "alpha", "beta" }, assets);
    }

    [Fact]
    public async Task Validity_needs_a_location()
    {
        Assert.False(((AssetReference?)null).IsValidReference());
        Assert.False(new AssetReference(GuidMissing).IsValidReference());
        Assert.True(new AssetReference(GuidA).IsValidReference());
        Assert.False(await ((AssetReference?)null).IsValidReferenceAsync(CancellationToken.None));
        Assert.False(await new AssetReference(GuidMissing).IsValidReferenceAsync(CancellationToken.None));
        Assert.True(await new AssetReference(GuidB).IsValidReferenceAsync(CancellationToken.None));
    }

    [Fact]
    public async Task Cancelled_validity_check_fails_as_cancelled()
    {
        using var source = new CancellationTokenSource();
        source.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => new AssetReference(GuidA).IsValidReferenceAsync(source.Token));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("texts/../../outside.txt")]
    public void Keys_never_reach_outside_the_folder(string key)
    {
        _folder.Write("../outside.txt", "secret");
        try
        {
            Assert.Empty(_assets.Locate(key, null));
        }
        finally
        {
            System.IO.File.Delete(_folder["../outside.txt"]);
        }
    }
}
