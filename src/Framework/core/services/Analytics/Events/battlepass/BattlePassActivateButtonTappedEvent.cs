/*
 * Builds the parameters of the activate-button event in its constructor, turning the rewards state
 * and the stage into strings, and keeps the typed values in read-only properties.
 */
using System.Globalization;
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The season pass activate button was pressed for a pass with a product to buy.</summary>
[AnalyticsEvent("battle_pass_activate_button_tapped", false)]
public sealed class BattlePassActivateButtonTappedEvent : AnalyticsEvent
{
    public const string RewardsParam = "rewards";
    public const string StageParam = "stage";

    public BattlePassActivateButtonTappedEvent(RewardsAvailableType rewards, int stage)
    {
        Rewards = rewards;
        Stage = stage;
        AddParam(RewardsParam, rewards.ToMemberNameSlow());
        // The invariant culture keeps the text independent of the device's locale: stage 12 goes
        // out as "12".
        AddParam(StageParam, stage.ToString(CultureInfo.InvariantCulture));
    }

    public enum RewardsAvailableType
    {
        [EnumMember(Value = "available")] Available = 0,
        [EnumMember(Value = "unavailable")] Unavailable = 1,
    }

    public RewardsAvailableType Rewards { get; }

    public int Stage { get; }
}
