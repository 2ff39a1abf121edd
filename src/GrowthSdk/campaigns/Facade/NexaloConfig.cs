using System;

namespace Nexalo;

/// <summary>The settings of <see cref="NexaloManager.Initialize"/>. The desktop build uses the Android ("GP") names and paths.</summary>
public sealed class NexaloConfig
{
    public string? AppNameIOS { get; set; }

    /// <summary>The default context file under the packaged streaming assets, on iOS.</summary>
    public string? ConfigPathIOS { get; set; }

    public string? AppNameGP { get; set; }

    /// <summary>The default context file under the packaged streaming assets, on Android and the desktop.</summary>
    public string? ConfigPathGP { get; set; }

    private string? _storagePath;

    /// <summary>Root folder of every SDK file; unless set, the SDK's folder in the data folder the host set.</summary>
    public string StoragePath
    {
        get => _storagePath ?? PackageInfo.PersistentPath;
        set => _storagePath = value;
    }

    /// <summary>Handed to the platform API; the in-process engine keeps its own client id.</summary>
    public string? CustomClientId { get; set; }

    /// <summary>Mock campaign source inside the editor; not passed on by device start-up.</summary>
    public NexaloEditorMoq? EditorMoq { get; set; }

    /// <summary>
    /// Serve campaigns and offers from <see cref="EditorMoq"/> through an editor proxy. Off by default: start-up then
    /// ignores the mock, as a device build does.
    /// </summary>
    public bool AttachEditorMoq { get; set; }

    public bool IsDeveloperMode { get; set; }

    /// <summary>Device to pretend to be inside the editor; absent: the default Android device.</summary>
    public EditorDevice? EditorDevice { get; set; }

    public IPresenterSettings? PresenterSettings { get; set; }

    public Environment Environment { get; set; } = Environment.Production;

    public SubscriptionStatus SubscriptionStatus { get; set; } = SubscriptionStatus.Inactive;

    public AuthorizationStatus AuthorizationStatus { get; set; } = AuthorizationStatus.Unauthorized;

    /// <summary>When present, forwarded once at start-up as the GDPR access state.</summary>
    public bool? IsGdprApplied { get; set; }

    public bool IsLoggingEnabled { get; set; } = true;

    public string? RevenuePerCountryPath { get; set; }

    public string? RevenueLevelsPath { get; set; }

    public string? DefaultCurrencyRatesPath { get; set; }

    public string? SubscriptionMultipliersPath { get; set; }

    /// <summary>Builds the SDK's native platform layer (the desktop host gives its bridge); absent: a bridge over the running engine.</summary>
    public Func<PlatformAPI>? Platform { get; set; }

    /// <summary>Builds the SDK's network client; absent: the SDK's own.</summary>
    public Func<INetworkClient>? NetworkClient { get; set; }
}
