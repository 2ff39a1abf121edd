using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>Packaged resources by path ("Animal/Food/Fish", with or without extension) over the asset catalogue.</summary>
public static class Resources
{
    private static AssetManager System => AssetManager.Current ?? throw new InvalidOperationException("There is no engine on this thread to load resources with.");

    /// <summary>The asset at the path as <typeparamref name="T"/>, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => System.LoadResource<T>(path);

    public static object? Load(string path, Type type) => System.LoadResource(path, type);

    public static object? Load(string path) => System.LoadResource(path, typeof(object));

    public static ResourceRequest LoadAsync<T>(string path) where T : class => new(System.LoadResource<T>(path));

    public static ResourceRequest LoadAsync(string path, Type type) => new(System.LoadResource(path, type));

    public static List<T> LoadAll<T>(string folder) where T : class => System.LoadAllResources<T>(folder);

    public static void UnloadAsset(object asset) => System.UnloadAsset(asset);

    /// <summary>Nothing is held that nobody uses (loads are counted), so this only completes.</summary>
    public static Task UnloadUnusedAssets() => Task.CompletedTask;
}
