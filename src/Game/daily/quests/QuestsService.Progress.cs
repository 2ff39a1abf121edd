using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

// Counting steps: the ends of the cat's care behaviours and the game's hooks; refreshes after data updates and purchases.
public sealed partial class QuestsService
{
    /// <summary>The end of a behaviour of the player's cat: a matching active item or scratch quest takes a step.</summary>
    public void AnimalManagerEventPlayerBehaviourEnded(AnimalBehaviourType behaviourType)
    {
        if (FirstQuest == null || CatLevel < QuestOpenLevel) return;
        var animals = _animals ?? _deps.Animals();
        switch (behaviourType)
        {
            case AnimalBehaviourType.HappinesPlay:
                if (animals?.GetPlayerBehaviour<AnimalBehaviourPlay>(behaviourType) is not { } play) return;
                var toy = play.ToyType;
                StepFirst(q => q.TypeQuest == DailyQuestType.QPlay && ((ToyType)q.Type == toy || toy.IsBoxQuest((ToyType)q.Type)));
                break;
            case AnimalBehaviourType.HappinesToilet:
                if (animals?.GetPlayerBehaviour<AnimalBehaviourToilet>(behaviourType) is not { } toilet) return;
                var tray = (int)toilet.TrayType;
                StepFirst(q => q.TypeQuest == DailyQuestType.QToilet && q.Type == tray);
                break;
            case AnimalBehaviourType.HappinesFeed:
                if (animals?.GetPlayerBehaviour<AnimalBehaviourFeed>(behaviourType) is not { } feed) return;
                var food = (int)feed.FoodType;
                StepFirst(q => q.TypeQuest == DailyQuestType.QEat && q.Type == food);
                break;
            case AnimalBehaviourType.HappinesSleep:
                if (animals?.GetPlayerBehaviour<AnimalBehaviourSleep>(behaviourType) is not { IsCancel: false } sleep) return;
                var mat = (int)sleep.MatType;
                StepFirst(q => q.TypeQuest == DailyQuestType.QSleep && q.Type == mat);
                break;
            case AnimalBehaviourType.ScratchTummy:
                if (animals?.GetPlayerBehaviour<AnimalBehaviourScratchTummy>(behaviourType) is not { IsScratchCatTummy: true }) return;
                StepFirst(static q => q.TypeQuest == DailyQuestType.QScratch && q.Type == -1);
                break;
        }
    }

    /// <summary>A hook of other game code: the first active slot of that type (and, for a mini-game, that game) takes a step.</summary>
    public bool TryActivateQuest(DailyQuestType type, string? argument = null)
    {
        if ((_deps.Experience()?.AnimalLevel ?? 0) < QuestOpenLevel) return false;
        switch (type)
        {
            case DailyQuestType.QPhoto:
            case DailyQuestType.QARPhoto:
            case DailyQuestType.QChangeSkin:
            case DailyQuestType.QChangeDecor:
            case DailyQuestType.QMakeMerge:
            case DailyQuestType.QBankAds:
                return StepFirst(q => q.TypeQuest == type);
            case DailyQuestType.QMiniGame:
                return StepFirst(q => q.TypeQuest == type && string.Equals(q.TypeString, argument, StringComparison.Ordinal));
            default:
                return false;
        }
    }

    private bool StepFirst(Func<DailyQuest, bool> matches)
    {
        for (var i = 0; i < 3; i++)
        {
            if (GetQuest(i) is { Status: DailyQuestStatus.Activate } quest && matches(quest))
            {
                Guard(AddProgress(i, AppToken));
                return true;
            }
        }
        return false;
    }

    /// <summary>One step for slot 0-2: the quest advances; the popover shows it, or is queued when the step completed the quest.</summary>
    public async Task AddProgress(int index, CancellationToken cancellationToken)
    {
        var completed = false;
        if (GetQuest(index) is { } quest)
        {
            if (quest.Status == DailyQuestStatus.Activate) quest.Activate(CatLevel, QuestOpenLevel);
            completed = quest.IsCompleted(_deps.Analytics());
        }
        var loader = _deps.Popover();
        var loaded = loader != null && loader.State.CurrentValue != PanelLoaderState.Unloaded;
        try
        {
            if (!completed)
            {
                if (loaded && loader!.Panel is IDailyQuestsProgressView view) view.AddProgress(index);
            }
            else if (loaded)
            {
                if (loader!.Panel is IDailyQuestsProgressView view) view.CompleteProgress(index);
            }
            else
            {
                var panel = await _deps.QueuePopover(IsPopoverScene, cancellationToken).ConfigureAwait(true);
                if (panel != null) await panel.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
            }
        }
        finally
        {
            TryUpdateMiniGameHint();
        }
    }

    private bool IsPopoverScene() => _deps.Scene() is SceneNames.LarkRoom or SceneNames.ARGame;

    /// <summary>After remote balance or features: quests without a prize or whose item the cat cannot reach yet are replaced.</summary>
    public void OnBalanceUpdated() => Guard(OnBalanceUpdatedAsync(AppToken));

    public async Task OnBalanceUpdatedAsync(CancellationToken cancellationToken)
    {
        if (!IsQuestAvailable) return;
        for (var i = 0; i < 3; i++)
        {
            if (!IsQuestNeedReset(GetQuest(i))) continue;
            MarkUpdated(i);
            PutQuest(await CreateQuestAsync(cancellationToken, false).ConfigureAwait(true), i);
        }
        TryUpdateMiniGameHint();
    }

    /// <summary>True for a quest with no prize, or whose item unlocks above the cat's level; false for an empty slot.</summary>
    public bool IsQuestNeedReset(DailyQuest? quest)
    {
        if (quest == null) return false;
        return quest.Prize == null || quest.Prize.Count == 0 || CatLevel < GetUnlockLevel(quest);
    }

    /// <summary>After every purchase: once the advert buttons are hidden, advert quests are replaced.</summary>
    public void OnProductPurchased(string productId) => Guard(TryResetQBankAdsQuest(AppToken));

    public async Task TryResetQBankAdsQuest(CancellationToken cancellationToken)
    {
        if (_deps.Account()?.IsHideAdButton != true) return;
        for (var i = 0; i < 3; i++)
        {
            if (GetQuest(i) is not { TypeQuest: DailyQuestType.QBankAds }) continue;
            MarkUpdated(i);
            PutQuest(await CreateQuestAsync(cancellationToken, i == 0).ConfigureAwait(true), i);
        }
        TryUpdateMiniGameHint();
    }

    private void MarkUpdated(int index)
    {
        switch (index)
        {
            case 0: IsFirstQuestsUpdated = true; break;
            case 1: IsSecondQuestsUpdated = true; break;
            case 2: IsThirdQuestsUpdated = true; break;
        }
    }

    /// <summary>Clears the slot's updated flag (0-2).</summary>
    public void ClearUpdated(int index)
    {
        switch (index)
        {
            case 0: IsFirstQuestsUpdated = false; break;
            case 1: IsSecondQuestsUpdated = false; break;
            case 2: IsThirdQuestsUpdated = false; break;
        }
    }

    /// <summary>Whether the slot's updated flag (0-2) is set.</summary>
    public bool IsUpdated(int index) => index switch
    {
        0 => IsFirstQuestsUpdated,
        1 => IsSecondQuestsUpdated,
        2 => IsThirdQuestsUpdated,
        _ => false,
    };
}
