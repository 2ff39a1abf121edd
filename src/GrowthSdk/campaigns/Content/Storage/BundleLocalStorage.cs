/*
 * Supplies the packaged-content storage with its bundle steps: opening a file's bytes as a bundle
 * named after the file, and unloading it when the base class lets it go.
 */
using System.IO;
using Velmo.Engine;

namespace Nexalo;

/// <summary>Packaged default creative bundles.</summary>
public sealed class BundleLocalStorage : LocalStorage<CreativeBundle>
{
    public BundleLocalStorage(GameEngine? engine = null) : base(engine)
    {
    }

    protected override CreativeBundle? LoadFromStreamingAssets(string filePath)
    {
        Logger.Log("LoadFromStreamingAssets from " + filePath);
        // Read errors are left to throw: the base class catches and logs them.
        var bytes = File.ReadAllBytes(filePath);
        Logger.Log("Success load default bundle from " + filePath);
        var bundle = CreativeBundle.TryOpen(bytes, Path.GetFileNameWithoutExtension(filePath), out var error);
        if (bundle == null) Logger.LogError("Packaged bundle " + filePath + " does not open: " + error);
        return bundle;
    }

    protected override void ReleaseContent(CreativeBundle content) => content.Unload();
}
