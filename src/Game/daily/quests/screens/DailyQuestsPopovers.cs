/*
 * Builds the object tree of the daily quests window in code and registers it with the container.
 * Bind hands over Popover, a prefab whose builder is Build; Build creates the window and calls a
 * helper for each block, and the card and chest helpers call further ones for prize cells, chests
 * and the tooltip. Each helper returns the component or label that its caller stores on the owner,
 * which is how the behaviour classes receive their parts. Places are fixed offsets from an anchor,
 * so sizes that share a row or column have to be changed together.
 */
using System;
using System.Numerics;
using Brimwell.Velmo.HUD.Shop;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The daily quests popover as a template in the game's popup look (a title with the reset countdown, three quest
/// cards and the chest bar), and its registration on the game's popup root with the loader the main screen opens it through.
/// </summary>
public static class DailyQuestsPopovers
{
    public const string Name = nameof(DailyQuestsPopover);
    public const float WindowWidth = 960;
    /// <summary>
    /// The height is shared out from the top: title 44 to 128, timer pill 140 to 216, cards 250 to
    /// 1056, chest area 1132 to 1492. A taller block has to take its room from the gaps between
    /// them or from a larger window.
    /// </summary>
    public const float WindowHeight = 1540;
    public const float CardWidth = 880;
    public const float CardHeight = 250;
    public const float CardTop = 250;
    /// <summary>
    /// Measured from top to top, so the gap between cards is 278 - 250 = 28 and the cards start at
    /// 250, 528 and 806.
    /// </summary>
    public const float CardStep = 278;
    /// <summary>
    /// Cells built for each card and for the chest tooltip. A fourth would not fit as laid out: on
    /// a card it would span 486 to 622 while the collect button starts at 598, and in the tooltip
    /// four cells need 4 × 130 + 3 × 16 = 568 of 480.
    /// </summary>
    public const int PrizeCells = 3;
    public const float BarWidth = 700;

    // The title's box leaves the close cross in the top right corner clear.
    public const float TitleWidth = 640;

    public const string TitleKey = "popover.daily.quests.title.velmo";
    public const string GoKey = "button.go.velmo";
    public const string DoneKey = "popover.daily.quests.done.velmo";
    public const string NextKey = "popover.daily.quests.next.velmo";
    public const string NewQuestKey = "button.new.quest.velmo";
    public const string ChestsKey = "popover.daily.quests.chests.velmo";

    private static readonly Color Cream = Palette.Background;

