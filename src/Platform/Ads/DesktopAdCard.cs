/*
 * Draws the simulated full-screen ad and hands the player's taps to the show object it follows.
 * Open creates the canvas, stores the show, builds the widgets and refreshes them before it
 * returns. After that Update polls the show and copies its progress, seconds and flags into the
 * widgets, so the countdown itself lives in the show. The two buttons just call Click and Close on
 * the show. The card stays up until its owner calls Close here, which fades it out and destroys
 * the canvas object.
 */
using System;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>
/// The desktop ad simulator's full-screen ad: a dark veil over every canvas with a rounded "Test ad" creative, a
/// countdown ring with the seconds left, a "Learn more" button (an ad click) and a close button. An interstitial's
/// close button takes the ring's place once the countdown is over; a rewarded ad can be closed at any time and says
/// when its reward is earned. Follows its <see cref="DesktopAdShow"/> every frame.
/// </summary>
public sealed class DesktopAdCard : Behaviour
{
    public const string RootName = "DesktopAd";
    public const string CardName = "AdCard";
    public const string CloseButtonName = "AdCloseButton";
    public const string LearnMoreButtonName = "AdLearnMoreButton";
    public const string CountdownName = "AdCountdown";
    /// <summary>
    /// Ten above the banner strip's 980, so a full-screen ad covers a visible banner.
    /// </summary>
    public const int SortingOrder = 990;
    public const string TitleKey = "desktop.ad.title";
    public const string RewardedKey = "desktop.ad.rewarded";
    public const string InterstitialKey = "desktop.ad.interstitial";
    public const string BodyKey = "desktop.ad.body";
    public const string WatchKey = "desktop.ad.watch";
    public const string EarnedKey = "desktop.ad.earned";
    public const string CloseLaterKey = "desktop.ad.close.later";
    public const string LearnMoreKey = "desktop.ad.learn.more";

    public static readonly Vector2 CardSize = new(900, 1240);

    private const float RingSize = 128;
    private const float CornerInset = 64;
    /// <summary>
    /// Created when the first card is built, then shared by the track and the arc of later cards as
    /// well.
    /// </summary>
    private static readonly Lazy<Sprite> s_ring = new(static () => ShapeTextures.RingSprite(128, 0.14f));

    /// <summary>
    /// Set by Open before Build fills the widget fields below. Refresh returns while this is null
    /// and otherwise uses those fields unchecked, so Build has to run before the first Refresh.
    /// </summary>
    private DesktopAdShow? _show;
    private CanvasGroup? _group;
    private RectTransform? _card;
    private GameObject? _ring;
    private Image? _arc;
    private Label? _seconds;
    private GameObject? _close;
    private Label? _status;
    /// <summary>
    /// SecondsLeft does not go below 0, so -1 makes the first Refresh write the label, which Build
    /// leaves empty.
    /// </summary>
    private int _shownSeconds = -1;
    /// <summary>
    /// Set by Close. It makes a second Close do nothing and stops Update from refreshing during the
    /// fade.
    /// </summary>
    private bool _closing;
    private string _watchText = string.Empty;
    private string _earnedText = string.Empty;

    public DesktopAdShow? Show => _show;

    public GameObject? CloseButton => _close;

    /// <summary>The card of <paramref name="show"/> on a root canvas of its own, kept across scene loads, with its entrance.</summary>
    public static DesktopAdCard Open(DesktopAdShow show, DesktopTexts? texts = null)
    {
        ArgumentNullException.ThrowIfNull(show);
        texts ??= DesktopTexts.English;
        var canvas = UiKit.Canvas(RootName, SortingOrder);
        // The ad network's own screen: it takes taps while the game holds its input (a rewarded ad shown by the bridge).
        canvas.ReceivesBlockedInput = true;
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var card = canvas.GameObject.AddComponent<DesktopAdCard>();
        card._show = show;
        card.Build(canvas.RectTransform, show, texts);
        // Sets the ring, the seconds and the active flags before the first frame. Without it an
        // interstitial would start with its close button lying over the ring.
        card.Refresh();
        return card;
    }

