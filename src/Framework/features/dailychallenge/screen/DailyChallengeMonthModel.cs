using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The month the calendar shows: its grid, its day cells, its number (1–12) and year.</summary>
public class DailyChallengeMonthModel
{
    public DailyChallengeMonthController? Controller { get; set; }

    public List<DailyChallengeDayModel> Days { get; } = new();

    public int Number { get; set; }

    public int Year { get; set; }

    public void InvalidateMonth() => Controller?.Invalidate(this);
}
