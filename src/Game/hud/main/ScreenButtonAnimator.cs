using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The show, hide and attention-jump animations of one HUD button. Hiding slides the content out by
/// <see cref="MoveDistance"/> in <see cref="HideDirection"/>; showing fades the button in once its object is active
/// and slides the content back to (0, 0). A show and a hide that cross take over from each other.
/// </summary>
public class ScreenButtonAnimator : Behaviour, IDisposable
{
    public const float AnimationTime = 0.5f;
    public const float JumpHeight = 16.5f;
    public const float JumpTime = 0.8f;
    public const float JumpDelay = 0.2f;

    [SerializeField] private AnimationType _hideDirection;
    [SerializeField] private float _moveDistans;
    [SerializeField] private MainScreenButton? _buttonInfo;
    [SerializeField] private RectTransform? _contentRectTransform;
    [SerializeField] private RectTransform? _parentRectTransform;
    [SerializeField] private Ease _animationEase = Ease.Linear;
    private bool _isHiddenAnimationEnd = true;
    private Tween? _tweenAnimation;
    private Tween? _tween;
    private CancellationTokenSource? _cancellationTokenSource;

    public AnimationType HideDirection { get => _hideDirection; set => _hideDirection = value; }

    public float MoveDistance { get => _moveDistans; set => _moveDistans = value; }

    public MainScreenButton? ButtonInfo { get => _buttonInfo; set => _buttonInfo = value; }

    public RectTransform? ContentRectTransform { get => _contentRectTransform; set => _contentRectTransform = value; }

    public RectTransform? ParentRectTransform { get => _parentRectTransform; set => _parentRectTransform = value; }

    public Ease AnimationEase { get => _animationEase; set => _animationEase = value; }

    /// <summary>The button is hidden or being hidden.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>No show or hide slide runs.</summary>
    public bool IsHiddenAnimationEnd => _isHiddenAnimationEnd;

    /// <summary>The content's anchored position when hidden.</summary>
    public Vector2 HiddenPosition => _hideDirection switch
    {
        AnimationType.slideToRight => new Vector2(_moveDistans, 0),
        AnimationType.slideToLeft => new Vector2(-_moveDistans, 0),
        AnimationType.slideUp => new Vector2(0, _moveDistans),
        AnimationType.slideDown => new Vector2(0, -_moveDistans),
        _ => Vector2.Zero,
    };

    /// <summary>Starts the hide; the task ends when the slide does (cancelling the token stops it where it is).</summary>
    public async Task Hide(CancellationToken cancellationToken)
    {
        if (IsHidden) return;
        Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        var content = Content();
        var target = HiddenPosition;
        IsHidden = true;
        _isHiddenAnimationEnd = false;
        Tweens.Kill(content);
        var tween = _tween = Slide(content, target);
        try
        {
            await tween.WaitForCompletion(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            if (ReferenceEquals(_tween, tween)) _tween = null;
        }
    }

    /// <summary>
    /// Starts the show: the button turns invisible, waits until its object is active and 4 more frames, then
    /// appears and slides in. A hide that comes in meanwhile wins.
    /// </summary>
    public async Task Show(CancellationToken cancellationToken)
    {
        if (!IsHidden) return;
        Dispose();
        var source = _cancellationTokenSource = new CancellationTokenSource();
        var token = source.Token;
        try
        {
            var group = (_buttonInfo ?? throw new InvalidOperationException("ScreenButtonAnimator on " + GameObject.Name + " has no button info")).CanvasGroup;
            if (group != null) group.Alpha = 0;
            IsHidden = false;
            _isHiddenAnimationEnd = false;
            var engine = GameEngine.Resolve();
            await engine.WaitUntil(() => IsActiveAndEnabled, FramePhase.Update, token).ConfigureAwait(true);
            await engine.DelayFrame(4, token).ConfigureAwait(true);
            if (IsHidden || !Exists(_buttonInfo) || !_buttonInfo.IsAlive) return;
            if (group != null) group.Alpha = 1;
            var content = Content();
            Tweens.Kill(content);
            TryRebuildParent();
            var tween = _tween = Slide(content, Vector2.Zero);
            await tween.WaitForCompletion(token).ConfigureAwait(true);
            if (ReferenceEquals(_tween, tween)) _tween = null;
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            // A later show, hide or jump took over.
        }
        finally
        {
            TryRebuildParent();
        }
    }

    /// <summary>Punches the content up <paramref name="count"/> times and puts it back; nothing while a slide runs.</summary>
    public async Task JumpAnimationAsync(UIManager.ButtonType type, CancellationToken cancellationToken, int count)
    {
        if (!_isHiddenAnimationEnd) return;
        Dispose();
        var source = _cancellationTokenSource = new CancellationTokenSource();
        var token = source.Token;
        var content = Content();
        var start = content.AnchoredPosition;
        Tweens.Kill(content);
        void Restore()
        {
            if (content.IsAlive) content.AnchoredPosition = start;
        }
        var punch = Tweens.Punch(
            () => new Vector3(content.AnchoredPosition, 0),
            v => content.AnchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(0, JumpHeight, 0), JumpTime, 5, 1f);
        var sequence = Tweens.Sequence().Append(punch)
            .SetDelay(JumpDelay)
            .SetLoops(count, LoopType.Restart)
            .SetTarget(content)
            .OnKill(Restore)
            .OnComplete(Restore);
        _tweenAnimation = sequence;
        try
        {
            await sequence.WaitForCompletion(token).ConfigureAwait(true);
        }
        finally
        {
            if (ReferenceEquals(_tweenAnimation, sequence)) _tweenAnimation = null;
        }
    }

    /// <summary>Lays the parent's children out again at once.</summary>
    public void TryRebuildParent()
    {
        if (_parentRectTransform != null && _parentRectTransform.IsAlive) LayoutRebuilder.ForceRebuildLayoutImmediate(_parentRectTransform);
    }

    /// <summary>Stops the jump, the slide and the animator's own waits.</summary>
    public void Dispose()
    {
        _tweenAnimation?.Kill();
        _tweenAnimation = null;
        if (_tween is { IsActive: true }) _tween.Kill();
        _tween = null;
        if (_cancellationTokenSource == null) return;
        var source = _cancellationTokenSource;
        _cancellationTokenSource = null;
        source.Cancel();
        source.Dispose();
    }

    protected override void OnDestroy() => Dispose();

    private RectTransform Content() =>
        _contentRectTransform ?? throw new InvalidOperationException("ScreenButtonAnimator on " + GameObject.Name + " has no content");

    private Tween Slide(RectTransform content, Vector2 target) =>
        Tweens.To(() => content.AnchoredPosition, v => content.AnchoredPosition = v, target, AnimationTime)
            .SetEase(_animationEase)
            .SetTarget(content)
            .OnComplete(() => _isHiddenAnimationEnd = true);
}
