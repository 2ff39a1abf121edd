namespace Halcyra.Core;

public partial class DailyChallengeDayModel
{
    /// <summary>What a calendar cell shows.</summary>
    public enum States
    {
        /// <summary>A cell outside the month.</summary>
        Empty = 0,

        /// <summary>A playable day.</summary>
        NotPassed = 1,

        Passed = 2,

        /// <summary>The preselected playable day.</summary>
        Selected = 3,

        /// <summary>A day after today in the current month.</summary>
        Future = 4,
    }
}
