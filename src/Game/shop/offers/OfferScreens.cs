using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The coin, piggy-bank and lucky-pack offer screens, registered under their campaign screen ids.</summary>
public static class OfferScreens
{
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        NotEnoughCoinsScreens.Bind(container);
        PiggyBankScreens.Bind(container);
        LuckyPackScreens.Bind(container);
    }
}
