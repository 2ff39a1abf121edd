using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>The asset system the extension helpers use; the packaged content folder unless the host sets another.</summary>
public static class AssetSystem
{
    private static IAssetSystem? s_current;

    public static IAssetSystem Current
    {
        get => s_current ??= new LocalAssetSystem(AppPaths.DefaultStreamingAssetsPath);
        set => s_current = value;
    }
}
