namespace Velmo.Platform;

/// <summary>How the consent platform starts: the ruleset, the SDK's debug logging and the start's time limit in milliseconds.</summary>
public sealed record UsercentricsOptions(string RulesetId, bool DebugMode, long TimeoutMillis);
