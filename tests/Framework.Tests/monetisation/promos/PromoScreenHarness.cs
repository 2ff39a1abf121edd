/*
 * Plays an endless promo from campaign request to purchase on one shared engine fixture. The
 * constructor joins a screens harness, a promotion harness and a purchase kit through a single
 * container, then adds a running offer. A test builds a campaign from the static helpers and calls
 * Open, which scripts the SDK, starts the request and steps frames until the screen is shown and
 * settled. Tap then buys from a place, after which Granted, Record and the place readers show the
 * effect, and Result gives the outcome once the request ends.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Velmo.Testing.promos;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

/// <summary>
/// An endless promo played through the started bridge: its campaign (bundle content from the scripted SDK, a running
/// offer), the framework's screens and processors registered by screen id, a store and a recording purchase chain.
/// </summary>
public sealed class PromoScreenHarness : IDisposable
{
    public const string Spot = "OpenSpringPromo";
    /// <summary>
    /// Campaign writes this key into the campaign_result_cache attribute and Record looks it up in
    /// BundleInfo, so the two have to stay equal.
    /// </summary>
    public const string Cache = "spring_cache";

    public PromoScreenHarness()
    {
        // Screens comes first because the promotion harness is built on its fixture: one Step then
        // advances both the bridge and the screens.
        Screens = new ScreensHarness();
        P = new PromoHarness(Screens.Fixture);
        Kit = new PurchasesKit(new FakeBillingService(), Screens.Logger, P.Profile, Screens.Fixture.Engine.Clock);
        var c = P.H.Container;
        c.Bind<CoreLogger>().FromInstance(Screens.Logger);
        c.Bind<PanelHelper>().FromInstance(Screens.Helper);
        c.Bind<IPlatformNavigationStack>().FromInstance(Screens.Navigation);
        c.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(UiKit.Canvas("SystemPopups", 30).Transform);
        c.Bind<Halcyra.Core.NexaloConfig>().FromInstance(P.H.Config);
        c.Bind<PurchasesService>().FromInstance(Kit.Service);
        // Bound before AddHandlersFromContainer so that the chain can pick it up from the
        // container. Granted is created by its initializer, ahead of this body, so the handler and
        // the property share one list.
        c.Bind<IPurchaseHandler>().FromInstance(new Recording(Granted));
        Chain = new PurchaseHandler(c, new ModuleHistory(P.Profile), Screens.Logger);
        Chain.AddHandlersFromContainer(c);
        c.Bind<PurchaseHandler>().FromInstance(Chain);
        EndlessPromoScreenViews.Bind(c);
        Screens.UseEngineContext();
        // The campaign name matches the Name that Campaign sets; the processors refuse to
        // initialize for a campaign without a running offer.
        P.Offer("spring", Spot);
    }

    public ScreensHarness Screens { get; }
    public PromoHarness P { get; }
    public PurchasesKit Kit { get; }
    public PurchaseHandler Chain { get; }
    public List<PurchaseInfo> Granted { get; } = new();
    public HeadlessFixture Fixture => Screens.Fixture;
    public BundleDataModel? Record => P.Profile.BundleInfo.GetValueOrDefault(Cache);
    public EndlessPromoBundleBase? Screen { get; private set; }
    public Task<CampaignResult>? Request { get; private set; }

    /// <summary>The campaign's result once its request has ended.</summary>
    public CampaignResult Result => P.H.Run(Request!);

    /// <summary>
    /// A null argument leaves its key out, which differs from zero: Context(0) stores
    /// available_for_getting as 0, while Context() returns an empty dictionary.
    /// </summary>
    public static Dictionary<string, object?> Context(int? quota = null, int? points = null)
    {
        var context = new Dictionary<string, object?>();
        if (quota != null) context["available_for_getting"] = quota.Value;
        if (points != null) context["progress_bar_points"] = points.Value;
        return context;
    }

    public static BonusProduct Offer(string id, int coins, Dictionary<string, object?>? context = null) =>
        new(id, null, context ?? Context(), [new PayoutDef("coins", coins, null), new PayoutDef("toy", 1, null)]);

    public static MixedCampaign Campaign(string screenId, Dictionary<string, object?>? extra, params ProductDef[] products)
    {
        var attributes = new Dictionary<string, object?> { ["screen_id"] = screenId, ["campaign_result_cache"] = Cache };
        // Extras are written last, so they win over the defaults. Overriding screen_id is followed
        // by Current, which reads the campaign, but overriding campaign_result_cache would leave
        // Record looking under the old key.
        if (extra != null) foreach (var (k, v) in extra) attributes[k] = v;
        return new MixedCampaign { Name = "spring", Creative = new BundleCreative { Url = EndlessPromoContent.Url, Attributes = attributes }, Products = products };
    }

    /// <summary>Requests the spot and steps until the screen is shown and its first drawing has ended.</summary>
    public T Open<T>(MixedCampaign campaign, int places, bool move = false, bool progressBar = false) where T : EndlessPromoBundleBase
    {
        // The bundle and the offer have to be in place before the request starts, because the
        // request reads them from the scripted SDK.
        P.H.Sdk.Bundles[EndlessPromoContent.Url] = EndlessPromoContent.Bundle(EndlessPromoContent.Layout(places, move, progressBar));
        P.H.Sdk.Offers[Spot] = campaign;
        Request = P.H.Service.RequestCampaignAsync(Spot, CancellationToken.None);
        // The completed branch stops the stepping as soon as a campaign ends early, so the
        // assertion below can report the logged problems instead of a plain timeout. A panel of a
        // type other than T never satisfies the second branch.
        Fixture.StepUntil(() => Request.IsCompleted || (Current<T>() is { } s && s.State.CurrentValue == Panel.PanelState.Show), "the promotion screen to show");
        // The message is built even when the assertion holds, so the inner condition is needed:
        // reading Result of a running task would block the thread that steps the frames.
        Assert.False(Request.IsCompleted, "the campaign ended before its screen showed: " + (Request.IsCompleted ? Request.Result.ToString() : string.Empty) + "\n" + Problems);
        // Screen has to be set before Settle, which with a null Screen skips the wait for the
        // drawing and steps only the extra frames.
        Screen = Current<T>()!;
        Settle();
        return (T)Screen;
    }

    private T? Current<T>() where T : EndlessPromoBundleBase =>
        P.H.Container.ResolveId<IPanel<CreativePanel>>(((BundleCreative)((MixedCampaign)P.H.Sdk.Offers[Spot]).Creative).Attributes!["screen_id"]!.ToString()!).Panel as T;

    /// <summary>What the bridge and the screens logged as errors and exceptions.</summary>
    public string Problems => string.Join("\n", P.H.Lines.Concat(P.H.Verbose).Concat(P.H.Log.Exceptions.Select(e => e.ToString()))
        .Concat(Screens.Log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message)).Concat(Screens.Log.Exceptions.Select(e => e.ToString())));

    /// <summary>Steps until the screen's drawing and animations are over.</summary>
    public void Settle(int extra = 30)
    {
        Fixture.StepUntil(() => Screen == null || !Screen.IsActiveProcessUpdate, "the drawing to end");
        Fixture.Step(extra);
    }

    /// <summary>Taps the place's buy button and steps until the purchase went through the bridge.</summary>
    public void Tap(EndlessPromoProductPanel place, int frames = 20)
    {
        var button = place.ButtonViewComponent!.Button!;
        ((UiButton)button).Button.OnClick.Invoke();
        // The wait is a fixed number of frames, not a condition, so a purchase that takes longer
        // than the default 20 needs a larger value.
        Fixture.Step(frames);
    }

    public static bool Taken(EndlessPromoProductPanel place) => place.ExtraPanelsViewComponent!.Panels.Find(p => p.Type == ExtraPanelType.Taken)!.Panel!.ActiveSelf;

    public static float Alpha(EndlessPromoProductPanel place) => place.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Any state other than finish_animation on layer 0 counts as "playing", including one that has
    /// not begun to finish.
    /// </summary>
    public static string? State(EndlessPromoProductPanel place) =>
        place.AnimatorViewComponent!.Animator!.GetCurrentAnimatorStateInfo(0).IsName("finish_animation") ? "finish" : "playing";

    /// <summary>
    /// Inactive children are left out, which excludes templates. The query is lazy and reads the
    /// tree when enumerated, so a sequence kept across a Tap shows the later texts.
    /// </summary>
    public static IEnumerable<string> Rewards(EndlessPromoBundleBase screen, EndlessPromoProductPanel place) =>
        place.RewardRoot!.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<ProductItemView>()!.Amount!.Text);

    public void Dispose()
    {
        // The promotion harness runs on the fixture of Screens, so it goes first.
        P.Dispose();
        Screens.Dispose();
    }

    private sealed class Recording(List<PurchaseInfo> granted) : IPurchaseHandler
    {
        public void ApplyPurchase(PurchaseInfo purchaseInfo) => granted.Add(purchaseInfo);
    }
}
