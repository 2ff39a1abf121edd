/*
 * Answers whether ads are off by asking the providers afresh on each read, with nothing cached, so
 * a provider's change shows at once. The property and the interface method share this one path.
 */
using Velmo.Engine;
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>Ads are switched off while any registered <see cref="INoAdsProvider"/> says so.</summary>
public sealed class NoAdsHelper : INoAdsSwitch
{
    private readonly IReadOnlyList<INoAdsProvider> _providers;

    public NoAdsHelper([InjectOptional] List<INoAdsProvider>? providers)
    {
        // No registered providers means an empty list, so ads stay on.
        _providers = providers ?? (IReadOnlyList<INoAdsProvider>)Array.Empty<INoAdsProvider>();
    }

    public bool IsAdsDisabled
    {
        get
        {
            foreach (var provider in _providers)
            {
                // The first yes settles it; later providers are not asked.
                if (provider.IsAdsDisabled()) return true;
            }
            return false;
        }
    }

    bool INoAdsSwitch.IsAdsDisabled() => IsAdsDisabled;
}
