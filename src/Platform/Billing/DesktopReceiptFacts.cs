using System;

namespace Velmo.Platform;

/// <summary>What the desktop store's receipt of one purchase says, whichever store layout it has.</summary>
public sealed record DesktopReceiptFacts(
    StorePlatform Store,
    string ProductId,
    string OrderId,
    DateTime PurchaseTime,
    DateTime? ExpiresAt,
    bool AutoRenewing,
    bool FreeTrial,
    bool Introductory,
    DateTime? CancelledAt);
