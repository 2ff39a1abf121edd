/*
 * Checks the promotion's progress bar: which stage it shows, when a stage's reward is granted and
 * how the fill is played or refused. Start stores a progress value, builds the controller over a
 * small hand-made panel and initialises it on the engine; a test then changes the record's
 * Progress and calls Settle. Grants arrive in a list through a recording purchase handler, while
 * Filled keeps the payouts passed to the fill hook, so paying and animating can be checked apart.
 * The remaining tests cover the panel's own text at stage boundaries, faulty campaign data and the
 * points tooltip of an offer place.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class EndlessPromoProgressControllerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    /// <summary>
    /// Filled by the Recording handler, which the purchase handler under test calls for each grant;
    /// the order of the list is the order of payment.
    /// </summary>
    private readonly List<PurchaseInfo> _granted = new();
    private readonly PurchaseHandler _handler;
    private readonly BundleDataModel _record = new() { Spot = "SpringPromo" };
    private readonly EndlessPromoProgressPanel _panel;
    private readonly Slider _slider;
    private readonly Label _text;
    private readonly EndlessPromoTooltipItem _tooltip;
    private readonly (CoreLogger Logger, RecordingLogHandler Log) _log = RecordingLogHandler.NewLogger();

    public EndlessPromoProgressControllerTests()
    {
        var container = new DiContainer();
        container.Bind<IPurchaseHandler>().FromInstance(new Recording(_granted));
        _handler = new PurchaseHandler(container, new ModuleHistory(new CommonProfile(_fixture.Engine.Clock)), _log.Logger);
        // The recording handler has to be bound before this call, since this is where the purchase
        // handler collects the handlers in the container.
        _handler.AddHandlersFromContainer(container);
        var root = Ui.Create("Bar");
        _panel = root.GameObject.AddComponent<EndlessPromoProgressPanel>();
        _slider = Ui.Create("Slider", root).GameObject.AddComponent<Slider>();
        _text = Ui.Create("Text", root).GameObject.AddComponent<Label>();
        _tooltip = Ui.Create("Tooltip", root).GameObject.AddComponent<EndlessPromoTooltipItem>();
        _tooltip.Image = Ui.Create("Icon", _tooltip.Transform).GameObject.AddComponent<Image>();
        _tooltip.Amount = Ui.Create("Amount", _tooltip.Transform).GameObject.AddComponent<Label>();
        _panel.Slider = _slider;
        _panel.TextProgress = _text;
        _panel.RewardTooltip = _tooltip;
        // A short fill keeps Settle quick while still running the animated path.
        _panel.TimeAnimation = 0.2f;
    }

    public void Dispose() => _fixture.Dispose();

    private sealed class Recording(List<PurchaseInfo> granted) : IPurchaseHandler
    {
        public void ApplyPurchase(PurchaseInfo purchaseInfo) => granted.Add(purchaseInfo);
    }

    /// <summary>
    /// Overrides the controller's two hooks. Allow = false refuses the wait before the bar moves,
    /// and Filled gets one entry per filled stage, with the payout types joined by commas.
    /// </summary>
    private sealed class Hooked(EndlessPromoProgressPanel panel, BundleDataModel record, PurchaseHandler handler, MixedCampaign campaign, CoreLogger logger)
        : EndlessPromoProgressController(panel, record, handler, null, campaign, null, null, logger)
    {
        public bool Allow { get; set; } = true;
        public List<string> Filled { get; } = new();
        public override Task<bool> TryWaitBeforeProgressBarAsync(CancellationToken cancellationToken) => Task.FromResult(Allow);
        public override Task OnProgressStageFillAsync(IReadOnlyList<PayoutDef> payout, CancellationToken cancellationToken)
        {
            Filled.Add(string.Join(",", payout.Select(p => p.Type)));
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// The items key is written only when items are given. A payout without it is granted as it
    /// stands; with it, the items are granted in its place.
    /// </summary>
    private static Dictionary<string, object?> Stage(int stage, params (string Bonus, int Count)[] items)
    {
        var context = new Dictionary<string, object?> { ["stage"] = stage };
        if (items.Length > 0) context["items"] = items.Select(i => (object?)new Dictionary<string, object?> { ["bonus"] = i.Bonus, ["count"] = i.Count }).ToList();
        return context;
    }

    /// <summary>
    /// Null stages leave the key out of the attributes, which is different from an empty stages
    /// table.
    /// </summary>
    internal static MixedCampaign Campaign(Dictionary<string, object?>? stages, params ProductDef[] products) => new()
    {
        Name = "spring",
        Creative = new BundleCreative { Attributes = stages == null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { ["stages"] = stages } },
        Products = products,
    };

    /// <summary>
    /// Stage 1 grants its own payout, coins 100. Stage 2 grants its item, coins 50, and not the
    /// chest; stage 3 grants coins 10 and toy 2 and not the pack.
    /// </summary>
    internal static BonusProduct BarBonus() => new("bar", null, null,
    [
        new PayoutDef("coins", 100, Stage(1)),
        new PayoutDef("chest", 1, Stage(2, ("coins", 50))),
        new PayoutDef("pack", 1, Stage(3, ("coins", 10), ("toy", 2))),
    ]);

    /// <summary>
    /// Each number is the length of its own stage and not a running total: the stages end at 100,
    /// 300 and 600 points.
    /// </summary>
    internal static Dictionary<string, object?> Targets() => new() { ["stage_1"] = 100, ["stage_2"] = 200, ["stage_3"] = 300 };

    private Hooked Start(int stored)
    {
        // The property is replaced before the controller is built, so the controller listens to
        // the same instance that the tests change afterwards.
        _record.Progress = new ReactiveProperty<int>(stored);
        var controller = new Hooked(_panel, _record, _handler, Campaign(Targets(), BarBonus(), new BonusProduct("a", null, null, null)), _log.Logger);
        _fixture.RunOnEngine(controller.Initialize);
        _fixture.Step(2);
        return controller;
    }

    /// <summary>
    /// Needed before each check that follows a change of progress, because the bar is filled over
    /// several engine frames.
    /// </summary>
    private void Settle(EndlessPromoProgressController controller) => _fixture.StepUntil(() => !controller.IsInProgress, "the bar to settle");

    [Fact]
    public void The_bar_opens_on_the_stored_progress_with_the_current_stages_reward()
    {
        using var controller = Start(150);
        // 150 points fill stage 1 with 100 and leave 50 of the 200 in stage 2, which gives 1 +
        // 0.25. The 900 lies beyond the full 600 and is held at the three stages there are.
        Assert.Equal(1.25f, controller.ClampedProgress(150));
        Assert.Equal(3f, controller.ClampedProgress(900));
        Assert.Equal("50/200", _text.Text);
        // The slider shows only the part within the current stage, so the whole stage before it is
        // dropped from 1.25.
        Assert.Equal(0.25f, _slider.Value, 3);
        Assert.Equal("50", _tooltip.Amount!.Text);
        Assert.True(_tooltip.Image!.Enabled);
    }

    [Fact]
    public void A_reward_whose_currency_has_no_icon_in_the_game_shows_the_creatives_picture()
    {
        var picture = Sprite.Create(new Texture2D(8, 8));
        // Set before Start, because the tooltip's reward is filled while the controller
        // initialises.
        _tooltip.CreativeSprite = picture;
        using var controller = Start(150);
        Assert.Same(picture, _tooltip.Image!.Sprite);
        Assert.Equal("50", _tooltip.Amount!.Text);
    }

    [Fact]
    public void Points_passing_a_stage_grant_that_stages_reward_once_and_fill_through_to_the_next()
    {
        using var controller = Start(150);
        // 420 is 100 + 200 + 120, so stage 2 is completed and the bar ends on 120/300. Stage 1 was
        // already behind the stored 150 and must not be paid again.
        _fixture.RunOnEngine(() => _record.Progress.Value = 420);
        // The flag has to be up as soon as the change returns; otherwise Settle would end before
        // the fill had begun.
        Assert.True(controller.IsInProgress);
        Settle(controller);
        var grant = Assert.Single(_granted);
        Assert.Equal(("bar", "SpringPromo", "EndlessPromoProgressBar"), (grant.Product.Id, grant.Placement, grant.Source));
        Assert.Equal([("coins", 50f)], grant.Product.Payout.Select(p => (p.Type, p.Quantity)));
        Assert.Equal(["coins"], controller.Filled);
        Assert.Equal("120/300", _text.Text);
        // The tooltip moved on to stage 3, whose reward has two items.
        Assert.Equal(string.Empty, _tooltip.Amount!.Text);
        Assert.False(_tooltip.Image!.Enabled);
    }

    [Fact]
    public void A_jump_over_two_stages_grants_both_and_fills_both()
    {
        using var controller = Start(50);
        // From 50 to 350 both ends, 100 and 300, are passed, so the two rewards are paid as
        // separate grants in stage order and the bar stops on 50/300.
        _fixture.RunOnEngine(() => _record.Progress.Value = 350);
        Settle(controller);
        Assert.Equal([["coins:100"], ["coins:50"]], _granted.Select(g => g.Product.Payout.Select(p => p.Type + ":" + p.Quantity).ToArray()));
        Assert.Equal(["coins", "coins"], controller.Filled);
        Assert.Equal("50/300", _text.Text);
    }

    [Fact]
    public void A_declined_animation_never_pays_a_stage_twice()
    {
        using var controller = Start(150);
        controller.Allow = false;
        // Passes the end of stage 2 at 300 while the animation is refused: the reward is paid,
        // although the bar stays where it was.
        _fixture.RunOnEngine(() => _record.Progress.Value = 320);
        Settle(controller);
        _fixture.RunOnEngine(() => _record.Progress.Value = 330);
        Settle(controller);
        // The bar still shows stage 2, but its reward was paid with the first change only.
        Assert.Equal(1, _panel.CurrentStage);
        Assert.Equal(["coins:50"], _granted.Select(g => string.Join(",", g.Product.Payout.Select(p => p.Type + ":" + p.Quantity))));
        controller.Allow = true;
        // Goes past the last end at 600. Only stage 3 is still unpaid, so one grant with its two
        // items is added.
        _fixture.RunOnEngine(() => _record.Progress.Value = 900);
        Settle(controller);
        Assert.Equal(["coins:50", "coins:10,toy:2"], _granted.Select(g => string.Join(",", g.Product.Payout.Select(p => p.Type + ":" + p.Quantity))));
    }

    [Fact]
    public void A_refused_wait_leaves_the_bar_unchanged()
    {
        using var controller = Start(150);
        controller.Allow = false;
        _fixture.RunOnEngine(() => _record.Progress.Value = 170);
        Settle(controller);
        // 170 points would read 70/200; the old text and the old 1.25 show that nothing was moved.
        Assert.Equal("50/200", _text.Text);
        Assert.Equal(1.25f, _panel.CurrentProgress);
    }

    [Theory]
    [InlineData(1f, true, 2, "0/200")]
    [InlineData(1f, false, 2, "0/200")]
    [InlineData(1f, false, 1, "100/100")]
    [InlineData(1f, true, 1, "100/100")]
    [InlineData(0.25f, true, 2, "25/100")]
    public void A_stage_boundary_shows_the_next_stage_empty_and_a_filled_last_stage_full(float progress, bool instantly, int count, string shown)
    {
        var stages = new List<EndlessPromoStageData> { new(100), new(200) }.Take(count).ToList();
        Task? task = null;
        _fixture.RunOnEngine(() => task = _panel.SetProgressAsync(progress, stages, instantly, CancellationToken.None));
        _fixture.StepUntil(() => task!.IsCompleted, "the fill");
        Assert.Equal(shown, _text.Text);
    }

    [Fact]
    public void A_missing_stage_entry_is_logged_and_left_out()
    {
        _record.Progress = new ReactiveProperty<int>(0);
        var controller = new Hooked(_panel, _record, _handler, Campaign(new Dictionary<string, object?> { ["stage_1"] = 100, ["stage_3"] = 300 }, BarBonus()), _log.Logger);
        controller.Initialize();
        // Two targets are configured but one stage results: stage_2 is logged as missing, and the
        // stage_3 entry is not taken up either.
        Assert.Single(controller.Stages);
        Assert.Contains(_log.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("stage_2 is not available.", StringComparison.Ordinal));
        controller.Dispose();
    }

    /// <summary>
    /// The first four rows spoil the stages and the last three the products. The third row has
    /// entries, but neither is usable: one key is not of the stage_N form and the other has a
    /// target of 0. The last row gives two payouts to the same stage.
    /// </summary>
    public static TheoryData<object?, ProductDef[], string> BadSetups => new()
    {
        { null, [BarBonus()], "[EndlessPromo][InitializeStages] Required correct argument stages" },
        { new Dictionary<string, object?>(), [BarBonus()], "[EndlessPromo][InitializeStages] Required correct argument stages" },
        { new Dictionary<string, object?> { ["first"] = 100, ["stage_1"] = 0 }, [BarBonus()], "[EndlessPromo][InitializeStages] Required correct argument stages" },
        { "100,200", [BarBonus()], "Attributes contains 'stages' param but its type is wrong. Expected: " },
        { Targets(), [], "[EndlessPromo][InitializeProducts] The campaign must have at least one product" },
        { Targets(), [new InAppProduct("iap", true, null, null, null)], "[EndlessPromo][InitializeProducts] The first product in campaign must be Bonus" },
        { Targets(), [new BonusProduct("bar", null, null, [new PayoutDef("coins", 1, Stage(1)), new PayoutDef("coins", 2, Stage(1))])], "[EndlessPromo][InitializeProducts] There should be only one item for stage=1 but get 2" },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void Bad_configuration_fails_the_initialisation(object? stages, ProductDef[] products, string message)
    {
        _record.Progress = new ReactiveProperty<int>(0);
        // Built by hand because the stages value may be of a wrong type here, such as a string,
        // which the Campaign helper does not accept.
        var campaign = new MixedCampaign
        {
            Name = "spring",
            Creative = new BundleCreative { Attributes = stages == null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { ["stages"] = stages } },
            Products = products,
        };
        var controller = new Hooked(_panel, _record, _handler, campaign, _log.Logger);
        // Any exception type is accepted and only the start of the message is compared, since some
        // expected texts end before the variable part.
        var error = Assert.ThrowsAny<Exception>(controller.Initialize);
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_offer_place_shows_its_points_or_hides_its_tooltip()
    {
        using var controller = Start(0);
        var place = PromoPlaces.Place("A").Panel;
        var tooltip = Ui.Create("Points", place.Transform).GameObject.AddComponent<EndlessPromoTooltipItem>();
        tooltip.Amount = Ui.Create("Amount", tooltip.Transform).GameObject.AddComponent<Label>();
        // The controller finds the tooltip through the place's element container under this key,
        // so it must be registered before UpdateProductPlace is called.
        place.GameObject.GetComponent<Nexalo.UniversalElementsContainer>()!.Add("currency_tooltip", tooltip);
        controller.UpdateProductPlace(place, new BonusProduct("a", null, new Dictionary<string, object?> { ["progress_bar_points"] = 15 }, null));
        Assert.True(tooltip.GameObject.ActiveSelf);
        Assert.Equal("15", tooltip.Amount.Text);
        // The same place is used again with a product without a context, so the tooltip shown for
        // the first product has to be hidden.
        controller.UpdateProductPlace(place, new BonusProduct("b", null, null, null));
        Assert.False(tooltip.GameObject.ActiveSelf);
    }
}
