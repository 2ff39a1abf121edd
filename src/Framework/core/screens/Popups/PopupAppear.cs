/*
 * Replays the opening animation whenever the component is enabled and settles it when disabled.
 * The window and the group are optional and animated independently, with the same duration.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Each time its popup appears: scale 0.8 to 1 and fade in over 0.25 s (ease out back), in real time.</summary>
public sealed class PopupAppear : Behaviour
{
    [SerializeField] private RectTransform? _window;
    [SerializeField] private CanvasGroup? _group;

    public RectTransform? Window { get => _window; set => _window = value; }

    public CanvasGroup? Group { get => _group; set => _group = value; }

    protected override void OnEnable()
    {
        if (_window != null)
        {
            // A scale animation still running would compete with the new one, so it is stopped
            // before the start scale is set.
            Tweens.Kill(_window);
            _window.LocalScale = new System.Numerics.Vector3(Metrics.PopupStartScale);
            // Unscaled time keeps the popup opening while the game is paused. The target is what
            // lets Kill find this tween.
            _window.TweenScale(System.Numerics.Vector3.One, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetUnscaled().SetTarget(_window);
        }
        if (_group != null)
        {
            var group = _group;
            group.Alpha = 0;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, Metrics.PopupShowTime).SetUnscaled().SetTarget(group);
        }
    }

    protected override void OnDisable()
    {
        // Completing puts the scale at its end value, so a popup disabled halfway is not left
        // small.
        if (_window != null) Tweens.Kill(_window, complete: true);
        if (_group != null) Tweens.Kill(_group, complete: true);
    }
}
