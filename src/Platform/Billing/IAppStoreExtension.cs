using System;
using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>What only the App Store offers: replaying earlier purchases and the products' introductory-price details.</summary>
public interface IAppStoreExtension
{
    /// <summary>Replays owned purchases through the listener, then answers once (success, error message) on the main thread.</summary>
    void RestoreTransactions(Action<bool, string?> callback);

    /// <summary>Introductory-price details (JSON) by store-specific id.</summary>
    IReadOnlyDictionary<string, string> GetProductDetails();
}
