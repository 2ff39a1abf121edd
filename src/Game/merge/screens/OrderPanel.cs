/*
 * Follows the task controller's events to draw the current order, collect its reward and move on
 * to the next one. Initialize draws the row and subscribes; a completed order sets
 * _isTaskCompleted, and the first GetRewardAsync to find that flag pays and plays the completion
 * animation, then sets the controller's continue trigger. A started order runs StartNewTaskAsync,
 * which moves the characters up and loads the new row. Two layers take turns: the game row shows
 * the resting state, and the animation layer stands in while things move. ResetAnimLayerAsync
 * copies the row onto that layer afterwards, so the next swap starts from matching pictures.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The strip of the level's current order: the character who places it and the two queued behind, the bubble of
/// required items and the coins it pays. A completed order collects itself: it pays <see cref="General.TaskReward"/>
/// into the level's earned coins through the coin counter (the last order also cashes the board's coin items), plays
/// the completion animation and then lets the order controller go on. It is also the row orders fly items to.
/// </summary>
public sealed class OrderPanel : Panel, IOrderRow
{
    /// <summary>
    /// Also the number of recent picks that ChooseCharacters holds back, and the index of the
    /// fourth, waiting image in the animation layer.
    /// </summary>
    public const int OrderersCount = 3;
    public const float CharacterMoveTime = 0.5f;
    public const float CharacterRiseTime = 0.2f;
    public const float BubbleTime = 0.2f;
    public const float StepAsideTime = 0.2f;
    public const int ShrinkPauseMs = 500;

    [SerializeField] private GameObject? _gameRoot;
    [SerializeField] private List<Image> _orderers = new();
    [SerializeField] private OrderItem? _orderItem;
    [SerializeField] private Image? _rewardIcon;
    [SerializeField] private GameObject? _rewardIconFX;
    [SerializeField] private Transform? _rewardIconFXRoot;
    [SerializeField] private Label? _rewardCoins;
    [SerializeField] private GameObject? _fxReady;
    [SerializeField] private RectTransform? _layoutGroup;
    [SerializeField] private GameObject? _animRoot;
    [SerializeField] private RectTransform? _bableAnim;
    /// <summary>
    /// Needs four images for the character change: the three places of the row and one waiting
    /// below. With fewer, the change and the realigning are skipped.
    /// </summary>
    [SerializeField] private List<Image> _orderersAnim = new();

    private TaskController? _tasks;
    private IconsConfig? _icons;
    private General? _general;
    private Levels? _levels;
    private AnimationMergeConfig _animation = new();
    private ICoinPanel? _coinPanel;
    private VibrationService? _vibration;
    private IMergeSounds? _audio;
    private InputManager? _input;
    private MergesBoard? _board;
    private MergesGame? _game;
    private AnalyticsService? _analytics;
    private Camera? _camera;
    private Transform? _mergeGamePopupRoot;
    private CancellationToken _moduleToken;
    /// <summary>
    /// Cuts a running completion animation short. Each animation gets a new source, because a
    /// cancelled one cannot be used again.
    /// </summary>
    private CancellationTokenSource _cancellationToken = new();
    private Random _random = new();
    private int _currentTaskIndex;
    private bool _isInited;
    /// <summary>
    /// Set when an order completes and consumed by the first collection attempt, so that several
    /// attempts pay once.
    /// </summary>
    private bool _isTaskCompleted;
    private bool _subscribed;
    private bool _gameChangeSubscribed;
    private bool _boardSubscribed;
    private Task _updateSprite = Task.CompletedTask;

    public GameObject? GameRoot { get => _gameRoot; set => _gameRoot = value; }

    public List<Image> Orderers => _orderers;

    public List<Image> OrderersAnim => _orderersAnim;

    public OrderItem? OrderItem { get => _orderItem; set => _orderItem = value; }

    public Image? RewardIcon { get => _rewardIcon; set => _rewardIcon = value; }

    public GameObject? RewardIconFX { get => _rewardIconFX; set => _rewardIconFX = value; }

    public Transform? RewardIconFXRoot { get => _rewardIconFXRoot; set => _rewardIconFXRoot = value; }

    public Label? RewardCoins { get => _rewardCoins; set => _rewardCoins = value; }

    public GameObject? FxReady { get => _fxReady; set => _fxReady = value; }

    public RectTransform? LayoutGroup { get => _layoutGroup; set => _layoutGroup = value; }

    public GameObject? AnimRoot { get => _animRoot; set => _animRoot = value; }

    public RectTransform? BableAnim { get => _bableAnim; set => _bableAnim = value; }

    /// <summary>The order bubble.</summary>
    public OrderItem? Tasks => _orderItem;

    public bool IsInited => _isInited;

    /// <summary>Index of the order on screen.</summary>
    public int CurrentTaskIndex => _currentTaskIndex;

    /// <summary>The last completion animation ran to its end (the character stepped aside).</summary>
    public int CompletedAnimations { get; private set; }

    /// <summary>Raised when an order's reward collection starts.</summary>
    public event Action? OnRewardCollected;

    /// <summary>The character picker's generator (tests give a seeded one).</summary>
    public Random Random { get => _random; set => _random = value ?? throw new ArgumentNullException(nameof(value)); }

    [Inject]
    public void Construct(
        TaskController tasks,
        General general,
        Levels levels,
        [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        [InjectOptional] IconsConfig? icons,
        [InjectOptional] AnimationMergeConfig? animation,
        [InjectOptional] ICoinPanel? coinPanel,
        [InjectOptional] VibrationService? vibration,
        [InjectOptional] IMergeSounds? audio,
        [InjectOptional] InputManager? input,
        [InjectOptional] MergesBoard? board,
        [InjectOptional] MergesGame? game,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional(Id = MergeIds.GameCamera)] Camera? camera,
        [InjectOptional(Id = MergeIds.MergeGamePopupRoot)] Transform? mergeGamePopupRoot)
    {
        _tasks = tasks;
        _general = general;
        _levels = levels;
        _moduleToken = moduleCancellationToken;
        _icons = icons;
        // The animation config is replaced by a default one when missing, so the code below reads
        // it without null checks.
        _animation = animation ?? new AnimationMergeConfig();
        _coinPanel = coinPanel;
        _vibration = vibration;
        _audio = audio;
        _input = input;
        _board = board;
        _game = game;
        _analytics = analytics;
        _camera = camera;
        _mergeGamePopupRoot = mergeGamePopupRoot;
    }

    /// <summary>
    /// The base Initialize runs only at the end of InitializeAsync, once the row is drawn; until
    /// then IsInited stays false.
    /// </summary>
    public override void Initialize() => InitializeAsync(_moduleToken).Forget();

    public override void DeInitialize()
    {
        // Stops a completion animation in progress before the handlers are removed.
        _cancellationToken.Cancel();
        Unsubscribe();
        UnsubscribeCollect();
        _isInited = false;
        base.DeInitialize();
    }

    /// <summary>Every item of the bubble back to not delivered.</summary>
    public void ResetTasks() => _orderItem?.ResetTasks();

    /// <summary>Forgets the level's characters, so the next level picks them anew.</summary>
    public void CleanCharList()
    {
        // A null list makes Persons draw and save a new one on its next call.
        if (_general != null) _general.LevelPersons = null;
    }

    /// <summary>The bubble's visible elements, as orders fly items to them.</summary>
    public Task<IReadOnlyList<IOrderRowElement>> GetElementsAsync(CancellationToken cancellationToken)
    {
        // Nothing is awaited here: the list is built at once and returned in a finished task, so
        // cancellation matters only on entry.
        cancellationToken.ThrowIfCancellationRequested();
        var list = new List<IOrderRowElement>();
        if (_orderItem != null)
        {
            foreach (var element in _orderItem.TaskOrders)
            {
                // The bubble switches off the elements an order does not need, so an order of two
                // items offers at most two targets.
                if (!element.GameObject.ActiveInHierarchy) continue;
                element.Camera = _camera;
                list.Add(element);
            }
        }
        return Task.FromResult<IReadOnlyList<IOrderRowElement>>(list);
    }

    public void StartNewTask(ILevelTask task) => StartNewTaskAsync(task, _moduleToken).Forget();

    public void OnTaskChanged(ILevelTask task, CellType cellType) => _orderItem?.UpdateProgress(cellType);

    public void OnTaskCompleted(ILevelTask task)
    {
        // The flag must be set before GetRewardAsync is started, which returns without paying when
        // it is not set.
        _isTaskCompleted = true;
        SetActiveFX(true);
        _audio?.Play(Merge2Sounds.OrderDone);
        if (_game != null)
        {
            // Removing before adding keeps a single subscription if the completion arrives twice.
            // A later game change then hooks a further attempt to the end of the board's
            // visualization.
            _game.OnGameChanged -= OnGameChangedCollect;
            _game.OnGameChanged += OnGameChangedCollect;
            _gameChangeSubscribed = true;
        }
        GetRewardAsync(_moduleToken).Forget();
    }

    /// <summary>Tries the reward collection again (a board event handler).</summary>
    public void GetReward() => GetRewardAsync(_moduleToken).Forget();

    /// <summary>
    /// The characters of the level's orders: drawn from the configured list so that the last three picks are never
    /// drawn next; a list of fewer than four repeats one instead of running dry.
    /// </summary>
    public static List<int> ChooseCharacters(int orders, int characters, Random random)
    {
        // With characters 0 to 3 and first picks 2, 0, 3, only 1 is left for the fourth; 2 then
        // returns to the pool and must be the fifth. With two characters the picks alternate. With
        // none the result is empty, so callers check their index against its length.
        ArgumentNullException.ThrowIfNull(random);
        var pool = new List<int>();
        for (var i = 0; i < characters; i++) pool.Add(i);
        var recent = new List<int>();
        var result = new List<int>(orders);
        for (var i = 0; i < orders; i++)
        {
            // Reached only with fewer than four characters: the pick that was made longest ago is
            // freed first, which keeps repeats as far apart as possible.
            if (pool.Count == 0)
            {
                if (recent.Count == 0) break;
                pool.Add(recent[0]);
                recent.RemoveAt(0);
            }
            var index = random.Next(0, pool.Count);
            var pick = pool[index];
            pool.RemoveAt(index);
            recent.Add(pick);
            // Once four picks are held, the oldest goes back into the pool, so it can be drawn
            // again from the next round.
            if (recent.Count > OrderersCount)
            {
                pool.Add(recent[0]);
                recent.RemoveAt(0);
            }
            result.Add(pick);
        }
        return result;
    }

    /// <summary>
    /// Repeats the clean-up of DeInitialize, so a panel destroyed without it leaves no handlers
    /// behind. Both unsubscribe methods can run twice, since their flags are cleared.
    /// </summary>
    protected override void OnDestroy()
    {
        _orderItem?.ResetTasks();
        Unsubscribe();
        UnsubscribeCollect();
        _cancellationToken.Cancel();
        base.OnDestroy();
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        // Without a current order nothing is subscribed and the panel stays uninitialized.
        if (_tasks?.CurrentTask is not { } current) return;
        _orderItem?.ResetTasks();
        _currentTaskIndex = current.Index;
        ShowReward();
        // A repeated Initialize would otherwise handle each controller event twice.
        Unsubscribe();
        _tasks.OnTaskStarted += StartNewTask;
        _tasks.OnTaskChanged += OnTaskChanged;
        _tasks.OnTaskCompleted += OnTaskCompleted;
        _subscribed = true;

        var apply = Task.CompletedTask;
        if (current.Data is DestroyCellsTaskData data)
        {
            MarkSeen(data);
            if (_orderItem != null) apply = _orderItem.ApplyTaskAsync(data, _moduleToken);
            // An order that is already complete when the panel opens goes straight to the
            // completion handler, so its reward is collected without a new completion event.
            if (data.IsComplete()) OnTaskCompleted(current);
        }
        try
        {
            // A cancelled wait leaves through the catch below, so IsInited stays false and the
            // base Initialize does not run.
            await Task.WhenAll(UpdateSpritesAsync(_currentTaskIndex, token), apply).WaitAsync(token).ConfigureAwait(true);
            _gameRoot?.SetActive(true);
            _animRoot?.SetActive(false);
            // One frame passes with the row visible before ResetAnimLayerAsync reads its sizes and
            // positions.
            await GameEngine.Resolve().NextFrame(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        ResetAnimLayerAsync(token).Forget();
        _isInited = true;
        base.Initialize();
    }

    private async Task StartNewTaskAsync(ILevelTask task, CancellationToken token)
    {
        SetActiveFX(false);
        // Must start first: before its first await it hides the game row and shows the animation
        // layer, so the new portraits and items load out of sight.
        var change = ChangeCharactersAsync(token);
        _updateSprite = UpdateSpritesAsync(task.Index, token);
        var apply = Task.CompletedTask;
        if (task.Data is DestroyCellsTaskData data)
        {
            MarkSeen(data);
            if (_orderItem != null) apply = _orderItem.ApplyTaskAsync(data, _moduleToken);
        }
        try
        {
            // The row comes back only when the movement, the portraits and the item icons are all
            // finished. The animation layer is hidden by then and can be realigned unseen.
            await Task.WhenAll(change, _updateSprite, apply).WaitAsync(token).ConfigureAwait(true);
            _gameRoot?.SetActive(true);
            _animRoot?.SetActive(false);
            await ResetAnimLayerAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The check comes after the row has returned, so whatever it finds about the new order
        // meets a finished display.
        _tasks?.CheckExistCurrentCondition();
    }

    private void MarkSeen(DestroyCellsTaskData data)
    {
        if (_levels == null) return;
        var changed = false;
        // The compound assignment evaluates its right side each time, so every item is marked even
        // after one has changed; the levels are then saved at most once.
        foreach (var item in data.Items) changed |= _levels.MergeSequenceData.MarkVisible(item);
        if (changed) _levels.Save(false);
    }

    // Chooses the level's characters when none are saved for this number of orders.
    private List<int> Persons()
    {
        // The caller must have checked that _general is set, as UpdateSpritesAsync does.
        var general = _general!;
        var count = _tasks?.TasksCount ?? 0;
        // Five saved characters do not fit a level of seven orders, so seven are drawn. Saving
        // them keeps the same faces when the level is opened again.
        if (general.LevelPersons == null || general.LevelPersons.Count != count)
        {
            general.LevelPersons = ChooseCharacters(count, _icons?.CharsSettings.Count ?? 0, _random);
            general.Save(false);
        }
        return general.LevelPersons;
    }

    private async Task UpdateSpritesAsync(int index, CancellationToken token)
    {
        _currentTaskIndex = index;
        if (_general == null) return;
        var persons = Persons();
        var loads = new List<Task>(OrderersCount);
        for (var k = 0; k < _orderers.Count && k < OrderersCount; k++)
        {
            var image = _orderers[k];
            // With five orders and index 3, the first two images show characters 3 and 4 of the
            // list and the third is cleared, as nobody is queued behind.
            if (index + k < persons.Count) loads.Add(SetPortraitAsync(image, persons[index + k], token));
            else Clear(image);
        }
        await Task.WhenAll(loads).ConfigureAwait(true);
    }

    private async Task SetPortraitAsync(Image image, int person, CancellationToken token)
    {
        var sprite = _icons != null ? await _icons.GetCharIconAsync(CharOf(person), token).ConfigureAwait(true) : null;
        // The image may have been destroyed while its icon was loading.
        if (!image.IsAlive) return;
        image.Sprite = sprite;
        // Full white undoes the zero alpha that Clear leaves on an image with nobody to show.
        image.Color = Color.White;
    }

    /// <summary>
    /// A saved number is an index into the configured characters; one outside that list is cast to
    /// the type directly.
    /// </summary>
    private CharType CharOf(int person) =>
        _icons != null && person >= 0 && person < _icons.CharsSettings.Count ? _icons.CharsSettings[person].Type : (CharType)person;

    private static void Clear(Image image)
    {
        if (!image.IsAlive) return;
        image.Sprite = null;
        image.Color = new Color(1, 1, 1, 0);
    }

    private async Task ResetAnimLayerAsync(CancellationToken token)
    {
        if (_orderersAnim.Count <= OrderersCount || _general?.LevelPersons is not { } persons) return;
        var fourth = _orderersAnim[OrderersCount];
        // The fourth image shows the character three orders ahead. With five orders, index 1 gives
        // the last character and index 2 clears the image.
        if (_currentTaskIndex + OrderersCount >= persons.Count) Clear(fourth);
        else await SetPortraitAsync(fourth, persons[_currentTaskIndex + OrderersCount], token).ConfigureAwait(true);

        var row = _orderItem?.Transform as RectTransform;
        if (_bableAnim != null && row != null)
        {
            _bableAnim.SizeDelta = row.SizeDelta;
            _bableAnim.AnchoredPosition = row.AnchoredPosition;
        }
        // Restores the bubble's icons to full size after the punch and shrink of the completion
        // animation.
        SetIconScales(Vector3.One);
        for (var k = 0; k < OrderersCount && k < _orderers.Count; k++)
        {
            var from = _orderers[k];
            var to = _orderersAnim[k];
            // Position, size, picture and colour are all copied because the character change and
            // the step aside altered them on this layer.
            to.RectTransform.AnchoredPosition = from.RectTransform.AnchoredPosition;
            to.RectTransform.SizeDelta = from.RectTransform.SizeDelta;
            to.Sprite = from.Sprite;
            to.Color = from.Color;
        }
        if (_orderers.Count >= OrderersCount)
        {
            var last = _orderers[OrderersCount - 1].RectTransform;
            fourth.RectTransform.SizeDelta = last.SizeDelta;
            // Places the fourth image its own height below the last place: with the last at y 0
            // and a height of 200 it waits at -200. ChangeCharactersAsync later raises it from
            // there. The size must be set first, as the offset uses it.
            fourth.RectTransform.AnchoredPosition = last.AnchoredPosition - new Vector2(0, fourth.RectTransform.SizeDelta.Y);
        }
    }

    private async Task ChangeCharactersAsync(CancellationToken token)
    {
        // Both lists are checked because the code below reads animation images up to index 3 and
        // row images up to index 2.
        if (_orderersAnim.Count <= OrderersCount || _orderers.Count < OrderersCount) return;
        _animRoot?.SetActive(true);
        _gameRoot?.SetActive(false);
        var a1 = _orderersAnim[1].RectTransform;
        var a2 = _orderersAnim[2].RectTransform;
        var a3 = _orderersAnim[3].RectTransform;
        var o0 = _orderers[0].RectTransform;
        var o1 = _orderers[1].RectTransform;
        var o2 = _orderers[2].RectTransform;
        // The second and third images move into the first and second places. These tweens last as
        // long as the awaited one below, so waiting for that one is enough.
        _ = MoveX(a1, o0.AnchoredPosition.X, CharacterMoveTime);
        _ = Size(a1, o0.SizeDelta, CharacterMoveTime);
        _ = Size(a2, o1.SizeDelta, CharacterMoveTime);
        _audio?.Play(Merge2Sounds.NewOrder);
        await MoveX(a2, o1.AnchoredPosition.X, CharacterMoveTime).WaitForCompletion(token).ConfigureAwait(true);
        // Not awaited itself: the bubble's growth below takes the same 0.2 seconds and is awaited
        // when there is a bubble.
        _ = MoveY(a3, o2.AnchoredPosition.Y, CharacterRiseTime).SetEase(Ease.OutBack);
        ShowReward();
        if (_bableAnim != null && _orderItem?.Transform is RectTransform row)
        {
            // The row's size is read only now, after the move, so the bubble grows from nothing to
            // the size the new order has given the row.
            _bableAnim.AnchoredPosition = row.AnchoredPosition;
            await Size(_bableAnim, row.SizeDelta, BubbleTime).SetEase(Ease.OutBack).WaitForCompletion(token).ConfigureAwait(true);
        }
    }

    private void OnGameChangedCollect(MergesAction action, MergesState previous, MergesStep? step)
    {
        if (_board == null) return;
        // Each further game change replaces the subscription instead of adding another, so one
        // finished visualization starts one attempt.
        _board.OnVisualizationFinished -= GetReward;
        _board.OnVisualizationFinished += GetReward;
        _boardSubscribed = true;
    }

    private async Task GetRewardAsync(CancellationToken token)
    {
        try
        {
            // Two frames pass before the flag is read, so attempts started close together may all
            // be waiting here; the first to continue takes the flag.
            await GameEngine.Resolve().DelayFrame(2, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        UnsubscribeCollect();
        if (!_isTaskCompleted) return;
        _isTaskCompleted = false;
        // Ends an earlier completion animation through its own source. The new animation creates
        // its source later, so it is not affected.
        _cancellationToken.Cancel();
        _input?.TryCancelCurrentOperation();
        if (_general != null && _levels != null) _analytics?.LogEvent(new MergeOrderCompletedEvent(_general.GetTotalLevelNumber(), _levels.OrderProgress));
        OnRewardCollected?.Invoke();
        _audio?.Play(Merge2Sounds.DeliveryOrder);
        _vibration?.PerformHaptic(HapticType.LightImpact);
        try
        {
            await PlayCompleteAnimationAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // A killed tween or wait ends the sequence: the continue trigger is left to whoever cancelled it.
            return;
        }
        // Comes after the animation, so the controller does not bring the next order while this
        // one is still leaving.
        _tasks?.SetContinueTrigger();
    }

    private async Task PlayCompleteAnimationAsync(CancellationToken token)
    {
        var punch = _animation.Collect_OrderCompScale;
        foreach (var icon in Icons()) _ = icon.TweenScale(new Vector3(punch, punch, 1f), BubbleTime).SetEase(Ease.OutBack).SetTarget(icon);
        // Must be created after GetRewardAsync has cancelled the old source, or the linked token
        // would start out cancelled.
        _cancellationToken = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, _cancellationToken.Token);
        var linkedToken = linked.Token;

        // Indexes start at zero: with five orders, index 4 is the last because 4 + 1 reaches 5.
        var last = _tasks != null && _currentTaskIndex + 1 >= _tasks.TasksCount;
        // The board's coins are paid before the order's own reward, and the wait for them follows
        // the module token rather than the linked one.
        if (last) await CollectBoardCoinsAsync(token).ConfigureAwait(true);
        if (linkedToken.IsCancellationRequested) return;

        // The order counts as collected once its coins are added, so a collection cut short is collected again.
        var reward = ShownReward();
        if (_coinPanel != null && reward > 0)
        {
            var start = _rewardIconFX != null ? _rewardIconFX.Transform : Transform;
            await _coinPanel.SetCoinsAndWaitCompleteAsync(reward, start, _rewardIconFXRoot, linkedToken, null, MarkCollected).ConfigureAwait(true);
        }
        else
        {
            // Without a coin counter the amount is added directly. An order that pays nothing adds
            // nothing but is still marked as collected.
            if (_general != null && reward > 0) _general.LevelEarnedCoinsProperty.Value += reward;
            MarkCollected();
        }
        if (linkedToken.IsCancellationRequested) return;

        foreach (var icon in Icons()) _ = icon.TweenScale(Vector3.Zero, CharacterMoveTime).SetEase(Ease.InBack).SetTarget(icon);
        // The pause of 500 ms equals the 0.5 seconds the icons take to shrink; if one duration
        // changes, the other must follow, or the layers swap in the middle of the shrinking.
        await GameEngine.Resolve().Delay(TimeSpan.FromMilliseconds(ShrinkPauseMs), DelayType.Scaled, linkedToken).ConfigureAwait(true);
        _animRoot?.SetActive(true);
        _gameRoot?.SetActive(false);
        // The icons are back at full size while the row is hidden, ready for the next order. The
        // scale tweens are stopped by the same call.
        SetIconScales(Vector3.One);
        if (_bableAnim != null)
        {
            await Size(_bableAnim, Vector2.Zero, BubbleTime).SetEase(Ease.InBack).WaitForCompletion(linkedToken).ConfigureAwait(true);
        }
        if (_orderItem != null) _orderItem.Transform.LocalScale = Vector3.One;
        SetActiveFX(false);
        if (_orderersAnim.Count > 0)
        {
            var first = _orderersAnim[0].RectTransform;
            var size = first.SizeDelta;
            var at = first.AnchoredPosition;
            // The step is measured in widths of the character: from x 100 with a width of 200 and
            // an offset of 0.5 it ends at 200.
            await MoveX(first, at.X + size.X * _animation.Collect_CharOffsetX, StepAsideTime).WaitForCompletion(linkedToken).ConfigureAwait(true);
            var leaving = _orderersAnim[0];
            // Fades for as long as the awaited drop below. ResetAnimLayerAsync later gives the
            // image back its place and colour.
            _ = Tweens.To(() => leaving.Color, v => leaving.Color = v, new Color(1, 1, 1, 0), StepAsideTime).SetTarget(first);
            await MoveY(first, at.Y - size.Y, StepAsideTime).WaitForCompletion(linkedToken).ConfigureAwait(true);
        }
        CompletedAnimations++;
    }

    private void MarkCollected()
    {
        if (_levels != null) _levels.CurrentTaskIsCollected = true;
    }

    // The order pays what its label showed: the controller clears the stored reward as soon as the last order completes.
    private int ShownReward()
    {
        // Accepts digits only, so "120" gives 120, while an empty text, a sign or a separator
        // falls back to the stored reward. ShowReward writes the label in the matching invariant
        // form.
        if (_rewardCoins != null && int.TryParse(_rewardCoins.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var shown)) return shown;
        return _general?.TaskReward ?? 0;
    }

    // Every coin item on the board pays its level's value from the coin table and leaves the board as it starts flying.
    private async Task CollectBoardCoinsAsync(CancellationToken token)
    {
        if (_board == null || _game == null || _coinPanel == null) return;
        var container = _board.CellsContainer;
        // The coins are gathered first because each flight removes its cell from the board, which
        // would change the collection during the loop.
        var coins = new List<(CellObject Cell, (int x, int y) Coordinate)>();
        foreach (var (cell, coordinate) in container.CellToCoord)
        {
            if (cell.IsAlive && cell.CellType.ToCategory() == CellCategoryType.Coins) coins.Add((cell, coordinate));
        }
        if (coins.Count == 0) return;
        var table = _animation.MergedCoinsReward;
        var flights = new List<Task>(coins.Count);
        var game = _game;
        foreach (var (cell, coordinate) in coins)
        {
            // Cell types are numbered by category times 100 plus level, so Coins * 100 + 2 is
            // level 2 and pays table[2]. A level outside the table pays 0, yet its item still
            // flies and leaves the board.
            var level = (int)cell.CellType - (int)CellCategoryType.Coins * 100;
            var amount = level >= 0 && level < table.Count ? table[level] : 0;
            flights.Add(_coinPanel.SetCoinsAndWaitCompleteAsync(amount, cell.Transform, _mergeGamePopupRoot, token, () => game.RemoveCell(coordinate, false, true)));
        }
        // Waits for all flights together; a cancellation throws from here and is caught in
        // GetRewardAsync.
        await Task.WhenAll(flights).WaitAsync(token).ConfigureAwait(true);
    }

    /// <summary>
    /// Gives only the icons of switched-on elements. It is evaluated anew by each loop, so it
    /// follows the order shown at that moment.
    /// </summary>
    private IEnumerable<Transform> Icons()
    {
        if (_orderItem == null) yield break;
        foreach (var element in _orderItem.TaskOrders)
        {
            if (element.Icon is { } icon && element.GameObject.ActiveSelf) yield return icon;
        }
    }

    private void SetIconScales(Vector3 scale)
    {
        foreach (var icon in Icons())
        {
            // A tween still running would overwrite the new scale on its next step. It is found
            // here because the icon was set as its target.
            Tweens.Kill(icon);
            icon.LocalScale = scale;
        }
    }

    /// <summary>
    /// The still icon and the ready effects exclude each other: switching the effects on hides the
    /// icon.
    /// </summary>
    private void SetActiveFX(bool on)
    {
        if (_rewardIcon != null) _rewardIcon.Enabled = !on;
        _rewardIconFX?.SetActive(on);
        _fxReady?.SetActive(on);
    }

    private void ShowReward()
    {
        if (_rewardCoins != null && _general != null) _rewardCoins.Text = _general.TaskReward.ToString(CultureInfo.InvariantCulture);
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _tasks == null) return;
        _tasks.OnTaskStarted -= StartNewTask;
        _tasks.OnTaskChanged -= OnTaskChanged;
        _tasks.OnTaskCompleted -= OnTaskCompleted;
        _subscribed = false;
    }

    private void UnsubscribeCollect()
    {
        // Each handler has its own flag, because the board is hooked only if the game changed
        // after the order completed.
        if (_gameChangeSubscribed && _game != null) _game.OnGameChanged -= OnGameChangedCollect;
        if (_boardSubscribed && _board != null) _board.OnVisualizationFinished -= GetReward;
        _gameChangeSubscribed = _boardSubscribed = false;
    }

    /// <summary>
    /// The setter reads the current Y on each step and changes X alone, so a vertical move of the
    /// same rectangle can run alongside; MoveY does the same the other way round.
    /// </summary>
    private static Tweener<float> MoveX(RectTransform rect, float x, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), x, duration).SetTarget(rect);

    private static Tweener<float> MoveY(RectTransform rect, float y, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), y, duration).SetTarget(rect);

    private static Tweener<Vector2> Size(RectTransform rect, Vector2 size, float duration) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, duration).SetTarget(rect);
}
