using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>
/// What the desktop's local notifications show in the window, above everything else: the latest notification as a card
/// at the top (tap it to open the app from it, the cross to dismiss it) with a "+N" chip for the others waiting behind
/// it, and the "allow notifications" dialog while a permission request waits for the player. A card slides back up after
/// <see cref="CardStayTime"/> into a small bell tab with the count at the left edge, out of the HUD's top bar and a
/// popup's title; tapping the badge brings the card back. A new notification brings it back too. Follows
/// <see cref="DesktopNotificationSender.Changed"/>.
/// </summary>
public sealed class DesktopNotificationOverlay : Behaviour
{
    public const string RootName = "DesktopNotifications";
    public const string CardName = "NotificationCard";
    public const string CardCloseName = "NotificationCardClose";
    public const string MoreName = "More";
    public const string BadgeName = "NotificationBadge";
    public const string BadgeCountName = "Count";
    public const string DialogName = "NotificationPermissionDialog";
    public const string AllowButtonName = "AllowNotificationsButton";
    public const string DenyButtonName = "DenyNotificationsButton";
    public const int SortingOrder = 1000;
    public const float CardShowTime = 0.3f;
    public const float CardMoveTime = 0.2f;

    /// <summary>How long (real seconds) a card stays before it slides into the badge.</summary>
    public const float CardStayTime = 5f;

    public const string PermissionTitleKey = "notifications.permission.title";
    public const string PermissionMessageKey = "notifications.permission.message";
    public const string AllowKey = "notifications.permission.allow";
    public const string DenyKey = "notifications.permission.deny";

    // Narrower than the screen and below its top bar: the coin counter, the settings and the side columns stay clear.
    public static readonly Vector2 CardSize = new(720, 210);
    public static readonly Vector2 DialogSize = new(880, 720);
    public static readonly Vector2 BadgeSize = new(96, 150);

    /// <summary>
    /// The badge's centre from the left edge's middle: a slim tab peeking <see cref="BadgeShown"/> out of the left edge
    /// below the HUD's side buttons, within the margin that screens, lists and popups keep free, clear of the top bar.
    /// </summary>
    public static readonly Vector2 BadgePosition = new(BadgeShown - 48, -440);

    /// <summary>How much of the badge shows at the left edge.</summary>
    public const float BadgeShown = 36;

    /// <summary>The card's top below the top of the screen, under the HUD's top bar.</summary>
    public const float TopInset = 200;

    private readonly Dictionary<int, RectTransform> _cards = new();
    private readonly HashSet<int> _known = new();
    private readonly HashSet<int> _current = new();
    private DesktopNotificationSender? _sender;
    private IClock _clock = SystemClock.Instance;
    private DesktopTexts _texts = DesktopTexts.English;
    private RectTransform? _root;
    private GameObject? _dialog;
    private RectTransform? _card;
    private int _cardId;
    private Label? _more;
    private RectTransform? _badge;
    private Label? _badgeCount;
    private bool _expanded;
    private float _stayLeft;

    /// <summary>The app's name in the cards and the dialog.</summary>
    public string AppName { get; set; } = "Velmo";

    /// <summary>The card on screen by notification id: none while the cards wait in the badge.</summary>
    public IReadOnlyDictionary<int, RectTransform> CardViews => _cards;

    /// <summary>The bell badge while the cards wait in it.</summary>
    public RectTransform? Badge => _badge;

    /// <summary>True while the latest card shows; false while the cards wait in the badge (or there are none).</summary>
    public bool IsCardShown => _card != null;

    public GameObject? Dialog => _dialog;

