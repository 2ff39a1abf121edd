/*
 * Checks how a purchase is passed through a chain of handlers, what a purchase says about itself,
 * and how session data is kept. Each test gets a fresh container, module history, logger and
 * chain. Handlers made by Bind write their names into one shared list, so that list shows which of
 * them ran and in what order. The tests bind the app's handlers before Initialize and announce a
 * module's handlers later through the module history.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class PurchaseHandlerTests : IDisposable
{
    private static readonly InAppProduct Product = new("gems", true, null, null, []);

    private readonly List<string> _ran = new();
    private readonly DiContainer _app = new();
    private readonly ModuleHistory _modules = new(new CommonProfile());
    private readonly CoreLogger _logger = new();
    private readonly Velmo.Framework.Tests.core.data.profiles.RecordingLogHandler _log = new();
    private readonly PurchaseHandler _chain;

    public PurchaseHandlerTests()
    {
        _logger.AddLogHandler(_log);
        _chain = new PurchaseHandler(_app, _modules, _logger);
    }

    public void Dispose()
    {
        _chain.Dispose();
        _app.Dispose();
    }

    private Handler Bind(DiContainer container, string name, int priority, bool fails = false)
    {
        var handler = new Handler(name, priority, fails, _ran);
        container.Bind<IPurchaseHandler>().FromInstance(handler);
        return handler;
    }

    [Fact]
    public void Handlers_run_in_ascending_priority_and_a_failing_one_does_not_stop_the_rest()
    {
        // Bound out of priority order, so the expected order can only come from sorting: 0, 1,
        // then the two at 128 in the order they were bound.
        Bind(_app, "game", 128);
        Bind(_app, "wallet", 0, fails: true);
        Bind(_app, "ltv", 1);
        Bind(_app, "also128", 128);
        _chain.Initialize();
        var applied = new List<PurchaseInfo>();
        using var subscription = _chain.AppliedPurchase.Subscribe(applied.Add);

        _chain.ApplyPurchase(new PurchaseInfo(Product, "bank", null, null));

        Assert.Equal(["wallet", "ltv", "game", "also128"], _ran);
        // The failure reaches the log instead of the caller, and the purchase is still published
        // afterwards.
        Assert.Contains(_log.Exceptions, e => e.Message == "wallet failed");
        Assert.Equal("gems", Assert.Single(applied).ProductId);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("ok", true)]
    [InlineData("ok,ok", true)]
    [InlineData("fail", false)]
    [InlineData("fail,fail", false)]
    [InlineData("ok,fail", true)] // the first has granted its part: running the chain again would grant it twice
    [InlineData("fail,ok", true)]
    public void A_purchase_counts_as_not_applied_only_when_no_handler_took_it(string handlers, bool applied)
    {
        var names = handlers.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The index serves as both name suffix and priority: "ok,fail" binds ok0 at 0 and fail1 at
        // 1. An empty string yields no names, so that case runs an empty chain.
        for (var i = 0; i < names.Length; i++) Bind(_app, names[i] + i, i, fails: names[i] == "fail");
        _chain.Initialize();

        Assert.Equal(applied, _chain.TryApplyPurchase(new PurchaseInfo(Product, "bank", null, null)));
        Assert.Equal(names.Length, _ran.Count);
        // Only a mixed result logs this error: "ok,fail" does, while "ok,ok" has no failure and
        // "fail,fail" simply returns false.
        Assert.Equal(applied && names.Contains("fail"), _log.HasError("the purchase is not applied again"));
    }

    [Fact]
    public void A_module_adds_its_handlers_and_its_unload_removes_only_those()
    {
        Bind(_app, "wallet", 0);
        _chain.Initialize();
        using var module = _app.CreateSubContainer();
        Bind(module, "module", 50);
        _modules.SendModuleLoaded(module);
        Assert.Equal(2, _chain.Handlers.Count);

        // The module's container is still alive here, so its handler can only drop out through
        // this notice, not through disposal.
        _modules.SendModuleUnloaded(module);
        _chain.ApplyPurchase(new PurchaseInfo(Product, "", null, null));

        Assert.Equal(["wallet"], _ran);
    }

    [Fact]
    public void Without_handlers_the_purchase_is_still_published()
    {
        _chain.Initialize();
        var applied = 0;
        using var subscription = _chain.AppliedPurchase.Subscribe(_ => applied++);
        _chain.ApplyPurchase(new PurchaseInfo(Product, "", null, null));
        Assert.Equal(1, applied);
    }

    [Fact]
    public void A_purchase_without_a_source_takes_its_kind_and_without_a_price_has_empty_texts()
    {
        var bonus = new PurchaseInfo(new BonusProduct("b", null, null, []), null, null, null);
        Assert.Equal(("Bonus", string.Empty, string.Empty, 0m, string.Empty), (bonus.Source, bonus.FullPriceString, bonus.Currency, bonus.RealPrice, bonus.Placement));
        // An empty source counts like a null one, and an empty last argument does not replace it
        // either, so the kind of product is used.
        Assert.Equal("Subscription", new PurchaseInfo(new SubscriptionProduct("s", null, null, []), "", null, "").Source);
        // With no source given, a last argument that has text comes before the kind of product.
        Assert.Equal("special", new PurchaseInfo(Product, "", null, "special").Source);
        Assert.Equal(string.Empty, bonus.CampaignName);
        Assert.Null(bonus.CampaignType);
        // With an empty source the kind has to be named, and a product of an unknown kind makes
        // the constructor throw.
        Assert.Throws<NotImplementedException>(() => new PurchaseInfo(new OddProduct(), "", null, null));
    }

    [Fact]
    public void Session_data_keeps_the_last_value_of_a_key_until_removed()
    {
        var data = new TransientSessionData();
        Assert.False(data.TryGet<bool>("wheel_discount_was_hidden_by_reward", out var missing));
        Assert.False(missing);
        data.Set("k", 1);
        data.Set("k", 2);
        Assert.True(data.TryGet<int>("k", out var value));
        Assert.Equal(2, value);
        // A stored null differs from a missing key: the lookup answers true and hands back null.
        data.Set<string?>("n", null);
        Assert.True(data.TryGet<string>("n", out var none));
        Assert.Null(none);
        data.Remove("k");
        Assert.False(data.TryGet<int>("k", out _));
    }

    private sealed class Handler(string name, int priority, bool fails, List<string> ran) : IPurchaseHandler
    {
        public int Priority => priority;

        public void ApplyPurchase(PurchaseInfo purchaseInfo)
        {
            // Noted before the throw, so a failing handler also counts as having run.
            ran.Add(name);
            if (fails) throw new InvalidOperationException(name + " failed");
        }
    }

    private sealed class OddProduct() : ProductDef("odd", null, null, []);
}
