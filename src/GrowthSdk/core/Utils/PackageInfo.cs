using System;
using System.IO;
using System.Threading;

namespace Nexalo;

public static class PackageInfo
{
    public const string FolderName = "com.campaigns.engine-sdk";

    private static string? _persistentDataPath;
    private static string? _streamingAssetsPath;

    /// <summary>
    /// The engine's persistent data path: the game's data folder, which the host sets before the SDK starts. There is
    /// no guess of a folder of the system's: everything the game writes lives in its data folder.
    /// </summary>
    public static string PersistentDataPath
    {
        get => Volatile.Read(ref _persistentDataPath)
            ?? throw new InvalidOperationException("The SDK's data folder is not set: the host sets PackageInfo.PersistentDataPath to the game's data folder before the SDK starts.");
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            Volatile.Write(ref _persistentDataPath, Path.GetFullPath(value));
        }
    }

    /// <summary>The folder set, or null while none is.</summary>
    internal static string? PersistentDataPathOrNull
    {
        get => Volatile.Read(ref _persistentDataPath);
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
