/*
 * Checks the strip behind the banner ad: it appears while the mediator wants a banner, takes its
 * height and colours from there, and turns a tap on its close plate into a campaign request. Start
 * builds a small prefab, binds it in the container and initialises a BannerBackgroundEnabler over
 * fake ads; after that, tests change IsBannerRequired or tap the plate. Showing is animated, so
 * Settle steps frames until the enabler has no transition running.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class BannerBackgroundEnablerTests : IDisposable
{
    private readonly ScreensHarness _h = new();
    private readonly FakeAdsMediator _ads = new() { BannerHeight = 137 };
    private readonly Halcyra.Core.NexaloConfig _config = new();
    private readonly Spots _spots = new();
    /// <summary>
    /// Set by Start, so StripShown and Settle may not be used before it.
    /// </summary>
    private PanelLoaderFromPrefab<BannerBackground>? _loader;
    private BannerBackgroundEnabler? _enabler;

    public void Dispose()
    {
        // The enabler goes first, since it works on a panel and an engine that belong to the
        // harness. It is still null if Start did not get that far.
        _enabler?.Dispose();
        _h.Dispose();
    }

    private BannerBackgroundEnabler Start(IDebugNexaloProfile? debug = null)
    {
        _h.UseEngineContext();
        // Fixes the scale for the strip's height, which is checked as 137 of 1920.
        _h.Fixture.Engine.ScreenHeight = 1920;
        var prefab = new Prefab("Strip", () =>
        {
            var rect = Ui.Create("Strip");
            var root = rect.GameObject;
            // Kept inactive while it is put together, so that the components aren't active before
            // they have their references and settings.
            root.SetActive(false);
            rect.Stretch();
            var strip = root.AddComponent<BannerBackground>();
            // An animated entrance, so a show takes a few frames.
            var animator = root.AddComponent<Animator>();
            animator.Controller = PanelAnimationContent.PopupController;
            strip.Animators.Add(new PanelAnimator(animator, null, null));
            strip.SupportBanner = true;
            var background = Ui.Create("Background", rect).GameObject.AddComponent<Image>();
            var plate = Ui.Create("Plate", background.RectTransform).GameObject.AddComponent<Image>();
            var glyph = Ui.Create("Glyph", plate.RectTransform).GameObject.AddComponent<Image>();
            (strip.Background, strip.ClosePlate, strip.CloseGlyph) = (background, plate, glyph);
            return root;
        });
        var canvas = UiKit.Canvas("Game", 10);
        // The root for game panels is bound by id, and like the panel's own binding this has to
        // come before the container is built.
        _h.Container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(canvas.Transform);
        _loader = new PanelLoaderFromPrefab<BannerBackground>(prefab, PanelParentType.Game, PanelOptions.KeepInMemory);
        _h.Container.BindPanel(_loader, BaseApp.BannerBackgroundId);
        _h.Container.Build();
        _enabler = new BannerBackgroundEnabler(CancellationToken.None, _ads, _loader, _config, _spots, debug, _h.Logger);
        // No frame is stepped here, so the initialisation must be able to finish without one, or
        // this call would hang.
        _enabler.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        return _enabler;
    }

    /// <summary>
    /// Both parts are needed: a Showing state alone wouldn't prove that the panel's object is
    /// active in the scene.
    /// </summary>
    private bool StripShown => _loader!.State.CurrentValue == PanelLoaderState.Showing && _loader.Panel!.GameObject.ActiveInHierarchy;

    private void Settle() => _h.Fixture.StepUntil(() => !_enabler!.IsTransitionInProgress, "the transitions to end", 200);

    [Fact]
    public void The_strip_follows_the_wanted_banner_with_its_height_and_colours()
    {
        Start();
        // The prefab isn't loaded until a banner is wanted.
        Assert.Equal(PanelLoaderState.Unloaded, _loader!.State.CurrentValue);

        _ads.IsBannerRequired.Value = true;
        Settle();

        Assert.True(StripShown);
        var strip = _loader.Panel!;
        Assert.Equal(137, strip.Height);
        Assert.Equal((_ads.BannerBackgroundColor, _ads.BannerCloseColor), (strip.BackgroundColor, strip.CloseColor));
        Assert.Equal(_ads.BannerBackgroundColor, strip.ClosePlate!.Color);
        // The anchor is a share of the screen height: 137 / 1920 is about 0.0714, compared to four
        // decimals.
        Assert.Equal(137f / 1920, strip.Background!.RectTransform.AnchorMax.Y, 4);
        // Width and height are set to the same figures on both sides, so this compares the corner:
        // X 0 and Y 137, where the strip ends.
        Assert.Equal(new Rect(0, 137, 1080, 1920 - 137), strip.CalculateSafeArea() with { Width = 1080, Height = 1920 - 137 });

        _ads.IsBannerRequired.Value = false;
        Settle();
        _h.Fixture.StepUntil(() => _loader.State.CurrentValue != PanelLoaderState.Showing, "the strip to hide", 60);
    }

    [Fact]
    public void Required_not_required_and_required_again_within_one_transition_ends_visible_after_at_most_two_more()
    {
        var enabler = Start();

        _ads.IsBannerRequired.Value = true;
        // True before a frame is stepped: the change starts the transition at once, so the next
        // two changes arrive while it runs.
        Assert.True(enabler.IsTransitionInProgress);
        _ads.IsBannerRequired.Value = false;
        _ads.IsBannerRequired.Value = true;
        Settle();

        Assert.True(StripShown);
        Assert.True(enabler.TargetVisibility);
        // Changes made during a transition must not pile up: the first transition plus at most two
        // more makes 3.
        Assert.InRange(enabler.Transitions, 1, 3);
    }

    [Fact]
    public void The_close_plate_asks_for_its_spot_and_leaves_the_strip_up()
    {
        Start();
        _ads.IsBannerRequired.Value = true;
        Settle();

        _loader!.Panel!.HideByCloseButton();
        _h.Fixture.Step(2);

        // The plate doesn't hide the strip itself. It asks for a campaign, which answers None
        // here, and the strip stays.
        Assert.Equal([BannerBackgroundEnabler.CloseButtonSpot], _spots.Requested);
        Assert.True(StripShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_plate_shows_as_the_remote_setting_says(bool visible)
    {
        // Set before Start, so the value is in place when the strip is first shown.
        _config.VisibleCloseBannerButton = visible;
        Start();

        _ads.IsBannerRequired.Value = true;
        Settle();

        Assert.Equal(visible, _loader!.Panel!.ClosePlate!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_spot_switched_off_in_the_debug_tools_keeps_the_strip_away()
    {
        var enabler = Start(new SpotsOff());

        _ads.IsBannerRequired.Value = true;
        // Settle would return at once with no transition running, so a few frames are stepped to
        // give an unwanted one time to start.
        _h.Fixture.Step(3);

        Assert.Equal(0, enabler.Transitions);
        Assert.Equal(PanelLoaderState.Unloaded, _loader!.State.CurrentValue);
    }

    private sealed class Spots : INexaloService
    {
        public List<string> Requested { get; } = new();

        public bool AnyCampaignInProgress => false;

        public bool IsAnyCampaignInProgress(CampaignType campaignType) => false;

        /// <summary>
        /// Records the spot and completes at once with None, so the caller goes on without waiting
        /// for a campaign.
        /// </summary>
        public Task<CampaignResult> RequestCampaignAsync(string spot, CancellationToken cancellationToken, Dictionary<string, object>? parameters = null)
        {
            Requested.Add(spot);
            return Task.FromResult(CampaignResult.None);
        }
    }

    /// <summary>
    /// Answers false for whatever spot it is asked about, which stands for a spot switched off in
    /// the debug tools.
    /// </summary>
    private sealed class SpotsOff : IDebugNexaloProfile
    {
        public bool EnableLogs => false;

        public bool ThrowExceptionOnInitialization => false;

        public bool IsSpotEnabled(string spot) => false;
    }
}
