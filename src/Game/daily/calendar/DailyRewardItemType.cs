namespace Brimwell.Velmo;

/// <summary>How a day of the calendar week looks: collected, due now, or still to come.</summary>
public enum DailyRewardItemType
{
    Past = 0,
    Current = 1,
    Future = 2,
}
