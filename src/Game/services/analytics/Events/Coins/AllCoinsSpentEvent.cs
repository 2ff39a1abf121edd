/*
 * Describes a coin spend with seven parameters, the counterpart of AddCoinsEvent; all but the paid
 * flag are strings that the constructor passes on without parsing or formatting.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.Coins;

/// <summary>Coins are removed from the wallet.</summary>
[AnalyticsEvent(AnalyticsKeys.AllCoinsSpent, false)]
public sealed class AllCoinsSpentEvent : AnalyticsEvent
{
    public const string ValueKey = "Value";
    public const string SourceTypeKey = "SourceType";
    public const string SourceTypeDetailKey = "SourceTypeDetail";
    public const string TypeKey = "Type";
    public const string MergeLevelKey = "MergeLevel";
    public const string CatLevelKey = "CatLevel";
    public const string DaysSinceInstallKey = "DaysSinceInstall";

    /// <summary>
    /// The string arguments on either side of isPaid are interchangeable to the compiler, so keep
    /// value, sourceType and sourceTypeDetail in this order.
    /// </summary>
    public AllCoinsSpentEvent(
        string value,
        string sourceType,
        string sourceTypeDetail,
        bool isPaid,
        string mergeLevel,
        string catLevel,
        string daysSinceInstall)
    {
        Value = value;
        SourceType = sourceType;
        SourceTypeDetail = sourceTypeDetail;
        IsPaid = isPaid;
        MergeLevel = mergeLevel;
        CatLevel = catLevel;
        DaysSinceInstall = daysSinceInstall;
        AddParam(ValueKey, value);
        AddParam(SourceTypeKey, sourceType);
        AddParam(SourceTypeDetailKey, sourceTypeDetail);
        // True means "paid" here, whereas true means "free" in AddCoinsEvent; copying a flag from
        // one event to the other without negating it reverses the meaning.
        AddParam(TypeKey, isPaid ? "paid" : "free");
        AddParam(MergeLevelKey, mergeLevel);
        AddParam(CatLevelKey, catLevel);
        AddParam(DaysSinceInstallKey, daysSinceInstall);
    }

    public string Value { get; }

    public string SourceType { get; }

    public string SourceTypeDetail { get; }

    public bool IsPaid { get; }

    public string MergeLevel { get; }

    public string CatLevel { get; }

    public string DaysSinceInstall { get; }
}
