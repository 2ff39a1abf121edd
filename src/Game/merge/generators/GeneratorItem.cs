/*
 * Turns taps on a generator button into board items, limited by a charge count and a clock-based
 * recharge, and runs the idle hint hand beside it. Initialize wires the events and must finish
 * before TryUnlock, which waits for it, decides the lock and restores the charge. From then on
 * OnGeneratorSelect does the spending and saving. Order, board and popup changes all funnel into
 * HintCheckAsync, where a newer check cancels the older one. Background work hangs on the
 * generator's own token source, which Dispose or another Initialize cancels; one static flag keeps
 * generators from showing hands together.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// One generator of the bar. A tap picks an item of its table by weight and hands it to the bar to spawn; each
/// accepted tap spends a charge, and once the charge is below zero the generator recharges for its time, shown by
/// its clock and saved in the level save, so a restart keeps the recharge. A locked, recharging or board-full tap
/// shows the status pad and spends nothing. When the player is idle, nothing can merge and the current order needs
/// an item of its chain, a hand points at it (one generator at a time).
/// </summary>
public sealed class GeneratorItem : Behaviour
{
    public const int OrderOffset = 20;
    /// <summary>
    /// Saved text is written and parsed with exactly this format in the invariant culture. It holds
    /// whole seconds only, and text that does not match it is read back as a finished recharge.
    /// </summary>
    public const string RechargeTimeFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>A hint hand is showing on some generator.</summary>
    public static bool AnyHandsShowed { get; set; }

    [SerializeField] private Button? _button;
    [SerializeField] private GeneratorTimer? _timer;
    [SerializeField] private GeneratorStatePad? _pad;
    [SerializeField] private Image? _icon;
    [SerializeField] private Label? _lockLabel;
    [SerializeField] private GameObject? _lock;
    [SerializeField] private GameObject? _hand;
    [SerializeField] private int _id;

    private readonly List<SpriteRenderer> _sprites = new();
    private readonly CompositeDisposable _subscriptions = new();
    private CancellationToken _moduleToken;
    private General? _general;
    private Levels? _levels;
    private MergesGame? _game;
    private IconsConfig? _icons;
    private PanelHelper? _panelHelper;
    private IMergeSounds? _audio;
    private GeneratorsController? _controller;
    private MergesBoard? _board;
    private AnimationMergeConfig _animation = new();
    private TaskController? _tasks;
    private Camera? _gameCamera;
    private Func<Random> _random = static () => Random.Shared;
    private GeneratorData? _data;
    private int _maxEnergy;
    /// <summary>
    /// Zero still allows one more tap, since only a negative value means recharging: a maximum of 3
    /// goes 3, 2, 1, 0, -1, so four accepted taps start the recharge.
    /// </summary>
    private int _energy;
    private float _rechargeSeconds;
    /// <summary>
    /// Decides when a recharge is over, by comparison with the clock at the next tap; the timer
    /// view only displays it. It has meaning only while the charge is negative.
    /// </summary>
    private DateTime _rechargeEnd;
    private bool _initialised;
    private bool _inFront;
    /// <summary>
    /// Lives from one Initialize to the next, or to Dispose; cancelling it ends the popup watch,
    /// the clock, the pad and click animations and any hint check.
    /// </summary>
    private CancellationTokenSource? _own;
    /// <summary>
    /// Belongs to the latest hint check, and stays alive while that check's hand is shown, so
    /// cancelling it also hides the hand.
    /// </summary>
    private CancellationTokenSource? _hint;

    /// <summary>
    /// Raised for each tap once a record is set, before the lock, recharge and space checks, so
    /// listeners also hear refused taps.
    /// </summary>
    public event Action<GeneratorData>? OnGeneratorSelected;

    public event Action<CellType, Vector3>? OnGeneratorSpawned;

    public Button? Button { get => _button; set => _button = value; }

    public GeneratorTimer? Timer { get => _timer; set => _timer = value; }

    public GeneratorStatePad? Pad { get => _pad; set => _pad = value; }

    public Image? Icon { get => _icon; set => _icon = value; }

    public Label? LockLabel { get => _lockLabel; set => _lockLabel = value; }

    public GameObject? Lock { get => _lock; set => _lock = value; }

    public GameObject? Hand { get => _hand; set => _hand = value; }

    public int Id { get => _id; set => _id = value; }

    public GeneratorData? Data => _data;

    public int MaxEnergy => _maxEnergy;

    /// <summary>Charges left; −1 while recharging.</summary>
    public int Energy => _energy;

    public DateTime RechargeEnd => _rechargeEnd;

    public bool IsLocked { get; private set; }

    public bool IsValid { get; private set; }

    public bool IsInitialized => _initialised;

    public bool InFront => _inFront;

    /// <summary>The hint hand of this generator shows.</summary>
    public bool IsHandShown => _hand != null && _hand.ActiveSelf;

    /// <summary>The sprites of an animated model that <see cref="ChangeOrder"/> lifts.</summary>
    public List<SpriteRenderer> Sprites => _sprites;

    /// <summary>Where the random draws come from; tests give a fixed sequence.</summary>
    public Func<Random> RandomSource { get => _random; set => _random = value ?? throw new ArgumentNullException(nameof(value)); }

    [Inject]
    public void Construct(
        [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        General general,
        Levels levels,
        MergesGame game,
        IconsConfig icons,
        GeneratorsController controller,
        AnimationMergeConfig animation,
        TaskController tasks,
        [InjectOptional] MergesBoard? board,
        [InjectOptional] PanelHelper? panelHelper,
        [InjectOptional] IMergeSounds? audio,
        [InjectOptional(Id = MergeIds.GameCamera)] Camera? gameCamera)
    {
        _moduleToken = moduleCancellationToken;
        _general = general;
        _levels = levels;
        _game = game;
        _icons = icons;
        _controller = controller;
        _animation = animation;
        _tasks = tasks;
        _board = board;
        _panelHelper = panelHelper;
        _audio = audio;
        _gameCamera = gameCamera;
    }

    /// <summary>
    /// Reads the engine's clock when an engine is running and the system clock otherwise, so tap,
    /// save and restore compare times from the same source.
    /// </summary>
    private static DateTime Now => (GameEngine.Current?.Clock ?? SystemClock.Instance).Now;

    /// <summary>Takes the generator's record, shows its picture and starts watching the board for the hint.</summary>
    public async Task Initialize(GeneratorData data, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Needs a current order: without one nothing is set up and _initialised keeps its value,
        // which TryUnlock waits on.
        if (_tasks?.CurrentTask == null) return;
        _data = data;
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(OnGeneratorSelect);
        }
        _rechargeSeconds = data.Timer;
        // Only the maximum is set here; the charge itself comes from RestoreCharge once TryUnlock
        // finds the generator open.
        _maxEnergy = data.Energy;
        _rechargeEnd = Now;
        // Levels count from zero in the data but from one for the player: LevelOpen 4 shows "5"
        // and opens when CurrentLevel reaches 4.
        if (_lockLabel != null) _lockLabel.Text = (data.LevelOpen + 1).ToString(CultureInfo.InvariantCulture);
        if (_lock != null) _lock.Transform.LocalScale = Vector3.One;
        _timer?.GameObject.SetActive(false);
        _pad?.GameObject.SetActive(false);

        // A repeated Initialize first stops the loops of the previous one and, by clearing the
        // subscriptions, detaches its handlers; otherwise each event would start several hint
        // checks.
        _own?.Cancel();
        _own?.Dispose();
        _own = new CancellationTokenSource();
        _subscriptions.Clear();
        HideHands();

        var game = _game!;
        game.OnGameChanged += OnGameChanged;
        // The detach action keeps the very object that was subscribed to, so it works even if the
        // field later holds another game.
        _subscriptions.Add(Disposable.Create(game, g => g.OnGameChanged -= OnGameChanged));
        var tasks = _tasks!;
        tasks.OnGameStarted += OnOrderGameStarted;
        tasks.OnTaskChanged += OnOrderChanged;
        _subscriptions.Add(Disposable.Create(tasks, t =>
        {
            t.OnGameStarted -= OnOrderGameStarted;
            t.OnTaskChanged -= OnOrderChanged;
        }));
        StartHintCheck(null);
        if (_panelHelper != null) WatchPopupsAsync(_panelHelper, _own.Token).Forget();

        if (_icons != null && _icon != null)
        {
            var sprite = await _icons.GetGeneratorIconAsync(data.Type, token).ConfigureAwait(true);
            // The generator may have been destroyed while its picture was loading.
            if (_icon.IsAlive)
            {
                _icon.Sprite = sprite;
                _icon.Color = new Color(1, 1, 1, 1);
            }
        }
        // Set last, after the picture is in place, because it releases a waiting TryUnlock.
        _initialised = true;
    }

    /// <summary>Decides the lock from the player's level, plays the unlock once per slot and restores the saved charge.</summary>
    public async Task TryUnlock(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        if (!_initialised) await engine.WaitUntil(() => _initialised, FramePhase.Update, token);
        var data = _data!;
        var levels = _levels!;
        IsValid = data.Items.Count > 0;
        // An empty item table counts as locked at any level, since a tap would have nothing to
        // give.
        IsLocked = _general!.CurrentLevel.Value < data.LevelOpen || !IsValid;
        if (_lockLabel != null) _lockLabel.Text = (data.LevelOpen + 1).ToString(CultureInfo.InvariantCulture);
        // An id outside the save's slots is held to the nearest one, keeping the slot arrays in
        // range.
        var slot = Math.Clamp(_id, 0, Levels.GeneratorSlots - 1);

        // Comes before the unlock animation, so a tap during that animation already finds a valid
        // charge.
        if (!IsLocked) RestoreCharge(levels, slot);

        // Open from the first level: the slot is marked as unlocked straight away and no animation
        // plays.
        if (data.LevelOpen < 1)
        {
            _lock?.SetActive(false);
            levels.GeneratorsUnlockStatus[slot] = true;
            levels.Save(false);
        }
        else if (IsLocked)
        {
            _lock?.SetActive(true);
        }
        else if (!levels.GeneratorsUnlockStatus[slot])
        {
            // Marked and saved before the wait and the animation, so leaving in the middle does
            // not replay the unlock next time.
            levels.GeneratorsUnlockStatus[slot] = true;
            levels.Save(false);
            _lock?.SetActive(true);
            // Holds the animation back until no popup is shown, so that it is not played behind
            // one.
            if (_panelHelper != null) await engine.WaitWhile(() => _panelHelper.IsAnyPopupShown(), FramePhase.Update, token);
            await PlayUnlockAsync(token).ConfigureAwait(true);
        }
        else
        {
            _lock?.SetActive(false);
        }
    }

    /// <summary>The button's handler: see the class summary.</summary>
    public void OnGeneratorSelect()
    {
        var data = _data;
        if (data == null) return;
        OnGeneratorSelected?.Invoke(data);
        _audio?.Play(Merge2Sounds.Generator);
        if (IsLocked)
        {
            ShowPad(GeneratorMassageType.NotAvailable);
            return;
        }
        var now = Now;
        var levels = _levels!;
        var slot = Math.Clamp(_id, 0, Levels.GeneratorSlots - 1);
        if (_energy < 0)
        {
            // The limit changes the end in place; saving it at once lets a restart continue from
            // the shortened recharge.
            if (HoldToOneRecharge(ref _rechargeEnd, now)) SaveCharge(levels, slot);
            if (_rechargeEnd > now)
            {
                ShowPad(GeneratorMassageType.Recharge);
                return;
            }
            // The refill happens here, on the first tap after the end, not when the clock view
            // finishes. It is saved only with an accepted tap; until then a restart finds the old
            // end in the past and refills as well.
            _energy = _maxEnergy;
        }
        if (!_game!.HaveAnyEmptyCell())
        {
            ShowPad(GeneratorMassageType.BoardFull);
            return;
        }
        // The picked index is taken from the weights and used on the keys, so both collections
        // must enumerate in the same order.
        var keys = data.Items.Keys.ToArray();
        var index = GetRandomWeightedIndex(data.Items.Values.ToArray());
        // No item to give: the tap ends before a charge is spent, with no pad.
        if (index < 0) return;
        OnGeneratorSpawned?.Invoke(keys[index], WorldPosition());
        // Listeners of the spawn event have already run, so a change they made to the controller
        // counts here. With generators inactive, the item is handed out but no charge is spent or
        // saved.
        if (_controller is { IsGeneratorsActive: false }) return;

        PlayClickAsync(OwnToken()).Forget();
        _energy--;
        if (_energy < 0)
        {
            // Counted from the time read at the start of the tap, the same one the recharge check
            // used.
            _rechargeEnd = now.AddSeconds(_rechargeSeconds);
            StartTimerAsync(_rechargeSeconds, 0f).Forget();
        }
        SaveCharge(levels, slot);
    }

    /// <summary>
    /// Fills a short list with fresh entries first, so the slot can be indexed. The recharge flag
    /// follows from the sign of the charge, which keeps the two consistent in the save.
    /// </summary>
    private void SaveCharge(Levels levels, int slot)
    {
        while (levels.GeneratorSavedTimes.Count < Levels.GeneratorSlots) levels.GeneratorSavedTimes.Add(GeneratorSavedTime.Fresh);
        levels.GeneratorSavedTimes[slot] = new GeneratorSavedTime(_energy, _rechargeEnd.ToString(RechargeTimeFormat, CultureInfo.InvariantCulture), _energy < 0);
        levels.Save(false);
    }

    // An end further ahead than one recharge (the clock was set back) is held to one recharge from now.
    private bool HoldToOneRecharge(ref DateTime end, DateTime now)
    {
        // A negative recharge time counts as zero, so the limit is not earlier than now. With 60
        // s, an end two hours ahead becomes now plus 60 s.
        var longest = now.AddSeconds(Math.Max(_rechargeSeconds, 0f));
        if (end <= longest) return false;
        end = longest;
        return true;
    }

    /// <summary>
    /// Takes one draw per call from the replaceable random source; OnGeneratorSelect reads a
    /// negative result as nothing to give.
    /// </summary>
    public int GetRandomWeightedIndex(float[]? weights) => GeneratorWeights.Pick(weights, GeneratorWeights.Draw(_random()));

    /// <summary>The chain of the first item of the table; None without items.</summary>
    public CellCategoryType GetCategory()
    {
        if (_data == null) return CellCategoryType.None;
        foreach (var key in _data.Items.Keys) return key.ToCategory();
        return CellCategoryType.None;
    }

    /// <summary>Lifts the model's sprites by <see cref="OrderOffset"/> in front, and back.</summary>
    public void ChangeOrder(bool front)
    {
        // The shift is relative, so repeating it would add up: order 5 goes to 25 in front and
        // back to 5. Sprites added while in front would be lowered without having been lifted.
        if (front == _inFront) return;
        var delta = front ? OrderOffset : -OrderOffset;
        foreach (var sprite in _sprites)
        {
            if (sprite.IsAlive) sprite.SortingOrder += delta;
        }
        _inFront = front;
    }

    /// <summary>
    /// May run more than once, as OnDestroy calls it too: sources are nulled after disposal, and
    /// removing an absent handler does nothing. Afterwards TryUnlock waits until Initialize has run
    /// again.
    /// </summary>
    public void Dispose()
    {
        _button?.OnClick.RemoveListener(OnGeneratorSelect);
        _own?.Cancel();
        _own?.Dispose();
        _own = null;
        _hint?.Cancel();
        _hint?.Dispose();
        _hint = null;
        _subscriptions.Clear();
        if (_game != null) _game.OnGameChanged -= OnGameChanged;
        HideHands();
        _initialised = false;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void RestoreCharge(Levels levels, int slot)
    {
        // A save with fewer entries than slots reads as a fresh generator.
        var saved = slot < levels.GeneratorSavedTimes.Count ? levels.GeneratorSavedTimes[slot] : GeneratorSavedTime.Fresh;
        _energy = saved.RechargeCount;
        if (!saved.HaveRechargeTimer)
        {
            _energy = _maxEnergy;
            return;
        }
        var now = Now;
        // An unreadable end time is treated like one already passed: the generator comes back full
        // instead of staying blocked.
        if (!DateTime.TryParseExact(saved.RechargeTime, RechargeTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end) || now >= end)
        {
            _energy = _maxEnergy;
            return;
        }
        _energy = -1;
        if (HoldToOneRecharge(ref end, now))
        {
            if (slot < levels.GeneratorSavedTimes.Count)
            {
                // The shortened end replaces the saved one, so restarting again does not begin
                // another full recharge.
                levels.GeneratorSavedTimes[slot] = new GeneratorSavedTime(saved.RechargeCount, end.ToString(RechargeTimeFormat, CultureInfo.InvariantCulture), true);
                levels.Save(false);
            }
        }
        _rechargeEnd = end;
        var remaining = (float)Math.Truncate((end - now).TotalSeconds);
        // The clock resumes at the share already elapsed: of 120 s with 45.8 s left, 45 remain
        // after truncation, so it starts at 1 - 45/120 = 0.625. A recharge time of zero starts at
        // the end and avoids the division.
        var start = _rechargeSeconds > 0 ? 1f - remaining / _rechargeSeconds : 1f;
        StartTimerAsync(remaining, start).Forget();
    }

    /// <summary>
    /// Shows the recharge only; charge and end time are left alone, so a generator without a timer
    /// view still recharges.
    /// </summary>
    private async Task StartTimerAsync(float seconds, float start)
    {
        var timer = _timer;
        if (timer == null) return;
        timer.SetupTimer(seconds);
        // Ends with the module or with this generator's current setup, whichever is cancelled
        // first.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_moduleToken, OwnToken());
        try
        {
            await timer.StartAnimationAsync(linked.Token, start).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // The scene or the generator went away.
        }
        if (timer.IsAlive) timer.GameObject.SetActive(false);
        // Only a recharge that ran out leads to a hint check, not a cancelled one. The clock is
        // hidden first because the check gives no hint while it is active.
        if (!linked.IsCancellationRequested) StartHintCheck(null);
    }

    private void ShowPad(GeneratorMassageType type)
    {
        var pad = _pad;
        // A pad already animating is left to finish, so quick repeated taps do not restart it.
        if (pad == null || pad.IsAnimated) return;
        RunPadAsync(pad, type, OwnToken()).Forget();
    }

    private static async Task RunPadAsync(GeneratorStatePad pad, GeneratorMassageType type, CancellationToken token)
    {
        pad.PrepareAnimation(type);
        pad.GameObject.SetActive(true);
        try
        {
            await pad.StartAnimationAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        // Reached after cancellation too, so the pad does not stay on screen; it may have been
        // destroyed by then.
        if (pad.IsAlive) pad.GameObject.SetActive(false);
    }

    private async Task PlayClickAsync(CancellationToken token)
    {
        var target = _icon?.Transform;
        if (target == null) return;
        try
        {
            await target.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.2f).SetEase(Ease.InBack).SetTarget(target).WaitForCompletion(token).ConfigureAwait(true);
            await target.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetTarget(target).WaitForCompletion(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Cancellation can stop the tween part-way, which would leave the icon enlarged.
            if (target.IsAlive) target.LocalScale = Vector3.One;
        }
    }

    private async Task PlayUnlockAsync(CancellationToken token)
    {
        var target = _lock?.Transform;
        if (target == null) return;
        try
        {
            await target.TweenScale(new Vector3(1.25f, 1.25f, 1f), 0.15f).SetEase(Ease.OutQuad).SetTarget(target).WaitForCompletion(token).ConfigureAwait(true);
            await target.TweenScale(Vector3.Zero, 0.25f).SetEase(Ease.InBack).SetTarget(target).WaitForCompletion(token).ConfigureAwait(true);
        }
        finally
        {
            // Runs on cancellation as well, which still passes on to the caller of TryUnlock. The
            // lock ends hidden, and at full size so that a later showing is visible.
            if (target.IsAlive)
            {
                target.GameObject.SetActive(false);
                target.LocalScale = Vector3.One;
            }
        }
    }

    // The world point the item's flight starts from: the generator's centre seen through the board camera.
    private Vector3 WorldPosition()
    {
        var camera = _gameCamera;
        // Without a camera, a rect transform or a canvas there is no screen point to convert, and
        // the flight starts from the world origin.
        if (camera == null || Transform is not RectTransform rect) return Vector3.Zero;
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas == null) return Vector3.Zero;
        var screen = canvas.LocalToScreen(rect, rect.Rect.Center);
        // Unprojecting needs a depth, here the board camera's distance; the result is then
        // flattened to z = 0.
        var world = camera.ScreenToWorldPoint(new Vector3(screen, MergeBoardScene.CameraDistance));
        return new Vector3(world.X, world.Y, 0);
    }

    // Every frame: a shown popup hides the hand, its end starts a hint check (the state at the start counts as a change).
    private async Task WatchPopupsAsync(PanelHelper helper, CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        bool? last = null;
        try
        {
            while (!token.IsCancellationRequested)
            {
                var shown = helper.IsAnyPopupShown();
                if (shown != last)
                {
                    last = shown;
                    if (shown) HideHands();
                    else if (!CurrentOrderComplete()) StartHintCheck(null);
                }
                await engine.NextFrame(token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Falls back to the module's token before Initialize and after Dispose, so callers still get a
    /// token that ends with the module.
    /// </summary>
    private CancellationToken OwnToken() => _own?.Token ?? _moduleToken;

    /// <summary>
    /// False when there is no order or the task is of another type, so callers go on to the hint
    /// check in those cases.
    /// </summary>
    private bool CurrentOrderComplete() => _tasks?.CurrentTask?.Data is DestroyCellsTaskData data && data.IsComplete();

    private void OnGameChanged(MergesAction action, MergesState previous, MergesStep? step) => StartHintCheck(step);

    private void OnOrderGameStarted()
    {
        HideHands();
        StartHintCheck(null);
    }

    private void OnOrderChanged(ILevelTask task, CellType type)
    {
        // The hand goes first because it may point to a chain the order no longer needs.
        HideHands();
        if (!CurrentOrderComplete()) StartHintCheck(null);
    }

    private void StartHintCheck(MergesStep? step) => HintCheckAsync(step).Forget();

    private async Task HintCheckAsync(MergesStep? step)
    {
        try
        {
            // Another generator's hand is showing, and only one may at a time.
            if (AnyHandsShowed && !IsHandShown) return;
            // With the hand up, merges and other steps leave it in place; a spawn or a call
            // without a step starts the wait over.
            if (IsHandShown && step != null && step is not SpawnCellsStep) return;
            if (_board == null) return;
            // Each accepted check restarts the idle time, so the hand appears only after a full
            // wait without a newer one. Cancelling also runs the callback registered below, which
            // hides a hand already shown.
            _hint?.Cancel();
            _hint?.Dispose();
            var source = CancellationTokenSource.CreateLinkedTokenSource(_moduleToken, OwnToken());
            _hint = source;
            var token = source.Token;
            try
            {
                await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(_animation.GenHintWaitTime), DelayType.Scaled, token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Tested after the wait, since a popup, a recharge, a full board or another hand may
            // have come up meanwhile.
            if (token.IsCancellationRequested || AnyHandsShowed || (_panelHelper?.IsAnyPopupShown() ?? false) || _timer == null
                || _timer.GameObject.ActiveSelf || !_game!.HaveAnyEmptyCell()) return;
            // Registered before the hand can appear, so cancellation from here on hides it. If the
            // token is already cancelled the callback runs at once, and the next test stops the
            // check.
            token.Register(static state => ((GeneratorItem)state!).HideHands(), this);
            if (AnyMergeOnBoard() || token.IsCancellationRequested) return;
            StartHelp();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Nobody awaits this task, so failures are logged here instead of being passed to a
            // caller.
            CoreLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Exception {0}", e), CoreLogType.Warning);
        }
    }

    /// <summary>
    /// Two cells of the same type anywhere on the board count as a possible merge: Add returns
    /// false at the second one.
    /// </summary>
    private bool AnyMergeOnBoard()
    {
        var seen = new HashSet<CellType>();
        foreach (var cell in _board!.CellsContainer.GetObjects())
        {
            if (!seen.Add(cell.CellType)) return true;
        }
        return false;
    }

    private void StartHelp()
    {
        if (_tasks?.CurrentTask?.Data is not DestroyCellsTaskData order || _data == null) return;
        // Looks only at the first unfinished part of the order; later parts give no hint until it
        // is complete.
        var open = order.DestroyCellsTaskResult.FirstOrDefault(r => !r.IsComplete);
        if (open == null) return;
        var chain = open.CellType.ToCategory();
        // Any item of the table may match the chain, not just the first one that GetCategory
        // reports.
        if (!_data.Items.Keys.Any(k => k.ToCategory() == chain)) return;
        if (AnyHandsShowed || _hand == null) return;
        // The shared flag and the hand are switched together here and in HideHands; changing one
        // alone would block or double the hints of other generators.
        AnyHandsShowed = true;
        _hand.SetActive(true);
        _tasks.OnAllTasksCompleted += HideHands;
    }

    private void HideHands()
    {
        // Clears the shared flag only if this generator's own hand was up, so hiding here does not
        // release a hint that another generator shows.
        if (_hand != null && _hand.IsAlive && _hand.ActiveSelf)
        {
            _hand.SetActive(false);
            AnyHandsShowed = false;
        }
        // Matches the subscription made in StartHelp; it is harmless when no hand was shown.
        if (_tasks != null) _tasks.OnAllTasksCompleted -= HideHands;
    }
}
