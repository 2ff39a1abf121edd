using System;
using System.Collections.Generic;
using Halcyra.Core;
using RewardItem = Brimwell.Velmo.HUD.Shop.RewardItem;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A day of reward cells with its "Day n" title; the cells are filled in order, as many as both lists allow.</summary>
public sealed class DailyRewardWrapper : Behaviour
{
    [SerializeField] private List<RewardItem> rewardItems = new();
    [SerializeField] private Label? numberText;
    [SerializeField] private int dayNumber;

    public List<RewardItem> RewardItems => rewardItems;
    public Label? NumberText { get => numberText; set => numberText = value; }
    public int DayNumber { get => dayNumber; set => dayNumber = value; }
    public ILocalizer? Localizer { get; set; }

    public void InitItems(IReadOnlyList<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        for (var i = 0; i < Math.Min(rewards.Count, rewardItems.Count); i++) rewardItems[i].SetData(rewards[i]);
    }

    protected override void Awake()
    {
        base.Awake();
        if (numberText != null) numberText.Text = DailyRewardTexts.DayTitle(Localizer, dayNumber);
    }
}
