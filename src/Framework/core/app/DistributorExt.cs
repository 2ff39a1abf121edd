using System;

namespace Halcyra.Core;

/// <summary>Helpers of <see cref="Distributor"/>.</summary>
public static class DistributorExt
{
    /// <summary>True for the app stores, false for the test distribution.</summary>
    public static bool IsStore(this Distributor distributor) => distributor switch
    {
        Distributor.Firebase => false,
        Distributor.GooglePlay or Distributor.AppleStore => true,
        _ => throw new ArgumentOutOfRangeException(nameof(distributor), distributor, null),
    };
}
