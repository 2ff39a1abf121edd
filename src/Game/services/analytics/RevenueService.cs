using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo.Analytics;

/// <summary>
/// Net purchase revenue in US dollars: the gross store price with the sales tax of the player's country taken off,
/// converted with the currency rates. The tax table comes from the remote configuration or the packaged
/// "regions_taxes.json", the countries of each currency from the packaged "currency_regions.json"; both load once,
/// shortly after start. Until they have loaded, or when no tax applies, the gross amount is converted unchanged.
/// </summary>
[RequireService(typeof(UserInfo))]
[RequireService(typeof(PurchasesService))]
[RequireService(typeof(RemoteConfigService))]
public sealed class RevenueService : Service, IRevenueService
{
    public const string RegionTaxesPath = "regions_taxes.json";
    public const string CurrencyRegionsPath = "currency_regions.json";
    public const string UndefinedCountryCode = "ZZ";

    private const string TaxesLog = "LoadLocalRegionTaxes";
    private const string RegionsLog = "LoadLocalCurrencyRegions";

    private readonly VelmoRemoteConfig _remoteConfig;
    private readonly UserInfo _userInfo;
    private readonly ICurrencyRates _rates;
    private readonly string _streamingAssetsPath;
    private readonly Func<string> _deviceRegion;
    private readonly CancellationToken _appCancellation;
    private readonly Dictionary<string, List<string>> _currencyRegions = new(StringComparer.Ordinal);
    private RegionTax[]? _regionTaxes;

    [Inject]
    public RevenueService(
        VelmoRemoteConfig remoteConfig,
        UserInfo userInfo,
        ICurrencyRates rates,
        AppPaths paths,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellation,
        [InjectOptional] CoreLogger? logger)
        : this(remoteConfig, userInfo, rates, paths, null, appCancellation, logger)
    {
    }

    /// <param name="deviceRegion">The device's region setting as a two-letter code; the current region when none.</param>
    public RevenueService(VelmoRemoteConfig remoteConfig, UserInfo userInfo, ICurrencyRates rates, AppPaths paths, Func<string>? deviceRegion,
        CancellationToken appCancellation = default, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _rates = rates ?? throw new ArgumentNullException(nameof(rates));
        ArgumentNullException.ThrowIfNull(paths);
        _streamingAssetsPath = paths.StreamingAssetsPath;
        _deviceRegion = deviceRegion ?? CurrentRegion;
        _appCancellation = appCancellation;
    }

    public override string LogTag => nameof(RevenueService);

    /// <summary>The two-letter code of the device's region setting.</summary>
    public string FirstCountryCode => _deviceRegion();

    /// <summary>The country the app determined for the player; "NA" until known.</summary>
    public string SecondCountryCode => _userInfo.CountryCode.Value;

    /// <summary>The tables' loads of this start; none before it.</summary>
    public Task? Loading { get; private set; }

