/*
 * Checks how NetworkUtils answers whether the internet is reachable and when it shows the error
 * popup. The constructor swaps in a monitor whose answer the tests override, and a bridge that
 * leads to ErrorPanelLoaderStub, so loads and shown errors can be counted. The loader's state
 * decides the path: a popup already showing is left alone, a loaded one is reused and an unloaded
 * one is loaded first. Both hooks are shared state, so Dispose undoes them.
 */
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.utils;

public sealed class NetworkUtilsTests : System.IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly NetworkReachabilityMonitor _monitor = new();
    private readonly ErrorPanelLoaderStub _loader = new();
    private CoreBridgeKit _bridge;

    public NetworkUtilsTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        NetworkUtils.Reachability = _monitor;
        _bridge = new CoreBridgeKit(new VelmoUIBridge(_loader));
    }

    public void Dispose()
    {
        // Reachability is static, so the shared monitor goes back before later tests ask it.
        NetworkUtils.Reachability = NetworkReachabilityMonitor.Shared;
        _bridge.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void ReachableInternetShowsNothing()
    {
        _monitor.Override = NetworkReachability.Reachable;

        Assert.True(NetworkUtils.IsInternetReachable);
        Assert.True(NetworkUtils.CheckInternetReachability(showPopup: true));
        // The popup was asked for, so zero loads shows that a reachable network alone holds it
        // back.
        Assert.Equal(0, _loader.Loads);
    }

    [Fact]
    public void NoInternetLoadsAndShowsTheErrorPopupOnlyWhenAsked()
    {
        _monitor.Override = NetworkReachability.NotReachable;

        Assert.False(NetworkUtils.CheckInternetReachability(showPopup: false));
        Assert.Equal(0, _loader.Loads);

        Assert.False(NetworkUtils.CheckInternetReachability(showPopup: true));
        // The check returns a plain bool and can't be awaited, but the stub's load completes at
        // once, so its effects can be read right after the call.
        Assert.Equal(1, _loader.Loads);
        Assert.Equal([ErrorPanel.ErrorType.NoInternet], _loader.Recording!.Shown);
    }

    [Fact]
    public void APopupAlreadyUpIsNotShownAgainAndALoadedOneIsReused()
    {
        // Makes the panel without a load, so Loads stays 0 unless the code under test loads one
        // itself.
        _loader.MakePanel();
        _loader.SetState(PanelLoaderState.Showing);

        var whileShowing = NetworkUtils.ShowInternetNotReachablePopup(CancellationToken.None);
        // With a popup up, the call returns at once and doesn't wait for that popup to be hidden.
        Assert.True(whileShowing.IsCompletedSuccessfully);
        Assert.Empty(_loader.Recording!.Shown);

        _loader.SetState(PanelLoaderState.Loaded);
        var shown = NetworkUtils.ShowInternetNotReachablePopup(CancellationToken.None);
        Assert.Equal(0, _loader.Loads);
        Assert.Single(_loader.Recording.Shown);
        Assert.False(shown.IsCompleted);

        _loader.Recording.Hide();
        // Frames are stepped until the task ends, so the test doesn't depend on the wait ending
        // inside Hide itself.
        _fixture.StepUntil(() => shown.IsCompleted, "the popup wait to end");
        Assert.True(shown.IsCompletedSuccessfully);
    }

    [Fact]
    public void TheCheckShowsThePopupUnderTheApplicationsTokenAndItsCancellationEndsTheWait()
    {
        _monitor.Override = NetworkReachability.NotReachable;
        using var app = new CancellationTokenSource();
        // The first bridge has to go before another with its own token takes its place; Dispose
        // then releases the new one through the same field.
        _bridge.Dispose();
        _bridge = new CoreBridgeKit(new VelmoUIBridge(_loader), app.Token);

        NetworkUtils.CheckInternetReachability(showPopup: true);
        Assert.Equal(app.Token, _loader.Recording!.LastToken);

        // The check above left the loader in the Loaded state, so this call shows the same panel
        // again and starts a second wait. Hide isn't called, so cancelling is what ends it.
        var wait = NetworkUtils.ShowInternetNotReachablePopup(app.Token);
        app.Cancel();
        _fixture.StepUntil(() => wait.IsCompleted, "the popup wait to end");
        Assert.True(wait.IsCanceled);
        // The check's own wait is cancelled too, and no caller holds it; that must not surface as
        // an engine error.
        Assert.Empty(_fixture.Errors);
    }
}
