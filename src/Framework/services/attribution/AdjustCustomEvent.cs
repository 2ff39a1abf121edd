using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// An attribution milestone: its id (the key under which its sending is recorded), its rule and number, whether it
/// counts on the first day only, and its event token per platform.
/// </summary>
public sealed class AdjustCustomEvent
{
    public string Id { get; set; } = string.Empty;

    public AdjustCustomEventType Type { get; set; } = AdjustCustomEventType.Repeatable;

    [Obsolete("Use Type instead")]
    public bool? Unique { get; set; }

    [Obsolete("Use Type instead")]
    public bool? IsBorderValue { get; set; }

    public int DesiredValue { get; set; }

    public bool Day0 { get; set; }

    public string? TokenAndroid { get; set; }

    public string? TokenIOS { get; set; }

    /// <summary>The token of this build: a desktop build takes the Android tokens.</summary>
    public string GetToken() => GetToken(RuntimePlatform.Android);

    /// <summary>The iOS token on an iPhone, the Android one everywhere else.</summary>
    public string GetToken(RuntimePlatform platform) => (platform == RuntimePlatform.IPhonePlayer ? TokenIOS : TokenAndroid) ?? string.Empty;

    /// <summary>Turns the legacy flags into the rule: Unique is Concrete, then IsBorderValue is Threshold; both are cleared.</summary>
    public void ApplyLegacyFlags()
    {
#pragma warning disable CS0618
        if (Unique == true)
        {
            Type = AdjustCustomEventType.Concrete;
            Unique = null;
        }
        if (IsBorderValue == true)
        {
            Type = AdjustCustomEventType.Threshold;
            IsBorderValue = null;
        }
#pragma warning restore CS0618
    }

    public static AdjustCustomEvent Of(string id, AdjustCustomEventType type, int desiredValue, bool day0 = false) =>
        new() { Id = id, Type = type, DesiredValue = desiredValue, Day0 = day0 };
}
