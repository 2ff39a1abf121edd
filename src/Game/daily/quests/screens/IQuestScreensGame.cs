using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using AnalyticsService = Halcyra.Core.AnalyticsService;
using CampaignType = Nexalo.CampaignType;

namespace Brimwell.Velmo;

/// <summary>What the daily quests popover, its rows and its chest bar read of the running game, each at the moment of use.</summary>
public interface IQuestScreensGame
{
    QuestsService? Quests();

    AnalyticsService? Analytics();

    IVelmoDebugService? DebugLog();

    IRewardManager? Rewards();

    ILocalizer? Localizer();

    Wallet? Wallet();

    BalanceManager? Balance();

    /// <summary>The room main screen's quest exclamation mark, when a room main screen exists.</summary>
    Image? QuestExclamation();

    bool IsLevelChangePending();

    SceneNames Scene();

    /// <summary>The platform's AR availability: ready, or waiting for its services to be installed.</summary>
    bool IsArSupported();

    IClock Clock();

    /// <summary>Whether the cat has queued care tasks.</summary>
    bool HasQueuedTasks();

    /// <summary>Whether the screen is touched now.</summary>
    bool IsTouched();

    /// <summary>A quest's picture when the balance has none.</summary>
    Sprite? QuestIcon(DailyQuest quest);

    /// <summary>The colour behind a quest's picture, or none to keep the content's.</summary>
    Color? QuestIconBack(DailyQuest quest);

    /// <summary>Reports a click on a campaign's screen.</summary>
    void TrackClick(CampaignType type);
}
