using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Velmo.Debug;

/// <summary>The file steps of profile mocks.</summary>
public static class ProfileMoqUtils
{
    /// <summary>The files directly in <paramref name="path"/> whose paths end with <paramref name="extension"/>.</summary>
    public static IReadOnlyList<string> GetFilesInPath(string path, string extension) =>
        Directory.GetFiles(path).Where(f => f.EndsWith(extension, StringComparison.Ordinal)).ToList();

    /// <summary>Copies an existing file over the target; does nothing for a missing source or the same path.</summary>
    public static void CopyFile(string fromPath, string toPath)
    {
        if (!File.Exists(fromPath) || string.Equals(Path.GetFullPath(fromPath), Path.GetFullPath(toPath), StringComparison.Ordinal)) return;
        if (File.Exists(toPath)) File.Delete(toPath);
        File.Copy(fromPath, toPath);
    }

    /// <summary>Deletes every file directly in the folder, when it exists.</summary>
    public static void DeleteAllFiles(string directory)
    {
        if (!Directory.Exists(directory)) return;
        foreach (var file in Directory.GetFiles(directory)) File.Delete(file);
    }

    public static void DeleteFile(string filePath)
    {
        if (File.Exists(filePath)) File.Delete(filePath);
    }
}
