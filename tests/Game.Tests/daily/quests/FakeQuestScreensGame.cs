/*
 * Stands in for the running game behind a quest screen by passing each IQuestScreensGame call to a
 * settable delegate. The delegate is looked up at the moment of the call, so a test may replace
 * one while the screen is already open, as the popover window test does with OnIsTouched. Without
 * arrangement, lookups give null, flags give false and the scene is Unknown, while the clock is
 * the real system clock.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using AnalyticsService = Halcyra.Core.AnalyticsService;
using CampaignType = Nexalo.CampaignType;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The running game as a quest screen test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeQuestScreensGame : IQuestScreensGame
{
    /// <summary>
    /// The property holds a function rather than a service, so its answer can change between two
    /// calls without the property being set again.
    /// </summary>
    public Func<QuestsService?> OnQuests { get; set; } = static () => null;
    public Func<AnalyticsService?> OnAnalytics { get; set; } = static () => null;
    public Func<IVelmoDebugService?> OnDebugLog { get; set; } = static () => null;
    public Func<IRewardManager?> OnRewards { get; set; } = static () => null;
    public Func<ILocalizer?> OnLocalizer { get; set; } = static () => null;
    public Func<Wallet?> OnWallet { get; set; } = static () => null;
    public Func<BalanceManager?> OnBalance { get; set; } = static () => null;
    public Func<Image?> OnQuestExclamation { get; set; } = static () => null;
    public Func<bool> OnIsLevelChangePending { get; set; } = static () => false;
    public Func<SceneNames> OnScene { get; set; } = static () => SceneNames.Unknown;
    public Func<bool> OnIsArSupported { get; set; } = static () => false;
    /// <summary>
    /// IClock is not nullable here, so the default has to be a working clock. A test that depends
    /// on time must put its own clock in, or its result follows the machine's time.
    /// </summary>
    public Func<IClock> OnClock { get; set; } = static () => SystemClock.Instance;
    public Func<bool> OnHasQueuedTasks { get; set; } = static () => false;
    public Func<bool> OnIsTouched { get; set; } = static () => false;
    public Func<DailyQuest, Sprite?> OnQuestIcon { get; set; } = static _ => null;
    public Func<DailyQuest, Color?> OnQuestIconBack { get; set; } = static _ => null;
    /// <summary>
    /// Clicks are dropped by default; a test that wants to check them assigns an action that
    /// records the campaign type.
    /// </summary>
    public Action<CampaignType> OnTrackClick { get; set; } = static _ => { };

    public QuestsService? Quests() => OnQuests();
    public AnalyticsService? Analytics() => OnAnalytics();
    public IVelmoDebugService? DebugLog() => OnDebugLog();
    public IRewardManager? Rewards() => OnRewards();
    public ILocalizer? Localizer() => OnLocalizer();
    public Wallet? Wallet() => OnWallet();
    public BalanceManager? Balance() => OnBalance();
    public Image? QuestExclamation() => OnQuestExclamation();
    public bool IsLevelChangePending() => OnIsLevelChangePending();
    public SceneNames Scene() => OnScene();
    public bool IsArSupported() => OnIsArSupported();
    public IClock Clock() => OnClock();
    public bool HasQueuedTasks() => OnHasQueuedTasks();
    public bool IsTouched() => OnIsTouched();
    public Sprite? QuestIcon(DailyQuest quest) => OnQuestIcon(quest);
    public Color? QuestIconBack(DailyQuest quest) => OnQuestIconBack(quest);
    public void TrackClick(CampaignType type) => OnTrackClick(type);
}
