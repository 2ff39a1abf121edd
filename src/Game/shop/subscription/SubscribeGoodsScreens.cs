using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The subscription goods screens in the game's look: a tall popup with a coloured header band and title, the bonus
/// rows, the price text over the big buy button, the no-internet group with its countdown and retry button, the small
/// legal links and the close control the creative asks for (cross on the corner, skip or continue under the button).
/// </summary>
public static class SubscribeGoodsScreens
{
    public static readonly Vector2 WindowSize = new(900, 1480);
    public const string TitleKey = "subscription.screen.title.velmo";

    public static Prefab Goods { get; } = new(SubscribeGoodsCreativePanel.ScreenId, () => Build<SubscribeGoodsCreativePanel>(SubscribeGoodsCreativePanel.ScreenId, Palette.Primary).GameObject);

    public static Prefab GoodsBlue { get; } = new(SubscribeGoodsCreativePanel.BlueScreenId, () => Build<SubscribeGoodsCreativePanel>(SubscribeGoodsCreativePanel.BlueScreenId, Palette.Secondary).GameObject);

    public static Prefab YouHaveGot { get; } = new(SubscribeYouHaveGotCreativePanel.ScreenId, () => Build<SubscribeYouHaveGotCreativePanel>(SubscribeYouHaveGotCreativePanel.ScreenId, Palette.Primary).GameObject);

    public static Prefab MultiChoice { get; } = new(SubscriptionMultiChoicePanel.ScreenId, () => BuildMultiChoice().GameObject);

    /// <summary>The goods layout with three product plates stacked where the bonus rows go.</summary>
    public static SubscriptionMultiChoicePanel BuildMultiChoice()
    {
        var panel = Build<SubscriptionMultiChoicePanel>(SubscriptionMultiChoicePanel.ScreenId, Palette.Secondary);
        var parent = panel.RewardsParent!;
        for (var i = 0; i < 3; i++)
        {
            var plateImage = UiKit.Panel(parent, "Plate" + i, new Vector2(620, 150));
            var plate = plateImage.GameObject.AddComponent<SubscriptionMultiChoicePanelItem>();
            var button = plateImage.GameObject.AddComponent<Button>();
            button.TargetGraphic = plateImage;
            plate.Button = button;
            plate.Scaled = plateImage.RectTransform;
            var period = UiKit.Label(plateImage.RectTransform, "Period", i == 0 ? "Week" : i == 1 ? "Month" : "Year", TextKind.Heading, TextAnchor.MiddleLeft);
            period.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(260, 60));
            plate.PeriodText = period;
            var price = UiKit.Label(plateImage.RectTransform, "Price", string.Empty, TextKind.Body, TextAnchor.MiddleRight);
            price.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(240, 60));
            plate.PriceText = price;
            var check = UiKit.Panel(plateImage.RectTransform, "Check", new Vector2(44, 44));
            check.Color = Palette.Primary;
            check.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 44));
            plate.ActiveCheck = check.GameObject;
            var uncheck = UiKit.Panel(plateImage.RectTransform, "Uncheck", new Vector2(44, 44));
            uncheck.Color = Palette.Track;
            uncheck.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(44, 44));
            plate.InactiveCheck = uncheck.GameObject;
            var badge = UiKit.Panel(plateImage.RectTransform, "Badge", new Vector2(200, 44));
            badge.Color = Palette.Danger;
            badge.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 44));
            var badgeText = UiKit.Label(badge.RectTransform, "BadgeText", string.Empty, TextKind.Caption);
            badgeText.Color = Color.White;
            badgeText.RectTransform.Stretch();
            badge.GameObject.SetActive(false);
            plate.Badge = badge.GameObject;
            plate.BadgeText = badgeText;
            panel.Plates.Add(plate);
        }
        return panel;
    }

    /// <summary>Binds the four screens under their campaign screen ids (a new instance per showing).</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Goods, PanelParentType.Game, SubscribeGoodsCreativePanel.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(GoodsBlue, PanelParentType.Game, SubscribeGoodsCreativePanel.BlueScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(YouHaveGot, PanelParentType.Game, SubscribeYouHaveGotCreativePanel.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(MultiChoice, PanelParentType.Game, SubscriptionMultiChoicePanel.ScreenId, PanelOptions.None);
    }

    public static T Build<T>(string name, Color band) where T : SubscribeGoodsCreativePanel, new()
    {
        var popup = UiKit.Popup(name, WindowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        var panel = popup.Root.GameObject.AddComponent<T>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));

        var header = UiKit.Panel(window, "Header", new Vector2(WindowSize.X - 40, 260));
        header.Color = band;
        header.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(WindowSize.X - 40, 260));
        var title = UiKit.Label(header.RectTransform, "Title", "VIP", TextKind.Title);
        title.Color = Color.White;
        title.RectTransform.Stretch();

        var rows = Ui.Create("Rewards", window);
        rows.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -310), new Vector2(SubscribeRewardItem.RowSize.X, 520));
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        panel.RewardsParent = rows;

        var info = UiKit.Label(window, "AdditionalInfo", string.Empty, TextKind.Caption);
        info.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 470), new Vector2(760, 48));
        panel.AdditionalInfoText = info;

        var buy = Ui.Create("BuyGroup", window);
        buy.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(760, 210));
        var price = UiKit.Label(buy, "Price", string.Empty, TextKind.Body);
        price.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(760, 60));
        panel.PriceText = price;
        var purchase = UiKit.Button(buy, "Purchase", "Continue", new Vector2(620, 130));
        purchase.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(620, 130));
        panel.PurchaseButton = purchase;
        panel.BuyGroup = buy.GameObject;

        var offline = Ui.Create("NoInternetGroup", window);
        offline.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(760, 210));
        UiKit.Label(offline, "NoInternet", "No internet connection", TextKind.Body).RectTransform
            .Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(760, 60));
        var countdown = Ui.Create("CountdownGroup", offline);
        countdown.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(300, 80));
        var countdownText = UiKit.Label(countdown, "CountdownText", "00:05", TextKind.Heading);
        countdownText.RectTransform.Stretch();
        panel.CountdownGroup = countdown.GameObject;
        panel.CountdownText = countdownText;
        var retry = UiKit.Button(offline, "Retry", "Retry", new Vector2(420, 120), ButtonKind.Secondary);
        retry.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(420, 120));
        panel.RetryButton = retry;
        panel.NoInternetGroup = offline.GameObject;

        var skip = UiKit.Button(window, "Skip", "Skip", new Vector2(300, 90), ButtonKind.Secondary);
        skip.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(300, 90));
        panel.SkipButton = skip;
        var proceed = UiKit.Button(window, "Continue", "Not now", new Vector2(300, 90), ButtonKind.Secondary);
        proceed.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(300, 90));
        panel.ContinueButton = proceed;
        panel.CrossButton = UiKit.CloseButton(window);

        var privacy = UiKit.Button(window, "Privacy", "Privacy Policy", new Vector2(300, 60), ButtonKind.Secondary);
        privacy.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 40), new Vector2(300, 60));
        panel.PrivacyButton = privacy;
        var terms = UiKit.Button(window, "Terms", "Terms of Use", new Vector2(300, 60), ButtonKind.Secondary);
        terms.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 40), new Vector2(300, 60));
        panel.TermsButton = terms;
        var restore = UiKit.Button(window, "Restore", "Restore", new Vector2(200, 60), ButtonKind.Secondary);
        restore.GameObject.SetActive(false);
        panel.RestoreButton = restore;
        return panel;
    }
}
