using System;
using System.IO;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The editor backend: the blob as is, in "EditorPlayerPrefs.bin" in the persistent data folder.</summary>
public sealed class PlayerPrefsEditorImpl : PlayerPrefsBinaryImpl
{
    public const string FileName = "EditorPlayerPrefs.bin";

    private static string? s_path;

    /// <summary>Reads the file when it exists; a damaged file throws to whoever constructs the store.</summary>
    public PlayerPrefsEditorImpl(AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        FilePath = Path.Combine(paths.PersistentDataPath, FileName);
        s_path = FilePath;
        if (!File.Exists(FilePath)) return;
        using var stream = File.OpenRead(FilePath);
        ReadData(stream);
    }

    public string FilePath { get; }

    public override void Save()
    {
        using var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.None);
        WriteData(stream);
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        DeleteEditorData();
    }

    /// <summary>Deletes the file of the last constructed editor store, when it exists.</summary>
    public static void DeleteEditorData()
    {
        var path = s_path;
        if (path != null && File.Exists(path)) File.Delete(path);
    }
}
