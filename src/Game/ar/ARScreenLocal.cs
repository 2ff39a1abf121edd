/*
 * Build assembles the canvas and stores its parts in the serialized fields that the instance
 * methods animate. Start wires the two buttons, then Update passes the main manager's current
 * tracker to Follow, which keeps the event subscriptions on that one tracker. From there the
 * tracker's start and finish events drive the scanning indicator, the turning dots and the scanner
 * button's pulse. All of them share the searching flag, which also decides whether a hide
 * animation may still switch the indicator off.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's screen until the game's own AR screen exists: a back button to the room, the scanner button that
/// asks the camera controller for a new placement, and a scanning indicator shown while the tracker searches. It
/// marks the AR game as the main scene while it runs and clears the mark when the player leaves for the room.
/// </summary>
public sealed class ARScreenLocal : Behaviour
{
    public const string ObjectName = "ARScreen";
    public const string ScannerName = "ScannerButton";
    public const string BackName = "BackButton";
    public const string ScanningName = "Scanning";
    public const float DotTurnDegreesPerSecond = 140f;

    [SerializeField] private Button? _scanner;
    [SerializeField] private Button? _back;
    [SerializeField] private RectTransform? _scanning;
    [SerializeField] private RectTransform? _dots;
    [SerializeField] private RectTransform? _bar;
    private IMainManager? _main;
    private VelmoScenesToken? _token;
    private AccountSettings? _account;
    /// <summary>
    /// The tracker whose events this screen is subscribed to. Only Follow changes it, which keeps
    /// each subscription paired with its removal.
    /// </summary>
    private ARController? _followed;
    private bool _searching;
    /// <summary>
    /// Loops without end, so it has to be killed through this reference; it never completes by
    /// itself.
    /// </summary>
    private Tween? _pulse;

    /// <summary>
    /// Stays true while the hide animation runs, because the object is deactivated only when that
    /// tween completes.
    /// </summary>
    public bool IsScanningShown => _scanning is { IsAlive: true } s && s.GameObject.ActiveSelf;

    public Button? Scanner => _scanner;

    public Button? Back => _back;

    /// <summary>
    /// Token and account may be absent: OnBack then skips the scene change or the AR mark, and
    /// Start skips the mark.
    /// </summary>
    [Inject]
    public void Construct(IMainManager main, [InjectOptional] VelmoScenesToken? token, [InjectOptional] AccountSettings? account)
    {
        _main = main;
        _token = token;
        _account = account;
    }

    /// <summary>The scanner button: a new placement, forced.</summary>
    public void OnScanner() => GameCameraController.Instance?.ARPlaceAnimal(true);

    /// <summary>The back button: the room becomes the main scene again and the AR module ends.</summary>
    public void OnBack()
    {
        if (_account != null) _account.IsARGame.Value = false;
        // A token finishes once, so a second tap on the way out does nothing here.
        if (_token is { IsFinished: false } token) token.Finish(VelmoScenesToken.Kind.LarkRoom, ARControllerLoader.NextLoadingHint);
    }

    /// <summary>The screen's template: an inactive canvas over the camera picture.</summary>
    public static GameObject Build()
    {
        var canvas = UiKit.Canvas(ObjectName, 1);
        var root = canvas.RectTransform;
        var screen = canvas.GameObject.AddComponent<ARScreenLocal>();

        var bar = Ui.Create("TopBar", root);
        // The anchors span the parent's width, so the size's X is a difference from it: minus two
        // margins leaves one margin free on each side.
        bar.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -Metrics.Margin), new Vector2(-2 * Metrics.Margin, 132));
        screen._bar = bar;
        screen._back = UiKit.Button(bar, BackName, "\u2039", new Vector2(132, 132), ButtonKind.Plain);
        screen._back.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(132, 132));
        var backLabel = UiKit.ButtonLabel(screen._back)!;
        backLabel.FontSizeMax = 84;
        backLabel.FontSize = 84;
        var title = UiKit.Panel(bar, "Title", new Vector2(420, 104));
        title.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 104));
        title.CornerRadius = 52;
        UiKit.Label(title.RectTransform, "Label", "AR", TextKind.Heading).Color = Palette.Secondary;

        var scanning = Ui.Create(ScanningName, root);
        scanning.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(760, 560));
        screen._scanning = scanning;
        var dots = Ui.Create("Dots", scanning);
        dots.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(300, 300));
        screen._dots = dots;
        for (var i = 0; i < 12; i++)
        {
            // Twelve dots stand 30 degrees apart on a circle of radius 120; dot 0 is at (120, 0)
            // and dot 3 at about (0, 120).
            var a = i * MathF.PI * 2 / 12;
            var dot = Ui.Create("Dot", dots);
            // Size and opacity grow together along the ring, from 18 and 0.3 at dot 0 to 42.2 and
            // 0.96 at dot 11, which makes the rotation visible.
            var size = 18 + i * 2.2f;
            dot.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(a) * 120, MathF.Sin(a) * 120), new Vector2(size, size));
            var image = dot.GameObject.AddComponent<Image>();
            image.Color = Palette.Secondary with { A = 0.3f + i * 0.06f };
            image.CornerRadius = size / 2;
            image.RaycastTarget = false;
        }
        var tip = UiKit.Panel(scanning, "Tip", new Vector2(700, 120));
        tip.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(700, 120));
        tip.CornerRadius = 60;
        tip.RaycastTarget = false;
        var tipLabel = UiKit.Label(tip.RectTransform, "Label", "Point your phone at the floor", TextKind.Body);
        tipLabel.RectTransform.Stretch();
        // Hidden until OnSearchStarted activates it.
        scanning.GameObject.SetActive(false);

        screen._scanner = UiKit.Button(root, ScannerName, "\u25CE", new Vector2(220, 220), ButtonKind.Secondary);
        screen._scanner.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(220, 220));
        // Half of the 220 side, which turns the square button and its child images into circles.
        foreach (var image in screen._scanner.GetComponentsInChildren<Image>()) image.CornerRadius = 110;
        var scannerLabel = UiKit.ButtonLabel(screen._scanner)!;
        scannerLabel.FontSizeMax = 120;
        scannerLabel.FontSize = 120;
        var caption = UiKit.Panel(root, "ScannerCaption", new Vector2(520, 76));
        caption.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(520, 76));
        caption.CornerRadius = 38;
        caption.RaycastTarget = false;
        UiKit.Label(caption.RectTransform, "Label", "Place your cat again", TextKind.Caption).RectTransform.Stretch();
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    protected override void Start()
    {
        _scanner?.OnClick.AddListener(OnScanner);
        _back?.OnClick.AddListener(OnBack);
        if (_account != null) _account.IsARGame.Value = true;
        if (_bar != null)
        {
            _bar.LocalScale = new Vector3(0.9f);
            _bar.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack);
        }
        if (_scanner != null)
        {
            _scanner.Transform.LocalScale = new Vector3(0.6f);
            _scanner.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack);
        }
    }

    protected override void Update()
    {
        // Polled each frame because the tracker can be registered after this screen starts, and a
        // destroyed tracker can clear the property. A tracker of another type casts to null, which
        // ends the following.
        Follow(_main?.ARController as ARController);
        // The angle comes from the engine's time rather than from a running sum: at 3 seconds,
        // -420 % 360 gives -60 degrees.
        if (_dots != null && _searching)
            _dots.LocalRotation = QuaternionMath.Euler(0, 0, (float)((GameEngine.Current?.Time ?? 0) * -DotTurnDegreesPerSecond % 360));
    }

    protected override void OnDestroy()
    {
        // Unsubscribes, so that a tracker outliving the screen does not call into it.
        Follow(null);
        _pulse?.Kill();
        _pulse = null;
    }

    private void Follow(ARController? tracker)
    {
        // Update calls this every frame; without this check the handlers would be removed and
        // added each time, and a running search would restart its animation.
        if (ReferenceEquals(_followed, tracker)) return;
        if (_followed != null)
        {
            _followed.EventTrackingStarted -= OnSearchStarted;
            _followed.EventTrackingFinished -= OnSearchFinished;
        }
        _followed = tracker;
        if (tracker == null) return;
        tracker.EventTrackingStarted += OnSearchStarted;
        tracker.EventTrackingFinished += OnSearchFinished;
        // Catches up with a search that began before the subscription, whose start event has
        // already passed.
        if (tracker.IsSearchingTrack) OnSearchStarted();
    }

    private void OnSearchStarted()
    {
        // Set before the indicator is checked, so a pending hide callback sees the new search.
        _searching = true;
        if (_scanning is not { IsAlive: true } scanning) return;
        scanning.GameObject.SetActive(true);
        scanning.LocalScale = new Vector3(0.85f);
        scanning.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack);
        // Two starts without a finish between them would otherwise leave the earlier endless pulse
        // running with no reference to stop it.
        _pulse?.Kill();
        if (_scanner != null) _pulse = _scanner.Transform.TweenScale(1.06f, 0.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    private void OnSearchFinished()
    {
        _searching = false;
        _pulse?.Kill();
        _pulse = null;
        // Killing the pulse can leave the button anywhere between its normal size and 1.06, so it
        // is eased back to 1.
        if (_scanner is { IsAlive: true } scanner) scanner.Transform.TweenScale(1f, 0.15f);
        if (_scanning is not { IsAlive: true } scanning || !scanning.GameObject.ActiveSelf) return;
        scanning.Transform.TweenScale(0.85f, Metrics.PopupHideTime).SetEase(Ease.InQuad).OnComplete(() =>
        {
            // A new search may begin while the indicator shrinks; the flag is then true again and
            // the indicator stays active. The object may also have been destroyed meanwhile.
            if (scanning.IsAlive && !_searching) scanning.GameObject.SetActive(false);
        });
    }
}
