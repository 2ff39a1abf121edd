namespace Velmo.Platform;

/// <summary>How the desktop store answers one kind of request.</summary>
public enum DesktopStoreMode
{
    /// <summary>Works.</summary>
    Ok,

    /// <summary>Answers with a failure: the store is unavailable (start, fetch) or the network failed (purchase).</summary>
    Fail,

    /// <summary>Never answers.</summary>
    Never,

    /// <summary>Purchases only: the player cancels the store's sheet.</summary>
    Cancel,

    /// <summary>Purchases only: the store says the product is already owned.</summary>
    Owned,

    /// <summary>Purchases only: the store says another purchase is still pending.</summary>
    Pending,

    /// <summary>Purchases only: the payment is declined.</summary>
    Declined,
}
