/*
 * Builds the calendar popup in code and registers it as a panel. Bind gives the container
 * Template, and Template runs Build, which lays out the window, calls Day once per card and stores
 * the finished parts in the DailyRewardsPopover component on the root. Cards hang from the
 * window's top edge and buttons stand on its bottom edge, so the sizes declared here have to add
 * up within the window height. The texts, card look and hidden marks set while building are only a
 * starting state; the references handed to the components are what later changes go through.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The calendar popover as a template in the game's popup look: the title, six day cards in two rows of three, the
/// seventh day as a wide card below, and the double, collect and grey collect buttons; and its registration as a typed
/// panel on the game's popup root (each showing builds a new instance).
/// </summary>
public static class DailyRewardsPopovers
{
    public const string Name = nameof(DailyRewardsPopover);
    /// <summary>
    /// Day makes this many picture and count pairs. A narrow card's row is 290 - 30 = 260 wide and
    /// two slots take 118 + 6 + 118 = 242, so a third needs smaller icons.
    /// </summary>
    public const int SlotsPerDay = 2;
    public static readonly Vector2 WindowSize = new(1000, 1450);
    public static readonly Vector2 DaySize = new(290, 330);
    /// <summary>
    /// The width is three day cards and two gaps, 3 * 290 + 2 * 24 = 918, which keeps the edges
    /// flush with the rows above; change it together with DaySize or Gap.
    /// </summary>
    public static readonly Vector2 WeekEndSize = new(918, 300);
    public const float Gap = 24;

    // The title's box leaves the close cross in the top right corner clear.
    public const float TitleWidth = 700;

    /// <summary>
    /// Takes the Build method itself, not a finished object tree.
    /// </summary>
    public static Prefab Template { get; } = new(Name, Build);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<DailyRewardsPopover>(Template, PanelParentType.Game, PanelOptions.None);
    }

    private static GameObject Build()
    {
        var popup = UiKit.Popup(Name, WindowSize, PanelAnimationContent.PopupController);
        var window = popup.Window;
        // One line in every language: a longer title shrinks rather than wrapping down onto the day cards.
        var title = LocalizedText.OneLine(LocalizedText.Bind(
            UiKit.Label(window, "Title", DailyRewardTexts.Translate(null, DailyRewardTexts.TitleKey), TextKind.Title), DailyRewardTexts.TitleKey));
        // Centred in the 1000 wide window, the 700 wide box runs from 150 to 850 and leaves 150 on
        // each side.
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(TitleWidth, 96));
        var close = UiKit.CloseButton(window);
        // Added before the cards because the loop below fills its DayItems list.
        var popover = popup.Root.GameObject.AddComponent<DailyRewardsPopover>();

        // Y counts down from the window's top edge; the title box ends at -44 - 96 = -140, so the
        // cards start 30 below it.
        var top = -170f;
        for (var i = 0; i < 6; i++)
        {
            var row = i / 3;
            var column = i % 3;
            // Columns 0, 1 and 2 give -314, 0 and 314; rows 0 and 1 give y -170 and -524.
            var x = (column - 1) * (DaySize.X + Gap);
            var y = top - row * (DaySize.Y + Gap);
            popover.DayItems.Add(Day(window, i, new Vector2(x, y), DaySize, false));
        }
        // Added last, so a card's place in DayItems is its day number less one. It starts at -170
        // - 708 = -878 and ends at -1178, 66 above the buttons, whose tops are at -(1450 - 56 -
        // 150) = -1244.
        popover.DayItems.Add(Day(window, 6, new Vector2(0, top - 2 * (DaySize.Y + Gap)), WeekEndSize, true));

        var buttonsY = 56f;
        // Centred, it spans -280 to 280 and so overlaps both buttons below. Those two fit side by
        // side: grey from -420 to -40, double from -20 to 420.
        var green = UiKit.Button(window, DailyRewardsPopover.CollectButtonName, DailyRewardTexts.Translate(null, DailyRewardTexts.CollectKey), new Vector2(560, 150), ButtonKind.Secondary);
        green.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, buttonsY), new Vector2(560, 150));
        var grey = UiKit.Button(window, DailyRewardsPopover.CollectGreyButtonName, DailyRewardTexts.Translate(null, DailyRewardTexts.CollectKey), new Vector2(380, 150), ButtonKind.Plain);
        grey.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-230, buttonsY), new Vector2(380, 150));
        var ads = UiKit.Button(window, DailyRewardsPopover.DoubleButtonName, DailyRewardTexts.Translate(null, DailyRewardTexts.DoubleKey), new Vector2(440, 150), ButtonKind.Primary);
        ads.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(200, buttonsY), new Vector2(440, 150));
        var adsLabel = UiKit.ButtonLabel(ads)!;
        // Rich text goes with the video sprite added next, so the label can draw the picture
        // inside its text.
        adsLabel.RichText = true;
        adsLabel.Sprites.Add(MiniGameArt.Video);

        popover.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        popover.CloseButtons.Add(new UiButton(close));
        popover.DoubleButton = ads;
        popover.DoubleButtonText = adsLabel;
        popover.CollectGreenButton = green;
        popover.CollectGreyButton = grey;
        return popup.Root.GameObject;
    }

    // One day card: a breathing glow behind it for the active day, the card, its title and reward slots under a fading
    // group, and the check mark over the corner.
    private static DailyRewardItem Day(RectTransform window, int index, Vector2 position, Vector2 size, bool wide)
    {
        var slot = Ui.Create("Day" + (index + 1), window);
        slot.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), position, size);

        var glow = Ui.Create("Glow", slot);
        // Stretched over the slot and 28 larger in total, the glow shows 14 past each edge; the
        // corner radius grows by the same 14 to stay parallel to the card.
        glow.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        var glowImage = glow.GameObject.AddComponent<Image>();
        glowImage.Color = new Color(Palette.Coin.R, Palette.Coin.G, Palette.Coin.B, 0.55f);
        glowImage.CornerRadius = Metrics.PanelRadius + 14;
        glowImage.RaycastTarget = false;
        DailyRewardArt.GlowAnimator(glow.GameObject);
        glow.GameObject.SetActive(false);

        var card = Ui.CreateStretched("Card", slot);
        var background = card.GameObject.AddComponent<Image>();
        background.Type = ImageType.Sliced;
        background.Sprite = DailyRewardArt.Cards[(int)DailyRewardItemType.Future];
        background.RaycastTarget = false;
        UiKit.AddShadow(card.GameObject).Softness = 14;

        var content = Ui.CreateStretched("Content", slot);
        // Only title and rewards sit under this group, so fading it leaves the card, glow and
        // check mark at full strength.
        var fade = content.GameObject.AddComponent<CanvasGroup>();
        var title = UiKit.Label(content, "Title", "Day " + (index + 1), TextKind.Heading);
        title.FontSize = wide ? Metrics.Heading : 40;
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(size.X - 40, 64));

        var rewards = Ui.Create("Rewards", content);
        rewards.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, wide ? -20 : -10), new Vector2(size.X - 30, 170));
        var row = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = wide ? 60 : 6;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control off, the layout only places the pictures and each keeps the icon size
        // set in the loop.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        var item = slot.GameObject.AddComponent<DailyRewardItem>();
        var icon = wide ? 150f : 118f;
        for (var s = 0; s < SlotsPerDay; s++)
        {
            var picture = Ui.Create("Reward" + s, rewards);
            picture.SizeDelta = new Vector2(icon, icon);
            var image = picture.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var count = UiKit.Label(picture, "Count", "0", TextKind.Heading);
            count.FontSize = wide ? 48 : 38;
            // The pivot is the label's top edge, so the count hangs below the picture, overlapping
            // it by 6.
            count.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(icon + 40, 52));
            count.Color = Palette.Ink;
            // Picture and count are added in the same pass, so equal indexes in the two lists
            // belong to one slot.
            item.RewardImages.Add(image);
            item.RewardTexts.Add(count);
        }

        var check = Ui.Create("Check", slot);
        // Centred 34 inside the top right corner and 92 wide, the mark sticks out 46 - 34 = 12
        // past both edges.
        check.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-34, -34), new Vector2(92, 92));
        var checkImage = check.GameObject.AddComponent<Image>();
        checkImage.Sprite = MiniGameArt.Check;
        checkImage.RaycastTarget = false;
        DailyRewardArt.CheckAnimator(check.GameObject);
        var fire = check.GameObject.AddComponent<AnimationFire>();
        check.GameObject.SetActive(false);

        item.DayText = title;
        item.CheckOk = check.GameObject;
        item.CheckOkAnimationFire = fire;
        item.BackgroundImage = background;
        // Keeps the order of Cards, which is indexed by DailyRewardItemType.
        item.BackgroundSprites.AddRange(DailyRewardArt.Cards);
        item.FontMaterials.Add(Palette.Ink);
        item.FontMaterials.Add(DailyRewardArt.FutureTitle);
        item.AlphaGroup.Add(fade);
        item.Particle.Add(glow.GameObject);
        return item;
    }
}
