/*
 * Makes daily quests and turns reward sets into concrete rewards. CreateQuestAsync first has
 * ChooseQuestTypeAsync pick a type from the cycle counts in _settings.Quests, then picks an item
 * for the types that need one, and last draws a prize. Quest items and item rewards share one
 * path: GetRandom... calls Pick, which asks Collect for the items that the cat's level and the
 * wanted stars allow. Value 0 means "no item" along that path, so it must never become a real
 * choice. The chest track also uses ToRewards.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

// Making quests: the type of the cycle, the item, the prize.
public sealed partial class QuestsService
{
    /// <summary>Makes a quest (not placed): its type from the cycle, its item, its prize; counts it as made.</summary>
    public async Task<DailyQuest> CreateQuestAsync(CancellationToken cancellationToken, bool isFirst)
    {
        // Choosing comes first and already marks the type as used in the cycle, so calling this
        // and dropping the result still spends that type.
        var type = await ChooseQuestTypeAsync(cancellationToken, isFirst).ConfigureAwait(true);
        // Stays -1 for quests without an item; an item quest that finds nothing available gets 0
        // instead.
        var item = -1;
        var stars = 0;
        var typeString = string.Empty;
        switch (type)
        {
            case DailyQuestType.QEat:
                // Asking for 0 stars switches the star filter off, so any unlocked item may come
                // up; its real stars are looked up afterwards.
                var food = GetRandomEat(0);
                item = (int)food;
                stars = StarsOf(food);
                typeString = food.ToString();
                break;
            case DailyQuestType.QToilet:
                var tray = GetRandomTray(0);
                item = (int)tray;
                stars = StarsOf(tray);
                typeString = tray.ToString();
                break;
            case DailyQuestType.QPlay:
                var toy = GetRandomToy(0);
                item = (int)toy;
                stars = StarsOf(toy);
                typeString = toy.ToString();
                break;
            case DailyQuestType.QSleep:
                var mat = GetRandomMat(0);
                item = (int)mat;
                stars = StarsOf(mat);
                typeString = mat.ToString();
                break;
            case DailyQuestType.QMiniGame:
                var games = QuestSettings.QuestMiniGames;
                // With no mini-games listed the name stays empty, but the badge below is still
                // raised.
                if (games is { Count: > 0 }) typeString = games[_deps.Random.Next(games.Count)].ToString();
                if (_deps.Params() is { } parameters) parameters.ShowMiniGameBadge.Value = true;
                break;
            case DailyQuestType.QChangeSkin:
            case DailyQuestType.QChangeDecor:
            case DailyQuestType.QMakeMerge:
            case DailyQuestType.QBankAds:
                typeString = type.ToString();
                break;
        }
        var prize = GetRandomQuestRewards();
        // Raised when a quest is made, not when the player finishes it, and only after the type
        // and prize were obtained without an exception.
        _settings.CountCompletedQuest.Value += 1;
        return new DailyQuest(type, item, 1, prize, typeString, stars, -1);
    }

    /// <summary>The type of a new quest: every listed type once per cycle, in random order; the first quest is a tummy scratch.</summary>
    public async Task<DailyQuestType> ChooseQuestTypeAsync(CancellationToken cancellationToken, bool isFirst)
    {
        if (isFirst)
        {
            // Counted like a drawn type, so the tummy scratch is not a candidate again until the
            // cycle restarts.
            Count(DailyQuestType.QScratch);
            return DailyQuestType.QScratch;
        }
        var settings = QuestSettings;
        settings.DailyTasksList ??= new List<DailyQuestType>();
        // This is the settings' own list, not a copy, so the removals below change what the
        // settings object holds.
        var list = settings.DailyTasksList;
        // A remote list may name types this build does not know: they are never made (a tummy scratch without any left).
        if (list.RemoveAll(static t => !Enum.IsDefined(t)) > 0)
            global::Velmo.Engine.EngineLog.Shared.Warning(LogSource, "Remote config daily_tasks_list (QuestSettings.DailyTasksList): unknown quest types left out");
        // Without a main screen there is no check to await, and the AR photo stays in the list.
        if (_deps.ArSupport(cancellationToken) is { } arCheck)
        {
            if (!await arCheck.ConfigureAwait(true)) list.RemoveAll(static t => t == DailyQuestType.QARPhoto);
        }
        if (_deps.Account()?.IsHideAdButton == true) list.RemoveAll(static t => t == DailyQuestType.QBankAds);
        // Lists of none or one return before the cycle is consulted, so these picks are not
        // counted.
        if (list.Count == 0) return DailyQuestType.QScratch;
        if (list.Count == 1) return list[0];

        _settings.Quests ??= new Dictionary<DailyQuestType, int>();
        var candidates = new List<DailyQuestType>();
        // Only types with an entry of exactly 0 qualify. With QEat at 1, QPlay at 0 and QSleep at
        // 1, QPlay is certain; once it is counted, the next call finds no candidate and starts a
        // new cycle. A listed type without an entry is passed over.
        foreach (var (type, count) in _settings.Quests)
        {
            if (count == 0 && list.Contains(type)) candidates.Add(type);
        }
        if (candidates.Count == 0)
        {
            _settings.Init();
            // Asked before the repeat below, because calling again with nothing to find would
            // recurse without end. This fallback pick is not counted.
            if (!HasCandidate(list)) return list[_deps.Random.Next(list.Count)];
            return await ChooseQuestTypeAsync(cancellationToken, false).ConfigureAwait(true);
        }
        var chosen = candidates[_deps.Random.Next(candidates.Count)];
        Count(chosen);
        return chosen;
    }

    // A list of values outside the quest types finds no candidate even in a fresh cycle: pick from the list instead of looping.
    private bool HasCandidate(List<DailyQuestType> list)
    {
        // Expects the dictionary to exist; the caller makes sure of it before the cycle is
        // restarted.
        foreach (var (type, count) in _settings.Quests)
        {
            if (count == 0 && list.Contains(type)) return true;
        }
        return false;
    }

    private void Count(DailyQuestType type)
    {
        _settings.Quests ??= new Dictionary<DailyQuestType, int>();
        // A missing entry reads as 0, so a type's first use stores 1.
        _settings.Quests.TryGetValue(type, out var count);
        _settings.Quests[type] = count + 1;
    }

    /// <summary>A random prize set of "quest_rewards", made into rewards; empty without the table.</summary>
    public List<Reward> GetRandomQuestRewards()
    {
        var sets = _deps.Remote()?.QuestRewards?.RewardList;
        if (sets == null || sets.Count == 0) return new List<Reward>();
        return ToRewards(sets[_deps.Random.Next(sets.Count)]);
    }

    /// <summary>A reward set as rewards: coins and stars with their counts, items with a random available item of the entry's stars.</summary>
    public List<Reward> ToRewards(QuestRewards? set)
    {
        // A fresh list on each call, possibly shorter than the set: null entries, reward types
        // outside the cases below and items that could not be found are left out.
        var rewards = new List<Reward>();
        if (set?.Rewards == null) return rewards;
        foreach (var entry in set.Rewards)
        {
            if (entry == null) continue;
            switch (entry.RewardType)
            {
                case RewardType.Coin:
                case RewardType.Star:
                    rewards.Add(new Reward(entry.RewardType, entry.Count, 1));
                    break;
                case RewardType.HumanEats:
                    // The entry's stars are a wish, not a guarantee; Pick may settle for an item
                    // with other stars.
                    AddItem(rewards, entry, (int)GetRandomEat(entry.Stars));
                    break;
                case RewardType.Toy:
                    AddItem(rewards, entry, (int)GetRandomToy(entry.Stars));
                    break;
                case RewardType.Beds:
                    AddItem(rewards, entry, (int)GetRandomMat(entry.Stars));
                    break;
                case RewardType.Trays:
                    AddItem(rewards, entry, (int)GetRandomTray(entry.Stars));
                    break;
            }
        }
        return rewards;
    }

    private static void AddItem(List<Reward> rewards, QuestReward entry, int item)
    {
        // 0 is what Pick returns when nothing is available; adding it would grant a reward for an
        // item that does not exist.
        if (item != 0) rewards.Add(new Reward(entry.RewardType, item, entry.Count, 1));
    }

    public FoodType GetRandomEat(int needStars) => Pick(needStars, CollectAvailableEats);

    public TrayType GetRandomTray(int needStars) => Pick(needStars, CollectAvailableTrays);

    public ToyType GetRandomToy(int needStars) => Pick(needStars, CollectAvailableToys);

    public MatType GetRandomMat(int needStars) => Pick(needStars, GetAvailableMats);

    // Relaxes the stars one by one down to 0 until some item is available.
    private T Pick<T>(int needStars, Func<int, List<T>> collect) where T : struct, Enum
    {
        // For needStars 2 it tries 2, then 1, then 0, and stops at the first list with items. The
        // last try has no star filter, so a 3-star item can answer a 2-star wish. For 0 there is a
        // single try.
        var stars = needStars;
        List<T> list;
        while (true)
        {
            list = collect(stars);
            if (stars < 1) break;
            stars--;
            if (list.Count > 0) break;
        }
        // An empty list gives the enum's 0 value, which callers have to treat as "none".
        return list.Count == 0 ? default : list[_deps.Random.Next(list.Count)];
    }

    /// <summary>
    /// The basic item passed here, FoodType.Usual, is kept out of quests and rewards; the other
    /// three collectors each name their own.
    /// </summary>
    public List<FoodType> CollectAvailableEats(int stars) =>
        Collect(_deps.Balance()?.FoodTypes, stars, FoodType.Usual, UnlockOf, StarsOf);

    public List<TrayType> CollectAvailableTrays(int stars) =>
        Collect(_deps.Balance()?.TrayTypes, stars, TrayType.Usual, UnlockOf, StarsOf);

    public List<ToyType> CollectAvailableToys(int stars) =>
        Collect(_deps.Balance()?.ToyTypes, stars, ToyType.BoxFree, UnlockOf, StarsOf);

    public List<MatType> GetAvailableMats(int stars) =>
        Collect(_deps.Balance()?.MatTypes, stars, MatType.Dummy, UnlockOf, StarsOf);

    private List<T> Collect<T>(T[]? items, int stars, T basic, Func<T, int> unlock, Func<T, int> starsOf) where T : struct, Enum
    {
        var list = new List<T>();
        // Without a balance manager the table is null, and the empty list ends up as Pick's 0.
        if (items == null) return list;
        var level = CatLevel;
        foreach (var item in items)
        {
            // Value 0 is skipped because it would look the same as Pick's "none".
            if (Convert.ToInt32(item, System.Globalization.CultureInfo.InvariantCulture) == 0 || item.Equals(basic)) continue;
            var unlockLevel = unlock(item);
            // An unlock level of 0 means open to all. At cat level 5, an item unlocked at 5 passes
            // and one at 6 does not.
            if (unlockLevel != 0 && unlockLevel > level) continue;
            // An item with 0 stars can only be found once the wish has dropped to 0.
            if (stars != 0 && starsOf(item) != stars) continue;
            list.Add(item);
        }
        return list;
    }

    // Items missing from a balance table count as 0 stars and open from the start.
    private int StarsOf(FoodType item) => Lookup(b => b.FoodBalance.GetStars(item));

    private int StarsOf(TrayType item) => Lookup(b => b.TrayBalance.GetStars(item));

    private int StarsOf(ToyType item) => Lookup(b => b.ToyBalance.GetStars(item));

    private int StarsOf(MatType item) => Lookup(b => b.MatBalance.GetStars(item));

    private int UnlockOf(FoodType item) => Lookup(b => b.FoodBalance.GetUnlockLevel(item));

    private int UnlockOf(TrayType item) => Lookup(b => b.TrayBalance.GetUnlockLevel(item));

    private int UnlockOf(ToyType item) => Lookup(b => b.ToyBalance.GetUnlockLevel(item));

    private int UnlockOf(MatType item) => Lookup(b => b.MatBalance.GetUnlockLevel(item));

    /// <summary>
    /// Shared by the star and unlock readers, so a missing manager and a failed lookup give the
    /// same 0. Only InvalidOperationException is absorbed; other exceptions reach the caller.
    /// </summary>
    private int Lookup(Func<BalanceManager, int> read)
    {
        if (_deps.Balance() is not { } balance) return 0;
        try
        {
            return read(balance);
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }

    /// <summary>The unlock level of an item quest's item; 0 for other quests.</summary>
    public int GetUnlockLevel(DailyQuest quest) => quest.TypeQuest switch
    {
        DailyQuestType.QEat => UnlockOf((FoodType)quest.Type),
        DailyQuestType.QToilet => UnlockOf((TrayType)quest.Type),
        DailyQuestType.QPlay => UnlockOf((ToyType)quest.Type),
        DailyQuestType.QSleep => UnlockOf((MatType)quest.Type),
        _ => 0,
    };
}
