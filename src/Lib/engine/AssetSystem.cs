using System.Runtime.CompilerServices;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// The asset system the extension helpers use: the one the host sets, else the packaged content folder through the
/// catalogue of the engine running on this thread, or through a catalogue of its own where no engine runs.
/// </summary>
public static class AssetSystem
{
    private static readonly ConditionalWeakTable<AssetManager, LocalAssetSystem> s_engines = new();
    private static IAssetSystem? s_current;
    private static LocalAssetSystem? s_folder;

    public static IAssetSystem Current
    {
        get
        {
            if (s_current != null) return s_current;
            if (AssetManager.Current is { } engineAssets)
                return s_engines.GetValue(engineAssets, static m => new LocalAssetSystem(m, AppPaths.DefaultStreamingAssetsPath));
            return s_folder ??= new LocalAssetSystem(AppPaths.DefaultStreamingAssetsPath);
        }
        set => s_current = value;
    }
}
