using Halcyra.Core;
using Nexalo;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

/// <summary>The season pass badge with its protected hooks opened for the tests.</summary>
public sealed class TestBattlePassLto : BattlePassLto
{
    public void Add(LtoInfo offer)
    {
        Offer = offer;
        OfferAdded(offer);
    }

    public void Press() => OnButtonClick();

    public string Timer() => GetFormattedTimer();
}
