using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// One item on the merge board, a pooled scene object. Holds the flags that input, rules and visualisation share
/// (selected, dragged, locked, targetable, removing), relays its five pointer events to the input, animates its
/// selection frame, takes the tutorial's mask, and offers frame-stepped animations timed by the module's time scale.
/// The visual effects are empty hooks here; the item kinds fill them.
/// </summary>
public class CellObject : Behaviour, IFxCellObject, ICellObject, IOrderItem,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IDragHandler, IPointerClickHandler
{
    public const int DefaultSortingOrder = 55;
    public const int SelectedSortingOrder = 60;
    public const float SelectFrameScale = 0.55f;
    public const float SelectTime = 0.15f;

    [SerializeField] private Transform? _root;
    [SerializeField] private Animator? _animator;
    [SerializeField] private Transform? _taskPoint;
    [SerializeField] private SpriteRenderer? _selectedObject;
    [SerializeField] private SpriteRenderer? _maxLevelObject;
    [SerializeField] private Vector3 _fxIconStartScale = Vector3.One;
    [SerializeField] private Vector3 _fxIconFinishScale = Vector3.One;
    private string _maskLayer = string.Empty;
    private CancellationTokenSource? _selectAnimToken;
    private double? _clickStart;

    public event Action<CellObject>? OnPointerUpEvent;

    public event Action<CellObject>? OnPointerDownEvent;

    public event Action<CellObject>? OnPointerEnterEvent;

    public event Action<CellObject>? OnDragEvent;

    public event Action<CellObject>? OnPointerClickEvent;

    /// <summary>The visual root: sprites under it are sorted and masked together.</summary>
    public Transform Root
    {
        get => _root ?? Transform;
        set => _root = value;
    }

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Where a flight to an order starts.</summary>
    public Transform? TaskPoint
    {
        get => _taskPoint;
        set => _taskPoint = value;
    }

    /// <summary>The selection frame.</summary>
    public SpriteRenderer? SelectedObject
    {
        get => _selectedObject;
        set => _selectedObject = value;
    }

    /// <summary>The marker of an item at the last level of its chain.</summary>
    public SpriteRenderer? MaxLevelObject
    {
        get => _maxLevelObject;
        set => _maxLevelObject = value;
    }

    public Vector3 FXIconStartScale
    {
        get => _fxIconStartScale;
        set => _fxIconStartScale = value;
    }

    public Vector3 FXIconFinishScale
    {
        get => _fxIconFinishScale;
        set => _fxIconFinishScale = value;
    }

    public ILevelProgress? LevelProgressController { get; private set; }

    public FXController? FXController { get; private set; }

    public MergesConfig MergesConfig { get; private set; } = new();

    public TimeScaleController? TimeScaleController { get; private set; }

    public TaskController? TaskController { get; private set; }

    public AnimationMergeConfig AnimConfig { get; private set; } = new();

    public VibrationService? Vibration { get; private set; }

    /// <summary>The object's collider, looked up at every <see cref="Initialize"/>.</summary>
    public Collider? Collider { get; private set; }

    public CellType CellType { get; private set; } = CellType.Void;

    /// <summary>May be chosen as a drop target.</summary>
    public bool CanTarget { get; set; } = true;

    /// <summary>Out of the input's reach and left alone by the return animation.</summary>
    public bool Locked { get; set; }

    /// <summary>The selection animation is frozen (the tutorial lock).</summary>
    public bool LockedScale { get; set; }

    public bool Selected { get; set; }

    public virtual bool IsLastSelected { get; set; }

    /// <summary>Follows the finger.</summary>
    public bool Drag { get; set; }

    public bool IsShowingEffect { get; set; }

    /// <summary>Being deleted from the HUD.</summary>
    public bool IsRemoving { get; set; }

    /// <summary>The depth the container gave the object.</summary>
    public float PositionZ { get; set; }

    public CellEffect? Effect { get; set; }

    /// <summary>The sorting offset the applied mask added.</summary>
    public int MaskOrder { get; private set; }

    /// <summary>The applied mask's layer name, empty when none.</summary>
    public string MaskLayer => _maskLayer;

    Vector3 IOrderItem.TaskPointPosition => (_taskPoint ?? Transform).Position;

    /// <summary>The drawing order of the item's icon.</summary>
    public virtual int IconSortingOrder
    {
        get => 0;
        set { }
    }

    [Inject]
    public void Construct(
        ILevelProgress levelProgressController,
        FXController fxController,
        MergesConfig mergesConfig,
        TimeScaleController timeScaleController,
        [InjectOptional] TaskController? taskController,
        AnimationMergeConfig animConfig,
        [InjectOptional] VibrationService? vibration)
    {
        LevelProgressController = levelProgressController;
        FXController = fxController;
        MergesConfig = mergesConfig ?? throw new ArgumentNullException(nameof(mergesConfig));
        TimeScaleController = timeScaleController;
        TaskController = taskController;
        AnimConfig = animConfig ?? throw new ArgumentNullException(nameof(animConfig));
        Vibration = vibration;
    }

