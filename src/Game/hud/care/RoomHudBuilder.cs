using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// The room's main-screen HUD: the HUD of <see cref="HudBuilder"/> with its need buttons opening the care-item panel,
/// the level pill as the cat progress bar, the running-action widget under the top bar, the care-item panel (a card at
/// the bottom with the need's icon and name, close and paging buttons, item buttons under the 3D items) and the
/// <see cref="MainScreen"/> on the HUD. Made inactive; show it once its components are injected.
/// </summary>
public static class RoomHudBuilder
{
    public const string CarePanelName = "HappinessPanel";
    public const string ItemButtonName = "ItemButton";
    public const string ActionName = "HappinessAction";

    // Room kept at the item pill's left end for the picture's badge.
    private const float ItemTextInset = 44;

    // The item picture's round badge and how far it stands out left of the pill.
    private const float BadgeSize = 104;
    private const float BadgeOverhang = 58;
    private const float PriceInsetLeft = BadgeSize - BadgeOverhang + 6;
    private const float PriceInsetRight = 10;
    private const float FreeInsetLeft = BadgeSize - BadgeOverhang + 2;
    private const float FreeInsetRight = 8;
    private const float MinFreeFontSize = 20;

    // The smallest size a shrinking timer text keeps.
    public const float MinTimerFontSize = 22;

    /// <summary>Where the hand scratches the cat's tummy, from the middle of the safe area: the room's cat sits just below it.</summary>
    public static readonly Vector2 CatTummy = new(0, -440);

    // The item pill's pivot height: above its top, so the pill's top is a gap below the followed point.
    private const float ItemPillPivotY = 1.1f;

    // The care panel card's paging arrows: their size and their centres' distance from the card's lower corners.
    private const float ArrowSize = 100;
    private const float ArrowInset = 70;
    private const float GaugeWidth = 560;

    public static readonly string[] TitleKeys =
    [
        "happiness.panel.play.velmo",
        "happiness.panel.toilet.velmo",
        "happiness.panel.feed.velmo",
        "happiness.panel.sleep.velmo",
    ];

    private static readonly (HappinessType Need, ButtonType Type, HudIconKind Icon, Color Colour)[] s_needs =
    [
        (HappinessType.Play, ButtonType.Play, HudIconKind.Play, Palette.NeedPlay),
        (HappinessType.Toilet, ButtonType.Toilet, HudIconKind.Toilet, Palette.NeedToilet),
        (HappinessType.Feed, ButtonType.Food, HudIconKind.Food, Palette.NeedFeed),
        (HappinessType.Sleep, ButtonType.Sleep, HudIconKind.Sleep, Palette.NeedSleep),
    ];

    /// <summary>What was built: the HUD, the screen and its widgets, the item button template.</summary>
    public sealed record RoomHud(HudView Hud, MainScreen Screen, HappinessPanel Panel, HappinessAction Action, CatProgressBar Progress, ItemButton ItemTemplate)
    {
        /// <summary>The root objects (the HUD and coin canvases).</summary>
        public IEnumerable<GameObject> Roots => [Hud.Canvas.GameObject, Hud.Currency.GameObject];
    }

    /// <summary>The care loop on a main screen's HUD: the need buttons' panel, the level pill's bar, the running-action widget and the item button template.</summary>
    public sealed record CareHud(HappinessPanel Panel, HappinessAction Action, CatProgressBar Progress, ItemButton ItemTemplate);

