namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The AR mode's status in analytics.</summary>
public enum AnalyticsArStatusType
{
    Free = 0,
    Paid = 1,
    FreeTest = 2,
}
