using System;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>Reads files packaged unchanged in the streaming-assets folder; on desktop they are plain files.</summary>
public static class EmbeddedAssets
{
    private const string LogCategory = nameof(EmbeddedAssets);

    /// <summary>The packaged content folder; content/ beside the executable unless the host sets another.</summary>
    public static string StreamingAssetsPath { get; set; } = AppPaths.DefaultStreamingAssetsPath;

    /// <summary>Where errors are logged.</summary>
    public static EngineLog Log { get; set; } = EngineLog.Shared;

    /// <summary>Copies the packaged file to the destination, replacing what is there. A missing file fails the task.</summary>
    public static async Task ExtractFileFromStreamingAssets(string fileName, string destination)
    {
        if (File.Exists(destination))
        {
            File.Delete(destination);
        }

        var directory = Path.GetDirectoryName(destination);
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var path = Path.Combine(StreamingAssetsPath, fileName);
        await using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        try
        {
            await using var target = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true);
            await source.CopyToAsync(target).ConfigureAwait(true);
        }
        catch
        {
            // A half-written copy must not pass for the packaged file.
            File.Delete(destination);
            throw;
        }
    }

    /// <summary>The packaged text file's contents (UTF-8), or null (logged) when it is not there.</summary>
    public static async Task<string?> LoadTextFileFromStreamingAssets(string fileName, CancellationToken cancellationToken)
    {
        var path = Path.Combine(StreamingAssetsPath, fileName);
        if (!File.Exists(path))
        {
            Log.Error(LogCategory, "LoadTextFileFromStreamingAssets Error loading file at path " + fileName
                + ": file has not exist at streaming assets folder");
            return null;
        }

        return await File.ReadAllTextAsync(path, Encoding.UTF8, cancellationToken).ConfigureAwait(true);
    }
}
