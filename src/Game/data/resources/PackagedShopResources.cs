using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The shop assets from the engine's packaged resources.</summary>
public sealed class PackagedShopResources : IShopResources
{
    public T? Load<T>(string path) where T : class => Resources.Load<T>(path);

    public void Release(object asset) => Resources.UnloadAsset(asset);
}