    /// <summary>Sets the type only (the order items show a preview object this way).</summary>
    public void SetCellType(CellType cellType) => CellType = cellType;

    /// <summary>Every time the object is taken from its pool: the type, a fresh scale, no mask, fresh flags.</summary>
    public virtual void Initialize(CellType cellType)
    {
        CellType = cellType;
        if (_animator != null) _animator.KeepStateOnDisable = true;
        Collider = GetComponent<Collider>();
        Transform.LocalScale = Vector3.One;
        ClearMask();
        Selected = false;
        CanTarget = true;
        IsLastSelected = false;
        Locked = false;
        LockedScale = false;
        Drag = false;
        IsRemoving = false;
    }

    public virtual Task UpdateCellAsync(CellType cellType, CancellationToken token) => Task.CompletedTask;

    /// <summary>When the object goes back to its pool.</summary>
    public virtual void Dispose() => Collider = null;

    public virtual void ShowSpawnEffect(CancellationToken token)
    {
    }

    public virtual void ShowCanMergeEffect()
    {
    }

    public virtual void StopCanMergeEffect()
    {
    }

    public virtual Task ShowMergeEffectAsync(CellObject cellObject, CancellationToken token) => Task.CompletedTask;

    public virtual Task ShowRemoveEffectAsync(CancellationToken token) => Task.CompletedTask;

    public virtual Task ShowMergeEffectAsync(CancellationToken token) => Task.CompletedTask;

    public virtual Task ShowDeleteEffectAsync(CancellationToken token) => Task.CompletedTask;

    public virtual void ChangeRootSpriteOrder(int order)
    {
    }

    public virtual void ShowBoundsEffect(CancellationToken token)
    {
    }

    public virtual void ShowIdleEffect(CancellationToken token)
    {
    }

    public virtual void SetSortingOrder(int order)
    {
    }

    public void SetSelectOrder() => ChangeRootSpriteOrder(SelectedSortingOrder);

    public void SetDeselectOrder() => ChangeRootSpriteOrder(DefaultSortingOrder);

