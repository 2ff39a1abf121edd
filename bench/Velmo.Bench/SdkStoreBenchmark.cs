/*
 * Times one workload of mixed-type keys on BinaryStorage and on a SQLite table, then prints keys
 * per second for both. Run creates a fresh temp folder, warms both up, then writes store.* before
 * reading it back, because the read methods depend on the keys the write methods left at the same
 * path. The remainder of the key index divided by 5 picks the value's type in all four read and
 * write methods, so a change to one switch must be made in the others. CallerTime is a separate
 * measurement, of what a single dictionary change costs the calling thread.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;
using Nexalo;

namespace Velmo.Bench;

/// <summary>
/// The SDK's binary key-value store against SQLite on the same machine: write and read keys of mixed types,
/// batched (one change scope / one transaction) and unbatched (a save / a commit per key).
/// </summary>
public sealed class SdkStoreBenchmark : IBenchmark
{
    public string Name => "sdkstore";
    public string Description => "SDK binary storage vs Microsoft.Data.Sqlite: 10,000 mixed keys, keys/s";

    public void Run(bool quick)
    {
        var keys = quick ? 1_000 : 10_000;
        var unbatchedKeys = quick ? 100 : 1_000;
        // The GUID gives each run its own folder, so no write meets a file from an earlier run.
        var folder = Path.Combine(Path.GetTempPath(), "velmo-bench-sdkstore-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Warm-up: JIT both paths once on a small set.
            SdkWrite(Path.Combine(folder, "warm.bin"), 100, batched: true);
            SdkRead(Path.Combine(folder, "warm.bin"), 100);
            SqliteWrite(Path.Combine(folder, "warm.db"), 100, batched: true);
            SqliteRead(Path.Combine(folder, "warm.db"), 100);

            // Arguments are evaluated left to right, so the SDK run finishes before the SQLite run
            // starts. Both files stay on disk for the read below and for the file sizes at the
            // end.
            Report("batched write", keys, SdkWrite(Path.Combine(folder, "store.bin"), keys, true), SqliteWrite(Path.Combine(folder, "store.db"), keys, true));
            Report("read (load + get)", keys, SdkRead(Path.Combine(folder, "store.bin"), keys), SqliteRead(Path.Combine(folder, "store.db"), keys));
            // Separate files keep store.* at exactly the batched key count, which the size line
            // reports.
            Report("unbatched write", unbatchedKeys, SdkWrite(Path.Combine(folder, "each.bin"), unbatchedKeys, false), SqliteWrite(Path.Combine(folder, "each.db"), unbatchedKeys, false));
            // What a change costs the thread that makes it (the game's main thread), for a counters-sized file:
            // written before the change returns, or handed to the background writer.
            var changes = quick ? 200 : 2_000;
            var direct = CallerTime(Path.Combine(folder, "direct.bin"), changes, background: false);
            var handed = CallerTime(Path.Combine(folder, "handed.bin"), changes, background: true);
            // Total milliseconds times 1000 over the number of changes gives microseconds: 5 ms
            // over 2,000 changes prints 2.5.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"counter change      {changes,6} changes  caller's time per change: file written before it returns {direct.TotalMilliseconds * 1000 / changes,8:F1} us, written in the background {handed.TotalMilliseconds * 1000 / changes,8:F1} us"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"file sizes for {keys} keys: sdk {new FileInfo(Path.Combine(folder, "store.bin")).Length} B, sqlite {new FileInfo(Path.Combine(folder, "store.db")).Length} B"));
        }
        finally
        {
            // Disposed connections stay pooled with their database files open, which on Windows
            // would make the delete below fail.
            SqliteConnection.ClearAllPools();
            try
            {
                // An IOException here only leaves the temp folder behind; it does not hide the
                // results or an earlier exception.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Report(string what, int keys, TimeSpan sdk, TimeSpan sqlite)
    {
        // The rate is keys over seconds, so 10,000 keys in 50 ms print as 200,000 keys/s.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-18} {keys,6} keys  sdk {keys / sdk.TotalSeconds,12:N0} keys/s ({sdk.TotalMilliseconds,8:F1} ms)  sqlite {keys / sqlite.TotalSeconds,12:N0} keys/s ({sqlite.TotalMilliseconds,8:F1} ms)"));
    }

    private static string Key(int i) => "key_" + i.ToString(CultureInfo.InvariantCulture);

    private static DateTime When(int i) => new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(i);

    private static BinaryStorage Open(string path) => BinaryStorage.Construct(path).AddPrimitiveTypes().Build();

    private static TimeSpan SdkWrite(string path, int keys, bool batched)
    {
        // Started before Open, so opening the file is part of the result. Disposal is not, because
        // Elapsed is read before the using ends.
        var watch = Stopwatch.StartNew();
        using var storage = Open(path);
        // With no scope, each Set below stands as a change of its own.
        var scope = batched ? storage.MultipleChangeScope() : null;
        for (var i = 0; i < keys; i++)
        {
            var key = Key(i);
            // For example key_7 gets the string "value 7" and key_8 the double 4. SdkRead must ask
            // for the same type at the same index.
            switch (i % 5)
            {
                case 0: storage.Set(key, i); break;
                // The product is computed as a long and outgrows an int: key_9996 holds
                // 9,996,029,988.
                case 1: storage.Set(key, (long)i * 1_000_003L); break;
                case 2: storage.Set(key, "value " + i.ToString(CultureInfo.InvariantCulture)); break;
                case 3: storage.Set(key, i * 0.5); break;
                default: storage.Set(key, When(i)); break;
            }
        }

        // The scope has to close before Flush, so that the batch is finished when the flush waits
        // for it.
        scope?.Dispose();
        // Until the file is on the disk: the writes themselves run on the storage's writer.
        storage.Flush();
        watch.Stop();
        return watch.Elapsed;
    }

    // Only the time inside the changes is counted; the background writes are waited for afterwards.
    private static TimeSpan CallerTime(string path, int changes, bool background)
    {
        var builder = BinaryStorage.Construct(path).AddEntry(BinaryTypeString.Shared).AddEntry(BinaryTypeInt32.Shared).SupportDictionariesOf<string, int>();
        if (background) builder.WriteInBackground();
        using var storage = builder.Build();
        var daily = storage.GetDictionary<string, int>("daily");
        var watch = new Stopwatch();
        for (var i = 0; i < changes; i++)
        {
            // Only 40 distinct keys occur, so from change 40 on existing entries are overwritten
            // and the dictionary stops growing. The key is built while the watch is stopped.
            var key = "c=offer_" + (i % 40).ToString(CultureInfo.InvariantCulture) + "\u040Es=level_end";
            // Start resumes without resetting, so Elapsed adds up the assignments alone.
            watch.Start();
            daily[key] = i;
            watch.Stop();
        }

        storage.Flush();
        return watch.Elapsed;
    }

    private static TimeSpan SdkRead(string path, int keys)
    {
        var watch = Stopwatch.StartNew();
        using var storage = Open(path);
        // The sum uses every value read, and a total of zero is treated as a failed read. A run
        // with keys = 1 would throw too, since key_0 holds 0.
        long check = 0;
        for (var i = 0; i < keys; i++)
        {
            var key = Key(i);
            switch (i % 5)
            {
                case 0: check += storage.Get(key, -1); break;
                case 1: check += storage.Get(key, -1L); break;
                // A null result throws at Length, so a missing string ends the run instead of
                // being counted.
                case 2: check += storage.Get<string?>(key, null)!.Length; break;
                case 3: check += (long)storage.Get(key, -1.0); break;
                default: check += storage.Get(key, default(DateTime)).Second; break;
            }
        }

        watch.Stop();
        if (check == 0) throw new InvalidOperationException("read nothing");
        return watch.Elapsed;
    }

    private static TimeSpan SqliteWrite(string path, int keys, bool batched)
    {
        var watch = Stopwatch.StartNew();
        using var connection = new SqliteConnection("Data Source=" + path);
        connection.Open();
        using (var create = connection.CreateCommand())
        {
            // In a STRICT table an ANY column keeps each value in the type it was bound with,
            // without conversion.
            create.CommandText = "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY, value ANY) STRICT";
            create.ExecuteNonQuery();
        }

        // Without a transaction SQLite commits every insert by itself, which is the cost the
        // unbatched run measures.
        using var transaction = batched ? connection.BeginTransaction() : null;
        using var insert = connection.CreateCommand();
        // The provider refuses to execute a command whose Transaction differs from the one open on
        // its connection.
        insert.Transaction = transaction;
        insert.CommandText = "INSERT OR REPLACE INTO kv (key, value) VALUES ($key, $value)";
        var keyParameter = insert.Parameters.Add("$key", SqliteType.Text);
        var valueParameter = insert.Parameters.Add("$value", SqliteType.Blob);
        for (var i = 0; i < keys; i++)
        {
            keyParameter.Value = Key(i);
            // The string arm leaves no common type, so each arm is boxed as its own type. Without
            // it, the numeric arms would all become double.
            valueParameter.Value = (i % 5) switch
            {
                0 => i,
                1 => (long)i * 1_000_003L,
                2 => "value " + i.ToString(CultureInfo.InvariantCulture),
                3 => i * 0.5,
                _ => When(i).ToBinary(),
            };
            // Replaces the Blob type given at creation before each insert. Dates go in as the
            // 64-bit integer from ToBinary, which SqliteRead turns back with FromBinary.
            valueParameter.SqliteType = (i % 5) switch
            {
                2 => SqliteType.Text,
                3 => SqliteType.Real,
                _ => SqliteType.Integer,
            };
            insert.ExecuteNonQuery();
        }

        // Commit falls inside the timed span, as Flush does in SdkWrite.
        transaction?.Commit();
        watch.Stop();
        return watch.Elapsed;
    }

    private static TimeSpan SqliteRead(string path, int keys)
    {
        var watch = Stopwatch.StartNew();
        using var connection = new SqliteConnection("Data Source=" + path);
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM kv WHERE key = $key";
        var keyParameter = select.Parameters.Add("$key", SqliteType.Text);
        long check = 0;
        for (var i = 0; i < keys; i++)
        {
            keyParameter.Value = Key(i);
            // Disposed at the end of each pass, which frees the command to run again with the next
            // key.
            using var reader = select.ExecuteReader();
            if (!reader.Read()) throw new InvalidOperationException("missing " + Key(i));
            check += (i % 5) switch
            {
                0 => reader.GetInt32(0),
                1 => reader.GetInt64(0),
                2 => reader.GetString(0).Length,
                3 => (long)reader.GetDouble(0),
                _ => DateTime.FromBinary(reader.GetInt64(0)).Second,
            };
        }

        watch.Stop();
        if (check == 0) throw new InvalidOperationException("read nothing");
        return watch.Elapsed;
    }
}
