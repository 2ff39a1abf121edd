namespace Halcyra.Core;

public partial class DailyChallengeService
{
    /// <summary>The month index of the daily challenge's two-month lists.</summary>
    public enum Month
    {
        Current = 0,
        Previous = 1,
    }
}
