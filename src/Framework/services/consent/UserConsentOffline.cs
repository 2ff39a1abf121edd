using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Stand-in for the end of the consent chain until the consent flow exists: once the logo, the disk-space alert and
/// the profiles are done it hides the consent background, so the services that wait for consent can start.
/// </summary>
[RequireService(typeof(StaticLogoHider))]
[RequireService(typeof(DiskSpaceAlertService))]
[RequireService(typeof(ProfileService))]
[RequireService(typeof(SystemView))]
public sealed class UserConsentOffline : Service, IUserConsent
{
    private readonly SystemView _systemView;

    [Inject]
    public UserConsentOffline(SystemView systemView, [InjectOptional] CoreLogger? logger)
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
