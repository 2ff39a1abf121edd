/*
 * Drives the merge lessons: StartTutorial awaits RunLectureAsync for one lecture after another,
 * then FinishAsync. A lecture is completed by game events rather than by the run: the set-up
 * methods subscribe handlers, most of which lead to NextStepHandler, which saves the step, sets
 * isComplete and cancels the hand's token, while the run waits for isComplete. DeInit takes the
 * handlers off again and lifts the limits on board and generators, both when a step ends and when
 * the panel is deinitialized. Construct has to run before StartTutorial, since the run reads the
 * saved step from the injected profile.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge tutorial's overlay panel: runs its lectures in order from the saved step. A lecture darkens the screen
/// but for a hole over what to touch, shows its bubble text, moves the pointing hand over its points, narrows the
/// board to the pair to merge and waits for its game event; the next step is stored in <see cref="TutorialMergeProfile"/>,
/// and after the last lecture the tutorial is complete for good.
/// </summary>
public sealed class Tutorial : Panel
{
    public const float HoleRadius = 50f;
    /// <summary>
    /// Multiplies the generator's longer side to get the hole's side.
    /// </summary>
    public const float GeneratorHoleFactor = 1.414f;
    public const int MergeRow = 2;
    public static readonly (int x, int y) GeneratorSpawnCell = (2, 2);

    // Ends the current lecture's hand passes; cancelled when the lecture completes, the run ends or the game closes.
    private CancellationTokenSource _cancellationToken = new();

    [SerializeField] private MaskController? _maskController;
    [SerializeField] private GameObject? _descriptionBubble;
    [SerializeField] private Label? _descriptionText;
    /// <summary>
    /// Scaled seconds to pause after each completed lecture, with input blocked.
    /// </summary>
    [SerializeField] private float _timeout = 1f;
    [SerializeField] private MergeTutorialHand? _hand;
    [SerializeField] private Image? _cellImage;
    /// <summary>
    /// In units a second; the default is so large that a move takes practically no time.
    /// </summary>
    [SerializeField] private float _movementSpeed = float.MaxValue;
    [SerializeField] private List<TutorialLecture> _lectures = new();

    /// <summary>
    /// Lives longer than a lecture, so text updates and the single-step hand animation that use it
    /// are not cut when a lecture completes.
    /// </summary>
    private CancellationToken _moduleToken;
    private MergesGame? _mergesGame;
    private MergesConfig? _mergesConfig;
    private IconsConfig? _iconsConfig;
    private GeneratorsController? _generatorsController;
    private TutorialMergeProfile? _profile;
    private BoardSettings? _boardSettings;
    private MergesBoard? _mergesBoard;
    private TaskController? _taskController;
    private ILocalizer? _localizer;
    private IPanel<OrderPanel>? _orderPanel;
    private IPanel<GeneratorsBarPanel>? _generatorsPanel;
    private MergeEventsProfile? _events;
    private MergeHelper? _mergeHelper;
    private PanelHelper? _panelHelper;
    private AnalyticsService? _analytics;
    private Camera? _gameCamera;
    /// <summary>
    /// Stays set after its lecture completes, until the next one starts, so handlers that show the
    /// hand also test isComplete.
    /// </summary>
    private TutorialLecture? _currLecture;
    private Label? _graphic;
    private CompositeDisposable _panelSubscriber = new();
    /// <summary>
    /// The last popup state acted on; OnPopupShown ignores a value equal to it.
    /// </summary>
    private bool _popupShown;

    public MaskController? MaskController { get => _maskController; set => _maskController = value; }
    public GameObject? DescriptionBubble { get => _descriptionBubble; set => _descriptionBubble = value; }
    public Label? DescriptionText { get => _descriptionText; set => _descriptionText = value; }
    public float Timeout { get => _timeout; set => _timeout = value; }
    public MergeTutorialHand? Hand { get => _hand; set => _hand = value; }
    public Image? CellImage { get => _cellImage; set => _cellImage = value; }
    public float MovementSpeed { get => _movementSpeed; set => _movementSpeed = value; }
    public List<TutorialLecture> Lectures => _lectures;
    public TutorialLecture? CurrentLecture => _currLecture;

    /// <summary>
    /// Only stores the services. The two optional ones may be null: without analytics no events are
    /// logged, and without the game camera BoardToUi returns board points unconverted.
    /// </summary>
    [Inject]
    public void Construct(
        [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        MergesGame mergesGame,
        MergesConfig mergesConfig,
        IconsConfig iconsConfig,
        GeneratorsController generatorsController,
        TutorialMergeProfile tutorialMergeProfile,
        BoardSettings boardSettings,
        MergesBoard mergesBoard,
        TaskController taskController,
        ILocalizer localizer,
        IPanel<OrderPanel> orderPanel,
        IPanel<GeneratorsBarPanel> generatorsPanel,
        MergeEventsProfile mergeEventsProfile,
        MergeHelper mergeHelper,
        PanelHelper panelHelper,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional(Id = MergeIds.GameCamera)] Camera? gameCamera)
    {
        _moduleToken = moduleCancellationToken;
        _mergesGame = mergesGame;
        _mergesConfig = mergesConfig;
        _iconsConfig = iconsConfig;
        _generatorsController = generatorsController;
        _profile = tutorialMergeProfile;
        _boardSettings = boardSettings;
        _mergesBoard = mergesBoard;
        _taskController = taskController;
        _localizer = localizer;
        _orderPanel = orderPanel;
        _generatorsPanel = generatorsPanel;
        _events = mergeEventsProfile;
        _mergeHelper = mergeHelper;
        _panelHelper = panelHelper;
        _analytics = analytics;
        _gameCamera = gameCamera;
    }

    public override void Initialize()
    {
        _maskController?.PrepareMask();
        _graphic = _descriptionText;
        // A disposed CompositeDisposable disposes whatever is added to it at once, so a repeated
        // Initialize needs a new one.
        _panelSubscriber.Dispose();
        _panelSubscriber = new CompositeDisposable();
        if (_panelHelper != null)
        {
            // Read before subscribing, so that the stream's first value normally equals it and
            // does not toggle the hand and bubble.
            _popupShown = _panelHelper.IsAnyPopupShown();
            Observable.EveryUpdate().Select(_ => _panelHelper.IsAnyPopupShown()).DistinctUntilChanged()
                .Subscribe(OnPopupShown).AddTo(_panelSubscriber);
        }
        base.Initialize();
    }

    public override void DeInitialize()
    {
        _panelSubscriber.Dispose();
        DeInit();
        base.DeInitialize();
    }

    protected override void OnDestroy()
    {
        if (State.CurrentValue != PanelState.Hide) HideInternal();
        base.OnDestroy();
    }

    /// <summary>Runs the lectures from the saved step; any failure ends the run with a warning.</summary>
    public async Task StartTutorial(CancellationToken cancellationToken)
    {
        try
        {
            var profile = _profile ?? throw new InvalidOperationException("The tutorial is not constructed");
            var k = profile.CurrentStep;
            // The saved step is the index of the first lecture still to run: with four lectures
            // and step 2, lectures 2 and 3 run. A step at or past the end counts as finished, and
            // goes through the same FinishAsync that hides and destroys the panel.
            if (k >= _lectures.Count || profile.IsComplete.Value)
            {
                await FinishAsync(cancellationToken).ConfigureAwait(true);
                return;
            }
            _maskController?.PrepareMask();
            ShowBubble();
            for (var i = k; i < _lectures.Count; i++)
            {
                await RunLectureAsync(_lectures[i], cancellationToken).ConfigureAwait(true);
            }
            await FinishAsync(cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested || GameEngine.Current is { IsShutDown: true })
        {
            // The module ended or the game is closing: the saved step resumes the lesson next time.
        }
        catch (Exception e)
        {
            CoreLogger?.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "tutorial exception: {0}", e), CoreLogType.Warning);
        }
    }

    private async Task FinishAsync(CancellationToken token)
    {
        // Stored before the hide is awaited, so a cancelled hide still leaves the tutorial
        // complete.
        _profile!.IsComplete.Value = true;
        _profile.Save(false);
        await HideAsync(token).ConfigureAwait(true);
        // The panel may have been destroyed while the hide was awaited.
        if (EngineObject.Exists(this)) EngineObject.Destroy(GameObject);
    }

    private void ShowBubble()
    {
        if (_descriptionBubble == null) return;
        var t = _descriptionBubble.Transform;
        // Shrunk before it is activated, so the bubble grows from nothing instead of appearing at
        // full size first.
        t.LocalScale = Vector3.Zero;
        _descriptionBubble.SetActive(true);
        t.TweenScale(1f, 1f).SetEase(Ease.OutBack).SetTarget(t);
    }

    /// <summary>
    /// Runs one lecture from set-up to the closing pause. It returns only after isComplete is set;
    /// cancelling the token ends it with an exception instead, which StartTutorial handles.
    /// </summary>
    private async Task RunLectureAsync(TutorialLecture lecture, CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        _currLecture = lecture;
        var steps = lecture.TutorialSteps;
        HideHand();
        var previous = _cancellationToken;
        // Replaced before the set-up subscribes any handler, because NextStepHandler cancels
        // whatever source the field holds at that moment. The old source is disposed only once the
        // field no longer points to it.
        _cancellationToken = CancellationTokenSource.CreateLinkedTokenSource(token, engine.LifetimeToken);
        previous.Dispose();
        // Kept in a local so the hand loop watches this lecture's token even if the field changes.
        var lectureToken = _cancellationToken.Token;
        SetMaskArea(lecture);
        switch (lecture.TutorialPart)
        {
            case TutorialPart.Generator:
                await SetUpGeneratorAsync(steps, token).ConfigureAwait(true);
                break;
            case TutorialPart.Merge:
                await SetUpMergeAsync(steps, token).ConfigureAwait(true);
                break;
        }
        // Shown only after the set-up has placed the hole; a lecture without a RectMask runs with
        // no mask.
        _maskController?.GameObject.SetActive(lecture.RectMask != null);
        SetDescriptionTextAsync(lecture.DescriptionKey, _moduleToken).Forget();
        _cellImage?.GameObject.SetActive(false);

        // With one step the hand is placed once and its animation is not awaited; two or more
        // steps repeat as passes until the lecture completes.
        if (steps.Count == 1 && lecture.IsHandShow)
        {
            ShowHand();
            if (_hand?.HandTransform is { } hand) Put(hand, Flat(steps[0].Point));
            _hand?.PlayAsync(steps[0].Action, _moduleToken).Forget();
        }
        else if (steps.Count >= 2)
        {
            if (lecture.IsHandShow && !lecture.isComplete) ShowHand();
            while (!lecture.isComplete)
            {
                await HandPassAsync(steps, lectureToken).ConfigureAwait(true);
                // Cancellation comes either from NextStepHandler, where isComplete is already set
                // and the wait below passes, or from the end of the run, where that wait ends
                // through its own token.
                if (lectureToken.IsCancellationRequested) break;
                await engine.NextFrame(token);
            }
        }
        // For a lecture with one step or none, this is the wait that holds the run until the game
        // event.
        await engine.WaitUntil(() => lecture.isComplete, FramePhase.Update, token);

        _maskController?.GameObject.SetActive(false);
        // Input stays blocked during the pause, and the finally block gives it back even if the
        // delay throws. The pause takes no token, so ending the run does not shorten it.
        var block = InputUtility.DisableEventSystem();
        try
        {
            await engine.Delay(TimeSpan.FromSeconds(_timeout), DelayType.Scaled, CancellationToken.None);
        }
        finally
        {
            block.Dispose();
        }
    }

    // One pass of the hand over the steps; the lecture's token ends it quietly.
    private async Task HandPassAsync(List<TutorialTask> steps, CancellationToken lectureToken)
    {
        var engine = GameEngine.Resolve();
        try
        {
            foreach (var step in steps)
            {
                if (lectureToken.IsCancellationRequested) return;
                // The carried item's image lasts from one capturing step to the start of the next
                // step, whatever that one captures. With two steps that both capture, the first
                // plays its action and shows the icon, and the second finds the image active and
                // hides it.
                if (step.CellCapture == CellType.None || (_cellImage != null && _cellImage.GameObject.ActiveSelf))
                {
                    _cellImage?.GameObject.SetActive(false);
                    if (_hand != null) await _hand.PlayAsync(step.Action, lectureToken).ConfigureAwait(true);
                }
                else
                {
                    if (_hand != null) await _hand.PlayAsync(step.Action, lectureToken).ConfigureAwait(true);
                    if (_cellImage != null && _iconsConfig != null)
                    {
                        // Awaited before the image is activated, so the previous sprite is not
                        // shown while the icon loads.
                        _cellImage.Sprite = await _iconsConfig.GetCellIconAsync(step.CellCapture, lectureToken).ConfigureAwait(true);
                        _cellImage.GameObject.SetActive(true);
                    }
                }
                if (lectureToken.IsCancellationRequested) return;
                if (_hand?.HandTransform is { } hand)
                {
                    // A step with no animation jumps to its point; the others travel there, and
                    // the step's timeout starts after arrival.
                    if (step.Action == TutorialHandState.None) Put(hand, Flat(step.Point));
                    else await _hand.MoveToAsync(Flat(step.Point), _movementSpeed, lectureToken).ConfigureAwait(true);
                }
                // MoveToAsync swallows cancellation and returns normally, so the token has to be
                // checked again here.
                if (lectureToken.IsCancellationRequested) return;
                await engine.Delay(TimeSpan.FromSeconds(step.Timeout), DelayType.Scaled, lectureToken);
            }
        }
        catch (OperationCanceledException) when (lectureToken.IsCancellationRequested)
        {
        }
    }

    private void SetMaskArea(TutorialLecture lecture)
    {
        if (lecture.RectMask is not { } rect || _maskController == null) return;
        // The rect's local z doubles as the corner radius when it exceeds HoleRadius: 80 gives 80,
        // while 0 gives 50.
        var z = rect.LocalPosition.Z;
        _maskController.SetUnmaskArea(rect, z > HoleRadius ? z : HoleRadius);
    }

    /// <summary>
    /// Opens the hole over the bar's first generator and ends on the OnGenerated event; it throws
    /// if the bar's panel is not loaded.
    /// </summary>
    private async Task SetUpGeneratorAsync(List<TutorialTask> steps, CancellationToken token)
    {
        var bar = _generatorsPanel?.Panel ?? throw new InvalidOperationException("The generator bar is not loaded");
        var generator = bar.Generators[0];
        void OnMaskClick()
        {
            // Takes itself off first, so only one mask click selects the generator.
            if (_maskController != null) _maskController.OnMaskClick -= OnMaskClick;
            generator.OnGeneratorSelect();
        }
        if (_maskController != null) _maskController.OnMaskClick += OnMaskClick;
        await GameEngine.Resolve().DelayFrame(2, token);
        var target = (RectTransform)generator.Transform;
        // The first step's point is moved onto the generator, because the hand reads its target
        // from that point after the set-up.
        if (steps.Count > 0 && steps[0].Point is { } point) Put(point, target.Position);
        // A 100 by 80 generator gets a square hole with a side of 141.4, and the same number is
        // passed as the radius.
        var side = GeneratorHoleFactor * MathF.Max(target.SizeDelta.X, target.SizeDelta.Y);
        _maskController?.SetUnmaskArea(target.Position, new Vector2(side, side), side);
        _generatorsController!.FillTutorStep(CellType.Fries01, GeneratorSpawnCell);
        // This event completes the lecture; DeInit removes the handler.
        _generatorsController.OnGenerated += OnGenerated;
    }

    /// <summary>
    /// Waits for the pair on the board, then points the hole, the hand and the allowed merge at it.
    /// The press and release handlers are attached before the wait, the merge handler only after
    /// the pair is found.
    /// </summary>
    private async Task SetUpMergeAsync(List<TutorialTask> steps, CancellationToken token)
    {
        var game = _mergesGame!;
        game.OnCellPressed += OnPointerDown;
        game.OnCellEndPress += OnPointerUp;
        var engine = GameEngine.Resolve();
        await engine.DelayFrame(2, token);
        // The type to merge comes from the first step that captures a cell, or is None if no step
        // does.
        var captured = steps.Find(s => s.CellCapture != CellType.None)?.CellCapture ?? CellType.None;
        var found = _mergeHelper!.FindSimilar(captured, MergeRow);
        // A resumed lesson starts with the level, while the board still slides in and its items appear: the hole and
        // the hand are placed once the board stands at its place with the pair on it.
        while (!_mergesBoard!.IsGridInitialized || !IsShownPair(captured, found))
        {
            await engine.NextFrame(token);
            // Searched again each frame, since the cells found earlier may no longer be the right
            // ones once the board has filled.
            found = _mergeHelper.FindSimilar(captured, MergeRow);
        }
        // Orders the pair for the hand's path. In different columns the smaller x comes first: (4,
        // 0) and (1, 3) start at (1, 3). In the same column the order found is swapped: (2, 1) and
        // (2, 3) start at (2, 3).
        var (first, last) = found[0].x == found[1].x ? (found[1], found[0]) : found[0].x < found[1].x ? (found[0], found[1]) : (found[1], found[0]);
        var firstPos = BoardToUi(_boardSettings!.GetCellPosition(first));
        var lastPos = BoardToUi(_boardSettings.GetCellPosition(last));
        // The first and last step points take the two cells' places; points of steps in between
        // keep theirs.
        if (steps.Count > 0 && steps[0].Point is { } p0) Put(p0, firstPos);
        if (steps.Count > 0 && steps[^1].Point is { } pn) Put(pn, lastPos);
        // Generators stay off until DeInit turns them on again.
        _generatorsController!.SetGeneratorsActive(false);
        // At step 3 the merge alone does not advance the saved step; the completed task does.
        if (_profile!.CurrentStep == 3) _taskController!.OnTaskCompleted += OnTaskCompleted;
        game.OnCellMerged += OnCellMerged;
        var spacing = BoardSpacingOnUi();
        // Dividing by the panel's world scale turns the spacing into local units: 90 at a scale of
        // 0.5 becomes 180. The lower bound keeps a zero scale from dividing by zero.
        _maskController?.UpdateUnmaskArea(firstPos, lastPos, spacing, spacing / MathF.Max(0.0001f, Transform.LossyScale.X), 0);
        // Narrows play to these two cells until DeInit calls SetAllPlayable.
        _mergesBoard!.SetMergePair(first, last);
    }

    /// <summary>
    /// True once two different cells were found and the board holds exactly two cells of the type
    /// at those places. If one of them has not appeared yet, the count is 1 and the caller keeps
    /// waiting.
    /// </summary>
    private bool IsShownPair(CellType type, (int x, int y)[] found)
    {
        if (found.Length < 2 || found[0] == found[1]) return false;
        var container = _mergesBoard!.CellsContainer;
        var shown = 0;
        foreach (var cell in _mergeHelper!.GetCells())
        {
            if (cell.CellType != type) continue;
            var at = container[cell];
            if (at == found[0] || at == found[1]) shown++;
        }
        return shown == 2;
    }

    /// <summary>Completes the current lecture: the step moves on and the hand loop ends.</summary>
    public void NextStepHandler()
    {
        HideHand();
        // Handlers come off before the step moves on, so a late event from this lecture cannot
        // complete the next one.
        DeInit();
        if (_currLecture != null)
        {
            // Completing the lecture at index 1 stores 2, the index at which a later run resumes.
            _profile!.CurrentStep = _lectures.IndexOf(_currLecture) + 1;
            // Set before the cancel below, so code that wakes on the cancelled token already finds
            // the lecture complete.
            _currLecture.isComplete = true;
            // Stored with the board the lesson changed, so a game that ends before its next full save resumes the
            // lesson that fits that board.
            _profile.Save(false);
        }
        _cancellationToken.Cancel();
    }

    /// <summary>
    /// Serves both lecture parts and may run repeatedly: removing a handler that was not attached
    /// does nothing, and the null checks cover a panel that was never constructed.
    /// </summary>
    private void DeInit()
    {
        _mergesBoard?.SetAllPlayable();
        _generatorsController?.SetGeneratorsActive(true);
        if (_generatorsController != null) _generatorsController.OnGenerated -= OnGenerated;
        if (_mergesGame != null)
        {
            _mergesGame.OnCellPressed -= OnPointerDown;
            _mergesGame.OnCellEndPress -= OnPointerUp;
            _mergesGame.OnCellMerged -= OnCellMerged;
        }
        if (_taskController != null) _taskController.OnTaskCompleted -= OnTaskCompleted;
    }

    /// <summary>
    /// The generated type is not checked, so the first cell the generator yields completes the
    /// lecture.
    /// </summary>
    public void OnGenerated(CellType type)
    {
        if (_events != null) _events.FtueTapGenerator = true;
        _analytics?.LogEvent(new FtueTapGeneratorEvent());
        HideHand();
        NextStepHandler();
    }

    public void OnCellMerged(CellType result)
    {
        // The saved step is also the running lecture's index, so it tells which merge this was.
        switch (_profile!.CurrentStep)
        {
            case 1:
                if (_events != null) _events.FtueMerge1 = true;
                _analytics?.LogEvent(new FtueMerge1Event());
                NextStepHandler();
                break;
            case 2:
                if (_events != null) _events.FtueMerge2 = true;
                _analytics?.LogEvent(new FtueMerge2Event());
                NextStepHandler();
                break;
            case 3:
                // Lets the run go on without saving a new step or cancelling the hand's token, so
                // a pass under way plays to its end, hidden. NextStepHandler follows from
                // OnTaskCompleted, and until then the saved step stays 3.
                if (_currLecture != null) _currLecture.isComplete = true;
                HideHand();
                if (_events != null) _events.FtueMerge3 = true;
                _analytics?.LogEvent(new FtueMerge3Event());
                break;
            default:
                NextStepHandler();
                break;
        }
    }

    public void OnTaskCompleted(ILevelTask task) => NextStepHandler();

    public void OnPointerDown(ICellObject cell) => HideHand();

    public void OnPointerUp()
    {
        // A release after the lecture completed must not bring the hand back.
        if (_currLecture is { IsHandShow: true, isComplete: false }) ShowHand();
    }

    private void OnPopupShown(bool shown)
    {
        if (shown == _popupShown) return;
        _popupShown = shown;
        if (shown)
        {
            HideHand();
            _descriptionBubble?.SetActive(false);
        }
        else
        {
            // The bubble returns whenever the popup closes, the hand only if the lecture uses it
            // and is still open.
            if (_currLecture is { IsHandShow: true, isComplete: false }) ShowHand();
            _descriptionBubble?.SetActive(true);
        }
    }

    private async Task SetDescriptionTextAsync(string key, CancellationToken token)
    {
        // A key without a translation leaves the previous text in place.
        if (_localizer == null || _descriptionText == null || !_localizer.TryTranslate(key, out var text) || text == null) return;
        _descriptionText.Text = text;
        // The layout is marked dirty one frame after the text changes.
        await GameEngine.Resolve().NextFrame(token);
        _graphic?.SetLayoutDirty();
    }

    private void ShowHand() => _hand?.Visualize(true);

    private void HideHand() => _hand?.Visualize(false);

    private static void Put(Transform target, Vector3 world)
    {
        // UI points are placed through MaskController.PlaceAt; other transforms take the world
        // position directly.
        if (target is RectTransform rect) MaskController.PlaceAt(rect, world);
        else target.Position = world;
    }

    private static Vector3 Flat(Transform? point)
    {
        // A step without a point sends the hand to the origin.
        var p = point?.Position ?? Vector3.Zero;
        return new Vector3(p.X, p.Y, 0);
    }

    // A board world point in the canvas's world units (reference pixels, y up).
    private Vector3 BoardToUi(Vector3 world)
    {
        if (_gameCamera == null || UISystem.Current is not { } ui) return world;
        var screen = _gameCamera.WorldToScreenPoint(world);
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        // Screen y is flipped and both axes are divided by the canvas scale: on a screen 1920 high
        // at scale 1.5, (540, 600) becomes (360, 880).
        return new Vector3(screen.X / scale, (ui.ScreenSize.Y - screen.Y) / scale, 0);
    }

    /// <summary>
    /// Size of one board step on the canvas, measured as the distance between the converted origin
    /// and a point one offset away, so the board's own position cancels out. If the origin lands at
    /// x 300 and the offset point at 390, the spacing is 90. Without a config, the offset is 1 on
    /// both axes.
    /// </summary>
    private Vector2 BoardSpacingOnUi()
    {
        var offset = _mergesConfig?.BoardOffset ?? Vector2.One;
        var origin = BoardToUi(Vector3.Zero);
        var x = BoardToUi(new Vector3(offset.X, 0, 0));
        var y = BoardToUi(new Vector3(0, offset.Y, 0));
        return new Vector2(MathF.Abs(x.X - origin.X), MathF.Abs(y.Y - origin.Y));
    }
}
