using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core.Screens;

public sealed class VelmoLimitedTimeOfferTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly INexaloFacade _facade;
    private readonly ScriptedCampaignsFacade _script;
    private readonly NexaloCampaigns _campaigns;
    private readonly AccountSettings _account;
    private readonly KeyLocalizer _localizer = new();

    public VelmoLimitedTimeOfferTests()
    {
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        (_facade, _script) = ScriptedCampaignsFacade.Create();
        var deepLinks = DispatchProxy.Create<IDeepLinkCampaigns, ScriptedCampaignsFacade>();
        _campaigns = new NexaloCampaigns(_facade, new Halcyra.Core.NexaloConfig(), deepLinks) { BuildTypeOverride = BuildType.Release };
        var legacy = new LegacyStoreFake();
        var clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        _account = new AccountSettings(legacy, new SubscribeSettings(legacy, clock), new WalletFake(), clock);
    }

    public void Dispose() => _fixture.Dispose();

    private static LtoInfo Offer(TimeSpan left) => new()
    {
        Spot = "lto_noads",
        CampaignName = "no_ads_sale",
        StartTime = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        EndTime = UnixTimestamp.Clock.UtcNow + left,
        BadgeCreative = new LtoBadgeCreative(),
    };

    private TestVelmoLimitedTimeOffer Widget(bool withLocalizer = true, bool construct = true)
    {
        var widget = Ui.Create("Lto").GameObject.AddComponent<TestVelmoLimitedTimeOffer>();
        widget.Show(Offer(TimeSpan.FromHours(5)));
        if (construct) widget.Construct(withLocalizer ? _localizer : null, _account, _campaigns);
        return widget;
    }

    private static InAppProduct Product(string id, params string[] payouts)
    {
        var list = new List<PayoutDef>();
        foreach (var p in payouts) list.Add(new PayoutDef(p, 1, null));
        return new InAppProduct(id, true, null, null, list);
    }

    public static TheoryData<string, ICampaign?, bool> NoAdsCases() => new()
    {
        { "no campaign", null, false },
        { "a campaign without products", new InAppCampaign { Name = "c" }, false },
        { "a product paying no-ads among others", new InAppCampaign { Name = "c", Products = [Product("coins", "coins"), Product("pack", "coins", "noads")] }, false },
        { "products none of which pays no-ads", new InAppCampaign { Name = "c", Products = [Product("coins", "coins"), Product("food", "food")] }, true },
    };

    [Theory]
    [MemberData(nameof(NoAdsCases))]
    public void Owning_no_ads_drops_the_offer_unless_its_products_sell_something_else(string what, ICampaign? campaign, bool stays)
    {
        if (campaign != null) _script.Campaigns["lto_noads"] = campaign;
        var widget = Widget();
        Assert.NotNull(widget.Offer);

        _account.IsNoAdsActive.Value = true;

        Assert.True(stays == (widget.Offer != null), what);
    }

    [Fact]
    public void Without_no_ads_the_offer_stays_whatever_it_sells()
    {
        _script.Campaigns["lto_noads"] = new InAppCampaign { Name = "c", Products = [Product("pack", "noads")] };
        var widget = Widget();
        _account.IsNoAdsActive.Value = false;
        Assert.NotNull(widget.Offer);
    }

    [Fact]
    public void No_ads_already_owned_is_applied_as_soon_as_the_widget_is_injected()
    {
        _script.Campaigns["lto_noads"] = new InAppCampaign { Name = "c", Products = [Product("pack", "noads")] };
        _account.IsNoAdsActive.Value = true;
        var widget = Widget();
        Assert.Null(widget.Offer);
    }

    [Theory]
    [InlineData(23 * 60, TimeFormatType.Short)]
    [InlineData(24 * 60 - 1, TimeFormatType.Short)]
    [InlineData(24 * 60 + 1, TimeFormatType.LongWithoutZeros)]
    [InlineData(25 * 60, TimeFormatType.LongWithoutZeros)]
    public void The_timer_is_short_below_one_day_and_long_without_zeros_from_one_day(int minutesLeft, TimeFormatType format)
    {
        var widget = Widget();
        widget.Show(Offer(TimeSpan.FromMinutes(minutesLeft)));
        widget.Timer();
        Assert.Equal([format], _localizer.TimeFormats);
    }

    [Fact]
    public void Without_a_localizer_the_timer_text_is_empty()
    {
        var widget = Widget(withLocalizer: false);
        Assert.Equal(string.Empty, widget.Timer());
    }
}
