using System;
using System.Collections.Generic;
using System.IO;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Velmo.App;

/// <summary>
/// Makes sure, before anything starts, that the game can write its data folder and the folders inside it: the
/// folder is created when missing, a small file is written and removed in it and in every folder it holds, and
/// the folders the game keeps there must not be taken by a file.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The folders the game creates inside the data folder.</summary>
    public static readonly IReadOnlyList<string> KnownFolders =
        [AppPaths.CacheFolderName, ProfileFiles.FolderName, JsonLinesRecorder.FolderName, DesktopMaxSdk.FolderName, PackageInfo.FolderName];

    // A data folder holds a few dozen folders; the walk stops here.
    private const int MaxFolders = 256;

    private const string ProbePrefix = ".velmo-write-check-";

    /// <summary>Null when the game can write <paramref name="dataDir"/>; otherwise the folder it cannot write and why.</summary>
    public static DataFolderProblem? FindProblem(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        if (File.Exists(dataDir)) return new DataFolderProblem(dataDir, "it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file system that takes no folders (such as /proc) answers that the folder is not found.
            return new DataFolderProblem(dataDir, e is FileNotFoundException ? "no folder can be made there" : Reason(e, dataDir));
        }

        foreach (var name in KnownFolders)
        {
            var folder = Path.Combine(dataDir, name);
            if (File.Exists(folder)) return new DataFolderProblem(folder, "it is a file, not a folder");
        }

        // Each folder is probed before its listing. Only the data folder's probe waits for the disk: the disk itself
        // is checked once, and the folders inside it only for rights, which the write already meets or fails.
        var pending = new Queue<string>();
        pending.Enqueue(dataDir);
        for (var seen = 0; pending.Count > 0 && seen < MaxFolders; seen++)
        {
            var folder = pending.Dequeue();
            if (TryWrite(folder, flushToDisk: seen == 0) is { } problem) return problem;
            try
            {
                foreach (var inner in Directory.EnumerateDirectories(folder)) pending.Enqueue(inner);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new DataFolderProblem(folder, Reason(e, folder));
            }
        }
        return null;
    }

    private static DataFolderProblem? TryWrite(string folder, bool flushToDisk)
    {
        var probe = Path.Combine(folder, ProbePrefix + System.Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderProblem(folder, Reason(e, probe));
        }
    }

    private static string Reason(Exception e, string path)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is DirectoryNotFoundException) return "a folder on its path is missing or is a file";
        // The runtime's messages name the path they failed on; the caller names the folder already.
        var message = e.Message.Replace(" : '" + path + "'", "", StringComparison.Ordinal)
            .Replace("'" + path + "'", "it", StringComparison.Ordinal);
        return message.TrimEnd('.');
    }
}
