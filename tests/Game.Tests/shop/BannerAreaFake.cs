using Halcyra.Core;
using R3;

namespace Velmo.Game.Tests.Shop;

/// <summary>A banner whose wish and height a test sets.</summary>
internal sealed class BannerAreaFake : IBannerArea
{
    public ReactiveProperty<bool> Required { get; } = new(false);

    public ReadOnlyReactiveProperty<bool> IsBannerRequired => Required;

    public int BannerHeight { get; set; }
}
