/*
 * Keeps one game's creative storages and picks where a picture or bundle comes from: the remote
 * storage first, then the packaged copy. Initialize moves the earlier SDK's folder before the
 * client is built and calls Setup later, once the engine and root object are in the state. The
 * loads and cache questions then read the storages back from that state and throw if they are not
 * there. The campaign questions at the end turn a campaign into a URL and hand it to those storage
 * checks.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>
    /// The SDK's creative storages under its storage root: downloaded and packaged pictures and bundles, loads that
    /// fall back to the packaged default, cache questions, and the move of the earlier SDK's folder into place.
    /// </summary>
    public static class Storage
    {
        /// <summary>The earlier SDK's folder name under the persistent data folder.</summary>
        public const string TolvarFolderName = "com.halcyra.tolvar";

        /// <summary>
        /// One logger serves the whole process, while the storages belong to the current game's
        /// state.
        /// </summary>
        private static readonly NexaloLogger _storageLogger = NexaloLogger.Get(LoggingScope.Storage);

        public static TextureRemoteStorage? TextureRemote => State.TextureRemote;

        public static TextureLocalStorage? TextureLocal => State.TextureLocal;

        public static BundleRemoteStorage? BundleRemote => State.BundleRemote;

        public static BundleLocalStorage? BundleLocal => State.BundleLocal;

        /// <summary>
        /// Reads Engine and Root from the state, so it must run after Initialize has set both; a
        /// missing root passes a null transform to the bundle storage.
        /// </summary>
        public static void Setup(string storagePath)
        {
            // When start-up has already moved the folder, the storage root exists and this second
            // call returns without doing anything.
            MigrateFromTolvar(storagePath);
            State.TextureRemote = new TextureRemoteStorage(storagePath, State.Engine);
            State.BundleRemote = new BundleRemoteStorage(State.Root?.Transform, storagePath, State.Engine);
            State.TextureLocal = new TextureLocalStorage(State.Engine);
            State.BundleLocal = new BundleLocalStorage(State.Engine);
        }

        /// <summary>Downloaded (or cached) picture; a failure other than a cancellation takes the packaged default for the URL.</summary>
        public static async Task<ContentHandle<Texture2D>> LoadImage(string url, double timeout, CancellationToken cancellation)
        {
            var handle = await Ready(TextureRemote).Load(url, timeout, cancellation);
            if (cancellation.IsCancellationRequested)
            {
                // The caller gets an exception instead of the handle, so the handle has to be
                // released here, even if the download succeeded just before the cancellation.
                handle.Dispose();
                cancellation.ThrowIfCancellationRequested();
            }

            if (!NeedLoadDefaultCreative(handle)) return handle;
            // The IsEnabled check saves building the message when logging is off.
            if (_storageLogger.IsEnabled) _storageLogger.Log("Can't load creative then try GetFromStreamingAssets\n" + RemoteStorage<Texture2D>.FileName(url));
            return await Ready(TextureLocal).GetFromStreamingAssetsAsync(url);
        }

        /// <summary>
        /// Unlike LoadImage it does not check the token itself: a handle with code Canceled is
        /// returned as it is, without a fallback.
        /// </summary>
        public static async Task<ContentHandle<CreativeBundle>> LoadBundle(string url, double timeout, CancellationToken cancellation)
        {
            var handle = await Ready(BundleRemote).Load(url, timeout, cancellation);
            return NeedLoadDefaultCreative(handle) ? await Ready(BundleLocal).GetFromStreamingAssetsAsync(url) : handle;
        }

        public static ContentHandle<Texture2D> LoadImageFromStreamingAssets(string url) => Ready(TextureLocal).GetFromStreamingAssets(url);

        public static bool HasDefaultCreative(string url) => Ready(TextureLocal).GetFilePathInStreamingAssets(url) != null;

        public static bool HasDefaultBundle(string url) => Ready(BundleLocal).GetFilePathInStreamingAssets(url) != null;

        /// <summary>
        /// Ready runs first and throws on a null storage, which is why the second access can use
        /// the null-forgiving operator. The disk is asked only when IsStoredInCache says no.
        /// </summary>
        public static bool ImageIsCached(string url) => Ready(TextureRemote).IsStoredInCache(url) || TextureRemote!.IsCachedOnDisk(url);

        public static bool BundleIsCached(string url) => Ready(BundleRemote).IsStoredInCache(url) || BundleRemote!.IsCachedOnDisk(url);

        /// <summary>True for every failure except a cancellation.</summary>
        public static bool NeedLoadDefaultCreative<T>(ContentHandle<T> handle) where T : class =>
            handle.Code is not (StorageResultCode.Success or StorageResultCode.Canceled);

        /// <summary>Moves the earlier SDK's folder to the storage root when there is none yet; a failed move is logged and start-up goes on.</summary>
        public static void MigrateFromTolvar(string storagePath)
        {
            ArgumentException.ThrowIfNullOrEmpty(storagePath);
            // The earlier SDK kept its folder in the data folder, where the storage root lies by default.
            var data = PackageInfo.PersistentDataPathOrNull ?? Path.GetDirectoryName(Path.GetFullPath(storagePath));
            // A storage path that is itself a file system root has no parent directory, so there
            // is nowhere to look.
            if (string.IsNullOrEmpty(data)) return;
            // Without a persistent data path, a storage path of /data/game/sdk gives
            // /data/game/com.halcyra.tolvar.
            var earlier = Path.Combine(data, TolvarFolderName);
            // An existing storage root wins and is never merged with the earlier folder.
            if (Directory.Exists(storagePath) || !Directory.Exists(earlier)) return;
            try
            {
                // Directory.Move needs a target that does not exist yet, which the check above
                // ensures; a move to another volume fails with an IOException and is only logged.
                Directory.Move(earlier, storagePath);
                _storageLogger.Log("Moved the earlier SDK folder " + earlier + " to " + storagePath);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _storageLogger.LogError("Cannot move the earlier SDK folder " + earlier + " to " + storagePath + ": " + exception.Message);
            }
        }

        private static T Ready<T>(T? storage) where T : class =>
            storage ?? throw new InvalidOperationException("The creative storages are built when the SDK starts.");
    }

    /// <summary>
    /// Start-up is checked before the argument, so a null campaign before Initialize gives
    /// NexaloNotInitializedException. A creative that is neither image nor bundle, or is null,
    /// answers false.
    /// </summary>
    public static bool HasDefaultCreative(ICampaignWithCreative campaign)
    {
        var api = Require("HasDefaultCreative");
        ArgumentNullException.ThrowIfNull(campaign);
        return campaign.Creative switch
        {
            ImageCreative image => Storage.HasDefaultCreative((api.IsPortrait ? image.Portrait : image.Landscape) ?? string.Empty),
            BundleCreative bundle => Storage.HasDefaultBundle(bundle.Url ?? string.Empty),
            _ => false,
        };
    }

    /// <summary>
    /// Only the picture for the current orientation counts: with IsPortrait true, a cached
    /// landscape picture is not considered.
    /// </summary>
    public static bool IsRemoteCreativeDownloaded(ICampaignWithCreative campaign)
    {
        var api = Require("IsRemoteCreativeDownloaded");
        ArgumentNullException.ThrowIfNull(campaign);
        return campaign.Creative switch
        {
            ImageCreative image => Storage.ImageIsCached((api.IsPortrait ? image.Portrait : image.Landscape) ?? string.Empty),
            BundleCreative bundle => Storage.BundleIsCached(bundle.Url ?? string.Empty),
            _ => false,
        };
    }

    [Obsolete("Use IsRemoteCreativeDownloaded instead")]
    public static bool IsCreativeCached(ICampaignWithCreative campaign) => throw new NotSupportedException("Use IsRemoteCreativeDownloaded instead");
}
