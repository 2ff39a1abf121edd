/*
 * Checks the rate, social, error, loading and splash screens by driving them through a
 * ScreensHarness, which loads panels, taps buttons and steps the engine. A typical test loads a
 * panel, starts its show task without awaiting it, steps until the panel is up, acts on it and
 * then runs the pending task to read the result. The order matters: the result task stays open
 * while the test taps, and engine time moves on through the harness. Wallet, saved settings,
 * opened addresses and engine time are read from the same harness to see what a press caused.
 * Every test makes its own harness, so coins and share times don't carry over from one test to
 * another.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Core.Screens;

public sealed class GameScreensTests
{
    /// <summary>
    /// Copies the alphas into a new array, so a snapshot taken right after a tap stays as it was
    /// while later steps light more stars.
    /// </summary>
    private static float[] Alphas(StarsRatePopup popup) => popup.StarFgs.Select(s => s.Color.A).ToArray();

    /// <summary>
    /// Returns the result task still pending, so the caller can tap first and read the outcome
    /// afterwards with h.Run. The 30 steps let the show get far enough for taps to count.
    /// </summary>
    private static (StarsRatePopup Popup, Task<RatePopup.Result> Result) OpenRate(ScreensHarness h)
    {
        var popup = (StarsRatePopup)h.Run(h.Panel<RatePopup>(BaseApp.RateId).LoadPanelAsync(CancellationToken.None));
        var result = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        h.Step(30);
        return (popup, result);
    }

    // One popup object shown again and again, as a screen kept in memory is.
    private static StarsRatePopup KeptRate(ScreensHarness h)
    {
        // Bypasses the panel registration that OpenRate goes through, so the test holds one
        // instance across shows. The popup is parented and activated by hand because no loader
        // does it here.
        var popup = h.Container.InstantiatePrefabForComponent<StarsRatePopup>(VelmoScreenTemplates.Rate);
        popup.Transform.SetParent(h.Container.ResolveId<Transform>(BaseApp.SystemPopupsRootId), false);
        popup.GameObject.SetActive(true);
        return popup;
    }

    [Fact]
    public void The_rate_popup_of_the_game_is_the_five_star_popup_and_starts_with_dark_stars()
    {
        using var h = new ScreensHarness();
        var (popup, _) = OpenRate(h);

        Assert.Equal(5, popup.StarButtons.Count);
        // MaxStarsIndex is a zero-based index, hence the + 1: five stars mean a highest index of
        // 4.
        Assert.Equal(StarsRatePopup.MaxStarsIndex + 1, popup.StarFgs.Count);
        Assert.All(Alphas(popup), a => Assert.Equal(0f, a));
        // The star keeps its white colour and differs in alpha alone, so lighting it is a matter
        // of raising alpha from 0 to 1.
        Assert.Equal(Color.White with { A = 0 }, popup.StarFgs[2].Color);
        Assert.Equal(0.5f, popup.SemitransparentAlpha);
    }

    [Fact]
    public void The_third_star_lights_stars_one_to_three_a_tenth_apart_and_closes_with_Closed()
    {
        using var h = new ScreensHarness();
        var (popup, result) = OpenRate(h);

        // Index 2 is the third star, so stars 0 to 2 should light and the result should be Closed,
        // not RateSuccess.
        h.Tap(popup.StarButtons[2]);
        var lit = Alphas(popup);
        // The first star is lit as soon as the tap returns; the others follow as engine time
        // passes.
        Assert.Equal([1f, 0f, 0f, 0f, 0f], lit);
        // The close buttons are locked once a star is chosen, so the lighting can't be cut short
        // by closing.
        Assert.All(popup.CloseButtons, b => Assert.False(b.Interactable));
        h.StepUntil(() => popup.StarFgs[1].Color.A == 1f, "the second star");
        // Proves the stars light one after another: at the moment the second reaches full alpha,
        // the third is still dark.
        Assert.Equal(0f, popup.StarFgs[2].Color.A);
        h.StepUntil(() => popup.StarFgs[2].Color.A == 1f, "the third star");
        var third = h.Engine.Time;
        Assert.Equal([1f, 1f, 1f, 0f, 0f], Alphas(popup));

        h.StepUntil(() => popup.State.CurrentValue != Panel.PanelState.Show, "the popup to start hiding");
        // The popup stays up for about 0.4 seconds after the last star. Time is read between
        // engine steps, so the check allows a range instead of an exact value.
        Assert.InRange(h.Engine.Time - third, 0.38, 0.45);
        Assert.Equal(RatePopup.Result.Closed, h.Run(result));
    }

    [Fact]
    public void The_fifth_star_closes_with_RateSuccess_and_a_second_tap_during_the_animation_is_ignored()
    {
        using var h = new ScreensHarness();
        var (popup, result) = OpenRate(h);

        h.Tap(popup.StarButtons[4]);
        // If this tap on the first star or the next one on the close cross were obeyed, the result
        // would be Closed instead of RateSuccess.
        h.Tap(popup.StarButtons[0]);
        h.Tap(h.Find(popup, "Window/CloseButton"));

        Assert.Equal(RatePopup.Result.RateSuccess, h.Run(result));
        // All five at full alpha shows that the first tap's lighting ran to its end and was not
        // restarted by the tap on star 0.
        Assert.Equal([1f, 1f, 1f, 1f, 1f], Alphas(popup));
    }

    [Fact]
    public void A_star_that_is_not_one_of_the_popup_lights_nothing_and_closes_with_Closed()
    {
        using var h = new ScreensHarness();
        var (popup, result) = OpenRate(h);
        var stranger = new GameObject("Stranger").AddComponent<Button>();

        // The handler is called directly because the new button is not wired to the popup. A
        // sender missing from StarButtons must still end the show, otherwise the result task would
        // stay pending.
        popup.StarClickHandler(stranger);

        Assert.Equal(RatePopup.Result.Closed, h.Run(result));
        Assert.All(Alphas(popup), a => Assert.Equal(0f, a));
    }

    /// <summary>
    /// Reuses one popup for three shows: rated, rated again, then closed by the cross. State left
    /// by an earlier show, such as the chosen flag, lit stars or locked close buttons, would break
    /// a later one.
    /// </summary>
    [Fact]
    public void The_rate_popup_can_be_rated_and_closed_on_its_second_show()
    {
        using var h = new ScreensHarness();
        var popup = KeptRate(h);
        var first = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        h.Step(30);
        h.Tap(popup.StarButtons[4]);
        Assert.Equal(RatePopup.Result.RateSuccess, h.Run(first));

        var second = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        h.Step(30);
        Assert.False(popup.StarsChosen);
        Assert.All(Alphas(popup), a => Assert.Equal(0f, a));
        // The rating in the first show locked these buttons, so the next show has to unlock them.
        Assert.All(popup.CloseButtons, b => Assert.True(b.Interactable));
        h.Tap(popup.StarButtons[4]);
        Assert.Equal(RatePopup.Result.RateSuccess, h.Run(second));

        var third = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        h.Step(30);
        h.Tap(h.Find(popup, "Window/CloseButton"));
        Assert.Equal(RatePopup.Result.Closed, h.Run(third));

        // Through the registration too: each show of the screen works.
        var (again, result) = OpenRate(h);
        h.Tap(again.StarButtons[1]);
        Assert.Equal(RatePopup.Result.Closed, h.Run(result));
    }

    [Theory]
    [InlineData(SocialPopup.FacebookId, SocialType.Facebook, Constants.FacebookLink)]
    [InlineData(SocialPopup.InstagramId, SocialType.Instagram, Constants.InstagramLink)]
    public void Sharing_opens_the_network_page_and_pays_once_however_often_it_is_pressed(string id, SocialType type, string web)
    {
        using var h = new ScreensHarness();
        h.Wallet.Coins = 100;

        // The panel is loaded again for the second press, so what stops a second payment must live
        // outside the popup, in the saved share times.
        for (var press = 0; press < 2; press++)
        {
            var popup = h.Run(h.Panel<SocialPopup>(id).LoadPanelAsync(CancellationToken.None));
            Assert.Equal(type, popup.SocialType);
            var result = popup.ShowAndWaitForResultAsync(CancellationToken.None);
            h.Step(30);
            h.Tap(h.Find(popup, "Window/Open"));
            Assert.Equal(Popup.Result.Ok, h.Run(result));
        }

        // 100 coins at the start plus one reward of 50; a second payment would give 200.
        Assert.Equal(150, h.Wallet.Coins);
        // Assert.Single fails on zero matches as well as on two, and returns the one match for the
        // check of its amount.
        var paid = Assert.Single(h.Wallet.Transactions, t => t.Source == TransactionSource.Social);
        Assert.Equal(50, paid.Records.Single().Change);
        Assert.InRange(h.Misc.SharesAcceptTime[id].Value, ScreensHarness.Start, ScreensHarness.Start.AddSeconds(5));
        // Two presses but one save: the settings are written for the press that pays, not for the
        // repeated one.
        Assert.Equal(["Misc Settings"], h.Saver.Saved);
        // The app link is not an address the desktop opens, so the web page opens each time.
        Assert.Equal([new Uri(web).AbsoluteUri, new Uri(web).AbsoluteUri], h.Opened);
    }

    /// <summary>
    /// Facebook is opened twice with Instagram in between. The two networks pay 50 each, 100 in
    /// total; paying the repeat would give 150, and one share time common to both would give 50.
    /// </summary>
    [Fact]
    public void Each_network_pays_its_own_reward_once()
    {
        using var h = new ScreensHarness();
        foreach (var id in new[] { SocialPopup.FacebookId, SocialPopup.InstagramId, SocialPopup.FacebookId })
        {
            var popup = h.Run(h.Panel<SocialPopup>(id).LoadPanelAsync(CancellationToken.None));
            var result = popup.ShowAndWaitForResultAsync(CancellationToken.None);
            h.Step(30);
            popup.OnOpenPressed();
            h.Run(result);
        }

        Assert.Equal(100, h.Wallet.Coins);
        Assert.True(h.Misc.SharesAcceptTime.ContainsKey(SocialPopup.InstagramId));
    }

    [Fact]
    public void The_error_panel_reapplies_its_shadows_once_its_window_is_visible()
    {
        using var h = new ScreensHarness();
        var panel = (VelmoErrorPanel)h.Run(h.Panel<ErrorPanel>(BaseApp.ErrorPanelId).LoadPanelAsync(CancellationToken.None));
        var shadows = panel.GameObject.GetComponentsInChildren<Shadow>(includeInactive: true).Count;
        // With no shadows at all the "fewer than" check further down could not hold, so this fails
        // first and names the real cause.
        Assert.True(shadows > 0);

        var window = panel.Transform.Find("Window")!.GameObject.GetComponent<CanvasGroup>()!;

        var result = panel.ShowAndWaitForResultAsync(CancellationToken.None);
        // No step has run since the show began, so the window is still fully transparent and some
        // shadows must be waiting.
        Assert.Equal(0f, window.Alpha);
        Assert.True(panel.RefreshedShadows < shadows, "shadows were re-applied while the window was transparent");
        h.StepUntil(() => panel.RefreshedShadows == shadows, "every shadow re-applied");

        Assert.True(window.Alpha > 0);
        // The panel is hidden without pressing anything; that alone has to complete the pending
        // result, as Closed.
        Run(h, panel.HideAsync(CancellationToken.None));
        Assert.Equal(ErrorPanel.Result.Closed, h.Run(result));
    }

    /// <summary>
    /// The second argument is the value UseInstance should have two steps after it was set to true:
    /// put back to false in UnpackBox, left at true in LarkRoom.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.UnpackBox, false)]
    [InlineData(SceneNames.LarkRoom, true)]
    public void A_loading_screen_in_the_box_scene_keeps_its_hide_animation_when_an_instant_hide_is_asked(SceneNames scene, bool instant)
    {
        using var h = new ScreensHarness();
        h.Selection.CurrentScene = scene;
        var loading = h.Container.ResolveId<IPanel<Panel>>(BaseApp.LoadingId);
        var panel = h.Run(loading.LoadPanelAsync(CancellationToken.None));
        Assert.IsType<VelmoLoadingPanel>(panel);
        Run(h, panel.ShowAsync(CancellationToken.None));

        // Set after the show has finished, so a reset seen below comes from the panel's work
        // during the two steps and not from its set-up.
        panel.Animators[0].HideConfig.UseInstance = true;
        h.Step(2);

        Assert.Equal(instant, panel.Animators[0].HideConfig.UseInstance);
    }

    [Theory]
    [InlineData(BaseApp.AppSplashId, typeof(Panel))]
    [InlineData(BaseApp.LoadingId, typeof(VelmoLoadingPanel))]
    public void The_app_splash_and_the_loading_screen_open_on_the_system_root(string id, Type panelClass)
    {
        using var h = new ScreensHarness();
        var panel = h.Run(h.Container.ResolveId<IPanel<Panel>>(id).LoadPanelAsync(CancellationToken.None));

        // IsType demands the exact class, so the splash must be a plain Panel and not a class
        // derived from it.
        Assert.IsType(panelClass, panel);
        Assert.Equal("SystemPopups", panel.GetComponentInParent<Canvas>()!.GameObject.Name);
    }

    [Fact]
    public void The_app_splash_shows_the_game_name_keeps_the_back_key_and_hides_the_banner()
    {
        using var h = new ScreensHarness();
        var splash = h.Run(h.Container.ResolveId<IPanel<Panel>>(BaseApp.AppSplashId).LoadPanelAsync(CancellationToken.None));
        Run(h, splash.ShowAsync(CancellationToken.None));

        Assert.NotNull(splash.GetComponent<StaticSplash>());
        Assert.Contains(splash.GetComponentsInChildren<Label>(true), l => l.Text == "Velmo");
        Assert.Equal(Panel.BackButtonHandle.Block, splash.HandleBackButtonClick);
        Run(h, splash.HideAsync(CancellationToken.None));
        Assert.Equal(Panel.PanelState.Hide, splash.State.CurrentValue);
    }

    private static void Run(ScreensHarness h, Task task)
    {
        // IsCompleted is also true for a failed or cancelled task, so the wait ends in those cases
        // too.
        h.StepUntil(() => task.IsCompleted, "the task");
        // Rethrows the task's own exception instead of an AggregateException; without it a failed
        // show or hide would pass unnoticed.
        task.GetAwaiter().GetResult();
    }
}