    public static RoomHud Build()
    {
        var hud = HudBuilder.Build();
        hud.Canvas.GameObject.SetActive(false);
        hud.Currency.GameObject.SetActive(false);
        var area = (RectTransform)hud.SafeArea.Transform;

        var care = AttachCare(hud);
        hud.Manager.Hint = HintBubbleBuilder.Build(area);
        hud.Manager.HandObject = TutorialHand.Build(area);
        ScratchTarget(hud, area);

        var screen = hud.Canvas.GameObject.AddComponent<MainScreen>();
        screen.ARButton = hud[ButtonType.AR].Button;
        screen.ARMainScreenButton = hud[ButtonType.AR];
        screen.ScreenshotButton = hud[ButtonType.Photo].Button;
        screen.PhotoExclamation = hud.PhotoBadge;
        screen.SettingsButton = hud[ButtonType.Settings].Button;
        screen.ShopButton = hud[ButtonType.Shop].Button;
        screen.SkinsButton = hud[ButtonType.Skins].Button;
        screen.DesignRoomButton = hud[ButtonType.DesignRoom].Button;
        screen.PiggyButton = hud[ButtonType.PiggyBank].Button;
        screen.MinigamesButton = hud[ButtonType.MiniGamesMenu].Button;
        screen.MinigamesPanelButton = MergeHudButton.Build(hud);
        screen.QuestButton = hud[ButtonType.DailyQuest].Button;
        screen.QuestButtonTimer = hud.QuestTimer;
        screen.ShopExclamation = hud.Badges[ButtonType.Shop];
        screen.CatDecorExclamation = hud.Badges[ButtonType.Skins];
        screen.RoomDecorExclamation = hud.Badges[ButtonType.DesignRoom];
        screen.SwitchARExclamation = hud.Badges[ButtonType.AR];
        screen.QuestExclamation = hud.Badges[ButtonType.DailyQuest];
        screen.PiggyBankExclamation = hud.Badges[ButtonType.PiggyBank];
        screen.MiniGamesExclamation = hud.Badges[ButtonType.MiniGamesMenu];
        foreach (var button in hud.Buttons.Values)
        {
            if (button.Button != null) screen.ScreenButtons.Add(button.Button);
        }

        LtoHudBuilder.Attach(hud);
        ProgressChestHudButton.Build(hud);
        DailyChallengeHudButton.Build(hud);
        return new RoomHud(hud, screen, care.Panel, care.Action, care.Progress, care.ItemTemplate);
    }

    /// <summary>
    /// Puts the care loop on a HUD: the four need buttons open the care-item panel, the level pill becomes the cat
    /// progress bar, the running-action widget sits under the top bar, and the panel's close and the wake buttons are
    /// screen buttons the tutorial reaches by type. The item button template is made under the HUD canvas, inactive.
    /// </summary>
    public static CareHud AttachCare(HudView hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var area = (RectTransform)hud.SafeArea.Transform;
        var panel = CarePanel(hud, area);
        foreach (var (need, type, _, _) in s_needs)
        {
            var info = hud[type];
            var content = info.ScreenButtonAnimator!.ContentRectTransform!;
            var button = content.GameObject.AddComponent<HappinessButton>();
            button.Type = need;
            button.Button = info.Button;
            button.HappinessPanel = panel;
            button.CanvasGroup = info.CanvasGroup;
            button.Fill = hud.Needs[need].Progress;
            info.HappinessButton = button;
        }

        var progress = hud[ButtonType.CatProgress].ScreenButtonAnimator!.ContentRectTransform!.GameObject.AddComponent<CatProgressBar>();
        progress.Progress = hud.LevelProgress;
        progress.LevelText = hud.Level;
        progress.Button = hud[ButtonType.CatProgress].Button;
        progress.FullBackground = FullBackground(hud.LevelProgress!);

        var action = Action(area);
        hud.Manager.HappinessPanel = panel;
        hud.Manager.HappinessAction = action;
        ScreenButton(hud, panel.CloseButton!, ButtonType.HappinessPanelClose);
        ScreenButton(hud, action.SkipSleepingButton!, ButtonType.FinishSleep);
        var template = ItemButtonTemplate(hud.Canvas.RectTransform);
        return new CareHud(panel, action, progress, template);
    }

