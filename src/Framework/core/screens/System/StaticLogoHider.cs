/*
 * Runs as a service whose initialisation completes once SystemView has shown the application
 * splash and started hiding the static one; with no application splash bound, it completes without
 * changing anything.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Swaps the static splash for the application splash while the services load.</summary>
public sealed class StaticLogoHider : Service
{
    private readonly SystemView _systemView;

    [Inject]
    public StaticLogoHider(SystemView systemView, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _systemView = systemView ?? throw new ArgumentNullException(nameof(systemView));
    }

    public override Task InitializeAsync(CancellationToken token) => _systemView.ReleaseStaticLogoAsync(token);
}
