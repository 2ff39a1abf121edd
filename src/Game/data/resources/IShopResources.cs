namespace Brimwell.Velmo;

/// <summary>The engine's packaged resources as the shop assets are loaded: by path, released on demand.</summary>
public interface IShopResources
{
    /// <summary>The asset at the path; null when there is none of that type.</summary>
    T? Load<T>(string path) where T : class;

    void Release(object asset);
}
