namespace Velmo.Platform;

/// <summary>What the ads SDK reports once it has initialised.</summary>
public sealed record MaxSdkConfiguration(string CountryCode, bool IsSuccessfullyInitialized);
