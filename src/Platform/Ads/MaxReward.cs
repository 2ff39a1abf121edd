namespace Velmo.Platform;

/// <summary>What a rewarded ad grants: the network's label and amount.</summary>
public sealed record MaxReward(string Label, int Amount);
