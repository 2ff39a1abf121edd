/*
 * Checks currency conversion against tables from three sources: a saved file in the data folder, a
 * packaged file in the content folder and a download. The conversion and loading tests build a
 * Setup, which writes the wanted files first, initialises CurrencyRates over them and steps a
 * headless engine until the packaged load, if one began, has ended. They then read Exchange, the
 * logged errors and the saved file. The tests of the loopback switch in SecureUrl and of Parse
 * need no Setup.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.services.analytics;

public sealed class CurrencyRatesTests
{
    /// <summary>
    /// The property initialisers run before the constructor body, so Fixture and Data already exist
    /// when the files are written. A null saved or packaged text leaves that file out, and a null
    /// url makes the network unreachable.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        public Setup(string? saved, string? packaged, string? url = null)
        {
            (Logger, Log) = RecordingLogHandler.NewLogger();
            Directory.CreateDirectory(Data["content"]);
            Directory.CreateDirectory(Data["data"]);
            if (saved != null) File.WriteAllText(Data["data/currency_rates.json"], saved);
            if (packaged != null) File.WriteAllText(Data["content/currency_rates.json"], packaged);
            var network = new NetworkService(Logger, Fixture.Engine, new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: new NetworkReachabilityMonitor { Override = url == null ? NetworkReachability.NotReachable : NetworkReachability.Reachable }));
            if (url != null)
            {
                network.SetState(ServiceState.Ready);
                network.UpdateNetwork();
            }
            Rates = new CurrencyRates(network, new CommonConfig { RemoteCurrencyRatesUrl = url }, new NexaloConfig(), new AppPaths(Data["data"], Data["content"]), Logger);
            // The files must be on disk before this call. PackagedLoad is read straight after it
            // and is null when the saved table was usable; then there is nothing to wait for.
            Rates.InitializeAsync(CancellationToken.None);
            if (Rates.PackagedLoad is { } load) Fixture.StepUntilSettled(() => load.IsCompleted, "the packaged table");
        }

        public HeadlessFixture Fixture { get; } = new();
        public TempDataFolder Data { get; } = new("rates");
        public CoreLogger Logger { get; }
        public RecordingLogHandler Log { get; }
        public CurrencyRates Rates { get; }

        public string[] Errors => Log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message).ToArray();

        public void Dispose()
        {
            // The rates go before the engine their network runs on, and the folder goes last.
            Rates.Dispose();
            Fixture.Dispose();
            Data.Dispose();
        }
    }

    /// <summary>
    /// Exchange divides by the rate, so 5 XTS at 0.5 give 5 / 0.5 = 10. A missing, zero or negative
    /// rate gives 0 and logs an error; the ZER row shows that the error comes even for an amount of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("XTS", 5.0, 10.0, null)]
    [InlineData("USD", 3.5, 3.5, null)]
    [InlineData("ABC", 5.0, 0.0, "Not found currency rate for ABC")]
    [InlineData("ZER", 0.0, 0.0, "Exchange Currency rate for currency ZER has incorrect value 0")]
    [InlineData("NEG", 5.0, 0.0, "Exchange Currency rate for currency NEG has incorrect value -2")]
    public void Exchange_divides_by_the_rate_and_gives_0_without_a_valid_one(string currency, double amount, double dollars, string? error)
    {
        using var s = new Setup("{\"XTS\":\"0.5\",\"USD\":\"1\",\"ZER\":\"0\",\"NEG\":\"-2\"}", null);

        Assert.Equal(dollars, s.Rates.Exchange(currency, amount), 6);
        if (error == null) Assert.Empty(s.Errors);
        else Assert.Contains(s.Errors, e => e.EndsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_saved_table_falls_back_to_the_packaged_one()
    {
        // The saved text breaks off after the colon, so the packaged 0.8 counts: 8 / 0.8 = 10. The
        // last assertion holds that the broken file stays on disk as it was.
        using var s = new Setup("{\"EUR\":", "{\"EUR\":\"0.8\"}");

        Assert.Equal(10.0, s.Rates.Exchange("EUR", 8), 6);
        Assert.Contains(s.Errors, e => e.EndsWith("[TryLoadDownloadedRatesFile] Error during deserialize downloaded rates: result has not compatible format", StringComparison.Ordinal));
        Assert.Equal("{\"EUR\":", File.ReadAllText(s.Data["data/currency_rates.json"]));
    }

    [Fact]
    public void A_saved_table_wins_over_the_packaged_one_and_without_either_the_table_is_empty()
    {
        using (var s = new Setup("{\"EUR\":\"0.5\"}", "{\"EUR\":\"0.8\"}"))
        {
            Assert.Equal(2.0, s.Rates.Exchange("EUR", 1), 6);
            Assert.Null(s.Rates.PackagedLoad);
        }
        // An array is valid JSON but not a table, so it ends in an empty table and an error, not
        // in an exception.
        using var none = new Setup(null, "[1, 2]");
        Assert.Empty(none.Rates.Rates);
        Assert.Contains(none.Errors, e => e.EndsWith("LoadDefaultRatesFile Error during deserialize default rates: result has not compatible format", StringComparison.Ordinal));
    }

    /// <summary>
    /// One euro gives 1 / 0.25 = 4 with the downloaded rate and 1 / 0.5 = 2 with the saved one. The
    /// array is refused despite its status of 200, so a good status alone does not let a body
    /// replace the table.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"EUR\":\"0.25\"}", 4.0, "{\"EUR\":\"0.25\"}")]
    [InlineData(200, "[\"EUR\", \"0.25\"]", 2.0, "{\"EUR\":\"0.5\"}")]
    [InlineData(500, "{\"EUR\":\"0.25\"}", 2.0, "{\"EUR\":\"0.5\"}")]
    public void A_download_replaces_and_saves_the_table_and_an_array_or_a_failure_leaves_table_and_file(int status, string body, double dollarsForOne, string savedAfter)
    {
        using var server = new FakeBackEnd("/utility/currency_rates.json");
        server.Answer("", status, body);
        // The switch is static and outlives this test, so it has to be reset in finally even when
        // an assertion throws; otherwise tests that expect plain http to be refused would depend
        // on the order of the run.
        SecureUrl.AllowLoopbackHttpForTests = true;
        try
        {
            using var s = new Setup("{\"EUR\":\"0.5\"}", null, server.Url);
            s.Fixture.StepUntilSettled(() => s.Rates.Download!.IsCompleted, "the download");

            Assert.Equal("GET", Assert.Single(server.Requests).HttpMethod);
            Assert.Equal(dollarsForOne, s.Rates.Exchange("EUR", 1), 6);
            Assert.Equal(savedAfter, File.ReadAllText(s.Data["data/currency_rates.json"]));
            if (status != 200) Assert.Contains(s.Errors, e => e.Contains("[DownloadRemoteRates] Error loading rates: ", StringComparison.Ordinal));
        }
        finally
        {
            SecureUrl.AllowLoopbackHttpForTests = false;
        }
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080/r.json", true)]
    [InlineData("http://localhost/r.json", true)]
    [InlineData("http://[::1]/r.json", true)]
    [InlineData("http://rates.example/r.json", false)]
    [InlineData("http://10.0.0.2/r.json", false)]
    public void Loopback_http_is_taken_only_while_a_test_host_allows_it(string url, bool allowed)
    {
        // With the switch off, even the loopback rows must be refused.
        Assert.Throws<ArgumentException>(() => SecureUrl.Require(url, "Url"));
        SecureUrl.AllowLoopbackHttpForTests = true;
        try
        {
            if (allowed) Assert.Equal(url, SecureUrl.Require(url, "Url"));
            else Assert.Throws<ArgumentException>(() => SecureUrl.Require(url, "Url"));
        }
        finally
        {
            SecureUrl.AllowLoopbackHttpForTests = false;
        }
    }

    /// <summary>
    /// Parse reports a bad body by returning null instead of throwing, valid JSON of the wrong
    /// shape included.
    /// </summary>
    [Theory]
    [InlineData("[\"EUR\", \"0.9\"]")]
    [InlineData("not json")]
    [InlineData("")]
    public void A_table_that_is_not_an_object_of_texts_is_refused(string body) => Assert.Null(CurrencyRates.Parse(body));
}
