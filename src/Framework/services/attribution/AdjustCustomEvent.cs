using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// One attribution milestone as a configuration file holds it: its name, its rule and number, whether it counts only
/// on the first day, and the attribution service's event token per platform (empty: never sent there).
/// </summary>
public sealed class AdjustCustomEvent
{
    /// <summary>The milestone's name, also the key under which its sending is recorded.</summary>
    public string Id { get; set; } = string.Empty;

    public AdjustCustomEventType Type { get; set; } = AdjustCustomEventType.Repeatable;

    /// <summary>Older files: true means <see cref="AdjustCustomEventType.Concrete"/>.</summary>
    [Obsolete("Use Type instead")]
    public bool? Unique { get; set; }

    /// <summary>Older files: true means <see cref="AdjustCustomEventType.Threshold"/>; wins over <see cref="Unique"/>.</summary>
    [Obsolete("Use Type instead")]
    public bool? IsBorderValue { get; set; }

    /// <summary>The milestone's number: a count, minutes or hundredths of a dollar.</summary>
    public int DesiredValue { get; set; }

    /// <summary>Counts only within one day of the first launch.</summary>
    public bool Day0 { get; set; }

    public string TokenAndroid { get; set; } = string.Empty;

    public string TokenIOS { get; set; } = string.Empty;

    /// <summary>The token of this build: a desktop build takes the Android tokens.</summary>
    public string GetToken() => GetToken(RuntimePlatform.Android);

    /// <summary>The iOS token on an iPhone, the Android one everywhere else; empty when a file set none.</summary>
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
