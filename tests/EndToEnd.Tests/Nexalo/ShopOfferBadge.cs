using Nexalo;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>The shop's offer badge as the window test draws it; a press is counted.</summary>
public sealed class ShopOfferBadge : LimitedTimeOfferBase
{
    public int Presses { get; private set; }

    protected override void OnButtonClick() => Presses++;
}