    public static Prefab Popover { get; } = new(Name, Build);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<DailyQuestsPopover>(Popover, PanelParentType.Game, PanelOptions.None);
        // The queued panel wraps the IPanel<DailyQuestsPopover> that the container resolves when
        // the method runs, so the container has to know that panel by then.
        container.Bind<IQueuedPanel>().WithId(MainScreen.DailyQuestsPopoverId)
            .FromMethod(static context => new QueuedPanel<DailyQuestsPopover>(context.Container.Resolve<IPanel<DailyQuestsPopover>>()));
    }

    /// <summary>
    /// The popover is added first and given its rows, timer and progress afterwards, so code that
    /// reads them, such as its Initialize, has to run after the build has ended.
    /// </summary>
    public static GameObject Build()
    {
        var popup = UiKit.Popup(Name, new Vector2(WindowWidth, WindowHeight), PanelAnimationContent.PopupController);
        var window = popup.Window;
        var popover = popup.Root.GameObject.AddComponent<DailyQuestsPopover>();
        popover.Animators.Add(new PanelAnimator(popup.Animator, null, null));

        // Labels get an English starting text and are then bound to a key. Bind and OneLine hand
        // the label back, so the calls nest and the result can still be placed.
        var title = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(window, "Title", "Daily quests", TextKind.Title), TitleKey));
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(TitleWidth, 84));
        popover.Timer = TimerPill(window);
        var close = UiKit.CloseButton(window);
        popover.CloseButtons.Add(new UiButton(close));

        // The order matters: the popover pairs row i with quest slot i of its three slots, so the
        // cards are added from top to bottom.
        for (var i = 0; i < 3; i++) popover.Quests.Add(Card(window, i));
        popover.Progress = ChestBar(window);
        return popup.Root.GameObject;
    }

    // A cream pill under the title: a clock and the time left in the quest period.
    private static Label TimerPill(RectTransform window)
    {
        var pill = Ui.Create("TimerPill", window);
        pill.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(400, 76));
        var back = pill.GameObject.AddComponent<Image>();
        back.Color = Cream;
        back.CornerRadius = 38;
        back.RaycastTarget = false;
        var clock = Ui.Create("Clock", pill);
        clock.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(52, 52));
        var face = clock.GameObject.AddComponent<Image>();
        face.Color = Palette.Secondary;
        face.CornerRadius = 26;
        face.RaycastTarget = false;
        var hand = Ui.Create("Hand", clock);
        // The pivot is the hand's lower end, placed 2 below the middle, so it spans -2 to 16
        // upwards. Hand2 has its pivot at the left end and spans -2 to 12 to the right; the
        // overlap closes the corner where they meet.
        hand.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(0, -2), new Vector2(6, 18));
        var handImage = hand.GameObject.AddComponent<Image>();
        handImage.Color = Color.White;
        handImage.CornerRadius = 3;
        handImage.RaycastTarget = false;
        var hand2 = Ui.Create("Hand2", clock);
        hand2.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0.5f), new Vector2(-2, 0), new Vector2(14, 6));
        var hand2Image = hand2.GameObject.AddComponent<Image>();
        hand2Image.Color = Color.White;
        hand2Image.CornerRadius = 3;
        hand2Image.RaycastTarget = false;
        // Starting text until the popover's UpdateTime writes the first countdown through Timer.
        var text = UiKit.Label(pill, "Time", HudBuilder.QuestTimerWidest, TextKind.Body);
        text.FontStyle = FontStyle.Bold;
        // Stretched over the 400 wide pill: 90 narrower gives 310, moved right by 34, so the text
        // runs from 79 to 389 and clears the clock, which ends at 22 + 52 = 74.
        text.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(34, 0), new Vector2(-90, 0));
        return text;
    }

    // One quest card: the active layout (picture, task, how-to or bar) and the complete layout (prize and collect).
    private static QuestItem Card(RectTransform window, int index)
    {
        var card = Ui.Create("Quest" + (index + 1), window);
        card.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -CardTop - index * CardStep), new Vector2(CardWidth, CardHeight));
        var back = card.GameObject.AddComponent<Image>();
        back.Color = Cream;
        back.CornerRadius = 36;
        // The card itself is a button with its background as the graphic. The background keeps its
        // RaycastTarget while the pictures on top turn theirs off, so they do not catch the touch;
        // with Transition None a press leaves the card's look unchanged.
        var rowButton = card.GameObject.AddComponent<Button>();
        rowButton.TargetGraphic = back;
        rowButton.Transition = SelectionTransition.None;
        var row = card.GameObject.AddComponent<QuestItem>();
        row.Button = rowButton;
        row.TummyIcon = QuestArt.Tummy;

        // Active.
        var active = Ui.CreateStretched("Active", card);
        // Active stays switched on while Complete, Next and Ads are switched off below, so a new
        // card starts in its active layout. All four cover the whole card, and their buttons share
        // one place, 32 from the right edge, so showing one layout calls for hiding the others.
        row.ActiveWrapper = active.GameObject;
        row.ActiveCanvasGroup = active.GameObject.AddComponent<CanvasGroup>();
        var disc = Ui.Create("IconDisc", active);
        disc.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(180, 180));
        var discImage = disc.GameObject.AddComponent<Image>();
        discImage.Color = Color.White;
        discImage.CornerRadius = 90;
        discImage.RaycastTarget = false;
        UiKit.AddShadow(disc.GameObject).Softness = 12;
        row.ActiveIconBack = discImage;
        var icon = Ui.Create("Icon", disc);
        icon.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(132, 132));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        row.ActiveIcon = iconImage;
        var description = UiKit.Label(active, "Description", "Feed your cat", TextKind.Body, TextAnchor.MiddleLeft);
        description.FontStyle = FontStyle.Bold;
        description.WordWrap = true;
        // A long task wraps and shrinks between 42 and 30 to stay in its 400 by 110 box, which
        // ends at 638, 20 short of the how-to button at 658.
        description.AutoSize = true;
        description.FontSizeMin = 30;
        description.FontSizeMax = 42;
        description.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(238, 18), new Vector2(400, 110));
        row.ActiveDescription = description;
        // A quest of several steps shows a bar with its count instead of the how-to button.
        var bar = UiKit.Slider(active, "Progress", new Vector2(380, 28), 0);
        // The bar spans 238 to 618 and its count 642 to 842, which runs into the how-to button's
        // 658 to 848; that is why the bar starts hidden and the two take turns.
        bar.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(238, -70), new Vector2(380, 28));
        bar.Interactable = false;
        if (bar.HandleRect != null) bar.HandleRect.GameObject.SetActive(false);
        bar.GameObject.SetActive(false);
        row.ActiveProgressBar = bar;
        var count = UiKit.Label(bar.RectTransform, "Count", "0/1", TextKind.Caption, TextAnchor.MiddleLeft);
        // A child of the bar, so it keeps its distance of 24 from the bar's right end and is shown
        // and hidden with it.
        count.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(200, 44));
        row.ActiveProgressCount = count;
        var go = UiKit.Button(active, "HowTo", "Go", new Vector2(190, 110), ButtonKind.Secondary);
        // The ! takes the label for granted, so this relies on UiKit.Button making one for the
        // caption.
        LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(go)!, GoKey));
        go.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-32, 0), new Vector2(190, 110));
        row.ActiveButton = go;

        // Complete.
        var complete = Ui.CreateStretched("Complete", card);
        complete.GameObject.SetActive(false);
        row.CompleteWrapper = complete.GameObject;
        row.CompleteCanvasGroup = complete.GameObject.AddComponent<CanvasGroup>();
        var done = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(complete, "Done", "Done!", TextKind.Heading, TextAnchor.MiddleLeft), DoneKey));
        done.Color = Palette.Hex(0x4FA83A);
        done.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -18), new Vector2(300, 64));
        // Added from left to right, so a place in Rewards is also the place on the card.
        for (var i = 0; i < PrizeCells; i++) row.Rewards.Add(PrizeCell(complete, i));
        var collect = UiKit.Button(complete, "Collect", "Collect", new Vector2(250, 120), ButtonKind.Primary);
        LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(collect)!, DailyRewardTexts.CollectKey));
        collect.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-32, 0), new Vector2(250, 120));
        row.CollectButton = collect;

        // Next quest for coins and by advert: laid out, hidden until a screen shows them.
        var next = Ui.CreateStretched("Next", card);
        next.GameObject.SetActive(false);
        row.NextWrapper = next.GameObject;
        row.NextCanvasGroup = next.GameObject.AddComponent<CanvasGroup>();
        var nextTitle = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(next, "NextTitle", "Next quest in", TextKind.Caption, TextAnchor.MiddleLeft), NextKey));
        nextTitle.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 30), new Vector2(360, 50));
        var nextTimer = UiKit.Label(next, "NextTimer", HudBuilder.QuestTimerWidest, TextKind.Heading, TextAnchor.MiddleLeft);
        nextTimer.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, -30), new Vector2(360, 64));
        row.NextTimer = nextTimer;
        var buy = UiKit.Button(next, "Buy", "550", new Vector2(250, 120), ButtonKind.Primary);
        buy.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-32, 0), new Vector2(250, 120));
        row.NextButton = buy;
        // The same label that carries the caption above, so a price written through NextPrice
        // replaces it.
        row.NextPrice = UiKit.ButtonLabel(buy);
        var ads = Ui.CreateStretched("Ads", card);
        ads.GameObject.SetActive(false);
        row.AdsWrapper = ads.GameObject;
        var watch = UiKit.Button(ads, "Watch", "New quest", new Vector2(300, 120), ButtonKind.Secondary);
        LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(watch)!, NewQuestKey));
        watch.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-32, 0), new Vector2(300, 120));
        row.AdsButtonDefault = watch;
        row.AdsButtonDefaultText = UiKit.ButtonLabel(watch);
        return row;
    }

    /// <summary>
    /// The pivot is the cell's middle, so the cells are centred at 104, 254 and 404. At 136 wide
    /// they leave 14 between them and span 36 to 472, left of the collect button.
    /// </summary>
    private static QuestRewardUI PrizeCell(RectTransform parent, int index)
    {
        var cell = Ui.Create("Prize" + index, parent);
        cell.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(104 + index * 150, -24), new Vector2(136, 136));
        var back = cell.GameObject.AddComponent<Image>();
        back.Color = Color.White;
        back.CornerRadius = 28;
        back.RaycastTarget = false;
        var ui = cell.GameObject.AddComponent<QuestRewardUI>();
        ui.CanvasGroup = cell.GameObject.AddComponent<CanvasGroup>();
        var icon = Ui.Create("Icon", cell);
        // Raised 14 above the middle to leave the lower strip, 2 to 42 from the cell's bottom
        // edge, to the count.
        icon.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(88, 88));
        var image = icon.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        ui.Icon = image;
        var count = UiKit.Label(cell, "Count", "0", TextKind.Caption);
        count.FontStyle = FontStyle.Bold;
        count.Color = Palette.Ink;
        count.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(0, 40));
        ui.Count = count;
        return ui;
    }

    // The chest track: a label, the slider and two chests along it; the rewards bubble above them.
    private static DailyQuestsProgress ChestBar(RectTransform window)
    {
        var area = Ui.Create("Chests", window);
        area.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(CardWidth, 360));
        var back = area.GameObject.AddComponent<Image>();
        back.Color = Cream;
        back.CornerRadius = 36;
        back.RaycastTarget = false;
        var progress = area.GameObject.AddComponent<DailyQuestsProgress>();
        var caption = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(area, "Caption", "Complete quests to open chests", TextKind.Caption), ChestsKey));
        caption.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(800, 48));
        var slider = UiKit.Slider(area, "Slider", new Vector2(BarWidth, 36), 0);
        // Moved 30 left of the middle, so the bar spans 60 to 760 of the area's 880. The last
        // chest is centred on the bar's end and 150 wide, so it reaches 835 and stays inside the
        // area.
        slider.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(-30, 150), new Vector2(BarWidth, 36));
        slider.Interactable = false;
        if (slider.HandleRect != null) slider.HandleRect.GameObject.SetActive(false);
        if (slider.FillRect?.GameObject.GetComponent<Image>() is { } fill) fill.Color = Palette.Coin;
        progress.ProgressSlider = slider;
        progress.ChestItems = [Chest(slider.RectTransform, 0.5f, "Chest1"), Chest(slider.RectTransform, 1f, "Chest2")];
        progress.PlaceItemsAlongBar = true;
        progress.Tooltip = Tooltip(area);
        return progress;
    }

    /// <summary>
    /// The fraction along serves as both anchors: 0.5 puts the chest's middle at 350 of the bar's
    /// 700, and 1 at its far end. As a child of the bar, the chest follows it when its place or
    /// length changes.
    /// </summary>
    private static DailyQuestsProgressChestItem Chest(RectTransform bar, float along, string name)
    {
        var rect = Ui.Create(name, bar);
        rect.Set(new Vector2(along, 0.5f), new Vector2(along, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(150, 150));
        var image = rect.GameObject.AddComponent<Image>();
        // The same sprite as ClosedSprite below, so the chest looks closed before its item first
        // updates it.
        image.Sprite = QuestArt.ChestClosed;
        image.PreserveAspect = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        var badge = Ui.Create("Steps", rect);
        // The badge's middle lies 18 below the chest's lower edge; being 52 tall, it overlaps the
        // chest by 26 - 18 = 8.
        badge.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(72, 52));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = Palette.Primary;
        badgeImage.CornerRadius = 26;
        badgeImage.RaycastTarget = false;
        var text = UiKit.Label(badge, "Text", "0", TextKind.Caption);
        text.Color = Color.White;
        text.FontStyle = FontStyle.Bold;
        text.RectTransform.Stretch();
        var item = rect.GameObject.AddComponent<DailyQuestsProgressChestItem>();
        item.ChestButton = button;
        item.ChestButtonText = text;
        item.ChestImage = image;
        item.ClosedSprite = QuestArt.ChestClosed;
        item.OpenSprite = QuestArt.ChestOpen;
        return item;
    }

    /// <summary>
    /// The bubble spans 200 to 370 from the area's bottom, which is 10 past its top and across the
    /// caption at 288 to 336, so it is built hidden and covers that text while shown.
    /// </summary>
    private static DailyQuestsProgressChestTooltip Tooltip(RectTransform area)
    {
        var rect = Ui.Create("Tooltip", area);
        rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(480, 170));
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = Color.White;
        back.CornerRadius = 36;
        back.RaycastTarget = false;
        UiKit.AddShadow(rect.GameObject);
        var row = Ui.CreateStretched("Cells", rect);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var tooltip = rect.GameObject.AddComponent<DailyQuestsProgressChestTooltip>();
        // The same 130 as the cells' own width below; keep them equal. Three cells and two gaps
        // take 3 × 130 + 2 × 16 = 422 of the bubble's 480.
        tooltip.CellWidth = 130;
        for (var i = 0; i < PrizeCells; i++)
        {
            var cell = Ui.Create("Reward" + i, row);
            // A size is enough here, because the HorizontalLayoutGroup on the row places the
            // cells.
            cell.SizeDelta = new Vector2(130, 140);
            var item = cell.GameObject.AddComponent<QuestTooltipRewardItem>();
            var icon = Ui.Create("Icon", cell);
            icon.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(88, 88));
            var image = icon.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var count = UiKit.Label(cell, "Count", "0", TextKind.Caption);
            count.FontStyle = FontStyle.Bold;
            count.Color = Palette.Ink;
            count.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0, 40));
            item.Icon = image;
            item.Count = count;
            item.CoinIcon = HudIcons.Get(HudIconKind.Coin);
            tooltip.RewardCells.Add(item);
        }
        // Hiding the bubble's root hides the cells with it, so they need no switching of their
        // own.
        rect.GameObject.SetActive(false);
        return tooltip;
    }
}
