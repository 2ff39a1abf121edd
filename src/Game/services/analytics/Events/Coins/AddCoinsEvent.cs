/*
 * Describes a coin gain with nine parameters; all but the free flag arrive as finished text and
 * are passed on unchanged, so the caller decides how numbers are formatted.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.Coins;

/// <summary>Coins are added to the wallet.</summary>
[AnalyticsEvent(AnalyticsKeys.AllCoinsGet, false)]
public sealed class AddCoinsEvent : AnalyticsEvent
{
    public const string IDKey = "ID";
    public const string FromKey = "From";
    public const string CostKey = "Cost";
    public const string TypeKey = "Type";
    public const string ValueKey = "Value";
    public const string PurchaseCountKey = "PurchaseCount";
    public const string MergeLevelKey = "MergeLevel";
    public const string CatLevelKey = "CatLevel";
    public const string DaysSinceInstallKey = "DaysSinceInstall";

    /// <summary>
    /// Eight of the nine arguments are strings, so the compiler cannot notice two that are swapped,
    /// such as mergeLevel and catLevel. Named arguments make a call easier to check.
    /// </summary>
    public AddCoinsEvent(
        string id,
        string from,
        string cost,
        bool isFree,
        string value,
        string purchaseCount,
        string mergeLevel,
        string catLevel,
        string daysSinceInstall)
    {
        Id = id;
        From = from;
        Cost = cost;
        IsFree = isFree;
        Value = value;
        PurchaseCount = purchaseCount;
        MergeLevel = mergeLevel;
        CatLevel = catLevel;
        DaysSinceInstall = daysSinceInstall;
        AddParam(IDKey, id);
        AddParam(FromKey, from);
        AddParam(CostKey, cost);
        // The flag is sent under "Type" as a word: true gives "free", false gives "paid".
        // AllCoinsSpentEvent takes the opposite flag, isPaid, for the same two words.
        AddParam(TypeKey, isFree ? "free" : "paid");
        AddParam(ValueKey, value);
        AddParam(PurchaseCountKey, purchaseCount);
        AddParam(MergeLevelKey, mergeLevel);
        AddParam(CatLevelKey, catLevel);
        AddParam(DaysSinceInstallKey, daysSinceInstall);
    }

    public string Id { get; }

    public string From { get; }

    public string Cost { get; }

    public bool IsFree { get; }

    public string Value { get; }

    public string PurchaseCount { get; }

    public string MergeLevel { get; }

    public string CatLevel { get; }

    public string DaysSinceInstall { get; }
}
