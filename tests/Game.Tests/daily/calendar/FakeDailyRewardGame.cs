using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>The running game as a daily reward test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeDailyRewardGame : IDailyRewardGame
{
    public Func<bool> OnIsPremiumActive { get; set; } = static () => false;
    public Func<string?> OnActiveSceneName { get; set; } = static () => null;
    public Func<bool> OnCampaignRequested { get; set; } = static () => false;
    public Func<bool> OnIsSubscriptionOpen { get; set; } = static () => false;

    public bool IsPremiumActive() => OnIsPremiumActive();
    public string? ActiveSceneName() => OnActiveSceneName();
    public bool CampaignRequested() => OnCampaignRequested();
    public bool IsSubscriptionOpen() => OnIsSubscriptionOpen();
}
