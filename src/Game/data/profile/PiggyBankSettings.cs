using System;
using Halcyra.Core;
using R3;

namespace Brimwell.Velmo;

/// <summary>The piggy bank's balance and timers.</summary>
public sealed class PiggyBankSettings : ProfileSection
{
    public ReactiveProperty<bool> IsActive { get; set; } = new(false);

    public ReactiveProperty<int> CoinsBalance { get; set; } = new(0);

    public ReactiveProperty<bool> IsTimerActive { get; set; } = new(false);

    public DateTime StartTimerDateTime { get; set; }

    public DateTime BuyPiggyBankDateTime { get; set; }

    /// <summary>A bought piggy bank's reward waits to be shown on the main screen.</summary>
    public bool IsRewardAvailable { get; set; }
}
