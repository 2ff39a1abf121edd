/*
 * Reports a finished season by its enum member name.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>A won level completed its season.</summary>
[AnalyticsEvent(MergeEvents.MergeSeasonFinished, false)]
public sealed class MergeSeasonFinishedEvent : AnalyticsEvent
{
    public const string Param = "season_id";

    public MergeSeasonFinishedEvent(SeasonType seasonId)
    {
        SeasonId = seasonId;
        // An undefined season gives a null parameter here, whereas MergeEventParams.Wire would
        // throw.
        AddParam(Param, MergeEventParams.Member(seasonId));
    }

    public SeasonType SeasonId { get; }
}
