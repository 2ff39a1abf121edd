using Brimwell.Velmo;
using Nexalo;

namespace Velmo.Game.Tests.Core.Screens;

/// <summary>The HUD offer widget with its protected hooks opened for the tests.</summary>
public sealed class TestVelmoLimitedTimeOffer : VelmoLimitedTimeOffer
{
    public void Show(LtoInfo offer) => Offer = offer;

    public string Timer() => GetFormattedTimer();
}
