/*
 * Describes a booster purchase by level, booster type and balance, with the three integers stored
 * as properties and formatted as parameters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.BuyBooster, false)]
public sealed class BuyBoosterEvent : AnalyticsEvent
{
    public const string LvlNumberKey = "LvlNumber";
    public const string BoosterTypeKey = "BoosterType";
    public const string BoosterBalanceKey = "BoosterBalance";

    /// <summary>
    /// The three arguments share the type int, so swapping two of them still compiles and puts
    /// values under the wrong keys; keep call sites in this order.
    /// </summary>
    public BuyBoosterEvent(int lvlNumber, int boosterType, int boosterBalance)
    {
        LvlNumber = lvlNumber;
        BoosterType = boosterType;
        BoosterBalance = boosterBalance;
        AddParam(LvlNumberKey, AnalyticsFormat.Int(lvlNumber));
        AddParam(BoosterTypeKey, AnalyticsFormat.Int(boosterType));
        AddParam(BoosterBalanceKey, AnalyticsFormat.Int(boosterBalance));
    }

    public int LvlNumber { get; }

    public int BoosterType { get; }

    public int BoosterBalance { get; }
}
