/*
 * Checks how AppPaths settles its folders: given only a data path, content falls beside the
 * executable and the cache inside the data folder, and the data and cache folders exist once the
 * constructor returns.
 */
using System;
using System.IO;
using Xunit;

namespace Velmo.Engine.Tests.Storage;

public sealed class AppPathsTests
{
    [Fact]
    public void Defaults_put_content_beside_the_executable_and_the_cache_in_the_data_folder()
    {
        using var dir = new TempFolder();
        var data = Path.Combine(dir.Path, "data");
        var paths = new AppPaths(data);

        Assert.Equal(data, paths.PersistentDataPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), paths.StreamingAssetsPath);
        Assert.True(Directory.Exists(paths.PersistentDataPath));
        Assert.True(Directory.Exists(paths.TemporaryCachePath));
        Assert.StartsWith(data, paths.TemporaryCachePath);
    }

    [Fact]
    public void Relative_paths_are_made_absolute()
    {
        using var dir = new TempFolder();
        // The relative content path must come back rooted, while the cache path, already absolute,
        // is returned unchanged.
        var paths = new AppPaths(dir.Path, "some/content", Path.Combine(dir.Path, "c"));
        Assert.True(Path.IsPathRooted(paths.StreamingAssetsPath));
        Assert.Equal(Path.Combine(dir.Path, "c"), paths.TemporaryCachePath);
    }
}
