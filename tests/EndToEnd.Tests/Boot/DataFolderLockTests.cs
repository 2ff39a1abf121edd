/*
 * Checks that a data folder belongs to one running game at a time, first through DataFolderLock
 * itself and then with a real second process. The lock lives as long as the object TryAcquire
 * returns, and null means that the folder is taken. The lock file's existence alone means nothing.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.App;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>One running game per data folder: a second copy on the same folder stops before it reads or writes anything.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class DataFolderLockTests
{
    [Fact]
    public void The_folder_is_held_until_its_lock_is_let_go_and_a_lock_file_left_behind_does_not_hold_it()
    {
        using var root = new TempDataFolder("lock");
        // What a game that crashed leaves: the file, with nobody holding it.
        root.Write(DataFolderLock.FileName, "4242\n");

        // The inner scope releases the lock before the note is read and the folder is taken again.
        using (var first = DataFolderLock.TryAcquire(root.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(root.Path));
        }
        // The holder's note replaced the old one.
        Assert.Equal(Environment.ProcessId + "\n", root.Read(DataFolderLock.FileName));

        // The file is still there, as the read above shows, yet the folder can be taken.
        using var again = DataFolderLock.TryAcquire(root.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public async Task A_second_copy_on_a_folder_in_use_exits_1_saying_so_and_leaves_the_saves_and_the_log_alone()
    {
        using var root = new TempDataFolder("in-use");
        var common = root.Write("data/profiles/Common.json", "{\"Wallet\":{\"coins\":{\"Value\":1234}}}");
        var log = root.Write("data/logs/velmo.log", "the first copy's log\n");
        // The test process plays the first copy and holds the lock while the child runs.
        using var running = DataFolderLock.TryAcquire(root["data"]);
        Assert.NotNull(running);

        var (code, stdout, stderr) = await VelmoProcess.Run("--headless", "--frames", "30", "--data-dir", root["data"]);

        Assert.True(code == Program.ExitFailure, $"velmo exited {code}:\n{stdout}{stderr}");
        Assert.Equal(DataFolderLock.InUseMessage(root["data"]), stderr.Trim());
        Assert.Equal("{\"Wallet\":{\"coins\":{\"Value\":1234}}}", File.ReadAllText(common));
        Assert.Equal("the first copy's log\n", File.ReadAllText(log));
        Assert.False(root.Exists("data/logs/velmo.1.log"), "the log was rotated");
        // Common.json is still the only file, so the second copy added no save or backup beside
        // it.
        Assert.Single(Directory.GetFiles(root["data/profiles"]));
    }
}
