namespace Brimwell.Velmo;

/// <summary>Stand-in for the coin panels service until it exists: counts how often updating is held off.</summary>
public sealed class CoinPanelsAnimationLocal : ICoinPanelsAnimation
{
    public int Disabled { get; private set; }

    public int Enabled { get; private set; }

    public void DisableCoinPanelAnimation() => Disabled++;

    public void EnableCoinPanelAnimation() => Enabled++;
}
