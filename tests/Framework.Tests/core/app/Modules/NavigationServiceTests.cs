/*
 * Checks that NavigationService forwards requested links to the navigator only between its
 * initialisation and its disposal. The tests send links through a NavigationRequest and compare
 * what the navigator recorded.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.app.Modules;

public class NavigationServiceTests
{
    private sealed class RecordingNavigator : INavigatorInstruction
    {
        public List<string> Links { get; } = new();

        public void NavigateTo(string link) => Links.Add(link);
    }

    [Fact]
    public async Task LinksReachTheNavigatorInOrderOnlyWhileTheServiceLives()
    {
        var requests = new NavigationRequest();
        var navigator = new RecordingNavigator();
        var service = new NavigationService(requests, navigator, new CoreLogger());
        // Sent before initialisation, so it is lost rather than queued for later delivery.
        requests.NavigateTo("before");
        await service.InitializeAsync(CancellationToken.None);
        requests.NavigateTo("shop");
        requests.NavigateTo("room");
        service.Dispose();
        // Disposal ends the forwarding, although the request object itself can still be called.
        requests.NavigateTo("after");
        Assert.Equal(["shop", "room"], navigator.Links);
    }

    [Fact]
    public async Task WithoutANavigatorLinksAreDropped()
    {
        var requests = new NavigationRequest();
        // The navigator may be null; the test passes if a link then causes no exception.
        var service = new NavigationService(requests, null, new CoreLogger());
        await service.InitializeAsync(CancellationToken.None);
        requests.NavigateTo("shop");
        service.Dispose();
    }
}