    /// <summary>Fades the card out and destroys it.</summary>
    public void Close()
    {
        if (_closing || !GameObject.IsAlive) return;
        _closing = true;
        var group = _group!;
        // The entrance fade has this group as its target. Ending it first keeps two tweens from
        // pulling the alpha in opposite directions when the ad closes early.
        group.KillTweens();
        _card?.Transform.TweenScale(new Vector3(Metrics.PopupStartScale), Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled();
        // The object is destroyed when this fade completes, not before, and the canvas goes with
        // it. Unscaled time lets the fade finish even while the game's time scale is 0.
        Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled().SetTarget(group)
            .OnComplete(() => EngineObject.Destroy(GameObject));
    }

    protected override void Update()
    {
        // Once the show is closed its CanClose is false, so refreshing during the fade would make
        // the close button vanish early.
        if (!_closing) Refresh();
    }

    private void Refresh()
    {
        if (_show == null) return;
        // The arc empties as time passes: 2 of 5 seconds gives a progress of 0.4 and a fill of
        // 0.6.
        _arc!.FillAmount = 1f - _show.Progress;
        // Rounded up by the show: with 1.2 of 5 seconds gone, 3.8 remain and the label reads 4.
        // The text is written only when this number changes, which spares a new string per frame.
        var seconds = _show.SecondsLeft;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _seconds!.Text = seconds.ToString(CultureInfo.InvariantCulture);
        }
        var rewarded = _show.Format == MaxAdFormat.Rewarded;
        // For an interstitial both flags turn at the same moment, when the countdown ends, so the
        // button replaces the ring. A rewarded ad has its close button from the start and just
        // loses the ring at the end.
        _ring!.SetActive(!_show.CountdownOver);
        _close!.SetActive(_show.CanClose);
        if (rewarded) _status!.Text = _show.Rewarded ? _earnedText : _watchText;
    }

