using System;
using System.IO;

namespace Nexalo;

/// <summary>
/// Marks a storage root as the SDK's own, so a reset deletes the whole folder only when the SDK made it: the mark is
/// written when the SDK creates the folder or finds it empty. An unmarked folder loses only the SDK's own files.
/// </summary>
public static class StorageRootMarker
{
    public const string FileName = ".nexalo-storage";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Storage);

    // What the SDK writes directly under its root.
    private static readonly string[] _ownFiles =
    {
        GeneralPrefs.FileName, OffersPrefs.FileName, ImpressionTimes.FileName, "legacy-counters.bin", FileName,
    };

    private static readonly string[] _ownFolders = { CountersStorage.FolderName, FileStorage.DefaultRootFolderName, "analytics", "textures", "bundles" };

    public static bool IsClaimed(string root) => File.Exists(Path.Combine(root, FileName));

    /// <summary>Creates the folder when missing; marks it when it was missing or empty.</summary>
    public static void Claim(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        try
        {
            var isNew = !Directory.Exists(root);
            if (!isNew && IsClaimed(root)) return;
            if (isNew) Directory.CreateDirectory(root);
            else if (Directory.EnumerateFileSystemEntries(root).GetEnumerator().MoveNext()) return;
            File.WriteAllText(Path.Combine(root, FileName), "Nexalo SDK storage");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Cannot mark the SDK storage " + root + ": " + exception.Message);
        }
    }

    /// <summary>Deletes a marked folder with everything in it; of an unmarked one only the SDK's own files and folders.</summary>
    public static void Delete(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        if (!Directory.Exists(root)) return;
        if (IsClaimed(root))
        {
            Directory.Delete(root, recursive: true);
            return;
        }

        _logger.LogWarning("The storage " + root + " is not marked as the SDK's own: only the SDK's files in it are deleted.");
        foreach (var name in _ownFiles)
        {
            var path = Path.Combine(root, name);
            if (File.Exists(path)) File.Delete(path);
            if (File.Exists(path + FileStorage.TemporarySuffix)) File.Delete(path + FileStorage.TemporarySuffix);
        }

        foreach (var name in _ownFolders)
        {
            var path = Path.Combine(root, name);
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
    }
}
