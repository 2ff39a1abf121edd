using R3;

namespace Halcyra.Core;

/// <summary>Stands in while there is no ads layer: no banner is ever required and nothing holds one back.</summary>
public sealed class BannerAreaOffline : IBannerArea, IBannerPanelBlock
{
    private readonly ReactiveProperty<bool> _required = new(false);

    public ReadOnlyReactiveProperty<bool> IsBannerRequired => _required;

    public int BannerHeight => 0;

    public bool GetIsLoadingPanelBlock(string source) => false;
}
