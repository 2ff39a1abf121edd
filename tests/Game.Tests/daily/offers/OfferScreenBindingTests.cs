/*
 * Checks that the offer and invitation binders register their panels under the ids that callers
 * look them up by. Each test fills a fresh container and resolves from it by id, so a missing or
 * renamed binding shows up as null.
 */
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Daily.Offers;

/// <summary>The campaign bridge finds an offer screen as a creative panel under its screen id, whatever its own type.</summary>
public sealed class OfferScreenBindingTests
{
    [Theory]
    [InlineData(DailyQuestsCreativePanel.ScreenId)]
    [InlineData(DailyRewardsCreativePanel.ScreenId)]
    [InlineData(HappinessActionFinishedCreativePanel.ScreenId)]
    [InlineData(PlayARPopover.ScreenId)]
    [InlineData(PlayMiniGamesPopover.ScreenId)]
    [InlineData(PlayMergePopover.ScreenId)]
    public void The_games_offer_screens_are_found_as_creative_panels_by_screen_id(string screenId)
    {
        // Both binders run in every case, because the ids are spread over the two.
        var container = new DiContainer();
        DailyOfferPanels.Bind(container);
        InvitationPanels.Bind(container);

        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>(screenId));
    }

    [Fact]
    public void The_subscribers_gift_is_queued_under_the_id_the_calendar_asks_for()
    {
        var container = new DiContainer();
        DailyOfferPanels.Bind(container);

        var queued = container.TryResolveId<IQueuedPanel>(DailyRewardManager.PremiumDailyRewardPopoverId);

        Assert.NotNull(queued);
        // The lookup by id gives only the general queue interface, so PanelType is what proves the
        // right popover sits behind it.
        Assert.Equal(typeof(PremiumDailyRewardPopover), queued!.PanelType);
    }
}