    // The spot the scratch hints and quests point the hand at: no button, only a place over the cat's tummy.
    private static void ScratchTarget(HudView hud, RectTransform area)
    {
        var spot = Ui.Create("CatScratch", area);
        spot.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), CatTummy, new Vector2(160, 160));
        var info = spot.GameObject.AddComponent<MainScreenButton>();
        info.Type = ButtonType.CatScratch;
        hud.Manager.AddScreenButton(info);
    }

    // A button outside the HUD's groups that the tutorial reaches by type.
    private static void ScreenButton(HudView hud, Button button, ButtonType type)
    {
        var info = button.GameObject.AddComponent<MainScreenButton>();
        info.Type = type;
        info.Button = button;
        hud.Manager.AddScreenButton(info);
    }

    // A second fill over the level bar that fills in the star colour when a level is reached.
    private static Image FullBackground(Image bar)
    {
        var full = Ui.CreateStretched("Full", bar.Transform.Parent!).GameObject.AddComponent<Image>();
        full.Type = ImageType.Filled;
        full.FillMethod = FillMethod.Horizontal;
        full.FillAmount = 0;
        full.Color = Palette.Coin;
        full.CornerRadius = bar.CornerRadius;
        full.RaycastTarget = false;
        full.Enabled = false;
        return full;
    }

    public const string HintKey = "happiness.panel.hint.velmo";
    public const string WakeKey = "happiness.action.wake.velmo";

    // The wake button is narrow: its label keeps less of a margin so longer words stay readable.
    private const float WakePadding = 10;

    private static HappinessPanel CarePanel(HudView hud, RectTransform area)
    {
        var root = Ui.CreateStretched(CarePanelName, area);
        var buttons = Ui.CreateStretched("ItemButtons", root);

        var card = UiKit.Panel(root, "Card", new Vector2(1000, 250), popup: true);
        card.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, HudBuilder.Margin), new Vector2(1000, 250));
        // The need's white picture sits on a teal disc, as on the need buttons.
        var disc = Ui.Create("IconDisc", card.RectTransform);
        disc.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(-200, -68), new Vector2(100, 100));
        var discImage = disc.GameObject.AddComponent<Image>();
        discImage.Color = Palette.Secondary;
        discImage.CornerRadius = 50;
        discImage.RaycastTarget = false;
        var icon = Ui.CreateStretched("Icon", disc).GameObject.AddComponent<Image>();
        icon.RectTransform.SizeDelta = new Vector2(-24, -24);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var title = UiKit.Label(card.RectTransform, "Title", string.Empty, TextKind.Heading);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(40, -68), new Vector2(420, 80));
        // The need's gauge under the title, filling as the cat is cared for, in the need's colour.
        var gauge = UiKit.ProgressBar(card.RectTransform, "Gauge", new Vector2(GaugeWidth, 40), Palette.NeedFeed, Happiness.MIN_VALUE);
        gauge.RectTransform.Parent!.AsRect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(GaugeWidth, 40));
        gauge.RaycastTarget = false;
        var hint = LocalizedText.Bind(UiKit.Label(card.RectTransform, "Hint", "Tap an item to use it", TextKind.Caption), HintKey);
        hint.Color = Palette.Muted;
        hint.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 48), new Vector2(700, 52));
        var close = UiKit.CloseButton(card.RectTransform);
        close.GameObject.Name = "CloseButton";
        // The paging arrows sit in the card's lower corners, clear of the close button in its upper right one.
        var prev = Arrow(card.RectTransform, "PrevButton", "\u25C0", Vector2.Zero, new Vector2(ArrowInset, ArrowInset));
        var next = Arrow(card.RectTransform, "NextButton", "\u25B6", new Vector2(1, 0), new Vector2(-ArrowInset, ArrowInset));
        card.GameObject.AddComponent<PopIn>().Target = card.RectTransform;

        var panel = root.GameObject.AddComponent<HappinessPanel>();
        panel.Icon = icon;
        panel.Text = title;
        panel.TitleLocalization = TitleKeys;
        var icons = new Sprite?[4];
        foreach (var (need, _, kind, _) in s_needs) icons[(int)need] = HudIcons.Get(kind);
        panel.Icons = icons;
        panel.Fill = gauge;
        var colours = new Color[4];
        foreach (var (need, _, _, colour) in s_needs) colours[(int)need] = colour;
        panel.FillColours = colours;
        panel.ItemButtonsParent = buttons;
        panel.CoinsPanel = hud.Coins;
        panel.CloseButton = close;
        panel.Card = card.RectTransform;
        panel.PrevButton = prev;
        panel.NextButton = next;
        panel.MainScreenButtonItems =
        [
            new MainScreenButtonItem(1, ButtonType.Item1, ButtonsGroupType.Empty),
            new MainScreenButtonItem(0, ButtonType.Item2, ButtonsGroupType.Empty),
        ];
        root.GameObject.SetActive(false);
        return panel;
    }

    private static Button Arrow(RectTransform card, string name, string glyph, Vector2 anchor, Vector2 at)
    {
        var button = UiKit.Button(card, name, glyph, new Vector2(ArrowSize, ArrowSize), ButtonKind.Secondary);
        button.RectTransform.Set(anchor, anchor, new Vector2(0.5f, 0.5f), at, new Vector2(ArrowSize, ArrowSize));
        return button;
    }

    // The item's pill: the owned count, a coin price, or the "free" label with the restore countdown.
    private static ItemButton ItemButtonTemplate(RectTransform parent)
    {
        var rect = Ui.Create(ItemButtonName, parent);
        rect.SizeDelta = new Vector2(ItemButton.Width, 84);
        // The pill hangs a little below the point it follows, under its item; the picture's badge over its left end
        // is counted in, so badge and pill together are centred under the item.
        rect.Pivot = new Vector2(0.5f - BadgeOverhang / 2 / ItemButton.Width, ItemPillPivotY);
        var face = rect.GameObject.AddComponent<Image>();
        face.Color = Color.White;
        face.CornerRadius = 42;
        UiKit.AddShadow(rect.GameObject);
        var count = UiKit.Label(rect, "Count", "0", TextKind.Heading);
        count.Color = Palette.Ink;
        var price = UiKit.Label(rect, "Price", string.Empty, TextKind.Body);
        price.Color = Palette.CoinEdge;
        price.FontStyle = FontStyle.Bold;
        price.Sprites.Add(HudIcons.Get(HudIconKind.Coin));
        var free = Ui.CreateStretched("Free", rect);
        var freeText = UiKit.Label(free, "FreeText", "Free", TextKind.Body);
        freeText.Color = Palette.Secondary;
        freeText.FontStyle = FontStyle.Bold;
        freeText.Sprites.Add(MiniGameArt.Video);
        var timer = UiKit.Label(free, "Timer", string.Empty, TextKind.Caption);
        timer.Color = Palette.Muted;
        // Hours and minutes left shrink a little to stay on the pill's one line.
        timer.AutoSize = true;
        timer.FontSizeMin = MinTimerFontSize;
        timer.FontSizeMax = Metrics.Caption;
        // The texts fill the pill beside the picture's badge.
        foreach (var label in new[] { count, price, freeText, timer })
        {
            label.WordWrap = false;
            label.Alignment = TextAnchor.MiddleCenter;
            label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(ItemTextInset / 2, 0), new Vector2(-ItemTextInset, 0));
        }
        // A price's coin and digits stay right of the badge, shrinking a little for a long price.
        price.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((PriceInsetLeft - PriceInsetRight) / 2, 0), new Vector2(-PriceInsetLeft - PriceInsetRight, 0));
        price.AutoSize = true;
        price.FontSizeMin = Metrics.Small;
        price.FontSizeMax = Metrics.Body;
        // A long "free" word (as in Russian) shrinks to stay between the badge and the pill's right end.
        freeText.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((FreeInsetLeft - FreeInsetRight) / 2, 0), new Vector2(-FreeInsetLeft - FreeInsetRight, 0));
        freeText.AutoSize = true;
        freeText.FontSizeMin = MinFreeFontSize;
        freeText.FontSizeMax = ItemButton.LabelFontSize;
        // The item's picture on a round badge over the pill's left end.
        var badge = Ui.Create("IconBadge", rect);
        badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(BadgeSize / 2 - BadgeOverhang, 0), new Vector2(BadgeSize, BadgeSize));
        var disc = badge.GameObject.AddComponent<Image>();
        disc.Color = Color.White;
        disc.CornerRadius = BadgeSize / 2;
        disc.RaycastTarget = false;
        UiKit.AddShadow(badge.GameObject);
        var icon = Ui.CreateStretched("Icon", badge).GameObject.AddComponent<Image>();
        icon.RectTransform.SizeDelta = new Vector2(-12, -12);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<ItemButton>();
        button.Icon = icon;
        button.CountText = count;
        button.PriceText = price;
        button.FreeObject = free.GameObject;
        button.FreeText = freeText;
        button.Timer = timer;
        rect.GameObject.SetActive(false);
        return button;
    }

    // The running-action widget: a pill under the top bar with the item's icon and progress, or the sleep countdown.
    private static HappinessAction Action(RectTransform area)
    {
        var root = Ui.Create(ActionName, area);
        root.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -HudBuilder.Margin - HudBuilder.TopHeight - 40), new Vector2(420, 130));

        var view = Ui.CreateStretched("Default", root);
        var pill = view.GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        pill.CornerRadius = 65;
        pill.RaycastTarget = false;
        UiKit.AddShadow(view.GameObject);
        var icon = Ui.Create("Icon", view).GameObject.AddComponent<Image>();
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(100, 100));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var bar = UiKit.ProgressBar(view, "Progress", new Vector2(250, 40), Palette.Secondary, 0);
        ((RectTransform)bar.Transform.Parent!).Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(250, 40));

        var sleep = Ui.CreateStretched("Sleep", root);
        var sleepPill = sleep.GameObject.AddComponent<Image>();
        sleepPill.Color = Palette.Hex(0x6F5BC4);
        sleepPill.CornerRadius = 65;
        sleepPill.RaycastTarget = false;
        UiKit.AddShadow(sleep.GameObject);
        var timer = UiKit.Label(sleep, "Timer", "00:00", TextKind.Heading);
        timer.Color = Color.White;
        timer.WordWrap = false;
        timer.AutoSize = true;
        timer.FontSizeMin = MinTimerFontSize;
        timer.FontSizeMax = Metrics.Heading;
        timer.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(200, 90));
        var skip = UiKit.Button(sleep, "WakeButton", "Wake", new Vector2(160, 96));
        skip.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(160, 96));
        var wake = LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(skip)!, WakeKey));
        wake.RectTransform.OffsetMin = new Vector2(WakePadding, 0);
        wake.RectTransform.OffsetMax = new Vector2(-WakePadding, 0);

        var skipAnimation = UiKit.Button(root, "SkipAnimationButton", "\u25B6\u25B6", new Vector2(120, 96), ButtonKind.Secondary);
        skipAnimation.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(120, 96));

        var action = root.GameObject.AddComponent<HappinessAction>();
        action.RootDefault = view.GameObject;
        action.RootSleep = sleep.GameObject;
        action.Icon = icon;
        action.Progress = bar;
        action.TimerText = timer;
        action.SkipSleepingButton = skip;
        action.SkipAnimationButton = skipAnimation;
        var sprites = new List<Sprite?>();
        foreach (var _ in Enum.GetValues<AnimalAgeType>()) sprites.Add(CareItemIcons.Get(HappinessType.Feed, (int)FoodType.Usual));
        action.FreeFoodIcons = sprites;
        return action;
    }
}
