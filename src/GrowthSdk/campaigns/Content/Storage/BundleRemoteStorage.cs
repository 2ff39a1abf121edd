/*
 * Downloads creative bundles and keeps them on disk, supplying the bundle steps of the remote
 * storage. A download is fetched, opened, tried out as a live instance and only then saved, so a
 * rejected one never reaches the folder from here. A bundle read back from disk only has to open;
 * it is not tried out again.
 */
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

/// <summary>Downloaded creative bundles in the folder "bundles": only bundles that open and pass validation are kept.</summary>
public sealed class BundleRemoteStorage : RemoteStorage<CreativeBundle>
{
    public const string FolderName = "bundles";

    public BundleRemoteStorage(Transform? rootTransform, string storagePath, GameEngine? engine = null) : base(storagePath, FolderName, engine) =>
        RootTransform = rootTransform;

    /// <summary>Where a downloaded creative is placed while it is validated.</summary>
    public Transform? RootTransform { get; }

    /// <summary>
    /// The bundle's main object is a panel (valid), or an off-screen creative that is valid when an instance of it
    /// gets a render texture once placed.
    /// </summary>
    public bool IsContentValid(CreativeBundle bundle)
    {
        var main = ExtensionMethods.GetMainGameObject(bundle);
        if (main == null) return false;
        // The check needs a live copy, because the render texture is read from the instance after
        // Initialize has run on it.
        var instance = EngineObject.Instantiate(main, RootTransform);
        try
        {
            if (instance.GetComponent<BundledPrefab>() != null) return true;
            var creative = instance.GetComponent<BundledCreative>();
            if (creative == null) return false;
            creative.Initialize();
            return creative.RenderTexture != null;
        }
        finally
        {
            // Runs on each return and on an exception, so the trial copy never stays under the
            // root.
            EngineObject.DestroyImmediate(instance);
        }
    }

    protected override CreativeBundle? LoadFromDisk(string filePath)
    {
        var bundle = CreativeBundle.TryOpen(File.ReadAllBytes(filePath), Path.GetFileNameWithoutExtension(filePath), out var error);
        if (bundle == null)
        {
            Logger.LogError("Cached bundle " + filePath + " does not open: " + error);
            return null;
        }

        // Reached only when the file opened, so a broken one is left untouched.
        Touch(filePath);
        return bundle;
    }

    protected override async Task<(StorageResultCode Code, CreativeBundle? Content)> DownloadFromUrlWithoutTimeout(string url, CancellationToken cancellation)
    {
        using var request = WebRequest.Get(url);
        // The token covers the request alone; once the data has arrived, opening and validating
        // run to their end.
        var code = await SendWebRequest(request, cancellation);
        if (code != StorageResultCode.Success) return (code, null);
        LogWithPath("Getting BundledCreative from downloaded bundle", url);
        var bundle = CreativeBundle.TryOpen(request.Data, FileName(url), out var error);
        if (bundle == null)
        {
            LogErrorWithPath("Downloaded bundle does not open: " + error, url);
            return (StorageResultCode.InvalidAssetError, null);
        }

        LogWithPath("AssetBundle with name " + bundle.Name + " extracted", url);
        if (!IsContentValid(bundle))
        {
            LogErrorWithPath("Downloaded bundle is not a creative", url);
            // The caller gets no content on this path and so could not release the bundle later.
            bundle.Unload();
            return (StorageResultCode.InvalidAssetError, null);
        }

        // Saves the raw bytes as received, not the opened bundle.
        SaveToDisk(url, request.Data);
        return (StorageResultCode.Success, bundle);
    }

    protected override void ReleaseContent(CreativeBundle content) => content.Unload();
}
