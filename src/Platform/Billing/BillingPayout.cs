namespace Velmo.Platform;

/// <summary>What a catalogue entry grants: a subtype (an item id of the app) and its quantity.</summary>
public readonly record struct BillingPayout(string Subtype, double Quantity);
