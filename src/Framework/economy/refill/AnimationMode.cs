namespace Halcyra.Core;

/// <summary>How a wallet count bar shows a change of its balance.</summary>
public enum AnimationMode
{
    /// <summary>Jumps to the new balance.</summary>
    Disable = 0,

    /// <summary>Counts with <see cref="WalletCurrencyCountBar.AnimationDefaultCurve"/>.</summary>
    Default = 1,

    /// <summary>Counts with <see cref="WalletCurrencyCountBar.AnimationCustomCurve"/>.</summary>
    Custom = 2,

    /// <summary>Counts with the curve, duration and start flag of <see cref="WalletCurrencyCountBar.AnimationConfig"/>.</summary>
    Config = 3,
}
