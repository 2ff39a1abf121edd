using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A button that tells a tap from a horizontal swipe: a tap (under <see cref="MIN_MOVE"/> of travel) plays a light
/// haptic and runs <see cref="Click"/>; a swipe to the right presses the previous button, to the left the next one.
/// </summary>
public abstract class SwipeButton : UIBehaviour, IPointerClickHandler, IPointerMoveHandler, IPointerDownHandler, IPointerUpHandler
{
#pragma warning disable CA1707, IDE1006 // the name the content uses
    public const float MIN_MOVE = 20;
#pragma warning restore CA1707, IDE1006

    [SerializeField] private Button? _prevButton;
    [SerializeField] private Button? _nextButton;
    private float _move;
    private VibrationService? _vibration;

    public Button? PrevButton => _prevButton;

    public Button? NextButton => _nextButton;

    /// <summary>Horizontal pointer travel since the last press.</summary>
    public float Move => _move;

    [Inject]
    public void Construct([InjectOptional] VibrationService? vibration) => _vibration = vibration;

    public void Initialize(Button? prev, Button? next)
    {
        _prevButton = prev;
        _nextButton = next;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (MathF.Abs(_move) >= MIN_MOVE) return;
        (_vibration ?? CoreBridge.Instance?.Vibration)?.PerformHaptic(HapticType.LightImpact);
        Click();
    }

    public virtual void OnPointerMove(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _move += eventData.Delta.X;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => _move = 0;

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        var target = _move > MIN_MOVE ? _prevButton : _move < -MIN_MOVE ? _nextButton : null;
        if (Exists(target) && target.Enabled) target.OnClick.Invoke();
    }

    public abstract void Click();
}
