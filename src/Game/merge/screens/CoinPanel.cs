/*
 * Shows the coins earned in the level and lets the number climb as coins fly to its icon.
 * SetCoinsAndWaitCompleteAsync queues a flight, waits a frame and then raises the General's count;
 * the subscription made in Begin turns that change into either an immediate update or a run of
 * EnrollCoinsAsync, which launches the queued coins. Each landing adds its share to Shown, which
 * may lag behind the real Count but is capped by it. Construct has to run first, since it sets the
 * services and starts the subscription.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge scene's coin counter: the coins earned in the level (not the wallet). An amount earned on the board
/// flies in as at most <see cref="AnimationMergeConfig.Collect_CoinCount"/> coins, one after another, and the number
/// counts up as each lands, never past the real total; a decrease shows at once.
/// </summary>
public sealed class CoinPanel : Behaviour, ICoinPanel
{
    /// <summary>
    /// Used only for coins flying on the board; those on the canvas are drawn in sibling order.
    /// </summary>
    public const int FlyingCoinOrder = 120;
    public const string OpenBankSpot = "OpenBank";
    public const float FlyingCoinSize = 84f;

    [SerializeField] private Button? _button;
    [SerializeField] private Image? _coinIcon;
    [SerializeField] private Label? _text;

    /// <summary>
    /// Flights waiting to launch, oldest first: where from, the parent on the board, how many
    /// coins, and how much each adds on landing.
    /// </summary>
    private readonly List<(Transform Start, Transform? Root, int Coins, int Value)> _coinsList = new();
    /// <summary>
    /// The board position where each canvas coin started, kept only to time its flight; the entry
    /// goes when the coin lands.
    /// </summary>
    private readonly Dictionary<GameObject, Vector3> _startWorld = new();
    private CancellationToken _moduleToken;
    private AnimationMergeConfig _animation = new();
    private PanelHelper? _panelHelper;
    private VibrationService? _vibration;
    private IMergeSounds? _audio;
    private General? _general;
    private Camera? _gameCamera;
    private AnalyticsService? _analytics;
    private CampaignSpotRequester? _spots;
    private IDisposable? _disposable;
    /// <summary>
    /// Null means no fly-in is running; callers of SetCoinsAndWaitCompleteAsync wait for that.
    /// </summary>
    private Task? _enrollTask;
    /// <summary>
    /// Set when a flight is queued, so that the coming rise is flown in. While it is false, a rise
    /// shows at once.
    /// </summary>
    private bool _animate;
    /// <summary>
    /// The last count handled. It differs from Shown while coins are in the air, so the two can't
    /// be merged.
    /// </summary>
    private int _prevCoins;

    /// <summary>A flying coin landed; with the number now on display.</summary>
    public event Action<int>? OnCoinLanded;

    public Button? AddButton { get => _button; set => _button = value; }

    public Image? CoinIcon { get => _coinIcon; set => _coinIcon = value; }

    public Label? Text { get => _text; set => _text = value; }

    /// <summary>The number on display.</summary>
    public int Shown { get; private set; }

    public int Count => _general?.LevelEarnedCoinsProperty.Value ?? 0;

    /// <summary>A fly-in is running.</summary>
    public bool IsFlying => _enrollTask != null;

    [Inject]
    public void Construct(
        [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        AnimationMergeConfig animConfig,
        General general,
        [InjectOptional] PanelHelper? panelHelper,
        [InjectOptional] VibrationService? vibration,
        [InjectOptional] IMergeSounds? audio,
        [InjectOptional(Id = MergeIds.GameCamera)] Camera? gameCamera,
        [InjectOptional] AnalyticsService? analytics = null,
        [InjectOptional] CampaignSpotRequester? spots = null)
    {
        _analytics = analytics;
        _spots = spots;
        _moduleToken = moduleCancellationToken;
        _animation = animConfig;
        _general = general;
        _panelHelper = panelHelper;
        _vibration = vibration;
        _audio = audio;
        _gameCamera = gameCamera;
        // Comes last because Begin reads the count from _general, which must be set by then.
        Begin();
    }

    // Shows the current count and follows it.
    private void Begin()
    {
        _disposable?.Dispose();
        _coinsList.Clear();
        // Both numbers are set before subscribing: an R3 reactive property sends its current value
        // straight away, and that first call then has a difference of 0 and changes nothing.
        Shown = _prevCoins = Count;
        ShowText();
        if (_general != null) _disposable = R3.ObservableSubscribeExtensions.Subscribe(_general.LevelEarnedCoinsProperty, OnCountChanged);
        if (_button != null)
        {
            // Removing first keeps a single listener if Construct runs again on the same button.
            _button.OnClick.RemoveListener(OnAddButtonClickClicked);
            _button.OnClick.AddListener(OnAddButtonClickClicked);
        }
    }

    /// <summary>The plus button: "bank_opened" from the coins icon, then the "OpenBank" spot with the pet's level.</summary>
    public void OnAddButtonClickClicked()
    {
        _analytics?.LogEvent(new BankOpenedEvent(AnalyticsBankType.CoinsIcon));
        _spots?.RequestCampaignWithLevelAsync(OpenBankSpot, DestroyCancellationToken).Forget();
    }

    public async Task SetCoinsAndWaitCompleteAsync(int count, Transform startPosition, Transform? root, CancellationToken token, Action? onStart = null, Action? onAdded = null)
    {
        ArgumentNullException.ThrowIfNull(startPosition);
        // At least one coin, so a configured 0 can't lead to a division by zero.
        var n = Math.Max(1, _animation.Collect_CoinCount);
        // The share is rounded up. With n = 5, a count of 7 gives 5 coins worth 2 each, and the
        // cap on landing makes the number step 2, 4, 6, 7, 7; a count of 3 gives 3 coins worth 1.
        _coinsList.Add((startPosition, root, Math.Min(n, count), (int)Math.Ceiling(count / (double)n)));
        // The queue entry and this flag must be in place before the count rises, because the rise
        // is what starts the flight.
        _animate = true;
        onStart?.Invoke();
        var engine = GameEngine.Resolve();
        try
        {
            // If this wait is cancelled and no onStart was given, the exception passes the catch
            // below and the coins are not added.
            await engine.NextFrame(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (onStart != null)
        {
            // The paying item has already left the board: its coins are not lost with the fly-in.
            AddCoins(count, onAdded);
            throw;
        }
        AddCoins(count, onAdded);
        // Waits for the whole run, including coins queued by other calls, since they share one
        // task.
        await engine.WaitUntil(() => _enrollTask == null, FramePhase.Update, token);
    }

    private void AddCoins(int count, Action? onAdded)
    {
        // Setting the value is what sets off OnCountChanged and with it the fly-in.
        if (_general != null) _general.LevelEarnedCoinsProperty.Value += count;
        onAdded?.Invoke();
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnAddButtonClickClicked);
        _disposable?.Dispose();
        _disposable = null;
        _coinsList.Clear();
        base.OnDestroy();
    }

    private void OnCountChanged(int newCount) => OnCountChangedAsync(newCount, _moduleToken).Forget();

    private async Task OnCountChangedAsync(int newCount, CancellationToken token)
    {
        if (_panelHelper != null && _panelHelper.IsAnyPopupShown())
        {
            // The change waits until no popup is shown, so the coins don't fly unseen behind it.
            await GameEngine.Resolve().WaitWhile(() => _panelHelper.IsAnyPopupShown(), FramePhase.Update, token);
        }
        // Taken after the wait, from the last count handled, so changes held back together each
        // add only their own step.
        var delta = newCount - _prevCoins;
        _prevCoins = newCount;
        if (delta < 0 || !_animate)
        {
            // Moves by the difference instead of jumping to the new count, so coins in the air
            // keep their share. With 20 earned, 14 shown and 6 flying, a loss of 5 shows 9, and
            // the landings bring it to 15.
            Shown += delta;
            ShowText();
            return;
        }
        // A rise during a run starts no second one; the running loop picks up the new queue entry.
        if (delta > 0 && _enrollTask == null) _enrollTask = EnrollCoinsAsync(token);
    }

    private async Task EnrollCoinsAsync(CancellationToken token)
    {
        var flights = new List<Task>();
        var engine = GameEngine.Resolve();
        try
        {
            while (_coinsList.Count > 0)
            {
                var (start, root, coins, value) = _coinsList[0];
                var coin = CreateCoin(start, root);
                while (coins > 1)
                {
                    // The next coin is made before the current one leaves, so one is waiting at
                    // the start until the last departs. For 3 coins: A is made; B is made and A
                    // leaves; C is made and B leaves; then C leaves after the loop.
                    var next = CreateCoin(start, root);
                    flights.Add(EnrollInstanceAsync(coin, value, token));
                    coin = next;
                    coins--;
                    await engine.Delay(TimeSpan.FromSeconds(_animation.Collect_CoinFlyTimeout), DelayType.Scaled, token).ConfigureAwait(true);
                }
                flights.Add(EnrollInstanceAsync(coin, value, token));
                _coinsList.RemoveAt(0);
            }
            // The coins overlap in flight, so the run ends only when all have landed or the token
            // is cancelled.
            await Task.WhenAll(flights).WaitAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Cleared on cancellation too, or those waiting for null would never go on.
            _enrollTask = null;
            _animate = false;
            return;
        }
        // Flights queued while the last coins were landing get a run of their own; otherwise null
        // releases the waiting callers.
        _enrollTask = _coinsList.Count > 0 ? EnrollCoinsAsync(token) : null;
        _animate = false;
    }

    private async Task EnrollInstanceAsync(GameObject coin, int value, CancellationToken token)
    {
        var from = coin.Transform.Position;
        if (coin.Transform is RectTransform rect && FlyLayer() is { } layer)
        {
            // Over the screens the coin flies in the canvas, timed by the same distance on the board.
            from = _startWorld.TryGetValue(coin, out var start) ? start : from;
            // Measured on the board and not in canvas units, so one configured speed suits both
            // kinds of coin.
            var distance = Vector3.Distance(from, IconWorldPosition(from.Z));
            var target = LayerPoint(layer, _coinIcon!.RectTransform.GetComponentInParent<Canvas>()!.RootCanvas.LocalToScreen(_coinIcon.RectTransform, _coinIcon.RectTransform.Rect.Center));
            // Distance over speed gives seconds: 6 units at speed 12 take 0.5 s. The floor of 0.01
            // avoids dividing by zero.
            var move = Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, distance / Math.Max(0.01f, _animation.Collect_CoinFlySpeed))
                .SetEase(Ease.InCubic).SetTarget(rect);
            await AwaitFlight(move, token).ConfigureAwait(true);
        }
        else
        {
            var target = IconWorldPosition(from.Z);
            var duration = Vector3.Distance(from, target) / Math.Max(0.01f, _animation.Collect_CoinFlySpeed);
            await AwaitFlight(coin.Transform.TweenMove(target, duration).SetEase(Ease.InCubic).SetTarget(coin.Transform), token).ConfigureAwait(true);
        }
        _startWorld.Remove(coin);
        _vibration?.PerformHaptic(HapticType.LightImpact);
        _audio?.Play(Merge2Sounds.Coins);
        if (coin.IsAlive) EngineObject.Destroy(coin);
        // The cap absorbs the rounded-up shares and also holds if the count fell while the coin
        // was flying.
        Shown = Math.Min(Shown + value, Count);
        ShowText();
        OnCoinLanded?.Invoke(Shown);
    }

    private static async Task AwaitFlight(Tween tween, CancellationToken token)
    {
        try
        {
            await tween.WaitForCompletion(token).ConfigureAwait(true);
        }
        finally
        {
            // On cancellation the tween would still be running and moving the coin, so it is
            // stopped here.
            if (tween.IsActive) tween.Kill();
        }
    }

    // A coin at the start point: on the counter's canvas, drawn over every screen, when the counter has one; on the
    // board otherwise (a widget start is then met through the camera).
    private GameObject CreateCoin(Transform start, Transform? root)
    {
        var sprite = MergeArtCatalog.Get(MergeArtCatalog.Item(CellType.Coins01));
        var world = BoardPoint.Of(start, _gameCamera);
        if (FlyLayer() is { } layer)
        {
            var image = Ui.Create("FlyingCoin", layer).GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var rect = image.RectTransform;
            // LayerPoint gives positions from the layer's pivot, so anchoring the coin there lets
            // them serve directly as its anchored position.
            rect.AnchorMin = rect.AnchorMax = layer.Pivot;
            rect.SizeDelta = new Vector2(FlyingCoinSize);
            // A widget is converted through its own canvas, which may differ from the counter's; a
            // board object goes through the game camera.
            var screen = start is RectTransform widget && widget.GetComponentInParent<Canvas>() is { } canvas
                ? canvas.RootCanvas.LocalToScreen(widget, widget.Rect.Center)
                : ScreenOf(world);
            rect.AnchoredPosition = LayerPoint(layer, screen);
            _startWorld[image.GameObject] = world;
            return image.GameObject;
        }
        var coin = new GameObject("FlyingCoin");
        // A root that is a UI element is dropped, since this coin lives in board coordinates and
        // not in a canvas.
        coin.Transform.SetParent(root is RectTransform ? null : root, false);
        coin.Transform.Position = world;
        // A coin from a widget goes on the game layer instead of the widget's own; one from the
        // board keeps its source's layer.
        coin.Layer = start is RectTransform ? MergeLayers.Resolve(MergeLayers.Game) : start.GameObject.Layer;
        var renderer = coin.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // The size set below takes effect only in a draw mode other than the simple one.
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(0.9f);
        renderer.SortingOrder = FlyingCoinOrder;
        return coin;
    }

    // The counter's root canvas, where flying coins go above everything on it.
    private RectTransform? FlyLayer() => _coinIcon?.RectTransform.GetComponentInParent<Canvas>()?.RootCanvas.RectTransform;

    private static Vector2 LayerPoint(RectTransform layer, Vector2 screen)
    {
        var canvas = layer.GetComponent<Canvas>()!;
        // If the screen point can't be converted, the layer's pivot is used.
        return canvas.ScreenToLocal(layer, screen, out var local) ? local : Vector2.Zero;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        if (_gameCamera == null) return Vector2.Zero;
        var p = _gameCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The coin icon seen through the board camera, in the coin's own depth.
    private Vector3 IconWorldPosition(float z) => _coinIcon == null ? new Vector3(0, 0, z) : BoardPoint.OfWidget(_coinIcon.RectTransform, _gameCamera, z);

    private void ShowText()
    {
        // The label may already be destroyed when a late coin lands, so it is checked first.
        if (_text is { IsAlive: true } text) text.Text = Shown.ToString(CultureInfo.InvariantCulture);
    }
}
