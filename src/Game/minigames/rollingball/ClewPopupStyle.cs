namespace Brimwell.Velmo;

/// <summary>What a floating popup of the rolling-ball track shows.</summary>
public enum ClewPopupStyle
{
    Score,
    Coin,
    Miss,
}
