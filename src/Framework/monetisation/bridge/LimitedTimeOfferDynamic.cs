using Nexalo;

namespace Halcyra.Core;

/// <summary>An offer badge made at run time: it can be bound to any spot after creation.</summary>
public abstract class LimitedTimeOfferDynamic : LimitedTimeOfferBase
{
    public void SetOfferSpot(string spot) => OfferSpot = spot;
}
