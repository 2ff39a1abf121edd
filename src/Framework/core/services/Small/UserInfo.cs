/*
 * Settles who the player is once, in InitializeAsync, and exposes the result to other services.
 * The constructor only stores its optional dependencies, each of which may be null. Id is a
 * snapshot taken at initialisation, while Session is passed through live from its provider.
 */
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The player's identity: the id from the user-id provider (else the device's), the session and the country.</summary>
public partial class UserInfo : Service, IUserInfo
{
    public const string NotAvailableCountry = "NA";

    private readonly IUserIdProvider? _userIdProvider;
    private readonly ISessionProvider? _sessionProvider;
    private readonly IPreferencesStore? _preferences;

    public UserInfo(
        [InjectOptional] IUserIdProvider? userIdProvider,
        [InjectOptional] ISessionProvider? sessionProvider,
        [InjectOptional] IPreferencesStore? preferences,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _userIdProvider = userIdProvider;
        _sessionProvider = sessionProvider;
        _preferences = preferences;
    }

    public override string LogTag => "UserInfo";

    /// <summary>Empty until the service has initialised.</summary>
    public string Id { get; private set; } = string.Empty;

    /// <summary>
    /// Exposed as a writable property, so code holding this service can replace the starting "NA"
    /// and subscribers see the change.
    /// </summary>
    public ReactiveProperty<string> CountryCode { get; } = new(NotAvailableCountry);

    public ReadOnlyReactiveProperty<int>? Session => _sessionProvider?.Session;

    public override Task InitializeAsync(CancellationToken token)
    {
        var deviceId = DeviceIdentifierLocal.Get(_preferences);
        VerboseLog("User id provider: " + (_userIdProvider != null) + ", its id: " + _userIdProvider?.UserId + ", device id: " + deviceId);
        // The provider's presence decides, not its answer: a provider with an empty id leaves Id
        // empty, and the device id is not tried.
        Id = _userIdProvider != null ? _userIdProvider.UserId : deviceId;
        VerboseLog("User id: " + Id);
        return Task.CompletedTask;
    }
}
