using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// One flying object of a refill flight: it carries an amount shown in its label, starts in the depth plane of its
/// destination, is drawn above the background (the preview above every copy, earlier copies above later ones) and
/// pops when its value changes.
/// </summary>
public class RefillObject : Behaviour, IMovableAnimationElement, IScalableAnimationElement
{
    public const string RefillingSortingLayer = "Refilling";
    public const string InstanceStateName = "Instance";
    public const int DefaultLayer = 16;

    private ILocalizer? _localizer;
    private Canvas? _canvas;
    private Tween? _tweener;

    /// <summary>Run when the object starts moving.</summary>
    public List<Action> OnStartAnimation { get; } = new();

    [SerializeField] private Transform? _animationObject;

    /// <summary>The part that moves and scales; the object itself when content names none.</summary>
    public Transform? AnimationObject { get => Exists(_animationObject) ? _animationObject : Transform; set => _animationObject = value; }

    [field: SerializeField]
    public AnimationCurve? SpeedCurve { get; set; }

    [field: SerializeField]
    public float Duration { get; set; } = 0.6f;

    [field: SerializeField]
    public AnimationCurve? XPositionCurve { get; set; }

    [field: SerializeField]
    public AnimationCurve? YPositionCurve { get; set; }

    [field: SerializeField]
    public AnimationCurve? XScaleCurve { get; set; }

    [field: SerializeField]
    public AnimationCurve? YScaleCurve { get; set; }

    [field: SerializeField]
    public Vector3 StartScale { get; set; } = Vector3.One;

    [field: SerializeField]
    public Vector3 FinishScale { get; set; } = Vector3.One;

    /// <summary>The amount one copy carries.</summary>
    [field: SerializeField]
    public int RefillPerOne { get; set; } = 1;

    [field: SerializeField]
    public Label? Counter { get; set; }

    /// <summary>The appear animation's state machine (a state "Instance"); without one the object scales in.</summary>
    [field: SerializeField]
    public Animator? Animator { get; set; }

    /// <summary>The label's format with "{0}" for the number, or a localisation key of such a format.</summary>
    [field: SerializeField]
    public string PrefixText { get; set; } = "+{0}";

    [field: SerializeField]
    public RefillUpdateValueSettings UpdateValueSettings { get; set; } = new();

    public Vector3 StartPosition { get; set; }

    public Vector3 FinishPosition { get; set; }

    public RefillTarget? RefillTarget { get; private set; }

    public int CountValue { get; private set; }

    /// <summary>−1 for a preview object, 0, 1, … for copies.</summary>
    public int InstanceNumber { get; private set; }

    /// <summary>The sorting layer its canvas is on: none until it moves, then "Refilling".</summary>
    public string? SortingLayer { get; private set; }

    public Canvas? Canvas => _canvas;

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    public void Initialize(RefillTarget target, Vector3 start, int instanceNumber)
    {
        ArgumentNullException.ThrowIfNull(target);
        Initialize(target, start, target.TargetPoint.Position, instanceNumber);
    }

    /// <summary>Starts at (start.x, start.y, finish.z) and is drawn at the target's InstanceMaxCount + BackgroundSortingOrder − number + 1.</summary>
    public void Initialize(RefillTarget target, Vector3 start, Vector3 finish, int instanceNumber)
    {
        RefillTarget = target ?? throw new ArgumentNullException(nameof(target));
        InstanceNumber = instanceNumber;
        StartPosition = new Vector3(start.X, start.Y, finish.Z);
        FinishPosition = finish;
        Transform.SetWorldPosition(StartPosition);
        if (_localizer != null && _localizer.HasTranslate(PrefixText)) PrefixText = _localizer.Translate(PrefixText);
        GameObject.Layer = DefaultLayer;
        _canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        _canvas.OverrideSorting = true;
        _canvas.SortingOrder = target.InstanceMaxCount + target.BackgroundSortingOrder - instanceNumber + 1;
    }

    public void PrepareMoving()
    {
        if (Exists(_canvas)) SortingLayer = RefillingSortingLayer;
    }

    /// <summary>Plays the appear animation and completes when it is over; fails when the token or the object's destruction cancels it.</summary>
    public async Task ShowInstanceAnimationAsync(CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, DestroyCancellationToken);
        var token = linked.Token;
        var engine = GameEngine.Resolve();
        if (Animator != null)
        {
            Animator.CrossFade(InstanceStateName, 0f, 0);
            await engine.WaitWhile(() => Animator.GetCurrentAnimatorStateInfo(0).Name == InstanceStateName, FramePhase.Update, token);
            return;
        }
        var animated = AnimationObject ?? Transform;
        animated.LocalScale = new Vector3(0.2f);
        await Tweens.To(() => animated.LocalScale, v => animated.LocalScale = v, Vector3.One, 0.25f).SetEase(Ease.OutBack).SetTarget(animated).WaitForCompletion(token);
    }

    public void CounterEnabled(bool value) => Counter?.GameObject.SetActive(value);

    /// <summary>Pops when the value changes, then shows it.</summary>
    public void SetValue(int value)
    {
        if (value != CountValue) PlayUpdateValueAnimation();
        CountValue = value;
        WriteLabel();
    }

    /// <summary>Takes the amount off, never below 1.</summary>
    public void RemoveAmount(int value)
    {
        if (CountValue - value < 1) return;
        CountValue -= value;
        WriteLabel();
    }

    public void AddAmount(int value)
    {
        CountValue += value;
        WriteLabel();
    }

    protected override void OnDestroy()
    {
        _tweener?.Kill();
        _tweener = null;
    }

    private void WriteLabel()
    {
        if (Counter == null) return;
        Counter.Text = string.Format(CultureInfo.InvariantCulture, PrefixText, CountValue.ToString(CultureInfo.InvariantCulture));
    }

    private void PlayUpdateValueAnimation()
    {
        _tweener?.Kill();
        var settings = UpdateValueSettings;
        var target = Transform;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => target.LocalScale, v => target.LocalScale = v, new Vector3(settings.EnterToScale), settings.EnterDuration).SetEase(settings.EnterEase));
        sequence.Append(Tweens.To(() => target.LocalScale, v => target.LocalScale = v, new Vector3(settings.ExitToScale), settings.ExitDuration).SetEase(settings.ExitEase));
        sequence.OnComplete(() => _tweener = null);
        _tweener = sequence;
    }
}