    /// <summary>
    /// Lays the card out once, with colours, glyph, texts and the ring's corner chosen by format.
    /// Later changes go through Refresh, which reads the fields set here.
    /// </summary>
    private void Build(RectTransform root, DesktopAdShow show, DesktopTexts texts)
    {
        var rewarded = show.Format == MaxAdFormat.Rewarded;
        _watchText = texts.Get(WatchKey, "Watch to the end for your reward");
        _earnedText = texts.Get(EarnedKey, "Reward earned!");
        var veil = UiKit.Background(root, Palette.Hex(0x2A1E14, 0.94f));
        veil.GameObject.Name = "Veil";
        // Sits on the root, so one alpha fades the veil, the panel, the ring and the close button
        // together. The scale tweens act on the panel alone.
        _group = root.GameObject.AddComponent<CanvasGroup>();

        var panel = UiKit.Panel(root, CardName, CardSize, popup: true);
        panel.Color = Color.White;
        _card = panel.RectTransform;
        var hero = Ui.Create("Hero", _card);
        // Pinned to the card's top edge at full width; 620 is half of the card's height of 1240.
        hero.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 620));
        var heroImage = hero.GameObject.AddComponent<Image>();
        heroImage.Color = rewarded ? Palette.NeedSleep : Palette.Secondary;
        heroImage.CornerRadius = Metrics.PopupRadius;
        heroImage.RaycastTarget = false;
        // Square lower corners: the hero meets the card's white body in a straight line.
        var heroFoot = Ui.Create("HeroFoot", hero);
        heroFoot.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Metrics.PopupRadius));
        var footImage = heroFoot.GameObject.AddComponent<Image>();
        footImage.Color = heroImage.Color;
        footImage.RaycastTarget = false;

        var tag = Ui.Create("AdTag", hero);
        tag.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(96, 56));
        var tagImage = tag.GameObject.AddComponent<Image>();
        tagImage.Color = Palette.Hex(0xFFFFFF, 0.9f);
        tagImage.CornerRadius = 28;
        var tagText = Text(tag, "Label", "AD", Metrics.Small, Palette.Ink, bold: true);
        tagText.RectTransform.Stretch();

        var badge = Ui.Create("Badge", hero);
        badge.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(260, 260));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = Palette.Hex(0xFFFFFF, 0.95f);
        // Half of the 260 size, which makes the badge a circle. The tag's 28 is likewise half of
        // its height of 56.
        badgeImage.CornerRadius = 130;
        var glyph = Text(badge, "Glyph", rewarded ? "\u2605" : "\u25B6", 132, rewarded ? Palette.Coin : Palette.Primary, bold: true);
        glyph.RectTransform.Stretch();
        var heroTitle = Text(hero, "Title", texts.Get(TitleKey, "Test ad"), Metrics.Title, Color.White, bold: true);
        heroTitle.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(0, 90));

        var kind = Text(_card, "Format", rewarded ? texts.Get(RewardedKey, "Rewarded video") : texts.Get(InterstitialKey, "Interstitial"), Metrics.Heading, Palette.Ink, bold: true);
        // Offsets run down from the card's top: the hero ends at 620, this line covers 660 to 724,
        // the body 744 to 840 and the status 860 to 908. The button's top edge is at 1032, so a
        // taller text has to fit these gaps.
        kind.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -660), new Vector2(-80, 64));
        var body = Text(_card, "Text", texts.Get(BodyKey, "An ad from the desktop ad simulator. No real ad network is asked."), Metrics.Caption, Palette.Muted, bold: false);
        body.WordWrap = true;
        body.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -744), new Vector2(-120, 96));
        _status = Text(_card, "Status", rewarded ? _watchText : texts.Get(CloseLaterKey, "You can close it when the countdown ends"), Metrics.Caption, rewarded ? Palette.SecondaryEdge : Palette.Muted, bold: rewarded);
        _status.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -860), new Vector2(-80, 48));

        var learn = UiKit.Button(_card, LearnMoreButtonName, texts.Get(LearnMoreKey, "Learn more"), new Vector2(600, 136));
        learn.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(600, 136));
        // The show drops clicks once it is closed, so a tap during the fade is not counted.
        learn.OnClick.AddListener(() => _show?.Click());

        // The countdown: top right for an interstitial (the close button takes its place), top left for a rewarded ad.
        var ring = Ui.Create(CountdownName, root);
        // One point serves as both anchors and the pivot, so the inset points inwards: +64 from
        // the left edge or -64 from the right, and -64 from the top.
        var corner = rewarded ? new Vector2(0, 1) : Vector2.One;
        ring.Set(corner, corner, corner, new Vector2(rewarded ? CornerInset : -CornerInset, -CornerInset), new Vector2(RingSize, RingSize));
        var disc = ring.GameObject.AddComponent<Image>();
        disc.Color = Palette.Hex(0x000000, 0.35f);
        disc.CornerRadius = RingSize / 2;
        disc.RaycastTarget = false;
        var track = Ui.CreateStretched("Track", ring).GameObject.AddComponent<Image>();
        track.Sprite = s_ring.Value;
        track.Color = Palette.Hex(0xFFFFFF, 0.25f);
        track.RaycastTarget = false;
        _arc = Ui.CreateStretched("Arc", ring).GameObject.AddComponent<Image>();
        _arc.Sprite = s_ring.Value;
        _arc.Color = Palette.Primary;
        _arc.Type = ImageType.Filled;
        _arc.FillMethod = FillMethod.Radial360;
        _arc.FillOrigin = 2;
        _arc.RaycastTarget = false;
        _seconds = Text(ring, "Seconds", string.Empty, Metrics.Heading, Color.White, bold: true);
        _seconds.RectTransform.Stretch();
        _ring = ring.GameObject;

        var close = UiKit.Button(root, CloseButtonName, "\u2715", new Vector2(RingSize, RingSize), ButtonKind.Plain);
        close.RectTransform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-CornerInset, -CornerInset), new Vector2(RingSize, RingSize));
        // Closes the show, not the card. The simulator's loop notices the closed show and then
        // calls Close on this card.
        close.OnClick.AddListener(() => _show?.Close());
        _close = close.GameObject;

        _group.Alpha = 0;
        _card.LocalScale = new Vector3(Metrics.PopupStartScale);
        var group = _group;
        // Targeting the group is what lets Close stop this fade through KillTweens.
        Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, Metrics.PopupShowTime).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(group);
        _card.Transform.TweenScale(Vector3.One, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <summary>
    /// Creates a centred label that takes no taps, so it cannot block a button beneath it. The
    /// caller still has to place its rectangle.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string text, float size, Color color, bool bold)
    {
        var label = Ui.Create(name, parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.LineSpacing = Metrics.LineHeight;
        label.RaycastTarget = false;
        return label;
    }
}
