using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The scanner button's hint: while its bool "Active" is set the button breathes and a ring pulses out from it,
/// asking for a tap; cleared, both settle back.
/// </summary>
public sealed class ScannerHintAnimator : Behaviour
{
    public const float PulseSeconds = 0.55f;

    private static readonly int s_active = Animator.StringToHash("Active");

    [SerializeField] private RectTransform? _target;
    [SerializeField] private Image? _ring;
    private Tween? _breath;
    private Tween? _ringScale;
    private Tween? _ringFade;
    private bool _isActive;

    /// <summary>The button that breathes.</summary>
    public RectTransform? Target { get => _target; set => _target = value; }

    /// <summary>The ring that pulses out of the button.</summary>
    public Image? Ring { get => _ring; set => _ring = value; }

    public bool IsActive => _isActive;

    /// <summary>Sets a bool parameter; only "Active" is known.</summary>
    public void SetBool(int id, bool value)
    {
        if (id != s_active || value == _isActive) return;
        _isActive = value;
        Kill();
        if (value) Play();
        else Settle();
    }

    public bool GetBool(int id) => id == s_active && _isActive;

    protected override void OnDestroy() => Kill();

    private void Play()
    {
        if (_target is { IsAlive: true } target)
            _breath = target.Transform.TweenScale(1.12f, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        if (_ring is not { IsAlive: true } ring) return;
        ring.GameObject.SetActive(true);
        ring.Transform.LocalScale = Vector3.One;
        ring.Color = ring.Color with { A = 0.7f };
        _ringScale = ring.Transform.TweenScale(1.6f, PulseSeconds * 2).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart);
        _ringFade = Tweens.Value(0.7f, 0f, PulseSeconds * 2, a => ring.Color = ring.Color with { A = a }).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Restart);
    }

    private void Settle()
    {
        if (_target is { IsAlive: true } target) _breath = target.Transform.TweenScale(1f, 0.15f);
        if (_ring is { IsAlive: true } ring) ring.GameObject.SetActive(false);
    }

    private void Kill()
    {
        _breath?.Kill();
        _ringScale?.Kill();
        _ringFade?.Kill();
        _breath = _ringScale = _ringFade = null;
    }
}
