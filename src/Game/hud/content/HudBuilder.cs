using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the main screens' HUD in the look: a top bar with the cat's level pill, the coin pill and settings;
/// round white buttons down both sides; the mini-games button; the four need buttons in their colours along the
/// bottom. Every button is a <see cref="MainScreenButton"/> in its group with a slide that hides it towards its
/// edge; the buttons sit inside a <see cref="SafeArea"/> that keeps them in the safe area and above the banner.
/// The coin pill lives in the application's <see cref="CurrencyUI"/> on its own canvas.
/// </summary>
public static class HudBuilder
{
    public const int HudSortingOrder = 5;
    public const int CurrencySortingOrder = 6;
    public const float Margin = 40;
    public const float SideButton = 150;
    public const float SideStep = 186;
    public const float NeedButton = 196;
    public const float NeedGap = 34;
    public const float TopHeight = 120;
    public const float SlideDistance = 420;

    // The buttons with a "!" badge besides the photo button; each starts hidden until its screen shows it.
    private static readonly ButtonType[] s_badged =
        [ButtonType.Shop, ButtonType.Skins, ButtonType.DesignRoom, ButtonType.AR, ButtonType.DailyQuest, ButtonType.PiggyBank, ButtonType.MiniGamesMenu];

    private static readonly (HappinessType Need, ButtonType Type, HudIconKind Icon, Color Face, Color Edge)[] s_needs =
    [
        (HappinessType.Feed, ButtonType.Food, HudIconKind.Food, Palette.NeedFeed, Palette.Hex(0xE58A2E)),
        (HappinessType.Toilet, ButtonType.Toilet, HudIconKind.Toilet, Palette.NeedToilet, Palette.Hex(0x44A6E6)),
        (HappinessType.Play, ButtonType.Play, HudIconKind.Play, Palette.NeedPlay, Palette.Hex(0x5DBB3A)),
        (HappinessType.Sleep, ButtonType.Sleep, HudIconKind.Sleep, Palette.NeedSleep, Palette.Hex(0x8E74E0)),
    ];

    /// <summary>Builds the HUD and the coin holder as new root objects (inject them through the scene's container).</summary>
    public static HudView Build()
    {
        var canvas = UiKit.Canvas("HUD", HudSortingOrder);
        var manager = canvas.GameObject.AddComponent<UIManager>();
        manager.Canvases.Add(canvas);
        var safe = Ui.CreateStretched("SafeArea", canvas.RectTransform).GameObject.AddComponent<SafeArea>();
        var area = (RectTransform)safe.Transform;
        var currency = BuildCurrency(out var currencySafe);
        var view = new HudView(canvas, manager, safe, currency, currencySafe);
        manager.Canvases.Add(currency.Canvas!);

        var top = Region(manager, area, GameObjectType.Top);
        var left = Region(manager, area, GameObjectType.Left);
        var right = Region(manager, area, GameObjectType.Right);
        var bottom = Region(manager, area, GameObjectType.Bottom);
        var miniGames = Region(manager, area, GameObjectType.MiniGames);

        LevelPill(view, top);
        var settings = Round(top, ButtonType.Settings, ButtonsGroupType.Top, HudIconKind.Settings, AnimationType.slideUp, 120);
        Place(settings, new Vector2(1, 1), new Vector2(-Margin, -Margin));
        Add(view, settings);
        Add(view, view.Currency.GameObject.GetComponentInChildren<MainScreenButton>()!);

        // The left column keeps its places: the tutorial shows its buttons one lesson at a time where they stay.
        Column(view, left, new Vector2(0, 1), Margin, AnimationType.slideToLeft, ButtonsGroupType.Left, false,
            (ButtonType.Shop, HudIconKind.Shop), (ButtonType.Skins, HudIconKind.Skins), (ButtonType.DesignRoom, HudIconKind.Room));
        // The right column closes up over the buttons its screen hides.
        Column(view, right, new Vector2(1, 1), -Margin, AnimationType.slideToRight, ButtonsGroupType.Right, true,
            (ButtonType.DailyQuest, HudIconKind.Quest), (ButtonType.PiggyBank, HudIconKind.Piggy), (ButtonType.Photo, HudIconKind.Photo), (ButtonType.AR, HudIconKind.AR));
        view.PhotoBadge = ExclamationBadge(view[ButtonType.Photo]);
        SwitchAR(view[ButtonType.AR]);

        // The button that opens the mini-games menu.
        var play = Slot(miniGames, ButtonType.MiniGamesMenu, ButtonsGroupType.MiniGames, AnimationType.slideToRight, new Vector2(176, 176));
        Face(play, Palette.Primary, Palette.PrimaryEdge, Palette.PrimaryPressed, 88, HudIconKind.MiniGames, 120);
        Place(play, new Vector2(1, 0), new Vector2(-Margin, Margin + NeedButton + 44));
        Add(view, play);

        var width = s_needs.Length * NeedButton + (s_needs.Length - 1) * NeedGap;
        for (var i = 0; i < s_needs.Length; i++)
        {
            var (need, type, icon, face, edge) = s_needs[i];
            var button = Slot(bottom, type, ButtonsGroupType.Happiness, AnimationType.slideDown, new Vector2(NeedButton, NeedButton));
            var faceImage = Face(button, face, edge, Color.Lerp(face, edge, 0.5f), 52, icon, 118, iconOffset: 12);
            Place(button, new Vector2(0.5f, 0), new Vector2(-width / 2 + NeedButton / 2 + i * (NeedButton + NeedGap), Margin));
            view.Needs[need] = NeedBar(faceImage.RectTransform);
            Add(view, button);
        }
        foreach (var type in s_badged)
        {
            view.Badges[type] = ExclamationBadge(view[type]);
            Badge.Show(view.Badges[type], false);
        }
        view.Badges[ButtonType.Photo] = view.PhotoBadge;
        view.QuestTimer = TimerPill(view[ButtonType.DailyQuest]).Text;
        PiggyBank(view);
        RewardHud.Attach(view);
        return view;
    }

