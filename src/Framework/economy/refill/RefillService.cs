/*
 * Carries currency flights from balance change to landing. OnCurrenciesChange works out a
 * counter's difference and queues the counter; the first entry starts
 * VisualizeRefillingAnimationAsync, which empties the queue one counter at a time. For each,
 * ShowPreviewAsync puts up a preview unless one is live, then ShowRefillingAnimationAsync splits
 * the amount into copies and waits until they and the preview land. These steps share the queue,
 * the list of flying objects and the visualizing flag, and TerminateAnimationQueue clears the
 * first two after a cancellation or failure. InitializeAsync must run before module and focus
 * events have an effect.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Turns changes of followed wallet currencies into flights on screen: a rise shows a preview of the gained amount
/// that flies, with a few copies, to the currency's counter, which counts up as each lands; a spend with a receiver
/// flies the other way. Flights queue and play one after another while UI input and the back key are blocked. A
/// cancelled or failed flight (module unload, counter destroyed) removes its objects and leaves every counter on
/// its balance.
/// </summary>
public sealed class RefillService : Service
{
    public const string RefillObjectId = "RefillObjectId";
    public const string Tag = "RefillService";
    public const int FocusPriority = 30;

    private readonly Transform? _resourceRefillingRoot;
    private readonly Wallet _wallet;
    private readonly DiContainer? _diContainer;
    private readonly IModuleHistory? _moduleHistory;
    private readonly CommonConfig? _commonConfig;
    private readonly AddressablesService? _addressablesService;
    private readonly IPlatformNavigationStack? _navigationStack;
    private readonly IMonoFacade? _monoFacade;
    /// <summary>
    /// Counters by currency id, each list in registration order; LastActiveTarget relies on that
    /// order to prefer the newest.
    /// </summary>
    private readonly Dictionary<string, List<RefillTarget>> _refillingTargets = new(StringComparer.Ordinal);
    /// <summary>
    /// One receiver per currency id: a later registration replaces the earlier one, and the spend
    /// that uses a receiver takes it out.
    /// </summary>
    private readonly Dictionary<string, RefillReceiver> _refillingReceivers = new(StringComparer.Ordinal);
    /// <summary>
    /// Counters waiting for their flight. The amount, receiver and preview are kept on the counter
    /// itself, so an entry is just the reference.
    /// </summary>
    private readonly Queue<RefillTarget> _animationsQueue = new();
    private readonly List<(string type, float delay)> _currenciesDelays = new();
    /// <summary>
    /// Filled when a flying object is created and reduced as each lands, so that a broken-off
    /// flight can still find and destroy the rest.
    /// </summary>
    private readonly List<RefillObject> _flying = new();
    private RefillBackgroundController _refillBackgroundController;
    /// <summary>
    /// Made on module load and cancelled on unload; null until the first load.
    /// </summary>
    private CancellationTokenSource? _moduleCancellationSource;
    /// <summary>
    /// Lives from InitializeAsync to Terminate and outlasts the modules, which lets the background
    /// fade out after a module has gone.
    /// </summary>
    private CancellationTokenSource? _internalCancellationToken;
    /// <summary>
    /// While set, new queue entries are left to the running loop.
    /// </summary>
    private bool _isVisualizing;
    /// <summary>
    /// Handed over from the latest ShowPreviewAsync to ShowRefillingAnimationAsync, which decides
    /// by it whether to bring up a background that is not there yet.
    /// </summary>
    private bool _showBackgroundDuringVisualization;
    private int _disabledCount;

    [Inject]
    public RefillService(
        [InjectOptional(Id = BaseApp.GamePopupsRootId)] Transform? resourceRefillingRoot,
        Wallet wallet,
        [InjectOptional] DiContainer? diContainer,
        [InjectOptional] IModuleHistory? moduleHistory,
        [InjectOptional] CommonConfig? commonConfig,
        [InjectOptional] AddressablesService? addressablesService,
        [InjectOptional] IPlatformNavigationStack? navigationStack,
        [InjectOptional] IMonoFacade? monoFacade)
    {
        _resourceRefillingRoot = resourceRefillingRoot;
        _wallet = wallet ?? throw new ArgumentNullException(nameof(wallet));
        _diContainer = diContainer;
        _moduleHistory = moduleHistory;
        _commonConfig = commonConfig;
        _addressablesService = addressablesService;
        _navigationStack = navigationStack;
        _monoFacade = monoFacade;
        _refillBackgroundController = new RefillBackgroundController(commonConfig, addressablesService);
    }

    public override string LogTag => Tag;

    /// <summary>True while a flight waits or plays, or the background is showing.</summary>
    public bool InProgress => _animationsQueue.Count > 0 || _isVisualizing || _refillBackgroundController.IsBackgroundShowing;

    public bool IsVisualizing => _isVisualizing;

    public IReadOnlyDictionary<string, List<RefillTarget>> RefillingTargets => _refillingTargets;

    public RefillBackgroundController Background => _refillBackgroundController;

    /// <summary>The objects of the running flight that have not landed.</summary>
    public IReadOnlyList<RefillObject> FlyingObjects => _flying;

    /// <summary>Where flying objects are made; the game popups' root, else the target's own canvas.</summary>
    public Transform? Root => _resourceRefillingRoot;

    public bool IsRefillDisabled => _disabledCount > 0;

    public override Task InitializeAsync(CancellationToken token)
    {
        _internalCancellationToken = new CancellationTokenSource();
        _refillBackgroundController = new RefillBackgroundController(_commonConfig, _addressablesService);
        if (_moduleHistory != null)
        {
            _moduleHistory.OnModuleLoaded += OnModuleLoaded;
            _moduleHistory.OnModuleUnloaded += OnModuleUnloaded;
        }
        if (_monoFacade != null)
        {
            AddDisposer(_monoFacade.AddWatcher(MonoEventType.FocusGain, Tag, OnApplicationFocusGain, FocusPriority, true));
            AddDisposer(_monoFacade.AddWatcher(MonoEventType.FocusLost, Tag, OnApplicationFocusLost, FocusPriority, true));
        }
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        _internalCancellationToken?.Cancel();
        if (_moduleHistory != null)
        {
            _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
            _moduleHistory.OnModuleUnloaded -= OnModuleUnloaded;
        }
        base.Terminate();
    }

    /// <summary>Follows the counter's currency until <paramref name="token"/> (the counter's destruction) is cancelled.</summary>
    public void RegisterResourceRefillObjectTarget(RefillTarget target, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Set before subscribing, because a subscription may deliver the current balance at once
        // and OnCurrenciesChange ignores disabled counters.
        if (_disabledCount > 0) target.IsEnabled = false;
        var subscription = _wallet.Currencies.Get(target.RefillObjectTargetType).Subscribe(value => OnCurrenciesChange(target, value));
        var id = target.RefillObjectTargetType;
        if (!_refillingTargets.TryGetValue(id, out var list)) _refillingTargets[id] = list = new List<RefillTarget>();
        list.Add(target);
        token.Register(() =>
        {
            if (_refillingTargets.TryGetValue(id, out var targets)) targets.Remove(target);
            subscription.Dispose();
        });
    }

    /// <summary>The receiver takes the next spend of its currency, until <paramref name="token"/> is cancelled.</summary>
    public void RegisterResourceRefillTargetReceiver(RefillReceiver receiver, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        var id = receiver.RefillObjectTargetType;
        _refillingReceivers[id] = receiver;
        token.Register(() => _refillingReceivers.Remove(id));
    }

    /// <summary>The next flight of the currency waits <paramref name="seconds"/> before its copies start.</summary>
    public void SetCurrencyDelay(string currency, float seconds) => _currenciesDelays.Add((currency, seconds));

    /// <summary>
    /// Counters ignore balance changes until every handle is released; the last release re-enables them and each
    /// re-reads its balance without a flight.
    /// </summary>
    public IDisposable TemporaryDisableRefill()
    {
        // Handles nest: taking two moves the count 0, 1, 2 and disables at the first step;
        // releasing them moves it 2, 1, 0 and re-enables at the last.
        if (_disabledCount++ == 0) SetActiveAllRefillTarget(false);
        return Disposable.Create(() =>
        {
            if (--_disabledCount == 0) SetActiveAllRefillTarget(true);
        });
    }

    /// <summary>Every counter whose shown count differs from its balance flies the difference.</summary>
    public void UpdateAllRefillTarget()
    {
        foreach (var targets in _refillingTargets.Values)
        {
            // Works on a copy, because OnCurrenciesChange can start a flight synchronously, and
            // what runs there may register or remove counters.
            foreach (var target in targets.ToArray())
            {
                var balance = _wallet.Currencies.Get(target.RefillObjectTargetType).CurrentValue;
                // OnCurrenciesChange still skips counters that are inactive or disabled.
                if (balance != target.CurrentCount) OnCurrenciesChange(target, balance);
            }
        }
    }

    /// <summary>Shows a preview object of <paramref name="count"/> on the last active counter of the currency.</summary>
    public Task ShowPreviewObjectAsync(string currency, int count, AnimationCurve? speedCurve, AnimationCurve? xCurve, AnimationCurve? yCurve,
        bool wait, bool showCounter, float startDelay, Vector3 previewStartPosition, Vector3 previewFinishPosition, float previewDuration,
        bool showBackground, bool showBackgroundDuringVisualization, Vector3? finishPosition, CancellationToken token)
    {
        // A preview made here does not start a flight. If it is still live when the balance
        // changes, OnCurrenciesChange gives it the new amount and the flight uses it in place of
        // one of its own.
        var target = LastActiveTarget(currency);
        if (target == null) return Task.CompletedTask;
        return ShowPreviewAsync(target, count, speedCurve, xCurve, yCurve, wait, showCounter, startDelay, previewStartPosition,
            previewFinishPosition, previewDuration, showBackground, showBackgroundDuringVisualization, finishPosition, token);
    }

    internal void SetActiveAllRefillTarget(bool value)
    {
        foreach (var targets in _refillingTargets.Values)
        {
            foreach (var target in targets) target.IsEnabled = value;
        }
    }

    internal void SetAnimationStartPosition(string currency, Vector3 position)
    {
        var target = LastActiveTarget(currency);
        if (target != null) target.StartPosition = position;
    }

    /// <summary>
    /// Searches from the end, so the most recently registered counter wins. With A, B and C
    /// registered in that order and C inactive, the result is B; it is null when the currency is
    /// unknown or has no active counter.
    /// </summary>
    private RefillTarget? LastActiveTarget(string currency)
    {
        if (!_refillingTargets.TryGetValue(currency, out var targets)) return null;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (EngineObject.Exists(targets[i]) && targets[i].GameObject.ActiveInHierarchy) return targets[i];
        }
        return null;
    }

    /// <summary>
    /// The current module's token, else the service's own, else one that cannot be cancelled. After
    /// an unload the cancelled source stays in place until the next load, so the token is already
    /// cancelled in between.
    /// </summary>
    private CancellationToken ModuleToken => _moduleCancellationSource?.Token ?? _internalCancellationToken?.Token ?? CancellationToken.None;

    /// <summary>
    /// Measures the change against the shown count, not the previous balance: with 100 shown, a
    /// balance of 130 gives a delta of 30 and a balance of 80 gives −20.
    /// </summary>
    private void OnCurrenciesChange(RefillTarget target, int value)
    {
        if (!EngineObject.Exists(target) || !target.GameObject.ActiveInHierarchy || !target.IsEnabled || value == target.CurrentCount) return;
        target.UpdateTargetCount(value);
        var delta = value - target.CurrentCount;
        target.Delta = delta;
        if (delta < 0)
        {
            // A spend needs a registered receiver. Removing it here uses it up, so the next spend
            // needs a new registration; with none, or one already destroyed, the counter takes the
            // new balance without a flight.
            if (!_refillingReceivers.Remove(target.RefillObjectTargetType, out var receiver) || !EngineObject.Exists(receiver))
            {
                target.UpdateCurrentCount(value);
                return;
            }
            target.Receiver = receiver;
        }
        // A preview that is already up gets the new amount instead of being replaced. The size is
        // passed without its sign, so −20 becomes 20.
        if (target.HasLivePreview) target.RefillObject!.SetValue(Math.Abs(delta));
        AddRefillingAnimation(target);
    }

    private void AddRefillingAnimation(RefillTarget target)
    {
        _animationsQueue.Enqueue(target);
        // A running loop will reach the new entry, and a second loop would fly two counters at
        // once. The flag is set before the start because the async method runs synchronously up to
        // its first incomplete wait.
        if (_isVisualizing) return;
        _isVisualizing = true;
        VisualizeRefillingAnimationAsync(target.DestroyCancellationToken).Forget();
    }

    private async Task VisualizeRefillingAnimationAsync(CancellationToken targetToken)
    {
        // One token for the whole run: it is cancelled with the module or with the destruction of
        // the counter whose change started the run, and it covers counters queued later as well.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(ModuleToken, targetToken);
        var token = linked.Token;
        IDisposable? back = null;
        IDisposable? input = null;
        var completed = false;
        try
        {
            back = _navigationStack?.Subscribe(static _ => { });
            input = InputUtility.DisableEventSystem();
            while (_animationsQueue.Count > 0)
            {
                var target = _animationsQueue.Dequeue();
                if (!EngineObject.Exists(target)) continue;
                if (!target.HasLivePreview)
                {
                    // For a spend the display settings come from the receiver, and the preview
                    // starts and ends at the counter's own point, so it appears in place and later
                    // flies to the receiver. For a gain it moves between the counter's two default
                    // preview positions and later flies to the counter's point.
                    var spend = target.Delta < 0;
                    var receiver = target.Receiver;
                    var point = target.TargetPoint.Position;
                    await ShowPreviewAsync(target, Math.Abs(target.Delta), target.PreviewSpeedCurve, target.PreviewXPositionCurve, target.PreviewYPositionCurve,
                        true, spend ? receiver!.ShowCounter : target.ShowCounter, target.PreviewStartDelay,
                        spend ? point : target.DefaultPreviewStartPosition, spend ? point : target.DefaultPreviewFinishPosition, target.PreviewDuration,
                        spend ? receiver!.ShowBackground : target.ShowBackground,
                        spend ? receiver!.ShowBackgroundDuringVisualization : target.ShowBackgroundDuringVisualization,
                        spend ? receiver!.TargetPoint.Position : point, token).ConfigureAwait(true);
                    // ShowPreviewAsync returns normally when its opening waits are cancelled, so
                    // without this check the flight would go on without a preview.
                    token.ThrowIfCancellationRequested();
                }
                target.CompletePreview();
                await ShowRefillingAnimationAsync(target, token).ConfigureAwait(true);
                _refillBackgroundController.HideMask(target.RefillObjectTargetType);
            }
            completed = true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Cancellation is an expected way to stop a run and is not logged; the finally block
            // cleans up in both cases.
            LogException(e);
        }
        finally
        {
            // Released first, so that input and the back key return even if the clean-up below
            // throws.
            input?.Dispose();
            back?.Dispose();
            if (!completed) TerminateAnimationQueue();
            _isVisualizing = false;
            // Uses the service's token, because after an unload the module's token is already
            // cancelled and would cut the fade short.
            HideBackgroundAsync(_internalCancellationToken?.Token ?? CancellationToken.None).Forget();
        }
    }

    /// <summary>
    /// Creates the preview and completes when both its appear animation and its move are over.
    /// Cancellation during the waits before creation returns quietly; a later one throws to the
    /// caller.
    /// </summary>
    private async Task ShowPreviewAsync(RefillTarget target, int count, AnimationCurve? speedCurve, AnimationCurve? xCurve, AnimationCurve? yCurve,
        bool wait, bool showCounter, float startDelay, Vector3 previewStart, Vector3 previewFinish, float previewDuration,
        bool showBackground, bool showBackgroundDuringVisualization, Vector3? finishPosition, CancellationToken token)
    {
        _showBackgroundDuringVisualization = showBackgroundDuringVisualization;
        // Not awaited: the background loads and fades in while the preview appears.
        if (showBackground) _refillBackgroundController.ShowBackgroundAsync(Parent(target), target, ModuleToken).Forget();
        var engine = GameEngine.Resolve();
        try
        {
            // With a module history, holds the preview back until the first module has loaded.
            // Unloading leaves the source non-null, so later modules do not cause this wait.
            if (_moduleHistory != null && _moduleCancellationSource == null)
                await engine.WaitUntil(() => _moduleCancellationSource != null, FramePhase.Update, token);
            if (startDelay > 0) await engine.Delay(TimeSpan.FromSeconds(startDelay), DelayType.Scaled, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // Start and end of the preview's move share the greatest depth of three points: a counter
        // at 5, a start at 0 and a finish at 2 give 5.
        var depth = Math.Max(target.Transform.Position.Z, Math.Max(previewStart.Z, previewFinish.Z));
        previewStart.Z = depth;
        previewFinish.Z = depth;
        // Copies of a gain leave from the counter's StartPosition, which is where the preview's
        // move ends. This call sets it on the newest active counter of the currency, which need
        // not be the one set on the next line.
        SetAnimationStartPosition(target.RefillObjectTargetType, previewFinish);
        target.StartPosition = previewFinish;
        var finish = finishPosition ?? target.TargetPoint.Position;
        var preview = InstantiateResourceRefillObject(target);
        // Number −1 puts the preview on top: with a background order of 1000 and at most 5 copies
        // it sorts at 1007, copy 0 at 1006 and copy 4 at 1002.
        preview.Initialize(target, previewFinish, finish, -1);
        target.SetPreview(preview, wait);
        preview.CounterEnabled(showCounter);
        preview.SetValue(count);
        var appear = preview.ShowInstanceAnimationAsync(token);
        var move = DoTweenAnimation.MoveItem(preview.AnimationObject ?? preview.Transform, previewStart, previewFinish, previewDuration,
            speedCurve, xCurve, yCurve, 0).SetId(RefillObjectId).SetTarget(preview.Transform);
        await Task.WhenAll(appear, move.WaitForCompletion(token).AsTask()).ConfigureAwait(true);
        preview.StartPosition = previewFinish;
    }

    private async Task ShowRefillingAnimationAsync(RefillTarget target, CancellationToken token)
    {
        if (!EngineObject.Exists(target)) return;
        var spend = target.Delta < 0;
        // A gain lands on the counter itself, a spend on its receiver. If the receiver has been
        // destroyed meanwhile, the counter stands in, so that the flight still has an end point.
        RefillBase receiving = spend ? target.Receiver! : target;
        if (!EngineObject.Exists(receiving)) receiving = target;
        if (!_refillBackgroundController.IsBackgroundShowing && _showBackgroundDuringVisualization)
            _refillBackgroundController.ShowBackgroundAsync(Parent(target), target, ModuleToken).Forget();
        // The receiver was looked up by the counter's currency id, so the loop's HideMask with
        // that id lowers whichever canvas was raised here.
        _refillBackgroundController.ShowMask(receiving);
        var engine = GameEngine.Resolve();
        if (target.IsPreviewPending) await engine.WaitWhile(() => target.IsPreviewPending, FramePhase.Update, token);
        await TryDelayCurrencyAsync(target.RefillObjectTargetType, token).ConfigureAwait(true);

        var preview = target.RefillObject;
        var moves = new List<Task>();
        var amount = Math.Abs(target.Delta);
        var perOne = Math.Max(1, preview != null ? preview.RefillPerOne : 1);
        // The preview stands for one share, so it is left out of the copies. For a delta of 25, 10
        // per object and a limit of 5, remaining runs 15, 5, −5: two copies and the preview. For
        // 1000 the limit stops at five copies, and the preview keeps the other 950.
        var remaining = amount - perOne;
        var n = 0;
        while (remaining >= 1 && n < target.InstanceMaxCount)
        {
            var start = spend ? target.TargetPoint.Position : target.StartPosition;
            var copy = InstantiateResourceRefillObject(target);
            copy.Initialize(target, start, receiving.TargetPoint.Position, n);
            // The label stays hidden until the copy sets off, when OnResourceRefillObjectMoveStart
            // applies showCounter.
            copy.CounterEnabled(false);
            copy.SetValue(perOne);
            // Starts are spaced by number: with a delay of 0.1, two copies start at 0 and 0.1 and
            // the preview at 0.2, so the preview leaves last.
            moves.Add(MoveResourceRefillObjectAsync(target, receiving, copy, token, target.StartMoveDelay * n, receiving.ShowCounter));
            remaining -= perOne;
            n++;
        }
        if (EngineObject.Exists(preview))
        {
            // The destination may have moved since the preview was created, so its position is
            // read again.
            preview.FinishPosition = receiving.TargetPoint.Position;
            moves.Add(MoveResourceRefillObjectAsync(target, receiving, preview, token, target.StartMoveDelay * n, receiving.ShowCounter));
        }
        await Task.WhenAll(moves).ConfigureAwait(true);
        // The landings need not add up to the amount, so the final values are applied afterwards:
        // a receiver at 25 hit three times at 10 each goes 15, 5, −5 and is then set to 0. The
        // locals spend and receiving were read at the start, so Reset does not affect them.
        target.Reset();
        receiving.ApplyTargetValue();
        if (spend) target.ApplyTargetValue();
    }

    private async Task TryDelayCurrencyAsync(string currency, CancellationToken token)
    {
        // Takes the oldest delay set for the currency; two delays for one currency serve two
        // flights.
        var index = _currenciesDelays.FindIndex(pair => string.Equals(pair.type, currency, StringComparison.Ordinal));
        if (index < 0) return;
        var delay = _currenciesDelays[index].delay;
        await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(delay), DelayType.Scaled, token);
        // Removed after the wait, so a cancelled wait leaves the delay for a later flight.
        // SetCurrencyDelay appends, so the index still points to the same entry.
        _currenciesDelays.RemoveAt(index);
    }

    private RefillObject InstantiateResourceRefillObject(RefillTarget target)
    {
        // During a run this exception is logged by VisualizeRefillingAnimationAsync and ends the
        // run; from ShowPreviewObjectAsync it reaches the caller through the task.
        var template = target.RefillObjectTemplate ?? throw new InvalidOperationException("The refill counter of '" + target.RefillObjectTargetType + "' has no flying-object template");
        var injector = _diContainer != null ? new ContainerInjector(_diContainer) : null;
        var copy = EngineObject.Instantiate(template, Parent(target), true, injector);
        copy.GameObject.SetActive(true);
        _flying.Add(copy);
        return copy;
    }

    private Transform Parent(RefillTarget target) =>
        EngineObject.Exists(_resourceRefillingRoot) ? _resourceRefillingRoot : target.Transform.Root;

    private async Task MoveResourceRefillObjectAsync(RefillTarget target, RefillBase receiving, RefillObject refillObject, CancellationToken token, float delay, bool showCounter)
    {
        var spend = target.Delta < 0;
        refillObject.PrepareMoving();
        // Scaling and movement run side by side with the same delay, but landing depends on the
        // movement alone, so the scale tween is not awaited. The shared id lets focus changes
        // pause and resume both.
        DoTweenAnimation.ShowScalableAsync(refillObject, delay).SetId(RefillObjectId).SetTarget(refillObject.Transform)
            .WaitForCompletion(ModuleToken).Forget();
        var move = DoTweenAnimation.ShowMovableAsync(refillObject, delay).SetId(RefillObjectId).SetTarget(refillObject.Transform)
            .OnStart(() => OnResourceRefillObjectMoveStart(target, refillObject, spend, showCounter));
        // A cancelled move throws here, so the object is not reported as landed and stays in the
        // flying list for TerminateAnimationQueue.
        await move.WaitForCompletion(token);
        OnResourceRefillObjectMoveFinished(receiving, refillObject);
    }

    /// <summary>
    /// Takes the amount off as an object leaves. In a spend of 25 at 10 each, two copies take 10
    /// and 10 from the counter and bring the preview from 25 to 15 to 5; the preview leaves last
    /// with that 5, so the counter loses 25 in all.
    /// </summary>
    private static void OnResourceRefillObjectMoveStart(RefillTarget target, RefillObject refillObject, bool spend, bool showCounter)
    {
        if (spend) target.UpdateCurrentCount(target.CurrentCount - refillObject.CountValue);
        var preview = target.RefillObject;
        if (EngineObject.Exists(preview) && !ReferenceEquals(preview, refillObject)) preview.RemoveAmount(refillObject.RefillPerOne);
        refillObject.CounterEnabled(showCounter);
        foreach (var callback in refillObject.OnStartAnimation) callback();
    }

    private void OnResourceRefillObjectMoveFinished(RefillBase receiving, RefillObject refillObject)
    {
        // Taken off the list first, so that a clean-up starting during the landing callbacks does
        // not handle it again.
        _flying.Remove(refillObject);
        if (EngineObject.Exists(refillObject)) EngineObject.Destroy(refillObject.GameObject);
        if (EngineObject.Exists(receiving)) receiving.OnResourceRefillObjectFinished(refillObject);
    }

    /// <summary>Removes every object still flying and settles every queued counter on its balance.</summary>
    private void TerminateAnimationQueue()
    {
        // Counters that are also queued are left to the second loop, and the set keeps a counter
        // with several flying objects from being settled repeatedly here.
        var owners = new HashSet<RefillTarget>();
        foreach (var flying in _flying)
        {
            if (EngineObject.Exists(flying)) EngineObject.Destroy(flying.GameObject);
            if (flying.RefillTarget is { } owner && EngineObject.Exists(owner) && !_animationsQueue.Contains(owner)) owners.Add(owner);
        }
        _flying.Clear();
        // Done after the list is cleared, because settling notifies a receiver's subscribers, and
        // a change to the list during its enumeration would throw.
        foreach (var owner in owners) Settle(owner);
        while (_animationsQueue.Count > 0)
        {
            var target = _animationsQueue.Dequeue();
            if (!EngineObject.Exists(target)) continue;
            if (target.HasLivePreview) EngineObject.Destroy(target.RefillObject!.GameObject);
            Settle(target);
        }
    }

    private void Settle(RefillTarget target)
    {
        // Read before Reset, so that the later call does not depend on what Reset leaves.
        // RefillReceiver's ApplyTargetValue sets 0 and raises OnEndReceive, so its owner hears of
        // the end even when the flight was cut short.
        var receiver = target.Receiver;
        target.CompletePreview();
        target.Reset();
        if (EngineObject.Exists(receiver)) receiver.ApplyTargetValue();
        target.ApplyTargetValue();
        _refillBackgroundController.HideMask(target.RefillObjectTargetType);
    }

    private Task HideBackgroundAsync(CancellationToken token) => _refillBackgroundController.HideBackgroundAsync(token);

    private void OnModuleLoaded(DiContainer? container)
    {
        _moduleCancellationSource?.Dispose();
        _moduleCancellationSource = new CancellationTokenSource();
    }

    private void OnModuleUnloaded(DiContainer? container)
    {
        _moduleCancellationSource?.Cancel();
        // Also covers previews shown through ShowPreviewObjectAsync, which can be in the flying
        // list without a run to clean them up.
        TerminateAnimationQueue();
        _isVisualizing = false;
        HideBackgroundAsync(_internalCancellationToken?.Token ?? CancellationToken.None).Forget();
    }

    /// <summary>
    /// Pauses the tweens that carry the id: preview moves and the movement and scaling of flights.
    /// The background's fades carry no id and are not paused by this call.
    /// </summary>
    private void OnApplicationFocusLost()
    {
        Tweens.PauseById(RefillObjectId);
    }

    private void OnApplicationFocusGain()
    {
        Tweens.PlayById(RefillObjectId);
    }
}