    /// <summary>A root canvas kept across scene loads, showing what <paramref name="sender"/> holds now.</summary>
    public static DesktopNotificationOverlay Create(DesktopNotificationSender sender, IClock clock, string appName = "Velmo", DesktopTexts? texts = null)
    {
        ArgumentNullException.ThrowIfNull(sender);
        ArgumentNullException.ThrowIfNull(clock);
        var canvas = UiKit.Canvas(RootName, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<DesktopNotificationOverlay>();
        overlay.AppName = appName;
        overlay._clock = clock;
        overlay._texts = texts ?? DesktopTexts.English;
        overlay._sender = sender;
        overlay._root = canvas.RectTransform;
        sender.Changed += overlay.Refresh;
        overlay.Refresh();
        return overlay;
    }

    /// <summary>The badge colour of a card: the need's colour for a need's large icon, else the app's.</summary>
    public static Color BadgeColor(string largeIcon) => largeIcon switch
    {
        "play_img" => Palette.NeedPlay,
        "toilet_img" => Palette.NeedToilet,
        "food_img" => Palette.NeedFeed,
        "sleep_img" => Palette.NeedSleep,
        _ => Palette.Primary,
    };

    /// <summary>Brings the latest card back from the badge for another <see cref="CardStayTime"/>.</summary>
    public void ShowCards()
    {
        if (_sender == null || _sender.Cards.Count == 0) return;
        _expanded = true;
        _stayLeft = CardStayTime;
        Refresh();
    }

    /// <summary>Slides the card into the badge now.</summary>
    public void HideCards()
    {
        if (!_expanded) return;
        _expanded = false;
        Refresh();
    }

    protected override void Update()
    {
        if (!_expanded || _card == null) return;
        _stayLeft -= GameEngine.Current?.UnscaledDeltaTime ?? 0f;
        if (_stayLeft <= 0) HideCards();
    }

    protected override void OnDestroy()
    {
        if (_sender != null) _sender.Changed -= Refresh;
    }

    private void Refresh()
    {
        if (_sender == null || _root == null || !GameObject.IsAlive) return;
        var cards = _sender.Cards;
        // A notification not seen before brings the card out; the ones that left are forgotten.
        var arrived = false;
        _current.Clear();
        for (var i = 0; i < cards.Count; i++)
        {
            _current.Add(cards[i].Id);
            if (_known.Add(cards[i].Id)) arrived = true;
        }
        _known.IntersectWith(_current);
        if (cards.Count == 0) _expanded = false;
        else if (arrived)
        {
            _expanded = true;
            _stayLeft = CardStayTime;
        }

        var top = cards.Count > 0 ? cards[0] : null;
        if (_card != null && (!_expanded || top == null || top.Id != _cardId)) HideCard();
        if (_expanded && top != null)
        {
            if (_card == null)
            {
                ShowCard(top);
                _stayLeft = CardStayTime;
            }
            SetMore(cards.Count - 1);
        }
        SetBadge(_expanded ? 0 : cards.Count);
        RefreshDialog();
        // The permission question stays above a card or badge that came after it.
        _dialog?.Transform.SetAsLastSibling();
    }

    private void ShowCard(ScheduledLocalNotification entry)
    {
        var view = BuildCard(entry);
        _card = view;
        _cardId = entry.Id;
        _cards[entry.Id] = view;
        var target = new Vector2(0, -TopInset);
        view.AnchoredPosition = target + new Vector2(0, CardSize.Y * 0.5f);
        view.LocalScale = new Vector3(0.96f);
        DesktopDialogLook.FadeIn(view, CardShowTime);
        view.Transform.TweenScale(1f, CardShowTime).SetEase(Ease.OutBack).SetUnscaled();
        Tweens.To(() => view.AnchoredPosition, v => view.AnchoredPosition = v, target, CardShowTime).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(view.GameObject);
    }

    // The card slides up and fades; it is renamed at once so a script waits for the next one, not the leaving one.
    private void HideCard()
    {
        var view = _card!;
        _cards.Remove(_cardId);
        _card = null;
        _more = null;
        view.GameObject.Name = CardName + "Leaving";
        if (view.Transform.Find(CardCloseName + "1") is { } close) close.GameObject.Name = CardCloseName + "Leaving";
        var target = view.AnchoredPosition + new Vector2(0, CardSize.Y * 0.6f);
        Tweens.To(() => view.AnchoredPosition, v => view.AnchoredPosition = v, target, CardMoveTime).SetEase(Ease.InQuad).SetUnscaled().SetTarget(view.GameObject);
        DesktopDialogLook.HideAndDestroy(view);
    }

    // The "+N" chip of the card: how many more wait behind it.
    private void SetMore(int others)
    {
        if (_more == null) return;
        var chip = _more.Transform.Parent!.GameObject;
        chip.SetActive(others > 0);
        if (others > 0) _more.Text = "+" + others.ToString(_texts.Culture);
    }

    private void SetBadge(int count)
    {
        if (count <= 0)
        {
            if (_badge == null) return;
            _badge.Transform.TweenScale(0.6f, Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled();
            DesktopDialogLook.HideAndDestroy(_badge);
            _badge = null;
            _badgeCount = null;
            return;
        }
        if (_badge == null)
        {
            _badge = BuildBadge();
            DesktopDialogLook.FadeIn(_badge, Metrics.PopupShowTime);
            _badge.LocalScale = new Vector3(Metrics.PopupStartScale);
            _badge.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetUnscaled();
        }
        _badgeCount!.Text = count.ToString(_texts.Culture);
    }

    private RectTransform BuildBadge()
    {
        var button = UiKit.Button(_root!, BadgeName, string.Empty, BadgeSize);
        var rect = button.RectTransform;
        rect.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), BadgePosition, BadgeSize);
        rect.GameObject.AddComponent<CanvasGroup>();
        // Its left part is off screen: what shows is a rounded tab with the bell and the count.
        var radius = BadgeSize.X / 2;
        rect.GameObject.GetComponent<Image>()!.CornerRadius = radius;
        var face = rect.Transform.Find("Face")!.AsRect();
        face.GameObject.GetComponent<Image>()!.CornerRadius = radius;
        UiKit.AddShadow(rect.GameObject).Softness = 12;
        // The bell and the count stand in the part that shows.
        var shownMiddle = BadgeSize.X / 2 - BadgeShown / 2;
        var bell = Ui.Create("Bell", face);
        bell.SizeDelta = new Vector2(168, 168);
        bell.AnchoredPosition = new Vector2(shownMiddle, -22);
        bell.LocalScale = new Vector3(0.26f);
        Bell(bell);
        button.OnClick.AddListener(ShowCards);

        var bubble = Ui.Create("Bubble", rect);
        bubble.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(shownMiddle, 34), new Vector2(34, 34));
        var bubbleImage = bubble.GameObject.AddComponent<Image>();
        bubbleImage.Color = Palette.Danger;
        bubbleImage.CornerRadius = 17;
        bubbleImage.RaycastTarget = false;
        _badgeCount = Ui.CreateStretched(BadgeCountName, bubble).GameObject.AddComponent<Label>();
        _badgeCount.FontSize = Metrics.Small * 0.85f;
        _badgeCount.FontStyle = FontStyle.Bold;
        _badgeCount.Color = Color.White;
        _badgeCount.Alignment = TextAnchor.MiddleCenter;
        _badgeCount.AutoSize = true;
        _badgeCount.FontSizeMin = Metrics.Small * 0.5f;
        _badgeCount.FontSizeMax = Metrics.Small * 0.85f;
        _badgeCount.RaycastTarget = false;
        return rect;
    }

    private RectTransform BuildCard(ScheduledLocalNotification entry)
    {
        var notification = entry.Notification;
        // Named as the top card, so a script can tap "NotificationCard1".
        var panel = UiKit.Panel(_root!, CardName + "1", CardSize);
        var rect = panel.RectTransform;
        rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, CardSize);
        rect.GameObject.AddComponent<CanvasGroup>();
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = 0.98f;
        var id = entry.Id;
        button.OnClick.AddListener(() => _sender?.Open(id));

        var badge = Ui.Create("Badge", rect);
        badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(108, 108));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = BadgeColor(notification.LargeIcon);
        badgeImage.CornerRadius = 30;
        badgeImage.RaycastTarget = false;
        var glyph = Ui.CreateStretched("Glyph", badge).GameObject.AddComponent<Label>();
        glyph.Text = AppName.Length > 0 ? AppName[..1] : "!";
        glyph.FontSize = 60;
        glyph.FontStyle = FontStyle.Bold;
        glyph.Color = Color.White;
        glyph.Alignment = TextAnchor.MiddleCenter;
        glyph.RaycastTarget = false;

        const float textLeft = 156;
        var width = CardSize.X - textLeft - 104;
        var app = Text(rect, "App", AppName + "  \u00B7  " + FireTimeText(notification.FireTime, _clock.Now, _texts.Culture), TextKind.Small, new Vector2(textLeft, -22), width);
        app.FontSize = Metrics.Small;
        var title = Text(rect, "Title", notification.Title, TextKind.Body, new Vector2(textLeft, -62), width);
        title.FontStyle = FontStyle.Bold;
        var body = Text(rect, "Text", notification.Text, TextKind.Caption, new Vector2(textLeft, -116), width);
        body.WordWrap = true;
        body.RectTransform.SizeDelta = new Vector2(width, 84);

        var close = UiKit.Button(rect, CardCloseName + "1", "\u2715", new Vector2(76, 76), ButtonKind.Plain);
        close.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-22, -22), new Vector2(76, 76));
        close.OnClick.AddListener(() => _sender?.Dismiss(id));

        var chip = Ui.Create(MoreName, rect);
        chip.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-22, -(CardSize.Y - 22 - 52)), new Vector2(76, 52));
        var chipImage = chip.GameObject.AddComponent<Image>();
        chipImage.Color = Palette.Primary;
        chipImage.CornerRadius = 26;
        chipImage.RaycastTarget = false;
        _more = Ui.CreateStretched("Label", chip).GameObject.AddComponent<Label>();
        _more.FontSize = Metrics.Small;
        _more.FontStyle = FontStyle.Bold;
        _more.Color = Color.White;
        _more.Alignment = TextAnchor.MiddleCenter;
        _more.AutoSize = true;
        _more.FontSizeMin = Metrics.Small * 0.6f;
        _more.FontSizeMax = Metrics.Small;
        _more.RaycastTarget = false;
        return rect;
    }

    private static Label Text(RectTransform parent, string name, string text, TextKind kind, Vector2 topLeft, float width)
    {
        var label = UiKit.Label(parent, name, text ?? string.Empty, kind, TextAnchor.UpperLeft);
        label.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), topLeft, new Vector2(width, label.FontSize * Metrics.LineHeight));
        label.AutoSize = true;
        label.FontSizeMin = Metrics.Small;
        label.FontSizeMax = label.FontSize;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>When a card's notification fell due, in the player's language: the time of day for today's, the day and month for older ones.</summary>
    public static string FireTimeText(DateTime fireTime, DateTime now, CultureInfo culture) =>
        fireTime.Date == now.Date ? fireTime.ToString("HH:mm", culture) : fireTime.ToString("d MMM", culture);

    private void RefreshDialog()
    {
        var show = _sender!.IsPermissionDialogShown;
        if (show && _dialog == null) _dialog = BuildDialog();
        else if (!show && _dialog != null)
        {
            var window = _dialog.Transform.Find("Window");
            if (window != null) window.TweenScale(Metrics.PopupStartScale, Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled();
            DesktopDialogLook.HideAndDestroy(_dialog.AsRect());
            _dialog = null;
        }
    }

    private GameObject BuildDialog()
    {
        var popup = UiKit.Popup(DialogName, DialogSize, null);
        var root = popup.Root;
        root.SetParent(_root!, false);
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var window = popup.Window;
        // Opaque, so the screen below never shows through the question.
        window.GameObject.GetComponent<Image>()!.Color = Color.White;

        Bell(DesktopDialogLook.Badge(window, Palette.Primary));

        var title = UiKit.Label(window, "Title", _texts.Format(PermissionTitleKey, "Allow {0} to send you notifications?", AppName), TextKind.Heading);
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(DialogSize.X - 2 * Metrics.Margin, 150));
        title.WordWrap = true;
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Caption;
        title.FontSizeMax = Metrics.Heading;

        var message = UiKit.Label(window, "Message", _texts.Get(PermissionMessageKey, "Gentle reminders when your cat needs you, and when its games and gifts are ready."), TextKind.Body);
        message.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -285), new Vector2(DialogSize.X - 2 * Metrics.Margin - 40, 200));
        message.Color = Palette.Muted;
        message.Alignment = TextAnchor.UpperCenter;
        message.WordWrap = true;
        message.AutoSize = true;
        message.FontSizeMin = Metrics.Small;
        message.FontSizeMax = Metrics.Body;

        const float buttonWidth = 360;
        var deny = UiKit.Button(window, DenyButtonName, _texts.Get(DenyKey, "Don't allow"), new Vector2(buttonWidth, 132), ButtonKind.Plain);
        deny.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-(buttonWidth / 2 + Metrics.Spacing), Metrics.Margin + 8), new Vector2(buttonWidth, 132));
        DesktopDialogLook.OneLine(deny);
        deny.OnClick.AddListener(() => _sender?.AnswerPermission(false));
        var allow = UiKit.Button(window, AllowButtonName, _texts.Get(AllowKey, "Allow"), new Vector2(buttonWidth, 132));
        allow.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(buttonWidth / 2 + Metrics.Spacing, Metrics.Margin + 8), new Vector2(buttonWidth, 132));
        DesktopDialogLook.OneLine(allow);
        allow.OnClick.AddListener(() => _sender?.AnswerPermission(true));

        root.GameObject.SetActive(true);
        DesktopDialogLook.FadeIn(root, Metrics.PopupShowTime);
        window.LocalScale = new Vector3(Metrics.PopupStartScale);
        window.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetUnscaled();
        return root.GameObject;
    }

    // A bell from round shapes: the dome, its rim and the clapper.
    private static void Bell(RectTransform badge)
    {
        DesktopDialogLook.Shape(badge, "Dome", new Vector2(0, 14), new Vector2(78, 84), 39);
        DesktopDialogLook.Shape(badge, "Rim", new Vector2(0, -26), new Vector2(104, 26), 13);
        DesktopDialogLook.Shape(badge, "Clapper", new Vector2(0, -48), new Vector2(26, 26), 13);
    }
}
