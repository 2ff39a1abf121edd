using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One cell of the calendar grid: its cell, its state and its day of month (none outside the month).</summary>
public partial class DailyChallengeDayModel
{
    public DailyChallengeDayController? Controller { get; set; }

    public States State { get; set; }

    public int? Number { get; set; }

    public void InvalidateUI() => Controller?.Invalidate(this);

    public GameObject? GetUI() => Controller?.GetUI();
}
