using System;

namespace Halcyra.Core;

/// <summary>Base of the wallet's value handlers: the configuration, the profile that stores the values and the change event.</summary>
public abstract class WalletHandler
{
    protected WalletHandler(CommonProfile profile, CommonConfig config)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(config);
        Profile = profile;
        Config = config;
    }

    /// <summary>One record per effective change, raised as the change is applied.</summary>
    public event Action<TransactionRecord>? OnChanged;

    protected CommonProfile Profile { get; }

    protected CommonConfig Config { get; }

    /// <summary>Raises <see cref="OnChanged"/>; a record without change is not reported.</summary>
    protected void Report(TransactionRecord record)
    {
        if (record.Change != 0) OnChanged?.Invoke(record);
    }

    /// <summary>A 64-bit sum kept inside the 32-bit range: balances stop at its ends instead of wrapping round.</summary>
    protected static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
