namespace Nexalo;

/// <summary>The SDK's start-up settings, handed to the facade's <c>Initialize</c> once.</summary>
public class NexaloConfig
{
    public string? AppNameIOS { get; set; }

    /// <summary>Path of the packaged default context used on iOS.</summary>
    public string? ConfigPathIOS { get; set; }

    public string? AppNameGP { get; set; }

    /// <summary>Path of the packaged default context used on Android.</summary>
    public string? ConfigPathGP { get; set; }

    /// <summary>Root folder of every SDK file.</summary>
    public string StoragePath { get; set; } = PackageInfo.PersistentPath;

    public string? CustomClientId { get; set; }

    public bool IsDeveloperMode { get; set; }

    public Environment Environment { get; set; } = Environment.Production;

    public SubscriptionStatus SubscriptionStatus { get; set; } = SubscriptionStatus.Inactive;

    public AuthorizationStatus AuthorizationStatus { get; set; } = AuthorizationStatus.Unauthorized;

    /// <summary>When present, forwarded once at start-up as the consent access state.</summary>
    public bool? IsGdprApplied { get; set; }

    public bool IsLoggingEnabled { get; set; } = true;

    public string? RevenuePerCountryPath { get; set; }

    public string? RevenueLevelsPath { get; set; }

    public string? DefaultCurrencyRatesPath { get; set; }

    public string? SubscriptionMultipliersPath { get; set; }
}
