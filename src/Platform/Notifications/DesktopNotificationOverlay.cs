using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>
/// What the desktop's local notifications show in the window, above everything else: the notification cards,
/// stacked from the top (tap one to open the app from it, the cross to dismiss it), and the "allow notifications"
/// dialog while a permission request waits for the player. Follows <see cref="DesktopNotificationSender.Changed"/>.
/// </summary>
public sealed class DesktopNotificationOverlay : Behaviour
{
    public const string RootName = "DesktopNotifications";
    public const string CardName = "NotificationCard";
    public const string CardCloseName = "NotificationCardClose";
    public const string DialogName = "NotificationPermissionDialog";
    public const string AllowButtonName = "AllowNotificationsButton";
    public const string DenyButtonName = "DenyNotificationsButton";
    public const int SortingOrder = 1000;
    public const int MaxCards = 3;
    public const float CardShowTime = 0.3f;
    public const float CardMoveTime = 0.2f;

    public const string PermissionTitleKey = "notifications.permission.title";
    public const string PermissionMessageKey = "notifications.permission.message";
    public const string AllowKey = "notifications.permission.allow";
    public const string DenyKey = "notifications.permission.deny";

    public static readonly Vector2 CardSize = new(1000, 210);
    public static readonly Vector2 DialogSize = new(880, 720);

    private const float TopInset = 40;
    private const float CardGap = 24;

    private readonly Dictionary<int, RectTransform> _cards = new();
    private readonly Dictionary<int, GameObject> _closeButtons = new();
    private DesktopNotificationSender? _sender;
    private IClock _clock = SystemClock.Instance;
    private DesktopTexts _texts = DesktopTexts.English;
    private RectTransform? _root;
    private GameObject? _dialog;

    /// <summary>The app's name in the cards and the dialog.</summary>
    public string AppName { get; set; } = "Velmo";

    /// <summary>The live cards by notification id.</summary>
    public IReadOnlyDictionary<int, RectTransform> CardViews => _cards;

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

    protected override void OnDestroy()
    {
        if (_sender != null) _sender.Changed -= Refresh;
    }

    private void Refresh()
    {
        if (_sender == null || _root == null || !GameObject.IsAlive) return;
        var cards = _sender.Cards;
        var wanted = new HashSet<int>();
        for (var i = 0; i < cards.Count && i < MaxCards; i++) wanted.Add(cards[i].Id);
        foreach (var id in new List<int>(_cards.Keys))
        {
            if (wanted.Contains(id)) continue;
            DesktopDialogLook.HideAndDestroy(_cards[id]);
            _cards.Remove(id);
            _closeButtons.Remove(id);
        }
        for (var slot = 0; slot < cards.Count && slot < MaxCards; slot++)
        {
            var card = cards[slot];
            var target = SlotPosition(slot);
            if (!_cards.TryGetValue(card.Id, out var view))
            {
                view = BuildCard(card);
                _cards[card.Id] = view;
                view.AnchoredPosition = target + new Vector2(0, CardSize.Y * 0.5f);
                view.LocalScale = new Vector3(0.96f);
                DesktopDialogLook.FadeIn(view, CardShowTime);
                view.Transform.TweenScale(1f, CardShowTime).SetEase(Ease.OutBack).SetUnscaled();
            }
            // Named by slot, top first, so a script can tap "NotificationCard1".
            view.GameObject.Name = CardName + (slot + 1).ToString(CultureInfo.InvariantCulture);
            _closeButtons[card.Id].Name = CardCloseName + (slot + 1).ToString(CultureInfo.InvariantCulture);
            Tweens.To(() => view.AnchoredPosition, v => view.AnchoredPosition = v, target, CardMoveTime + (view.AnchoredPosition.Y > target.Y ? CardShowTime - CardMoveTime : 0))
                .SetEase(Ease.OutQuad).SetUnscaled().SetTarget(view.GameObject);
        }
        RefreshDialog();
    }

    private static Vector2 SlotPosition(int slot) => new(0, -TopInset - slot * (CardSize.Y + CardGap));

    private RectTransform BuildCard(ScheduledLocalNotification entry)
    {
        var notification = entry.Notification;
        var panel = UiKit.Panel(_root!, CardName, CardSize);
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
        badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(132, 132));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = BadgeColor(notification.LargeIcon);
        badgeImage.CornerRadius = 36;
        badgeImage.RaycastTarget = false;
        var glyph = Ui.CreateStretched("Glyph", badge).GameObject.AddComponent<Label>();
        glyph.Text = AppName.Length > 0 ? AppName[..1] : "!";
        glyph.FontSize = 72;
        glyph.FontStyle = FontStyle.Bold;
        glyph.Color = Color.White;
        glyph.Alignment = TextAnchor.MiddleCenter;
        glyph.RaycastTarget = false;

        const float textLeft = 196;
        var width = CardSize.X - textLeft - 120;
        var app = Text(rect, "App", AppName + "  \u00B7  " + FireTimeText(notification.FireTime), TextKind.Small, new Vector2(textLeft, -22), width);
        app.FontSize = Metrics.Small;
        var title = Text(rect, "Title", notification.Title, TextKind.Body, new Vector2(textLeft, -62), width);
        title.FontStyle = FontStyle.Bold;
        var body = Text(rect, "Text", notification.Text, TextKind.Caption, new Vector2(textLeft, -116), width);
        body.WordWrap = true;
        body.RectTransform.SizeDelta = new Vector2(width, 84);

        var close = UiKit.Button(rect, CardCloseName, "\u2715", new Vector2(76, 76), ButtonKind.Plain);
        close.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-22, -22), new Vector2(76, 76));
        close.OnClick.AddListener(() => _sender?.Dismiss(id));
        _closeButtons[id] = close.GameObject;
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

    // The time of day for today's, the day and month for older ones.
    private string FireTimeText(DateTime fireTime) =>
        fireTime.Date == _clock.Now.Date ? fireTime.ToString("HH:mm", CultureInfo.InvariantCulture) : fireTime.ToString("d MMM", CultureInfo.InvariantCulture);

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
