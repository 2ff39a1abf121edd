using System.Threading.Tasks;

namespace OrbCore;

/// <summary>Unloads the assets nothing uses any more; the container binds it.</summary>
public interface IUnusedAssetsUnloader
{
    /// <summary>Starts an unload; the task ends with it.</summary>
    Task UnloadUnusedAssets();
}