    public override Task InitializeAsync(CancellationToken token)
    {
        var cancellation = CancellationTokenSource.CreateLinkedTokenSource(_appCancellation, InnerOperationsToken);
        var remote = _remoteConfig.RegionTaxes;
        var taxes = Task.CompletedTask;
        if (remote is { Length: > 0 }) _regionTaxes = (RegionTax[])remote.Clone();
        else taxes = LoadLocalRegionTaxesAsync(cancellation.Token);
        var regions = LoadLocalCurrencyRegionsAsync(cancellation.Token);
        Loading = Task.WhenAll(taxes, regions).ContinueWith(_ => cancellation.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return Task.CompletedTask;
    }

    public double CalculateUSDNetRevenue(string currency, double realPrice)
    {
        currency ??= string.Empty;
        var taxes = _regionTaxes;
        if (taxes == null)
        {
            Error("RevenueService -> CalculateUSDNetRevenue -> _regionTaxes is NULL");
            return _rates.Exchange(currency, realPrice);
        }
        if (_currencyRegions.Count == 0)
        {
            Error("RevenueService -> CalculateUSDNetRevenue -> _currencyRegions is empty");
            return _rates.Exchange(currency, realPrice);
        }
        var tax = FindTax(taxes, GetCountryCode(currency, taxes));
        if (tax == null)
        {
            Error("RevenueService -> CalculateUSDNetRevenue -> regionTax is NULL! TwoLetterISORegionName=" + FirstCountryCode);
            return _rates.Exchange(currency, realPrice);
        }
        // The share kept is worked out in single precision, as the tax is stored.
        var kept = (double)(1f - tax.Value);
        return _rates.Exchange(currency, kept * realPrice);
    }

    /// <summary>The country whose tax applies to a purchase in the currency: see the class summary's tables.</summary>
    public string GetCountryCode(string currency, IReadOnlyList<RegionTax> regionTaxes)
    {
        ArgumentNullException.ThrowIfNull(regionTaxes);
        var first = FirstCountryCode;
        var second = SecondCountryCode;
        if (currency != null && _currencyRegions.TryGetValue(currency, out var countries))
        {
            if (countries.Count == 1) return countries[0];
            if (countries.Contains(first) && FindTax(regionTaxes, first) != null) return first;
            if (countries.Contains(second) && FindTax(regionTaxes, second) != null) return second;
        }
        if (FindTax(regionTaxes, first) != null) return first;
        if (FindTax(regionTaxes, second) != null) return second;
        return UndefinedCountryCode;
    }

    private static RegionTax? FindTax(IReadOnlyList<RegionTax> taxes, string? region)
    {
        foreach (var tax in taxes)
        {
            if (tax != null && string.Equals(tax.Region, region, StringComparison.Ordinal)) return tax;
        }
        return null;
    }

    private async Task LoadLocalRegionTaxesAsync(CancellationToken token)
    {
        var text = await LoadAsync(RegionTaxesPath, TaxesLog, token).ConfigureAwait(true);
        if (text == null) return;
        var taxes = Deserialize<RegionTax>(text, TaxesLog);
        if (taxes == null) return;
        _regionTaxes = taxes.ToArray();
        Log(TaxesLog + " " + text);
    }

    private async Task LoadLocalCurrencyRegionsAsync(CancellationToken token)
    {
        var text = await LoadAsync(CurrencyRegionsPath, RegionsLog, token).ConfigureAwait(true);
        if (text == null) return;
        var entries = Deserialize<CurrencyRegion>(text, RegionsLog);
        if (entries == null) return;
        _currencyRegions.Clear();
        foreach (var entry in entries)
        {
            if (string.IsNullOrEmpty(entry.Currency)) continue;
            if (!_currencyRegions.TryGetValue(entry.Currency, out var countries)) _currencyRegions[entry.Currency] = countries = new List<string>();
            countries.Add(entry.Region);
        }
        Log(RegionsLog + " " + text);
    }

    // The packaged file's text; none (logged) when it is missing, unreadable or the service ended first.
    private async Task<string?> LoadAsync(string fileName, string logName, CancellationToken token)
    {
        var path = Path.Combine(_streamingAssetsPath, fileName);
        try
        {
            if (!File.Exists(path))
            {
                Error("LoadTextFileFromStreamingAssets Error loading file at path " + fileName + ": file has not exist at streaming assets folder");
                return null;
            }
            return await File.ReadAllTextAsync(path, Encoding.UTF8, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException e)
        {
            Error(logName + " Canceled because service was terminated. More information -> " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogException(e);
        }
        return null;
    }

    // The entries of a JSON array, nulls left out; none (logged) when the text is not such an array.
    private List<T>? Deserialize<T>(string text, string logName) where T : class
    {
        try
        {
            var entries = JsonConvert.DeserializeObject<List<T?>>(text);
            if (entries == null) throw new JsonSerializationException("the file holds no array");
            var kept = new List<T>(entries.Count);
            foreach (var entry in entries)
            {
                if (entry != null) kept.Add(entry);
            }
            return kept;
        }
        catch (JsonException e)
        {
            Error(logName + " Error during deserialize default region taxes: result has not compatible format. More information -> " + e.Message);
            return null;
        }
    }

    // These lines go to the error log untagged.
    private void Error(string message) => Logger.Log(message, CoreLogType.Error);

    private static string CurrentRegion()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return UndefinedCountryCode;
        }
    }
}
