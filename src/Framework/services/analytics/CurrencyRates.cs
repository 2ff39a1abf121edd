/*
 * Keeps one in-memory table of rates that Exchange reads, filled from up to three sources.
 * InitializeAsync reads the saved file at once, starts loading the packaged file only if the saved
 * one was unusable, and starts the download in either case. The two background tasks may finish in
 * any order, and the _downloaded flag stops the packaged table from replacing a downloaded one.
 * Tables are replaced whole and not edited, so a reader sees either the old one or the new one.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Converts store amounts into US dollars with a table of rates (units of a currency per dollar): the table saved
/// from the last download, else the packaged one, replaced by one download at every start once the network is
/// reachable (saved for the next start). A successful download always wins over the packaged table. An empty
/// download address switches the download off.
/// </summary>
public sealed class CurrencyRates : Service, ICurrencyRates
{
    private readonly NetworkService _network;
    private readonly CommonConfig _config;
    private readonly NexaloConfig _nexaloConfig;
    private readonly string _persistentPath;
    private readonly string _packagedPath;
    private readonly CancellationTokenSource _cancellation = new();
    /// <summary>
    /// Codes are matched exactly, case included: "usd" does not find "USD". The table is empty
    /// until a source has been read.
    /// </summary>
    private Dictionary<string, string> _rates = new(StringComparer.Ordinal);
    /// <summary>
    /// Set once a download has replaced the table; LoadDefaultRatesFileAsync tests it before
    /// storing its own.
    /// </summary>
    private bool _downloaded;
    private bool _disposed;

    [Inject]
    public CurrencyRates(NetworkService network, CommonConfig config, NexaloConfig nexaloConfig, AppPaths paths, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _nexaloConfig = nexaloConfig ?? throw new ArgumentNullException(nameof(nexaloConfig));
        ArgumentNullException.ThrowIfNull(paths);
        // The same relative path is used under both roots, so the saved copy mirrors the packaged
        // file.
        _persistentPath = Path.Combine(paths.PersistentDataPath, nexaloConfig.CurrencyRatePath);
        _packagedPath = Path.Combine(paths.StreamingAssetsPath, nexaloConfig.CurrencyRatePath);
    }

    public override string LogTag => "CurrencyRates";

    /// <summary>The current table (code → rate text).</summary>
    public IReadOnlyDictionary<string, string> Rates => _rates;

    /// <summary>The download of this start; none before the start.</summary>
    public Task? Download { get; private set; }

    /// <summary>The packaged table's load, when the saved one was unusable; none otherwise.</summary>
    public Task? PackagedLoad { get; private set; }

    /// <summary>
    /// Neither background task is awaited, so the service starts without waiting for the network.
    /// Both use the service's own cancellation source, which Terminate cancels, and not the start's
    /// token.
    /// </summary>
    public override Task InitializeAsync(CancellationToken token)
    {
        if (!TryLoadDownloadedRatesFile()) PackagedLoad = LoadDefaultRatesFileAsync(_cancellation.Token);
        Download = DownloadRemoteRatesAsync(_cancellation.Token);
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        if (!_disposed)
        {
            _disposed = true;
            _cancellation.Cancel();
            _cancellation.Dispose();
        }
        base.Terminate();
    }

    /// <summary>
    /// Divides by the rate, as rates are units per dollar: with a rate text of "4", a value of 100
    /// gives 25. An unknown code or an unusable rate is logged and gives 0, so callers cannot tell
    /// that from a true zero by the result alone.
    /// </summary>
    public double Exchange(string currency, double value)
    {
        if (currency == null || !_rates.TryGetValue(currency, out var text))
        {
            LogError("Not found currency rate for " + currency);
            return 0;
        }
        VerboseLog("Rate for currency " + currency + " is " + text);
        double rate;
        try
        {
            // Rates stay as text until used, so one bad entry fails only its own currency. "0,92"
            // is a format error here, since this number style allows no comma.
            rate = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            LogException(e);
            return 0;
        }
        // Besides zero and negative rates, this test also turns away NaN, which the parse accepts.
        if (rate > 0) return value / rate;
        LogError(string.Format(CultureInfo.InvariantCulture, "{0} Currency rate for currency {1} has incorrect value {2}", nameof(Exchange), currency, rate));
        return 0;
    }

    /// <summary>A table: a JSON object of texts; anything else (an array, a broken text) is none.</summary>
    public static Dictionary<string, string>? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            var table = JsonConvert.DeserializeObject<Dictionary<string, string>>(json);
            // The JSON text "null" deserialises to null and counts as no table, while "{}" is a
            // valid empty one.
            return table == null ? null : new Dictionary<string, string>(table, StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private bool TryLoadDownloadedRatesFile()
    {
        try
        {
            if (!File.Exists(_persistentPath))
            {
                Log("[TryLoadDownloadedRatesFile] Can't loading downloaded rates: file has not exist.");
                return false;
            }
            var table = Parse(File.ReadAllText(_persistentPath, Encoding.UTF8));
            // A false result here makes InitializeAsync fall back to the packaged table.
            if (table == null)
            {
                LogError("[TryLoadDownloadedRatesFile] Error during deserialize downloaded rates: result has not compatible format");
                return false;
            }
            _rates = table;
            VerboseLog("TryLoadDownloadedRatesFile " + JsonConvert.SerializeObject(table));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogException(e);
            return false;
        }
    }

    private async Task LoadDefaultRatesFileAsync(CancellationToken token)
    {
        try
        {
            // A missing packaged file gives null, which Parse turns into no table, so it is logged
            // in the same way as a broken one.
            var text = File.Exists(_packagedPath) ? await File.ReadAllTextAsync(_packagedPath, Encoding.UTF8, token).ConfigureAwait(true) : null;
            var table = Parse(text);
            if (table == null)
            {
                LogError("LoadDefaultRatesFile Error during deserialize default rates: result has not compatible format");
                return;
            }
            // A table downloaded meanwhile is newer than the packaged one.
            if (_downloaded) return;
            _rates = table;
            VerboseLog("LoadDefaultRatesFile " + JsonConvert.SerializeObject(table));
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogException(e);
        }
    }

    private async Task DownloadRemoteRatesAsync(CancellationToken token)
    {
        var url = _config.RemoteCurrencyRatesUrl;
        if (string.IsNullOrEmpty(url))
        {
            VerboseLog("[DownloadRemoteRates] No download address: the local table stands");
            return;
        }
        try
        {
            // Waits without a time limit; only a reachable network or Terminate ends it.
            await Frames.WaitUntil(() => _network.Reachability.CurrentValue == NetworkState.Reachable, token).ConfigureAwait(true);
            Log("[DownloadRemoteRates] Try download actual currency rates from " + url);
            using var request = WebRequest.Get(url);
            var result = await request.SendAsync(token).ConfigureAwait(true);
            if (result != WebRequestResult.Success)
            {
                LogError("[DownloadRemoteRates] Error loading rates: " + request.Error);
                return;
            }
            var table = Parse(request.Text);
            // An unusable reply leaves both the current table and the saved file untouched.
            if (table == null) return;
            // The new table is used before it is saved, so a failed write costs only the copy for
            // the next start.
            _rates = table;
            _downloaded = true;
            VerboseLog("[DownloadRemoteRates] " + JsonConvert.SerializeObject(table));
            // CurrencyRatePath may contain folders that do not exist yet on the device.
            Directory.CreateDirectory(Path.GetDirectoryName(_persistentPath)!);
            // The text goes to a temporary file that then replaces the real one, so an interrupted
            // write cannot leave a half-written table for the next start to read.
            var temp = _persistentPath + ".tmp";
            await File.WriteAllTextAsync(temp, request.Text, new UTF8Encoding(false), token).ConfigureAwait(true);
            File.Move(temp, _persistentPath, overwrite: true);
            Log("[DownloadRemoteRates] Downloaded rates successfully saved at device.");
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("[DownloadRemoteRates] The downloaded rates could not be saved: " + e.Message);
        }
    }
}
