/*
 * Checks how RevenueService turns a gross amount in some currency into net dollars: it picks a
 * country, looks up that country's tax and takes it off the exchanged amount. Setup writes the two
 * JSON tables into a temporary folder, starts the service and steps the fixture until loading
 * ends, so each test begins with a settled service. FlatRates makes the exchange predictable and
 * the recorded log shows which errors were raised on the way.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Services.Analytics;

public sealed class RevenueServiceTests
{
    /// <summary>
    /// EUR has two regions and CHF one, while GBP and JPY have none, which gives the country choice
    /// its different cases.
    /// </summary>
    private const string Regions = "[{\"Currency\":\"EUR\",\"Region\":\"DE\"},{\"Currency\":\"EUR\",\"Region\":\"FR\"},{\"Currency\":\"CHF\",\"Region\":\"CH\"}]";
    /// <summary>
    /// Each value is the share taken off the gross. CH and US have no entry.
    /// </summary>
    private const string Taxes = "[{\"Region\":\"DE\",\"Value\":0.25},{\"Region\":\"FR\",\"Value\":0.5},{\"Region\":\"GB\",\"Value\":0.2}]";
    /// <summary>
    /// The code that follows this prefix is the device's region, not the chosen country: the CHF
    /// row picks CH but logs GB.
    /// </summary>
    private const string NoTaxEntry = "RevenueService -> CalculateUSDNetRevenue -> regionTax is NULL! TwoLetterISORegionName=";

    private sealed class Setup : IDisposable
    {
        public Setup(string? taxes, string? regions, string device = "US", string user = UserInfo.NotAvailableCountry, RegionTax[]? remote = null)
        {
            // Attached before the service exists, so errors raised while the tables load are
            // recorded too.
            Logger.AddLogHandler(Log);
            Directory.CreateDirectory(Data["content"]);
            // A null argument leaves the file out, which is how a missing table is tested. The
            // files must be in place before InitializeAsync reads them.
            if (taxes != null) File.WriteAllText(Data["content/" + RevenueService.RegionTaxesPath], taxes);
            if (regions != null) File.WriteAllText(Data["content/" + RevenueService.CurrencyRegionsPath], regions);
            var userInfo = new UserInfo(null, null, null, Logger);
            userInfo.CountryCode.Value = user;
            var config = new VelmoRemoteConfig { RegionTaxes = remote ?? [] };
            Service = new RevenueService(config, userInfo, Rates, new AppPaths(Data["data"], Data["content"]), () => device, default, Logger);
            Service.InitializeAsync(CancellationToken.None);
            // InitializeAsync is not awaited; stepping the fixture drives the load until Loading
            // completes.
            Fixture.StepUntilSettled(() => Service.Loading!.IsCompleted, "the tables' loads");
        }

        public HeadlessFixture Fixture { get; } = new();
        public TempDataFolder Data { get; } = new("revenue");
        public CoreLogger Logger { get; } = new();
        public RecordingLogHandler Log { get; } = new();
        public FlatRates Rates { get; } = new();
        public RevenueService Service { get; }

        /// <summary>Error lines without the logger's frame prefix.</summary>
        public string[] Errors => Log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message[(l.Message.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToArray();

        public void Dispose()
        {
            // The service goes first, while the fixture and the folder it was given still exist.
            Service.Dispose();
            Fixture.Dispose();
            Data.Dispose();
        }
    }

    // Every currency is worth 0.8 per dollar, so a gross 10.00 is 12.5 dollars before tax.
    [Theory]
    [InlineData("EUR", "FR", "DE", "FR", 6.25, null)]
    [InlineData("EUR", "US", "DE", "DE", 9.375, null)]
    [InlineData("EUR", "US", "NA", "ZZ", 12.5, NoTaxEntry + "US")]
    [InlineData("CHF", "GB", "DE", "CH", 12.5, NoTaxEntry + "GB")]
    [InlineData("GBP", "GB", "DE", "GB", 10.0, null)]
    [InlineData("GBP", "US", "DE", "DE", 9.375, null)]
    [InlineData("JPY", "US", "NA", "ZZ", 12.5, NoTaxEntry + "US")]
    public void The_country_choice_decides_the_tax_taken_off_the_dollar_amount(string currency, string device, string user, string country, double net, string? error)
    {
        using var s = new Setup(Taxes, Regions, device, user);

        // With several regions for a currency, the device's region wins if listed, then the
        // user's, else ZZ; EUR with device US and user DE gives DE. CHF has a single region, so CH
        // is taken whatever the device says. For GBP, which is not listed, the device and then the
        // user country count if they have a tax entry.
        Assert.Equal(country, s.Service.GetCountryCode(currency, CurrencyRegionsTaxes()));
        // France takes half of 12.5 and leaves 6.25, Germany a quarter and leaves 9.375. Without a
        // tax entry the full 12.5 stays and one error is logged.
        Assert.Equal(net, s.Service.CalculateUSDNetRevenue(currency, 10.0), 5);
        Assert.Equal(error == null ? [] : [error], s.Errors);
        // Single also proves that the rates were asked exactly once.
        Assert.Equal(currency, s.Rates.Asked.Single());
    }

    /// <summary>
    /// The tax table is missing or is an object instead of an array; the region table is empty or
    /// cut off. An empty array parses, so that row has only the calculation's error and no loading
    /// error.
    /// </summary>
    public static TheoryData<string?, string?, string[]> BrokenTables => new()
    {
        { null, Regions, ["LoadTextFileFromStreamingAssets Error loading file at path regions_taxes.json", "RevenueService -> CalculateUSDNetRevenue -> _regionTaxes is NULL"] },
        { "{\"Region\":\"GB\"}", Regions, ["LoadLocalRegionTaxes Error during deserialize default region taxes: result has not compatible format. More information -> ", "RevenueService -> CalculateUSDNetRevenue -> _regionTaxes is NULL"] },
        { Taxes, "[]", ["RevenueService -> CalculateUSDNetRevenue -> _currencyRegions is empty"] },
        { Taxes, "[{\"Currency\":", ["LoadLocalCurrencyRegions Error during deserialize default region taxes: result has not compatible format. More information -> ", "RevenueService -> CalculateUSDNetRevenue -> _currencyRegions is empty"] },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Without_usable_tables_the_gross_amount_is_still_converted_to_dollars(string? taxes, string? regions, string[] errors)
    {
        using var s = new Setup(taxes, regions, "DE", "DE");

        // A usable German tax would give 9.375, so 12.5 shows that no tax was taken off.
        Assert.Equal(12.5, s.Service.CalculateUSDNetRevenue("EUR", 10.0), 5);
        Assert.Equal(errors.Length, s.Errors.Length);
        // Only the start is compared, because the parser's own message follows the loading errors.
        for (var i = 0; i < errors.Length; i++) Assert.StartsWith(errors[i], s.Errors[i], StringComparison.Ordinal);
    }

    [Fact]
    public void Remote_taxes_replace_the_packaged_table_and_a_full_tax_is_trusted()
    {
        // The packaged table has 0.5 for FR, which would leave 6.25; the remote share of 1 leaves
        // nothing.
        using var s = new Setup(Taxes, Regions, "FR", "FR", remote: [new RegionTax { Region = "FR", Value = 1f }]);

        Assert.Equal(0.0, s.Service.CalculateUSDNetRevenue("EUR", 10.0), 5);
        Assert.DoesNotContain(s.Log.Lines, l => l.Message.Contains("LoadLocalRegionTaxes", StringComparison.Ordinal));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void The_packaged_tables_load_and_give_a_net_amount_for_a_german_purchase()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        using var s = new Setup(File.ReadAllText(Path.Combine(content, RevenueService.RegionTaxesPath)), File.ReadAllText(Path.Combine(content, RevenueService.CurrencyRegionsPath)), "DE", "DE");

        var net = s.Service.CalculateUSDNetRevenue("EUR", 1.19);

        Assert.Equal("DE", s.Service.GetCountryCode("EUR", CurrencyRegionsTaxes()));
        // 1.19 is a net 1.00 plus 19 percent. The table's share applies to the gross, so Germany's
        // entry has to be about 0.16 (0.19 / 1.19), not 0.19.
        Assert.Equal(1.0 / 0.8, net, 3);
        Assert.Empty(s.Errors);
    }

    private static RegionTax[] CurrencyRegionsTaxes() => Newtonsoft.Json.JsonConvert.DeserializeObject<RegionTax[]>(Taxes)!;

    /// <summary>0.8 units of every currency to the dollar; records what it was asked.</summary>
    private sealed class FlatRates : ICurrencyRates
    {
        public List<string> Asked { get; } = new();

        public double Exchange(string currency, double amount)
        {
            Asked.Add(currency);
            return amount / 0.8;
        }
    }
}
