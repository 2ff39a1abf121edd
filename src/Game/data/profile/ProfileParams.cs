using System;
using OrbCore;
using R3;

namespace Brimwell.Velmo;

/// <summary>Per-run values that are never saved; every one starts from its default at each process start.</summary>
public sealed class ProfileParams : GameSingletonManual<ProfileParams>
{
    public const string DefaultNotEnoughPlayState = "select_game";

    public string NotEnoughPlayState { get; set; } = DefaultNotEnoughPlayState;

    public string? TutorialGameType { get; set; }

    public bool IsNeedShowAgeChecker { get; set; }

    public bool IsDailyRewardDouble { get; set; }

    public bool IsNewSession { get; set; }

    public bool ColdSessionStarted { get; set; }

    public ReactiveProperty<bool> ShowMiniGameBadge { get; } = new(false);

    public bool IsLoadSceneByNotification { get; set; }

    public NotificationEventType SceneLoadedByNotificationType { get; set; } = NotificationEventType.None;

    public bool IsPrivacyOpen { get; set; }

    public bool IsHappinessOpen { get; set; }

    public bool IsNeedShowGrowUp { get; set; }

    public int CoinsBeforeMiniGame { get; set; }

    public int EarnedCoins { get; set; }

    public int SpendCoins { get; set; }

    public int SpendGems { get; set; }

    public int EarnedGems { get; set; }

    public DateTime PurchaseTime { get; set; }

    public DateTime NewSessionTime { get; set; }

    public bool IsTabletDevice { get; set; }

    public bool ShowCustomAttPermission { get; set; }

    public string? TutorialMiniGameType { get; set; }

    public bool IsNeedDownloadRoomProps { get; set; }

    /// <summary>Days per week of the daily reward.</summary>
    public int MaxDay => 7;

    /// <summary>Weeks of the daily reward before it starts again at week 1.</summary>
    public int MaxWeek => 2;
}
