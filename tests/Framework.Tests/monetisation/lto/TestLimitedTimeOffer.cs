using Halcyra.Core;
using Nexalo;

namespace Velmo.Framework.Tests.monetisation.lto;

/// <summary>The offer button with its protected hooks opened for the tests.</summary>
public sealed class TestLimitedTimeOffer : LimitedTimeOffer
{
    public void Add(LtoInfo offer)
    {
        Offer = offer;
        OfferAdded(offer);
    }

    public void Press() => OnButtonClick();

    public void Result(CampaignResult result) => ProcessCampaignResult(result);

    public string Timer() => GetFormattedTimer();

    public bool CanRetryDefaultView() => CanUpdateDefaultView();
}
