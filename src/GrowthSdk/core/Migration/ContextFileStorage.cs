/*
 * Keeps the context JSON as text in a single file through the FileStorage base class. Migrate
 * brings in a copy from the path an earlier installation used, but only while no file exists here.
 */
using System;
using System.IO;

namespace Nexalo;

/// <summary>The last downloaded context, "config.json" in the folder "files".</summary>
public sealed class ContextFileStorage : FileStorage, ILegacyMigrator
{
    public const string ContextFileName = "config.json";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Storage);

    public ContextFileStorage(string storagePath)
        : base(DefaultRootFolderName, storagePath)
    {
    }

    public void SaveContext(string json) => Save(ContextFileName, json);

    public string LoadContext() => Load(ContextFileName);

    public void ResetContext() => Clear(ContextFileName);

    public void Migrate(MigrationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = data.ContextPath;
        _logger.Log("Try to migrate context file from old path: " + path);
        // An existing file wins, so a newer context is not overwritten by the old one and
        // repeating the migration changes nothing.
        if (Exists(ContextFileName))
        {
            _logger.Log("Saved context file already exists at path " + ContextFileName + ". Skip migration.");
            return;
        }

        // A null or empty path, or a missing file, counts as nothing to migrate and does not
        // throw.
        if (!string.IsNullOrEmpty(path) && File.Exists(path))
        {
            _logger.Log("Old context file found at path " + path + ". Start migration to new file " + ContextFileName);
            // The text is copied under the new name; this method does not delete the old file.
            CopyTextFrom(path, ContextFileName);
            _logger.Log("Old context file successfully migrated to new path " + ContextFileName + ".");
            return;
        }

        _logger.Log("Old context file doesn't exists at path " + path + ". Skip migration.");
    }
}
