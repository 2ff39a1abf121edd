using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The bottom margin that keeps content clear of the banner ad: its height while one is required and ads are on.</summary>
public class BannerSafeArea : Behaviour, CanvasSafeArea.ISafeAreaOffset
{
    private INoAdsSwitch? _noAdsHelper;
    private IBannerArea? _mediator;

    [Inject]
    public void Construct([InjectOptional] INoAdsSwitch? noAdsHelper, [InjectOptional] IBannerArea? mediator)
    {
        _noAdsHelper = noAdsHelper;
        _mediator = mediator;
    }

    public virtual int BottomOffset
    {
        get
        {
            if (_noAdsHelper == null || _noAdsHelper.IsAdsDisabled()) return 0;
            return _mediator != null && _mediator.IsBannerRequired.CurrentValue ? _mediator.BannerHeight : 0;
        }
    }
}
