/*
 * Squeezes the button once for each OnHandButtonClick of the hand, which Start subscribes to and
 * OnDestroy leaves.
 */
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Sits on the button the subscription hand taps: at each tap the button squeezes to <see cref="ScaleTo"/> and back.</summary>
public sealed class SubscriptionHandButtonBouncer : Behaviour
{
    [SerializeField] private SubscriptionHand? _hand;
    [SerializeField] private float _scaleTo = 0.8f;
    [SerializeField] private float _scaleDuration = 0.25f;
    private SubscriptionHand? _listened;
    private Vector3 _restScale = Vector3.One;

    public SubscriptionHand? Hand { get => _hand; set => _hand = value; }
    public float ScaleTo { get => _scaleTo; set => _scaleTo = value; }
    public float ScaleDuration { get => _scaleDuration; set => _scaleDuration = value; }

    protected override void Start()
    {
        _restScale = Transform.LocalScale;
        // Kept apart from _hand so OnDestroy unsubscribes from the very hand used here, even if
        // Hand is reassigned later.
        _listened = _hand;
        if (_listened != null) _listened.OnHandButtonClick += OnHandButtonClick;
    }

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.OnHandButtonClick -= OnHandButtonClick;
        _listened = null;
    }

    private void OnHandButtonClick()
    {
        // A tap can land mid-squeeze; killing the tween and restoring the rest scale keeps the
        // button from shrinking further each time.
        Tweens.Kill(Transform);
        Transform.LocalScale = _restScale;
        // Two yoyo loops: with the defaults, 1 to 0.8 and back.
        Transform.TweenScale(_restScale * _scaleTo, _scaleDuration).SetLoops(2, LoopType.Yoyo);
    }
}
