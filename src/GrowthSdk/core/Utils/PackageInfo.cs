using System;
using System.IO;
using System.Threading;

namespace Nexalo;

public static class PackageInfo
{
    public const string FolderName = "com.campaigns.engine-sdk";

    private static string? _persistentDataPath;
    private static string? _streamingAssetsPath;

    /// <summary>The engine's persistent data path; the host sets it (the game's data folder).</summary>
    public static string PersistentDataPath
    {
        get => Volatile.Read(ref _persistentDataPath) ?? System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData);
        set => Volatile.Write(ref _persistentDataPath, value);
    }

    /// <summary>The engine's packaged streaming-assets folder (the game's content folder); the host may set it.</summary>
    public static string StreamingAssetsPath
    {
        get => Volatile.Read(ref _streamingAssetsPath) ?? Velmo.Engine.AppPaths.DefaultStreamingAssetsPath;
        set => Volatile.Write(ref _streamingAssetsPath, value);
    }

    /// <summary>The SDK's default storage root.</summary>
    public static string PersistentPath => Path.Combine(PersistentDataPath, FolderName);
}
