/*
 * Marks the end of the consent chain purely by its place in the service order: the required
 * services come first, and its own work is hiding the background. UsercentricsConsent polls this
 * service's State and starts its deferred flow at Ready, so requiring that service here would make
 * the two wait for each other.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The end of the start-up consent chain: once every consent step is over it hides the consent background.</summary>
[RequireService(typeof(StaticLogoHider))]
[RequireService(typeof(Gdpr))]
[RequireService(typeof(DiskSpaceAlertService))]
[RequireService(typeof(INotificationSender))]
[RequireService(typeof(ProfileService))]
[RequireService(typeof(SystemView))]
public sealed class UserConsent : Service, IUserConsent
{
    private readonly SystemView _systemView;

    [Inject]
    public UserConsent(SystemView systemView, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _systemView = systemView ?? throw new ArgumentNullException(nameof(systemView));
    }

    public override string LogTag => "UserConsent";

    public override async Task InitializeAsync(CancellationToken token)
    {
        Log("User consent finished - hide background if needed");
        await _systemView.HideBackgroundAsync(token).ConfigureAwait(true);
    }
}
