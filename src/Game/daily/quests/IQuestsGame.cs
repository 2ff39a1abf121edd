using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the daily quests read of the running game and ask of it, each at the moment of use.</summary>
public interface IQuestsGame
{
    /// <summary>The application's cancellation, read at each use.</summary>
    CancellationToken AppCancellationToken();

    IPurchaseManager? Purchases();

    ExperienceManager? Experience();

    BalanceManager? Balance();

    VelmoRemoteConfig? Remote();

    /// <summary>The player's cat manager, once the main manager exists.</summary>
    IAnimalManager? Animals();

    /// <summary>The cat's level as the cat model keeps it.</summary>
    int? AnimalLevel();

    AccountSettings? Account();

    ProfileParams? Params();

    AnalyticsService? Analytics();

    /// <summary>The running scene.</summary>
    SceneNames Scene();

    /// <summary>The main screen's AR-support check; none when there is no main screen.</summary>
    Task<bool>? ArSupport(CancellationToken token);

    /// <summary>The daily quests popover's loader, read at each use.</summary>
    IPanel? Popover();

    /// <summary>Queues the popover in the game's panel queue under the condition; the popover, or none when it was not queued.</summary>
    Task<Panel?> QueuePopover(Func<bool> condition, CancellationToken token);

    IRewardAnimationState? Rewards();

    /// <summary>The shop's opening hints, or none while no shop keeps them.</summary>
    IQuestShopHints? ShopHints();

    /// <summary>Requests a campaign spot with the cat's level.</summary>
    Task<CampaignResult> RequestSpot(string spot, CancellationToken token, Dictionary<string, object>? parameters);

    /// <summary>Requests a spot through the merge puzzle's requester (the level goes with it too).</summary>
    Task RequestMergeSpot(string spot, CancellationToken token);

    /// <summary>Ends the current module with the next module's kind and hint.</summary>
    void FinishModule(VelmoScenesToken.Kind kind, string? hint);

    /// <summary>A picture by its sprite name, or none.</summary>
    Sprite? LoadIcon(string name);
}
