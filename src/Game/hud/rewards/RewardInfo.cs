using System;
using System.Collections.Generic;
using System.Globalization;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Shows a list of rewards in its rows: icon, count, and the count's backing for counts above 1.</summary>
public sealed class RewardInfo : Behaviour
{
    [SerializeField] private RewardInfoItem[] m_RewardItems = Array.Empty<RewardInfoItem>();

    public RewardInfoItem[] RewardItems { get => m_RewardItems; set => m_RewardItems = value ?? Array.Empty<RewardInfoItem>(); }

    /// <summary>Hides every row, then fills one row per reward while rows last.</summary>
    public void ShowRewardInfo(IReadOnlyList<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var item in m_RewardItems) item.Root?.SetActive(false);
        var shown = Math.Min(m_RewardItems.Length, rewards.Count);
        for (var i = 0; i < shown; i++)
        {
            var item = m_RewardItems[i];
            var reward = rewards[i];
            item.Root?.SetActive(true);
            if (item.RewardIco != null) item.RewardIco.Sprite = reward.Icon;
            if (item.RewardCount != null) item.RewardCount.Text = reward.Count.ToString(CultureInfo.CurrentCulture);
            item.RewardCountBackground?.SetActive(reward.Count > 1);
        }
    }
}
