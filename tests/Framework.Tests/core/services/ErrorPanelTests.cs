/*
 * Drives ErrorPanel through a fake loader on a headless engine, with the network forced offline at
 * first. Each test loads a panel, shows it for an error type or a custom model, and steps frames
 * so that texts, clicks and results take effect. The network service built in the constructor
 * reads the same monitor that the tests switch, which is how a click comes to see the device as
 * online or offline.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public sealed class ErrorPanelTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly TempDataFolder _folder = new("error");
    private readonly NetworkReachabilityMonitor _monitor = new() { Override = NetworkReachability.NotReachable };
    private readonly FakeLocalizer _localizer = new();
    private readonly CoreLogger _logger = new();
    private readonly NetworkService _network;
    private readonly ErrorPanelLoaderFake _loader;

    public ErrorPanelTests()
    {
        var device = new DeviceInfo(_folder.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: _monitor);
        _network = new NetworkService(_logger, _fixture.Engine, device);
        _network.CollectDependencies([]);
        // The task is dropped because the tests only need loading to have begun; later frame steps
        // drive the service.
        _ = _network.LoadAsync(default);
        _loader = new ErrorPanelLoaderFake(_logger, _network, _localizer);
    }

    private async Task<ErrorPanel> Load() => await _loader.LoadPanelAsync(CancellationToken.None);

    [Fact]
    public async Task NoInternetActionShakesWhileOfflineAndRetriesOnceOnline()
    {
        var panel = await Load();
        var shakes = 0;
        panel.ShakeRequested += () => shakes++;
        // Set after the panel has loaded but before it is shown, so the description proves that
        // texts are looked up at show time. Keys without an entry come back as themselves, hence
        // "oops" and "retry" below.
        _localizer.Table["no.internet"] = "No connection";
        var result = panel.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.NoInternet, CancellationToken.None);
        _fixture.Step();

        Assert.Equal("oops", _loader.TitleText.Text);
        Assert.Equal("No connection", _loader.DescriptionText.Text);
        Assert.Equal("retry", _loader.ActionText.Text);
        _loader.Action.Click();
        _fixture.Step(2);
        Assert.Equal(1, shakes);
        // An offline click only shakes the panel; the pending result must survive it so that the
        // player can try again.
        Assert.False(result.IsCompleted);

        _monitor.Override = NetworkReachability.Reachable;
        // The network service reads the device at most once a second, so more than a second must
        // pass before the click can see the new state.
        _fixture.StepSeconds(1.1);
        _loader.Action.Click();
        _fixture.Step(2);

        Assert.True(result.IsCompleted);
        Assert.Equal(ErrorPanel.Result.Retry, await result);
    }

    [Fact]
    public async Task FailedActionRetriesAndTheCloseButtonAnswersClosed()
    {
        var panel = await Load();
        var retry = panel.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.Failed, CancellationToken.None);
        _fixture.Step();
        Assert.Equal("something.went.wrong", _loader.TitleText.Text);
        Assert.True(_loader.Close.GameObject.ActiveSelf);
        _loader.Action.Click();
        _fixture.Step(2);
        Assert.Equal(ErrorPanel.Result.Retry, await retry);

        // The panel is loaded again because the first answer has already finished its show.
        var second = await Load();
        var closed = second.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.Failed, CancellationToken.None);
        _fixture.Step();
        second.HideByCloseButton();
        _fixture.Step(2);
        Assert.Equal(ErrorPanel.Result.Closed, await closed);
    }

    [Fact]
    public async Task ModelWithoutActionOrCloseButtonsHidesThem()
    {
        var panel = await Load();
        // The model sets no action text and turns the close button off, so both buttons must end
        // up inactive.
        _ = panel.ShowAsync(new ErrorPanel.ErrorModel { Type = ErrorPanel.ErrorType.Failed, TitleKey = "t", DescriptionKey = "d", CloseButtonEnabled = false }, CancellationToken.None);
        _fixture.Step();

        Assert.False(_loader.Action.GameObject.ActiveSelf);
        Assert.False(_loader.Close.GameObject.ActiveSelf);
        Assert.Equal("t", _loader.TitleText.Text);
        Assert.Equal("d", _loader.DescriptionText.Text);
    }

    [Fact]
    public async Task MissingTypeLogsAndUsesTheFirstModel()
    {
        var log = new Velmo.Framework.Tests.core.app.RecordingLogHandler();
        _logger.AddLogHandler(log);
        var panel = await Load();
        // Index 1 holds the NoInternet model; without it the lookup falls back to the model at
        // index 0, which is Failed.
        panel.Errors.RemoveAt(1);
        _ = panel.ShowAsync(ErrorPanel.ErrorType.NoInternet, CancellationToken.None);
        _fixture.Step();

        Assert.Equal(ErrorPanel.ErrorType.Failed, panel.Model.Type);
        Assert.Contains(log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("Error type NoInternet not found"));
    }

    public void Dispose()
    {
        // The engine goes first, so nothing is still running on it when the data folder is
        // removed.
        _fixture.Dispose();
        _folder.Dispose();
    }
}
