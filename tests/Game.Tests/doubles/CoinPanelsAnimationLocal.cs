using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Counts how often the coin counters were held off and let go.</summary>
public sealed class CoinPanelsAnimationLocal : ICoinPanelsAnimation
{
    public int Disabled { get; private set; }

    public int Enabled { get; private set; }

    public void DisableCoinPanelAnimation() => Disabled++;

    public void EnableCoinPanelAnimation() => Enabled++;
}