    /// <summary>The coin holder: a canvas above the HUD with the coin pill at the top right, left of the settings button.</summary>
    public static CurrencyUI BuildCurrency(out SafeArea safeArea)
    {
        var canvas = UiKit.Canvas("CurrencyUI", CurrencySortingOrder);
        safeArea = Ui.CreateStretched("SafeArea", canvas.RectTransform).GameObject.AddComponent<SafeArea>();
        var slot = Ui.Create("CoinPanel", safeArea.Transform);
        slot.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-Margin - 120 - 24, -Margin), new Vector2(300, TopHeight));
        var info = slot.GameObject.AddComponent<MainScreenButton>();
        info.Type = ButtonType.CoinPanel;
        info.GroupType = ButtonsGroupType.Top;
        info.CanvasGroup = slot.GameObject.AddComponent<CanvasGroup>();
        var content = Ui.Create("Content", slot);
        content.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(300, TopHeight));
        var animator = Animator(slot, info, content, AnimationType.slideUp);
        info.ScreenButtonAnimator = animator;

        var pill = content.GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        pill.CornerRadius = TopHeight / 2;
        UiKit.AddShadow(content.GameObject);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(14, 14, 14, 14);
        row.Spacing = 14;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        var coin = Icon(content, "Coin", HudIconKind.Coin, 92);
        Fixed(coin.GameObject, 92, 92);
        var count = UiKit.Label(content, "Count", "0", TextKind.Heading);
        count.Color = Palette.Ink;
        count.AutoSize = false;
        var plus = UiKit.Button(content, "Plus", string.Empty, new Vector2(84, 84));
        plus.RectTransform.Find("Face")!.GameObject.GetComponent<Image>()!.CornerRadius = 42;
        plus.GameObject.GetComponent<Image>()!.CornerRadius = 42;
        Icon(plus.RectTransform.Find("Face")!, "Icon", HudIconKind.Plus, 52);
        Fixed(plus.GameObject, 84, 84);

        var coins = content.GameObject.AddComponent<CoinButton>();
        coins.Button = plus;
        coins.CurrencyText = count;
        coins.CurrencyImage = coin;
        coins.PlusImage = plus.GameObject.GetComponent<Image>();
        coins.CanvasGroup = info.CanvasGroup;
        info.Button = plus;
        var bump = content.GameObject.AddComponent<CounterBump>();
        bump.Target = content;
        bump.Watched = count;

        var holder = canvas.GameObject.AddComponent<CurrencyUI>();
        holder.Canvas = canvas;
        holder.CoinButton = coins;
        holder.DefaultSortingOrder = CurrencySortingOrder;
        return holder;
    }

    private static RectTransform Region(UIManager manager, RectTransform parent, GameObjectType type)
    {
        var region = Ui.CreateStretched(type.ToString(), parent);
        manager.GameObjects.Add(new GameObjectEntry(type, region.GameObject));
        return region;
    }

    internal static void Add(HudView view, MainScreenButton button)
    {
        view.Manager.AddScreenButton(button);
        view.Buttons[button.Type] = button;
    }

    private static void Column(HudView view, RectTransform region, Vector2 corner, float x, AnimationType slide, ButtonsGroupType group, bool closesUp,
        params (ButtonType Type, HudIconKind Icon)[] buttons)
    {
        var column = closesUp ? region.GameObject.AddComponent<ButtonColumn>() : null;
        if (column != null)
        {
            column.Top = ColumnTop;
            column.Step = SideStep;
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = Round(region, buttons[i].Type, group, buttons[i].Icon, slide, SideButton);
            Place(button, corner, new Vector2(x, ColumnTop - i * SideStep));
            Add(view, button);
            column?.Add(button);
        }
    }

    // The anchored y of a side column's first button, under the top bar.
    private const float ColumnTop = -Margin - TopHeight - 60;

    // A white button with a warm edge and an icon.
    internal static MainScreenButton Round(RectTransform region, ButtonType type, ButtonsGroupType group, HudIconKind icon, AnimationType slide, float size)
    {
        var button = Slot(region, type, group, slide, new Vector2(size, size));
        Face(button, Color.White, Palette.Track, Palette.Hex(0xF3E9DC), size * 0.3f, icon, size * 0.7f);
        return button;
    }

    internal static MainScreenButton Slot(RectTransform region, ButtonType type, ButtonsGroupType group, AnimationType slide, Vector2 size)
    {
        var slot = Ui.Create(type.ToString(), region);
        slot.SizeDelta = size;
        var info = slot.GameObject.AddComponent<MainScreenButton>();
        info.Type = type;
        info.GroupType = group;
        info.CanvasGroup = slot.GameObject.AddComponent<CanvasGroup>();
        var content = Ui.CreateStretched("Content", slot);
        info.ScreenButtonAnimator = Animator(slot, info, content, slide);
        return info;
    }

    internal static ScreenButtonAnimator Animator(RectTransform slot, MainScreenButton info, RectTransform content, AnimationType slide)
    {
        var animator = slot.GameObject.AddComponent<ScreenButtonAnimator>();
        animator.ButtonInfo = info;
        animator.ContentRectTransform = content;
        animator.HideDirection = slide;
        animator.MoveDistance = SlideDistance;
        animator.AnimationEase = Ease.InOutQuad;
        return animator;
    }

    // The pressable face on the content: an edge below a face that drops onto it when pressed, the icon on the face.
    internal static Image Face(MainScreenButton info, Color face, Color edge, Color pressed, float radius, HudIconKind icon, float iconSize, float iconOffset = 0)
    {
        var content = info.ScreenButtonAnimator!.ContentRectTransform!;
        var edgeImage = content.GameObject.AddComponent<Image>();
        edgeImage.Color = edge;
        edgeImage.CornerRadius = radius;
        UiKit.AddShadow(content.GameObject).Softness = 16;
        var faceImage = Ui.CreateStretched("Face", content).GameObject.AddComponent<Image>();
        faceImage.CornerRadius = radius;
        faceImage.RaycastTarget = false;
        var picture = Icon(faceImage.RectTransform, "Icon", icon, iconSize);
        picture.RectTransform.AnchoredPosition = new Vector2(0, iconOffset);
        var pressable = content.GameObject.AddComponent<PressableFace>();
        pressable.Face = faceImage;
        pressable.PressedColor = pressed;
        pressable.NormalColor = face;
        var button = content.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        info.Button = button;
        return faceImage;
    }

    private static Image Icon(Transform parent, string name, HudIconKind kind, float size)
    {
        var image = Ui.Create(name, parent).GameObject.AddComponent<Image>();
        image.Sprite = HudIcons.Get(kind);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = new Vector2(size, size);
        return image;
    }

    private static void Fixed(GameObject go, float width, float height)
    {
        var element = go.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
    }

    internal static void Place(MainScreenButton button, Vector2 corner, Vector2 position)
    {
        var rect = (RectTransform)button.Transform;
        rect.Set(corner, corner, corner, position, rect.SizeDelta);
    }

    // The cat's level: a white pill with the star and the level number, and a bar towards the next level.
    private static void LevelPill(HudView view, RectTransform top)
    {
        var info = Slot(top, ButtonType.CatProgress, ButtonsGroupType.Top, AnimationType.slideUp, new Vector2(380, TopHeight));
        Place(info, new Vector2(0, 1), new Vector2(Margin + 20, -Margin));
        var content = info.ScreenButtonAnimator!.ContentRectTransform!;
        var pill = content.GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        pill.CornerRadius = TopHeight / 2;
        UiKit.AddShadow(content.GameObject);
        var button = content.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        info.Button = button;
        var star = Icon(content, "Star", HudIconKind.Star, 150);
        star.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(36, 4), new Vector2(150, 150));
        var level = UiKit.Label(star.RectTransform, "Level", "1", TextKind.Heading);
        level.Color = Palette.Hex(0x9A5A00);
        // Two-digit levels stay on one line inside the star.
        level.WordWrap = false;
        level.RectTransform.SizeDelta = new Vector2(120, level.RectTransform.SizeDelta.Y);
        level.RectTransform.AnchoredPosition = new Vector2(0, -6);
        var bar = UiKit.ProgressBar(content, "Progress", new Vector2(210, 40), Palette.Star, 0);
        ((RectTransform)bar.Transform.Parent!).Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(210, 40));
        view.Level = level;
        view.LevelProgress = bar;
        view.Buttons[ButtonType.CatProgress] = info;
        view.Manager.AddScreenButton(info);
    }

    /// <summary>The widest text the quest timer shows: hours, minutes and seconds.</summary>
    public const string QuestTimerWidest = "00:00:00";
    private const float QuestTimerMinWidth = 150;
    private const float QuestTimerPadding = 16;

    // The AR button's picture tells where it leads: the cube into AR from the room, the house back home from AR.
    private static void SwitchAR(MainScreenButton button)
    {
        var icon = button.ScreenButtonAnimator!.ContentRectTransform!.Find("Face")!.Find("Icon")!.GameObject.GetComponent<Image>()!;
        var size = icon.RectTransform.SizeDelta.X;
        var offset = icon.RectTransform.AnchoredPosition;
        var sw = button.GameObject.AddComponent<SwitchARButton>();
        sw.Image = icon;
        sw.RoomSprite = AtSize(HudIcons.Get(HudIconKind.AR), size);
        sw.ArSprite = AtSize(HudIcons.Get(HudIconKind.Home), size);
        icon.Sprite = sw.RoomSprite;
        icon.RectTransform.AnchoredPosition = offset;
    }

    // The picture whose native size is the icon's size on the button.
    private static Sprite AtSize(Sprite sprite, float size) =>
        Sprite.Create(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit * sprite.Rect.Width / size, name: sprite.Name);

    // The piggy-bank button shows only while the bank is offered, its reset countdown under it while the timer runs.
    // Both followers sit on the button's slot, which stays active while the button's content comes and goes.
    private static void PiggyBank(HudView view)
    {
        var slot = view[ButtonType.PiggyBank];
        var follower = slot.GameObject.AddComponent<PiggyBankButton>();
        follower.Button = slot.ScreenButtonAnimator!.ContentRectTransform!.GameObject;
        follower.Button.SetActive(false);
        var (pill, text) = TimerPill(slot);
        pill.GameObject.SetActive(false);
        var timer = slot.GameObject.AddComponent<PiggyBankTimer>();
        timer.Timer = pill.GameObject;
        timer.TimerText = text;
        view.PiggyTimer = text;
    }

    // A small cream pill under a side button with a countdown, as wide as its longest time.
    private static (Image Pill, Label Text) TimerPill(MainScreenButton button)
    {
        var content = button.ScreenButtonAnimator!.ContentRectTransform!;
        var pill = Ui.Create("Timer", content).GameObject.AddComponent<Image>();
        pill.Color = Palette.Panel;
        pill.CornerRadius = 20;
        pill.RaycastTarget = false;
        UiKit.AddShadow(pill.GameObject);
        var text = UiKit.Label(pill.RectTransform, "Text", QuestTimerWidest, TextKind.Caption);
        text.Color = Palette.Ink;
        text.FontStyle = FontStyle.Bold;
        text.WordWrap = false;
        // The pill holds the longest time the quest period shows, in bold, on one line.
        var width = MathF.Max(QuestTimerMinWidth, MathF.Ceiling(text.PreferredWidth) + 2 * QuestTimerPadding);
        pill.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(width, 40));
        text.RectTransform.Stretch();
        text.Text = "00:00";
        return (pill, text);
    }

    internal static Image ExclamationBadge(MainScreenButton button)
    {
        var content = button.ScreenButtonAnimator!.ContentRectTransform!;
        var badge = Ui.Create("Exclamation", content).GameObject.AddComponent<Image>();
        badge.Color = Palette.Danger;
        badge.CornerRadius = 24;
        badge.RaycastTarget = false;
        badge.RectTransform.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-12, -12), new Vector2(48, 48));
        var mark = UiKit.Label(badge.RectTransform, "Mark", "!", TextKind.Caption);
        mark.Color = Color.White;
        mark.FontStyle = FontStyle.Bold;
        return badge;
    }

    // A small white pill along the bottom of a need button, filled as the need is met.
    private static Indicator NeedBar(RectTransform face)
    {
        var track = Ui.Create("Need", face);
        track.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(128, 22));
        var back = track.GameObject.AddComponent<Image>();
        back.Color = new Color(1, 1, 1, 0.38f);
        back.CornerRadius = 11;
        back.RaycastTarget = false;
        var fill = Ui.CreateStretched("Fill", track).GameObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Color.White;
        fill.CornerRadius = 11;
        fill.RaycastTarget = false;
        var indicator = track.GameObject.AddComponent<Indicator>();
        indicator.Progress = fill;
        return indicator;
    }
}
