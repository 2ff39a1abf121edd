using System;

namespace Brimwell.Velmo;

/// <summary>How a step's coins fly from its node into the counter: at most three copies, each adding a share.</summary>
public static class MiniGameCoinFlight
{
    public const float FinalFlightTime = 0.8f;
    public const float FlightTime = 1.0f;
    public const float ShrinkDelay = 0.75f;
    public const float ShrinkTime = 0.35f;
    public const float LandedScale = 0.675f;
    public const float CopyLifetime = 1.25f;
    public const float CopyInterval = 0.15f;
    public const float StartDrop = 2f;

    /// <summary>Coin copies that fly for <paramref name="coins"/>: the count clamped to 1..3.</summary>
    public static int Copies(int coins) => Math.Clamp(coins, 1, 3);

    /// <summary>What each copy adds to the counter as it lands.</summary>
    public static int Share(int coins) => coins / Copies(coins);

    public static float Time(bool finalStep) => finalStep ? FinalFlightTime : FlightTime;
}
