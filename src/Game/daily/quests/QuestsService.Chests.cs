using System.Collections.Generic;

namespace Brimwell.Velmo;

// The chests of the chest track.
public sealed partial class QuestsService
{
    /// <summary>
    /// The chests of the next loop from the first <see cref="MaxChestsCount"/> records of "daily_quests_chests": the
    /// n-th chest ever made takes reward set n (modulo the record's list) of its record, made into rewards like a prize.
    /// </summary>
    public QuestsChest[] LoadNextQuestsChests()
    {
        var table = _deps.Remote()?.DailyQuestsChests ?? [];
        var chests = new List<QuestsChest>(MaxChestsCount);
        for (var i = 0; i < table.Length && i < MaxChestsCount; i++)
        {
            var record = table[i];
            // A record without rewards would open a chest that pays nothing.
            if (record?.RewardList is not { Count: > 0 } || record.RewardList.TrueForAll(static set => set?.Rewards is not { Count: > 0 })) continue;
            var n = _settings.ChestsProgressLoop;
            if (n < 0)
            {
                _deps.Log?.AddLog(LogSource, "Daily Quest Settings: ChestsProgressLoop " + n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " is negative; the chest loops count from 0", LogLevel.Warn);
                n = 0;
            }
            // The count wraps to 0 rather than past the largest number.
            _settings.ChestsProgressLoop = n == int.MaxValue ? 0 : n + 1;
            var sets = record.RewardList;
            var set = sets is { Count: > 0 } ? sets[n % sets.Count] : null;
            _settings.Save(false);
            chests.Add(new QuestsChest(record.StepsOpenChest, ToRewards(set)));
        }
        return chests.ToArray();
    }

    /// <summary>Grants a chest's rewards without a flight, for a chest dropped with its loop before it was collected.</summary>
    public void PayChest(QuestsChest chest)
    {
        System.ArgumentNullException.ThrowIfNull(chest);
        if (chest.Reward == null)
        {
            _deps.Log?.AddLog(LogSource, "Daily Quest Settings: a saved chest has no Reward list; it pays nothing", LogLevel.Warn);
            return;
        }
        if (chest.Reward.Count == 0) return;
        if (_deps.Rewards() is IRewardManager rewards) rewards.ApplyRewards(chest.Reward, DailyQuestsProgress.TransactionSource, true);
        else global::Velmo.Engine.EngineLog.Shared.Warning(LogSource, "A dropped chest could not be paid: no reward manager");
    }
}
