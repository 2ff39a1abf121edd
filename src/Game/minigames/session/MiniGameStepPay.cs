namespace Brimwell.Velmo;

/// <summary>How a session's coin budget is split over its steps.</summary>
public static class MiniGameStepPay
{
    /// <summary>
    /// The coins step <paramref name="index"/> of <paramref name="steps"/> pays. Every step but the last pays
    /// budget / steps (truncated); the last pays the budget read at that moment minus what was earned, which is
    /// below 0 when the budget was lowered during the session (not clamped, so the total always ends on the budget).
    /// </summary>
    public static int ForStep(int budget, int steps, int index, int earned)
    {
        if (steps <= 0) return 0;
        return index == steps - 1 ? budget - earned : budget / steps;
    }
}
