using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The desktop store's account: every purchase with its state, kept in <c>store/receipts.json</c> in the data
/// folder, so purchases survive a restart and an unfinished one is delivered again. Writes run on a pool thread one
/// after another, each replacing the file through a temporary copy. A damaged file is moved aside and logged, and
/// the account starts empty. Without a data folder nothing is kept.
/// </summary>
public sealed class DesktopStoreLedger
{
    public const string FolderName = "store";
    public const string FileName = "receipts.json";

    private static readonly JsonSerializerSettings s_json = new()
    {
        Formatting = Formatting.Indented,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    private readonly List<DesktopStoreTransaction> _transactions = new();
    private readonly EngineLog? _log;
    private readonly object _writeSync = new();
    private Task _writes = Task.CompletedTask;

    public DesktopStoreLedger(string? path, EngineLog? log = null)
    {
        Path = path;
        _log = log;
    }

    /// <summary>The account file, or null when nothing is kept.</summary>
    public string? Path { get; }

    public IReadOnlyList<DesktopStoreTransaction> Transactions => _transactions;

    public static DesktopStoreLedger InDataFolder(AppPaths? paths, EngineLog? log) =>
        new(paths == null ? null : System.IO.Path.Combine(paths.PersistentDataPath, FolderName, FileName), log);

    /// <summary>Reads the file on a pool thread and replaces what is held; true when the file was read (or there is none).</summary>
    public async Task<bool> LoadAsync()
    {
        if (Path == null) return true;
        var path = Path;
        var (read, error) = await Task.Run(() => Read(path)).ConfigureAwait(true);
        _transactions.Clear();
        if (read != null) _transactions.AddRange(read);
        if (error == null) return true;
        _log?.Error(DesktopStore.LogCategory, error);
        return false;
    }

    public DesktopStoreTransaction? Find(string transactionId)
    {
        foreach (var transaction in _transactions)
            if (string.Equals(transaction.TransactionId, transactionId, StringComparison.Ordinal)) return transaction;
        return null;
    }

    /// <summary>The owned (completed, not used up) purchase of a product, or null.</summary>
    public DesktopStoreTransaction? Owned(string productId)
    {
        DesktopStoreTransaction? latest = null;
        foreach (var transaction in _transactions)
        {
            if (!transaction.IsOwned || !string.Equals(transaction.ProductId, productId, StringComparison.Ordinal)) continue;
            if (latest == null || transaction.PurchaseTime > latest.PurchaseTime) latest = transaction;
        }
        return latest;
    }

    public void Add(DesktopStoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        _transactions.Add(transaction);
    }

    /// <summary>Writes the account as it is now; completes when the file is in place. A failed write is logged and answered false.</summary>
    public Task<bool> SaveAsync()
    {
        if (Path == null) return Task.FromResult(true);
        var text = JsonConvert.SerializeObject(new LedgerFile { Transactions = new List<DesktopStoreTransaction>(_transactions) }, s_json);
        var path = Path;
        lock (_writeSync)
        {
            var write = WriteAfterAsync(_writes, path, text);
            _writes = write;
            return write;
        }
    }

    private async Task<bool> WriteAfterAsync(Task previous, string path, string text)
    {
        await previous.ConfigureAwait(false);
        var error = await Task.Run(() => Write(path, text)).ConfigureAwait(false);
        if (error == null) return true;
        _log?.Error(DesktopStore.LogCategory, error);
        return false;
    }

    private static (List<DesktopStoreTransaction>? Read, string? Error) Read(string path)
    {
        if (!File.Exists(path)) return (null, null);
        try
        {
            var file = JsonConvert.DeserializeObject<LedgerFile>(File.ReadAllText(path), s_json)
                ?? throw new JsonSerializationException("the file is empty");
            var kept = new List<DesktopStoreTransaction>();
            foreach (var transaction in file.Transactions)
                if (transaction != null && !string.IsNullOrEmpty(transaction.TransactionId) && !string.IsNullOrEmpty(transaction.ProductId)) kept.Add(transaction);
            return (kept, null);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged-" + Guid.NewGuid().ToString("N")[..8];
            try
            {
                File.Move(path, aside);
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                return (null, "Can't read the store account " + path + " (" + e.Message + ") nor move it aside: " + move.Message);
            }
            return (null, "Can't read the store account " + path + " (" + e.Message + "); it is kept as " + aside + " and the account starts empty");
        }
    }

    private static string? Write(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "Can't write the store account " + path + ": " + e.Message;
        }
    }

    private sealed class LedgerFile
    {
        [JsonProperty("transactions")]
        public List<DesktopStoreTransaction> Transactions { get; set; } = new();
    }
}
