using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Count settings shared by several wallet count bars (mode <see cref="AnimationMode.Config"/>).</summary>
public sealed class WalletCurrencyCountBarConfig
{
    public bool PlayOnStart { get; set; }

    /// <summary>Seconds; 0 shows every change at once.</summary>
    public float Duration { get; set; } = 0.6f;

    public AnimationCurve? Curve { get; set; }
}
