using System;
using System.IO;

namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>The SDK's creative storages under its storage root; here the move of the earlier SDK's folder into place.</summary>
    public static class Storage
    {
        /// <summary>The earlier SDK's folder name under the persistent data folder.</summary>
        public const string TolvarFolderName = "com.halcyra.tolvar";

        private static readonly NexaloLogger _storageLogger = NexaloLogger.Get(LoggingScope.Storage);

        public static void Setup(string storagePath) => MigrateFromTolvar(storagePath);

        /// <summary>Moves the earlier SDK's folder to the storage root when there is none yet; a failed move is logged and start-up goes on.</summary>
        public static void MigrateFromTolvar(string storagePath)
        {
            ArgumentException.ThrowIfNullOrEmpty(storagePath);
            var earlier = Path.Combine(PackageInfo.PersistentDataPath, TolvarFolderName);
            if (Directory.Exists(storagePath) || !Directory.Exists(earlier)) return;
            try
            {
                Directory.Move(earlier, storagePath);
                _storageLogger.Log("Moved the earlier SDK folder " + earlier + " to " + storagePath);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _storageLogger.LogError("Cannot move the earlier SDK folder " + earlier + " to " + storagePath + ": " + exception.Message);
            }
        }
    }
}
