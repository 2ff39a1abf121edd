/*
 * Pins what the season pass analytics events send: the event name, the key and text of their
 * parameters, and the order of those parameters. Events supplies rows that pair a constructed
 * event with its expected name and "key=value" strings. The theory flattens the event through Wire
 * and compares the result with the row, so covering another event takes only another row.
 */
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

public sealed class BattlePassEventsTests
{
    /// <summary>
    /// Joins key and value in the order GetParams yields them, so stage 12 becomes "stage=12".
    /// Values are therefore compared by their text, not by their type.
    /// </summary>
    private static (string Name, string[] Params) Wire(AnalyticsEvent e) =>
        (e.Name, e.GetParams().Select(p => p.Key + "=" + p.Value).ToArray());

    /// <summary>
    /// The expected order is the sending order, which can differ from the constructor order: the
    /// exit event is built from status, rewards and stage but must send status, stage, rewards.
    /// </summary>
    public static IEnumerable<object[]> Events() =>
    [
        [new BattlePassOpenedEvent(BattlePassOpenedEvent.StatusType.NonActivated, BattlePassOpenedEvent.RewardsAvailableType.Unavailable, 2),
            "battle_pass_opened", new[] { "status=non-activated", "rewards=unavailable", "stage=2" }],
        [new BattlePassExitEvent(BattlePassExitEvent.StatusType.Activated, BattlePassExitEvent.RewardsAvailableType.Available, 3),
            "battle_pass_exit", new[] { "status=activated", "stage=3", "rewards=available" }],
        [new BattlePassActivateButtonTappedEvent(BattlePassActivateButtonTappedEvent.RewardsAvailableType.Available, 0),
            "battle_pass_activate_button_tapped", new[] { "rewards=available", "stage=0" }],
        [new BattlePassBubbleShownEvent(4, "paid", 7), "battle_pass_bubble_shown", new[] { "stage=4", "mode=paid", "level=7" }],
        [new BattlePassPaidPopupShowedEvent("paid_track", BattlePassPaidPopupShowedEvent.RewardsAvailableType.Unavailable, 1),
            "battle_pass_paid_popup_showed", new[] { "source=paid_track", "rewards=unavailable", "stage=1" }],
        [new BattlePassRewardClaimedEvent(BattlePassRewardClaimedEvent.TrackType.Paid, 5, BattlePassRewardClaimedEvent.StatusType.NonActivated),
            "battle_pass_reward_claimed", new[] { "track=paid", "stage=5", "status=non-activated" }],
        [new BattlePassRewardEarnedEvent(12, BattlePassRewardEarnedEvent.StatusType.Activated), "battle_pass_reward_earned", new[] { "stage=12", "status=activated" }],
        [new BattlePassRewardTapped(BattlePassRewardTapped.TrackType.Free, 0, BattlePassRewardTapped.StateType.LockedAndUnavailable),
            "battle_pass_reward_tapped", new[] { "track=free", "stage=0", "state=locked_and_unavailable" }],
        [new BattlePassTutorShowedEvent("first_open"), "battle_pass_tutor_showed", new[] { "source=first_open" }],
    ];

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_has_its_wire_name_and_its_parameters_in_order(AnalyticsEvent e, string name, string[] parameters)
    {
        var (wireName, wireParams) = Wire(e);
        Assert.Equal(name, wireName);
        // Arrays are compared element by element, so a swapped, missing or extra parameter fails
        // here.
        Assert.Equal(parameters, wireParams);
        Assert.False(e.IsUnique);
    }
}