    // ---- pointer events: dropped while the UI event system is missing or switched off ----

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!EventsOn()) return;
        if (IsCoin() && Selected) _clickStart = Now();
        OnPointerDownEvent?.Invoke(this);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!EventsOn()) return;
        OnPointerUpEvent?.Invoke(this);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!EventsOn()) return;
        OnPointerEnterEvent?.Invoke(this);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!EventsOn()) return;
        OnDragEvent?.Invoke(this);
        if (IsCoin() && _clickStart != null) _clickStart = null;
    }

    /// <summary>Only a quick second tap on a selected coin counts as a click: it collects the coin.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!EventsOn()) return;
        if (!IsCoin() || _clickStart is not { } start) return;
        if ((Now() - start) * 1000.0 >= AnimConfig.MergedCoinsClickMilliseconds) return;
        Vibration?.PerformHaptic(HapticType.LightImpact);
        OnPointerClickEvent?.Invoke(this);
    }

    // ---- selection frame ----

    public void SelectAnimationAsync(CancellationToken token) => SelectAnimationTaskAsync(SelectTime, token).Forget();

    public void DeselectAnimation(CancellationToken token) => DeselectAnimationTaskAsync(SelectTime, token).Forget();

    /// <summary>Grows and fades in the selection frame, unless it is frozen or already showing.</summary>
    public async Task SelectAnimationTaskAsync(float time, CancellationToken token)
    {
        var frame = _selectedObject;
        if (LockedScale || frame == null) return;
        if (frame.GameObject.ActiveSelf && frame.Color.A > 0.5f) return;
        if (token.IsCancellationRequested) return;
        var source = RestartSelectAnimation(token);
        frame.Transform.LocalScale = Vector3.Zero;
        frame.GameObject.SetActive(true);
        await PlayFrameAsync(frame, 1f, new Vector3(SelectFrameScale), time, source.Token).ConfigureAwait(true);
    }

    /// <summary>Shrinks and fades out the selection frame, then hides it unless cancelled.</summary>
    public async Task DeselectAnimationTaskAsync(float time, CancellationToken token)
    {
        var frame = _selectedObject;
        if (LockedScale || frame == null || !frame.GameObject.ActiveSelf || token.IsCancellationRequested) return;
        var source = RestartSelectAnimation(token);
        frame.Transform.LocalScale = new Vector3(SelectFrameScale);
        await PlayFrameAsync(frame, 0f, Vector3.Zero, time, source.Token).ConfigureAwait(true);
        if (!token.IsCancellationRequested && !source.IsCancellationRequested && frame.IsAlive) frame.GameObject.SetActive(false);
    }

    // ---- masks ----

    /// <summary>Raises every sprite under the root by <paramref name="order"/> and moves the object to the mask's layer; the same mask again adds again.</summary>
    public virtual void ApplyMask(string mask, int order)
    {
        ArgumentException.ThrowIfNullOrEmpty(mask);
        if (_maskLayer.Length > 0 && _maskLayer != mask)
            throw new InvalidOperationException("Can't apply mask " + mask + ", because already " + _maskLayer);
        var layer = MergeLayers.Resolve(mask);
        if (layer < 0) throw new ArgumentException("No layer is named " + mask, nameof(mask));
        foreach (var sprite in Sprites()) sprite.SortingOrder += order;
        GameObject.SetLayerRecursively(layer);
        _maskLayer = mask;
        MaskOrder += order;
    }

    /// <summary>Takes the applied mask's order off every sprite and puts the object back on "Game".</summary>
    public virtual void ClearMask()
    {
        if (_maskLayer.Length == 0) return;
        foreach (var sprite in Sprites()) sprite.SortingOrder -= MaskOrder;
        GameObject.SetLayerRecursively(MergeLayers.Resolve(MergeLayers.Game));
        MaskOrder = 0;
        _maskLayer = string.Empty;
    }

    // ---- frame-stepped animations in module time ----

    /// <summary>Moves the local scale linearly from <paramref name="from"/> to <paramref name="to"/> in module time; stops quietly when cancelled.</summary>
    public async Task ScaleAsync(Transform? target, Vector3 from, Vector3 to, float duration, CancellationToken token)
    {
        if (target == null) return;
        await StepAsync(duration, t =>
        {
            if (target.IsAlive) target.LocalScale = from + (to - from) * t;
        }, token).ConfigureAwait(true);
    }

    /// <summary>Fades the sprite's alpha in module time; its colour stays.</summary>
    public async Task FadeAsync(SpriteRenderer? sprite, float from, float to, float duration, CancellationToken token)
    {
        if (sprite == null) return;
        await StepAsync(duration, t =>
        {
            if (!sprite.IsAlive) return;
            var c = sprite.Color;
            sprite.Color = new Color(c.R, c.G, c.B, from + (to - from) * t);
        }, token).ConfigureAwait(true);
    }

    /// <summary>Turns the local angles in module time; z goes the short way from above 180 degrees.</summary>
    public async Task RotateAsync(Transform? target, Vector3 from, Vector3 to, float duration, CancellationToken token)
    {
        if (target == null) return;
        var fromZ = from.Z > 180f ? from.Z - 360f : from.Z;
        await StepAsync(duration, t =>
        {
            if (!target.IsAlive) return;
            target.LocalEulerAngles = new Vector3(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t, fromZ + (to.Z - fromZ) * t);
        }, token).ConfigureAwait(true);
    }

    /// <summary>Waits <paramref name="time"/> seconds of module time, then answers true.</summary>
    public async Task<bool> TryDelayAsync(float time, CancellationToken token)
    {
        await StepAsync(time, null, token).ConfigureAwait(true);
        return true;
    }

    protected bool IsCoin() => CellType.ToCategory() == CellCategoryType.Coins;

    /// <summary>Every sprite under the root, inactive ones included.</summary>
    protected List<SpriteRenderer> Sprites() => Root.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

    protected override void OnDestroy()
    {
        _selectAnimToken?.Cancel();
        _selectAnimToken?.Dispose();
        _selectAnimToken = null;
    }

    // t advances by the frame's time × the module's time scale, then the value is set, then a frame passes.
    private async Task StepAsync(float duration, Action<float>? apply, CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        var t = 0f;
        try
        {
            while (t < duration && !token.IsCancellationRequested)
            {
                t += engine.DeltaTime * (TimeScaleController?.TimeScale.Value ?? 1f);
                apply?.Invoke(Math.Clamp(duration > 0 ? t / duration : 1f, 0f, 1f));
                await engine.NextFrame(token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Cancelled animations stop where they are.
        }
    }

    private CancellationTokenSource RestartSelectAnimation(CancellationToken token)
    {
        _selectAnimToken?.Cancel();
        _selectAnimToken?.Dispose();
        _selectAnimToken = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyCancellationToken);
        return _selectAnimToken;
    }

    private static async Task PlayFrameAsync(SpriteRenderer frame, float alpha, Vector3 scale, float time, CancellationToken token)
    {
        var fade = Tweens.To(() => frame.Color.A, a =>
        {
            var c = frame.Color;
            frame.Color = new Color(c.R, c.G, c.B, a);
        }, alpha, time).SetTarget(frame);
        var grow = frame.Transform.TweenScale(scale, time).SetTarget(frame.Transform);
        try
        {
            await fade.WaitForCompletion(token);
            await grow.WaitForCompletion(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            fade.Kill();
            grow.Kill();
        }
    }

    private static bool EventsOn() => EventSystem.Current is { Enabled: true };

    private static double Now() => GameEngine.Resolve().RealtimeSinceStartup;
}
