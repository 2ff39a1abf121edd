/*
 * Carries the splash settings read from campaign JSON; absent keys leave type and context null and
 * the attributes an empty dictionary.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>The splash shown before an interstitial.</summary>
public class SplashscreenModel
{
    [JsonProperty("type")]
    public SplashType? Type { get; set; }

    [JsonProperty("context")]
    public SplashscreenContext? Context { get; set; }

    [JsonProperty("customs")]
    public Dictionary<string, object?> Attributes { get; set; } = new();
}
