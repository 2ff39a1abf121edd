/*
 * Keeps a period as four separate counts without converting between them, so 7 days is not weekly
 * and does not equal 1 week.
 */
namespace Halcyra.Core;

/// <summary>The length of a subscription period.</summary>
public readonly record struct SubscriptionPeriodModel(int Years, int Months, int Weeks, int Days)
{
    public bool IsYearly => Years == 1 && Months == 0 && Weeks == 0 && Days == 0;

    public bool IsMonthly => Years == 0 && Months == 1 && Weeks == 0 && Days == 0;

    public bool IsWeekly => Years == 0 && Months == 0 && Weeks == 1 && Days == 0;

    public bool IsDaily => Years == 0 && Months == 0 && Weeks == 0 && Days == 1;
}
