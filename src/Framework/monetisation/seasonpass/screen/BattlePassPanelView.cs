/*
 * Builds the three season pass screens in code and registers them as panel prefabs. Bind gives the
 * templates to the container, and each template holds a build method that makes the object tree.
 * Build lays out the pass window and assigns its controls to the properties of BattlePassPanel,
 * which must be filled before that panel is initialized. BuildInfo and BuildPromo fill a shared
 * PopupFrame instead. Most offsets are literal units, so moving one band of the pass window means
 * checking its neighbours.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The season pass screens in the framework's look and their registration under the system root: the pass screen
/// ("default_battle_pass") with its header, stage counter, list, tooltip and tutorial; the info panel
/// ("default_battle_pass_info"); and the paid-track promo screen ("default_battle_pass_promo").
/// </summary>
public static class BattlePassPanelView
{
    /// <summary>
    /// Only the window and the list size are computed from these two. The other offsets were fitted
    /// to 1000 by 1800 and do not follow a change.
    /// </summary>
    private const float Width = 1000;
    private const float Height = 1800;

    /// <summary>
    /// Holds a factory and not a finished screen: the lambda runs Build when the prefab calls it.
    /// </summary>
    public static Prefab Template { get; } = new(BaseApp.BattlePassId, static () => Build().GameObject);

    public static Prefab InfoTemplate { get; } = new(BaseApp.BattlePassInfoId, static () => BuildInfo().GameObject);

    public static Prefab PromoTemplate { get; } = new(BaseApp.BattlePassPromoId, static () => BuildPromo().GameObject);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Type and id together select a panel. BattlePassPanel.Construct asks for an IPanel of
        // Panel under BattlePassInfoId, so changing either one in the info binding leaves its
        // optional parameter null and the info panel is no longer shown.
        container.BindPanel<CreativePanel>(Template, PanelParentType.System, BaseApp.BattlePassId, PanelOptions.None);
        container.BindPanel<Panel>(InfoTemplate, PanelParentType.System, BaseApp.BattlePassInfoId, PanelOptions.None);
        container.BindPanel<CreativePanel>(PromoTemplate, PanelParentType.System, BaseApp.BattlePassPromoId, PanelOptions.None);
    }

    public static BattlePassPanel Build()
    {
        var popup = UiKit.Popup(BaseApp.BattlePassId, new Vector2(Width, Height), PanelAnimationContent.PopupController);
        var panel = popup.Root.GameObject.AddComponent<BattlePassPanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        var window = popup.Window;
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(window)));

        var header = Ui.Create("Header", window);
        // Stretched between the window's top corners: the width offset of 0 gives the full 1000,
        // and the height is 300.
        header.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 300));
        var band = header.GameObject.AddComponent<Image>();
        band.Color = Palette.Primary;
        band.CornerRadius = Metrics.PopupRadius;
        band.RaycastTarget = false;
        var headerRoot = Ui.CreateStretched("HeaderRoot", header);
        // An empty layer made before the title, timer and counter; LoadHeaderAsync puts the loaded
        // header art into it.
        panel.HeaderRoot = headerRoot;
        var title = UiKit.Label(header, "Title", "Season pass", TextKind.Title);
        title.Color = Color.White;
        // With stretched anchors the size is relative, so -200 gives 1000 - 200 = 800 units,
        // leaving 100 free on each side for the info and close buttons.
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-200, 90));
        var timerBack = Ui.Create("Timer", header);
        timerBack.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(360, 64));
        var timerImage = timerBack.GameObject.AddComponent<Image>();
        timerImage.Color = new Color(1, 1, 1, 0.3f);
        // Half of the height of 64, which rounds the ends into a pill.
        timerImage.CornerRadius = 32;
        timerImage.RaycastTarget = false;
        var time = UiKit.Label(timerBack, "TimeLabel", string.Empty, TextKind.Caption);
        time.Color = Color.White;
        time.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.TimeLabel = time;

        // Stage counter: the stage number in a star badge, the bar and "progress/amount"; a tap opens the info panel.
        var counter = Ui.Create("Counter", header);
        // Centred 48 above the header's lower edge and 84 high, it covers 6 to 90 from that edge,
        // or 210 to 294 from the top. The timer above ends at 140 + 64 = 204.
        counter.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 48), new Vector2(860, 84));
        var counterButton = counter.GameObject.AddComponent<Image>();
        // Almost clear, yet it gives the whole 860 by 84 area a surface for the button's taps. The
        // star's image has RaycastTarget off so that it does not take them.
        counterButton.Color = new Color(1, 1, 1, 0.01f);
        var progressButton = counter.GameObject.AddComponent<Button>();
        panel.ProgressBarButton = progressButton;
        var star = Ui.Create("Stage", counter);
        star.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(48, 0), new Vector2(96, 96));
        var starImage = star.GameObject.AddComponent<Image>();
        starImage.Color = Palette.Star;
        // Half of the badge's 96 units, which makes it a circle.
        starImage.CornerRadius = 48;
        starImage.RaycastTarget = false;
        UiKit.AddShadow(star.GameObject).Softness = 10;
        var levelLabel = UiKit.Label(star, "Level", "1", TextKind.Heading);
        var bar = BattlePassViewsBuilder.Bar(counter, "Bar", new Vector2(600, 40), Palette.Star);
        bar.RectTransform.AnchoredPosition = new Vector2(20, 0);
        var progressLabel = UiKit.Label(bar.RectTransform, "Progress", string.Empty, TextKind.Small);
        progressLabel.Color = Palette.Ink;
        progressLabel.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var info = UiKit.Button(header, "Info", "i", new Vector2(84, 84), ButtonKind.Secondary);
        info.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(70, -80), new Vector2(84, 84));
        panel.InfoButton = info;

        // The activate button with its price, and the purchased look that replaces it.
        var control = Ui.Create("PurchaseControl", window);
        control.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Metrics.Margin), new Vector2(880, 150));
        var controlView = control.GameObject.AddComponent<BattlePassPurchaseControlView>();
        var normal = Ui.CreateStretched("Normal", control);
        var activate = UiKit.Button(normal, "Activate", "Activate paid track", new Vector2(620, 132));
        activate.RectTransform.AnchoredPosition = new Vector2(0, 8);
        var price = UiKit.Label(activate.RectTransform, "Price", string.Empty, TextKind.Small);
        // Pivoted at its top and anchored to the button's lower edge, so the price starts 4 units
        // inside the button and hangs 40 below it.
        price.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(400, 44));
        price.Color = Color.White;
        // The price and the purchased look both start hidden; BattlePassPanel.UpdateView decides
        // about the price once the state of the paid track is known.
        price.GameObject.SetActive(false);
        var purchased = Ui.CreateStretched("Purchased", control);
        var purchasedImage = purchased.GameObject.AddComponent<Image>();
        purchasedImage.Color = BattlePassViewsBuilder.ClaimedColor;
        purchasedImage.CornerRadius = Metrics.ButtonRadius;
        var purchasedLabel = UiKit.Label(purchased, "Text", "Paid track active", TextKind.Body);
        purchasedLabel.Color = Color.White;
        purchased.GameObject.SetActive(false);
        controlView.PurchaseButton = activate;
        controlView.PurchaseButtonRectTransform = activate.RectTransform;
        controlView.PriceLabel = price;
        controlView.NormalState = normal.GameObject;
        controlView.PurchasedState = purchased.GameObject;
        panel.PurchaseControlView = controlView;

        // Track titles above the list.
        var free = UiKit.Label(window, "FreeTitle", "Free", TextKind.Caption);
        // Starts 320 below the window's top, under the 300-high header, and ends at 370, just
        // before the list begins at 375. The paid title mirrors it at +290.
        free.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-290, -320), new Vector2(330, 50));
        free.Color = Palette.Secondary;
        var paid = UiKit.Label(window, "PaidTitle", "Paid", TextKind.Caption);
        paid.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(290, -320), new Vector2(330, 50));
        paid.Color = Palette.CoinEdge;

        // One button with two roles: it is given to the list builder, and being in
        // PurchasePanelButtons it also gets the panel's click handler and is enabled or disabled
        // with the paid track.
        var additional = UiKit.Button(window, "AdditionalPurchase", "Get", new Vector2(10, 10));
        additional.GameObject.SetActive(false);
        panel.PurchasePanelButtons.Add(additional);
        // The size passed here is 980 by 1200, but the Set call that follows replaces it with 980
        // by 1205. Starting 375 below the top, the list ends 220 above the bottom, which leaves
        // room for the purchase control and the links.
        var list = BattlePassViewsBuilder.ScrollView(window, new Vector2(Width - 20, Height - 380 - 220), additional,
            "Season pass", "Collect stars to open stages", "Unlock paid");
        ((RectTransform)list.Transform).Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -375), new Vector2(Width - 20, Height - 375 - 220));
        panel.ScrollView = list;

        var links = Ui.Create("Links", window);
        links.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(800, 44));
        // Offsets of -200 and 200 with a width of 360 leave a gap of 40 between the two links, and
        // both fit in the 800-wide row.
        panel.PrivacyPolicyButton = Link(links, "Privacy", "Privacy policy", -200);
        panel.TermsOfUseButton = Link(links, "Terms", "Terms of use", 200);

        // A host without visuals for the components that work on other controls. The processor
        // gets two updaters: one writes to the header's stage counter, the other moves the list.
        var processorHost = Ui.Create("Progress", window);
        var processor = processorHost.GameObject.AddComponent<BattlePassProgressProcessor>();
        var levelCounter = processorHost.GameObject.AddComponent<BattlePassProgressUpdaterLevelCounter>();
        levelCounter.LevelCounterLabel = levelLabel;
        levelCounter.ProgressCounterLabel = progressLabel;
        levelCounter.ProgressSlider = bar;
        levelCounter.LevelCounter = star;
        var scroller = processorHost.GameObject.AddComponent<BattlePassProgressUpdaterScroller>();
        scroller.ScrollView = list;
        processor.ProgressUpdaters.Add(levelCounter);
        processor.ProgressUpdaters.Add(scroller);
        panel.ProgressProcessor = processor;
        panel.PurchasePostprocessor = processorHost.GameObject.AddComponent<BattlePassPurchasePostprocessor>();
        panel.ClaimerView = processorHost.GameObject.AddComponent<BattlePassRewardClaimerView>();

        // The tutorial and tooltip are added after all other content, so they come last among the
        // window's children.
        panel.TutorialView = BattlePassViewsBuilder.TutorialView(window);
        panel.TooltipItem = BattlePassViewsBuilder.Tooltip(window);
        return panel;
    }

    public static Panel BuildInfo()
    {
        var frame = PopupFrame.Build(BaseApp.BattlePassInfoId, "★", Palette.Star, true, ("OkButton", ButtonKind.Primary));
        var panel = frame.Root.AddComponent<BattlePassInfoPanel>();
        panel.Animators.Add(frame.Animator);
        // The frame's one button, shown as "Got it", closes the panel and so ends the wait in
        // ShowInfoPanelAsync.
        panel.CloseButtons.Add(frame.ButtonAt(0));
        frame.Title.Text = "Season pass";
        frame.Message!.Text = "Collect stars to open stages. Every stage gives a free reward, and with the paid track a second one.";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Got it";
        return panel;
    }

    public static BattlePassPromoPanel BuildPromo()
    {
        var frame = PopupFrame.Build(BaseApp.BattlePassPromoId, "♛", Palette.Coin, true, ("PurchaseButton", ButtonKind.Primary));
        var panel = frame.Root.AddComponent<BattlePassPromoPanel>();
        panel.Animators.Add(frame.Animator);
        // The frame's own button buys and is not registered for closing, so a separate close
        // button lets the player leave without a purchase.
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(frame.Window)));
        frame.Title.Text = "Paid track";
        frame.Message!.Text = "Unlock a second reward on every stage, and no ads while the season runs.";
        panel.PurchaseButton = frame.Buttons[0];
        var label = UiKit.ButtonLabel(frame.Buttons[0])!;
        // The button's own label serves as the price label and stays blank until a price is
        // written to it.
        label.Text = string.Empty;
        panel.PriceLabel = label;
        return panel;
    }

    /// <summary>
    /// The button sits on the label's own object, so the whole 360 by 44 text area can be tapped,
    /// and switching off the returned button's object, as UpdateView does, hides the text with it.
    /// </summary>
    private static Button Link(RectTransform parent, string name, string text, float x)
    {
        var label = UiKit.Label(parent, name, text, TextKind.Small);
        label.Color = Palette.Muted;
        label.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(360, 44));
        return label.GameObject.AddComponent<Button>();
    }
}
