/*
 * Runs a release boot against a local fake JSON-RPC back end and checks the token request it
 * receives and the log lines its failures cause. Each test scripts the answers, then calls Boot,
 * which redirects the static endpoints before the game starts, and steps the host until a request
 * or log line shows up. The test framework creates a new instance for each case, so the fields
 * start fresh, but the endpoints and the build type are process-wide and Dispose has to reset
 * them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using Xunit.Abstractions;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>A release build against a growth-SDK back end: what it is told, and what its failures leave in the run's log.</summary>
public sealed class BackEndFailureBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("back-end");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private readonly FakeBackEnd _backEnd = new("/rpc");
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Read by the field initializer, before Boot can replace the endpoints.
    /// </summary>
    private readonly (EndpointUrl Production, EndpointUrl Staging) _previous = (EndpointUrl.Production, EndpointUrl.Staging);
    private GameBoot? _boot;

    public BackEndFailureBootTests(ITestOutputHelper output)
    {
        _output = output;
        _host.Engine.UnobservedException += _faults.Add;
    }

    /// <summary>
    /// The game ends before the server, host and folder it uses. _boot is still null if a test
    /// fails before the game has started.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        EndpointUrl.Production = _previous.Production;
        EndpointUrl.Staging = _previous.Staging;
        _backEnd.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    private void Boot(string url)
    {
        // Both endpoints get the same URL, so the build talks to the fake whichever one it picks.
        EndpointUrl.Production = new EndpointUrl(url);
        EndpointUrl.Staging = new EndpointUrl(url);
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        HeadlessBoot.RunUntilStarted(_host, _boot);
    }

    /// <summary>
    /// Needs Boot to have run, since the path comes from _boot.
    /// </summary>
    private string[] LogLines() => File.ReadAllLines(_boot!.LogFilePath);

    [Fact]
    public void The_token_request_carries_the_running_build_s_version()
    {
        _backEnd.Answer("getToken", 200, "{\"jsonrpc\":\"2.0\",\"id\":\"1\",\"result\":\"tok-1\"}");
        _backEnd.Answer("getContext", 200, "{\"jsonrpc\":\"2.0\",\"id\":\"1\",\"result\":{\"context_built_at\":1700000000}}");
        _backEnd.Answer("store", 200, "{\"jsonrpc\":\"2.0\",\"id\":\"1\",\"result\":true}");
        Boot(_backEnd.Url);

        Assert.True(HostSteps.Until(_host, () => _backEnd.Requests.Any(r => r.RpcMethod == "getToken"), 600), "no getToken request");
        var token = _backEnd.Requests.First(r => r.RpcMethod == "getToken");
        var version = (string?)JObject.Parse(token.Body).SelectToken("params.application.version");
        Assert.Equal(NexaloInitializer.RunningVersion, version);
        // Equality alone would also pass if both sides had fallen back to 0.0.0.
        Assert.NotEqual("0.0.0", version);
    }

    [Theory]
    [InlineData("http500")]
    [InlineData("rpc-error")]
    [InlineData("garbled")]
    [InlineData("down")]
    public void Each_failure_of_the_back_end_writes_one_clear_line_to_the_log(string failure)
    {
        var url = _backEnd.Url;
        switch (failure)
        {
            case "http500":
                _backEnd.Answer("getToken", 500, "Internal Server Error", "text/plain");
                break;
            // The HTTP status is 200 here, so only the error member in the body shows the failure.
            case "rpc-error":
                _backEnd.Answer("getToken", 200, "{\"jsonrpc\":\"2.0\",\"id\":\"1\",\"error\":{\"code\":-32603,\"message\":\"Internal error\"}}");
                break;
            // Also a 200, but the body is HTML and cannot be parsed as JSON.
            case "garbled":
                _backEnd.Answer("getToken", 200, "<html><body>Sign in to the network</body></html>", "text/html");
                break;
            default:
                // No server is started on this free port, so the connection itself fails.
                url = "http://127.0.0.1:" + FakeBackEnd.FreePort() + "/rpc";
                break;
        }
        Boot(url);

        // The first attempt and its retries after 0.5, 1.5 and 3.5 s.
        HostSteps.Until(_host, () => LogLines().Any(l => l.Contains("back end", StringComparison.OrdinalIgnoreCase) && l.Contains("getToken", StringComparison.Ordinal)), 600);
        // Another 60 frames let a repeated line appear, which Assert.Single below would reject. If
        // the wait above runs out, that shows there too, as a missing line.
        _host.Run(60);
        var lines = LogLines();
        foreach (var line in lines.Where(l => l.Contains("Nexalo", StringComparison.Ordinal) || l.Contains("Core", StringComparison.Ordinal))) _output.WriteLine(line);

        Assert.Single(lines, l => l.Contains("back end", StringComparison.OrdinalIgnoreCase) && l.Contains("getToken", StringComparison.Ordinal));
        // The framework's own errors reach the log of a release build too.
        Assert.Single(lines, l => l.Contains("Config fetching timeout - use default config", StringComparison.Ordinal));
        // The failed token request must not count as a failed boot.
        Assert.Null(_boot!.Failure);
    }
}
