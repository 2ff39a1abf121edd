/*
 * Stands in for the running game behind QuestsService by passing each IQuestsGame call to a
 * settable delegate. QuestKit fills in the delegates it needs with closures over its own
 * properties, so changing the kit's Scene or Popover later changes what the service is told.
 * Delegates left alone answer with null, an Unknown scene, an empty action or an already completed
 * task, so an unarranged call does not leave the service waiting.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The running game as a quests test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeQuestsGame : IQuestsGame
{
    /// <summary>
    /// The default token can never be cancelled; a test of app shutdown has to supply one from its
    /// own CancellationTokenSource.
    /// </summary>
    public Func<CancellationToken> OnAppCancellationToken { get; set; } = static () => default;
    public Func<IPurchaseManager?> OnPurchases { get; set; } = static () => null;
    public Func<ExperienceManager?> OnExperience { get; set; } = static () => null;
    public Func<BalanceManager?> OnBalance { get; set; } = static () => null;
    public Func<VelmoRemoteConfig?> OnRemote { get; set; } = static () => null;
    public Func<IAnimalManager?> OnAnimals { get; set; } = static () => null;
    public Func<int?> OnAnimalLevel { get; set; } = static () => null;
    public Func<AccountSettings?> OnAccount { get; set; } = static () => null;
    public Func<ProfileParams?> OnParams { get; set; } = static () => null;
    public Func<AnalyticsService?> OnAnalytics { get; set; } = static () => null;
    public Func<SceneNames> OnScene { get; set; } = static () => SceneNames.Unknown;
    /// <summary>
    /// The task itself may be null, which is a different answer from a task holding false. QuestKit
    /// uses all the cases: null for no main screen, a completed task for a known answer, and a
    /// pending one for a check still running.
    /// </summary>
    public Func<CancellationToken, Task<bool>?> OnArSupport { get; set; } = static _ => null;
    public Func<IPanel?> OnPopover { get; set; } = static () => null;
    /// <summary>
    /// Completes at once with no panel and does not evaluate the condition. QuestKit keeps the
    /// conditions in a list instead, so a test can evaluate them itself.
    /// </summary>
    public Func<Func<bool>, CancellationToken, Task<Panel?>> OnQueuePopover { get; set; } = static (_, _) => Task.FromResult<Panel?>(null);
    public Func<IRewardAnimationState?> OnRewards { get; set; } = static () => null;
    public Func<IQuestShopHints?> OnShopHints { get; set; } = static () => null;
    /// <summary>
    /// The result is None by default, whereas QuestKit records the spot with its parameters and
    /// answers its SpotResult.
    /// </summary>
    public Func<string, CancellationToken, Dictionary<string, object>?, Task<CampaignResult>> OnRequestSpot { get; set; } = static (_, _, _) => Task.FromResult(CampaignResult.None);
    /// <summary>
    /// Merge spots carry no result, only completion, so a finished task is enough to let the caller
    /// go on.
    /// </summary>
    public Func<string, CancellationToken, Task> OnRequestMergeSpot { get; set; } = static (_, _) => Task.CompletedTask;
    public Action<VelmoScenesToken.Kind, string?> OnFinishModule { get; set; } = static (_, _) => { };
    public Func<string, Sprite?> OnLoadIcon { get; set; } = static _ => null;

    public CancellationToken AppCancellationToken() => OnAppCancellationToken();
    public IPurchaseManager? Purchases() => OnPurchases();
    public ExperienceManager? Experience() => OnExperience();
    public BalanceManager? Balance() => OnBalance();
    public VelmoRemoteConfig? Remote() => OnRemote();
    public IAnimalManager? Animals() => OnAnimals();
    public int? AnimalLevel() => OnAnimalLevel();
    public AccountSettings? Account() => OnAccount();
    public ProfileParams? Params() => OnParams();
    public AnalyticsService? Analytics() => OnAnalytics();
    public SceneNames Scene() => OnScene();
    public Task<bool>? ArSupport(CancellationToken token) => OnArSupport(token);
    public IPanel? Popover() => OnPopover();
    /// <summary>
    /// The condition is handed on as a function, not as its value, so whoever arranged the delegate
    /// decides when it is evaluated.
    /// </summary>
    public Task<Panel?> QueuePopover(Func<bool> condition, CancellationToken token) => OnQueuePopover(condition, token);
    public IRewardAnimationState? Rewards() => OnRewards();
    public IQuestShopHints? ShopHints() => OnShopHints();
    public Task<CampaignResult> RequestSpot(string spot, CancellationToken token, Dictionary<string, object>? parameters) => OnRequestSpot(spot, token, parameters);
    public Task RequestMergeSpot(string spot, CancellationToken token) => OnRequestMergeSpot(spot, token);
    public void FinishModule(VelmoScenesToken.Kind kind, string? hint) => OnFinishModule(kind, hint);
    public Sprite? LoadIcon(string name) => OnLoadIcon(name);
}
