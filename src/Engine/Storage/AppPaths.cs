using System;
using System.IO;

namespace Velmo.Engine;

/// <summary>
/// The folders the game reads and writes: the persistent data folder (given on the command line),
/// the packaged content next to the executable, and a cache that may be cleared at any time.
/// </summary>
public sealed class AppPaths
{
    public const string ContentFolderName = "content";
    public const string CacheFolderName = "cache";

    /// <param name="persistentDataPath">The data folder; created if missing.</param>
    /// <param name="streamingAssetsPath">Packaged content; default content/ next to the executable.</param>
    /// <param name="temporaryCachePath">Cache folder; default cache/ inside the data folder. Created if missing.</param>
    public AppPaths(string persistentDataPath, string? streamingAssetsPath = null, string? temporaryCachePath = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(persistentDataPath);
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        StreamingAssetsPath = Path.GetFullPath(streamingAssetsPath ?? DefaultStreamingAssetsPath);
        TemporaryCachePath = Path.GetFullPath(temporaryCachePath ?? Path.Combine(PersistentDataPath, CacheFolderName));
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(TemporaryCachePath);
    }

    /// <summary>content/ beside the running executable.</summary>
    public static string DefaultStreamingAssetsPath => Path.Combine(AppContext.BaseDirectory, ContentFolderName);

    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public string TemporaryCachePath { get; }
}
