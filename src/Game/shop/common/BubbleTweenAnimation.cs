using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The show and hide of a bubble drawn without an animator: it pops up with a little overshoot and shrinks away, then reports the end of its hide.</summary>
public sealed class BubbleTweenAnimation : Behaviour
{
    public const float ShowDuration = 0.25f;
    public const float HideDuration = 0.15f;

    [SerializeField] private Bubble? _bubble;
    private Tween? _tween;
    private bool _hooked;

    public Bubble? Bubble { get => _bubble; set => _bubble = value; }

    protected override void Start() => Hook();

    protected override void OnEnable() => Hook();

    protected override void OnDestroy()
    {
        if (_hooked && _bubble != null) _bubble.ShowChanged -= OnShowChanged;
        _hooked = false;
        _tween?.Kill();
    }

    private void Hook()
    {
        if (_hooked || _bubble == null) return;
        _bubble.ShowChanged += OnShowChanged;
        _hooked = true;
    }

    private void OnShowChanged(bool shown)
    {
        _tween?.Kill();
        var bubble = _bubble;
        if (shown)
        {
            Transform.LocalScale = new Vector3(0.8f);
            _tween = Transform.TweenScale(1f, ShowDuration).SetEase(Ease.OutBack).SetTimeKind(DelayType.Unscaled).SetTarget(this);
            return;
        }
        _tween = Transform.TweenScale(0f, HideDuration).SetEase(Ease.InQuad).SetTimeKind(DelayType.Unscaled).SetTarget(this)
            .OnComplete(() => bubble?.AnimatorHideFinished());
    }
}
