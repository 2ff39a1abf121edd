using R3;

namespace Halcyra.Core;

/// <summary>The wallet's owned flag of the remove-ads product.</summary>
public interface INoAdsOwnership
{
    ReadOnlyReactiveProperty<bool> IsNoAdsOwned { get; }
}
