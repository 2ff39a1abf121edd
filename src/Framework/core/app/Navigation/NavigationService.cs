/*
 * Connects the posted-link stream to the optional navigator for as long as the service lives. The
 * subscription starts in InitializeAsync, which Service.LoadAsync runs after the required services
 * have finished loading. NavigationRequest queues nothing, so links posted earlier do not arrive
 * here.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Forwards every posted link to the game's navigator; without one the link is dropped.</summary>
[RequireService(typeof(ConfigService))]
public sealed class NavigationService : Service
{
    private readonly NavigationRequest _navigationRequests;
    private readonly INavigatorInstruction? _navigatorInstruction;

    [Inject]
    public NavigationService(NavigationRequest navigationRequests, [InjectOptional] INavigatorInstruction? navigatorInstruction)
        : this(navigationRequests, navigatorInstruction, CoreLogger.Instance)
    {
    }

    public NavigationService(NavigationRequest navigationRequests, INavigatorInstruction? navigatorInstruction, CoreLogger logger)
        : base(logger)
    {
        _navigationRequests = navigationRequests ?? throw new ArgumentNullException(nameof(navigationRequests));
        _navigatorInstruction = navigatorInstruction;
    }

    public override Task InitializeAsync(CancellationToken token)
    {
        // Owned by the disposers, so Service.Dispose ends it. The service is passed as state,
        // which lets the lambda be static and capture nothing.
        AddDisposer(_navigationRequests.OnRequestNavigation.Subscribe(this, static (link, self) => self._navigatorInstruction?.NavigateTo(link)));
        return Task.CompletedTask;
    }
}
