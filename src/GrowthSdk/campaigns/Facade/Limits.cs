namespace Nexalo;

/// <summary>The active limits as the facade hands them out: intervals in seconds (0 when absent), per-session counts (int.MaxValue when absent).</summary>
public readonly record struct Limits(
    double GlobalInterval,
    double SessionsInterval,
    double InterstitialInterval,
    double RewardInterstitialInterval,
    int ImpressionsPerSession,
    int InterstitialsPerSession)
{
    public static Limits From(LimitsModel model)
    {
        System.ArgumentNullException.ThrowIfNull(model);
        return new Limits(
            model.GlobalInterval?.TotalSeconds ?? 0,
            model.SessionsInterval?.TotalSeconds ?? 0,
            model.InterstitialInterval?.TotalSeconds ?? 0,
            model.RewardInterstitialInterval?.TotalSeconds ?? 0,
            model.ImpressionsPerSession ?? int.MaxValue,
            model.InterstitialsPerSession ?? int.MaxValue);
    }
}
