using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Velmo.App;

/// <summary>
/// One running game per data folder: the game holds "velmo.lock" in it, open and locked, for as long as it runs.
/// A second copy started on the same folder would otherwise save over the first one's progress with its own older
/// sections, and rotate the log the first one is writing. The system drops the lock when the process ends, however
/// it ends, so a crashed game never keeps the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmo.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock on <paramref name="dataDir"/> (which must exist), or null when another copy of the game holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        FileStream file;
        try
        {
            file = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            return null;
        }
        try
        {
            // Which process holds it, for whoever looks.
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.SetLength(0);
            file.Write(pid);
            file.Flush();
        }
        catch (IOException)
        {
            // The lock holds without the note.
        }
        return new DataFolderLock(file);
    }

    /// <summary>The line the command prints when another copy holds the folder.</summary>
    public static string InUseMessage(string dataDir) =>
        "velmo: the data folder " + dataDir + " is in use by another copy of the game; close it first, or start this one with another --data-dir";

    public void Dispose() => _file.Dispose();
}
