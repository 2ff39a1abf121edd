using System.Threading.Tasks;
using Velmo.Engine;

namespace OrbCore;

/// <summary>The engine's unload of unused assets.</summary>
public sealed class EngineUnusedAssetsUnloader : IUnusedAssetsUnloader
{
    public Task UnloadUnusedAssets() => Resources.UnloadUnusedAssets();
}
