using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A spot on the cat's face (an eye, the steam target): its hint glows while it waits, the right instrument shows
/// the spot's object on it once, and the sponge slides it away along world x.
/// </summary>
public sealed class OnTheEyeCucumber : Behaviour
{
    public const float FadeTime = 1f;
    public const float PopTime = 1f;
    public const float FlyTime = 3f;

    private bool isProcessed;
    private float _hintFrom;
    private float _hintTo;
    private float _hintTime = -1;
    private float _popTime = -1;
    private float _flyFrom;
    private float _flyTime = -1;
    private Vector3 _popScale = Vector3.One;

    public SpriteRenderer? hint { get; set; }

    public GameObject? targetCucumber { get; set; }

    public MoveDirection moveDirection { get; set; }

    public bool usePopAnimation { get; set; }

    /// <summary>World units a direction of 1 stands for (the scene's scale; 1 by default).</summary>
    public float FlyDistance { get; set; } = 1;

    public bool IsProcessed => isProcessed;

    /// <summary>Whether the spot is sliding away.</summary>
    public bool IsFlying => _flyTime >= 0;

    protected override void Start()
    {
        targetCucumber?.SetActive(false);
        SetActiveHint(false, true);
    }

    /// <summary>Fades the hint in or out over a second, or at once.</summary>
    public void SetActiveHint(bool active, bool instant)
    {
        if (hint == null) return;
        var to = active ? 1f : 0f;
        if (instant)
        {
            hint.Color = hint.Color.WithAlpha(to);
            _hintTime = -1;
            return;
        }
        _hintFrom = hint.Color.A;
        _hintTo = to;
        _hintTime = 0;
    }

    /// <summary>Shows the spot's object once; false when the spot is done already.</summary>
    public bool TryEnable()
    {
        if (isProcessed) return false;
        if (targetCucumber != null)
        {
            targetCucumber.SetActive(true);
            if (usePopAnimation)
            {
                _popScale = targetCucumber.Transform.LocalScale;
                targetCucumber.Transform.LocalScale = Vector3.Zero;
                _popTime = 0;
            }
        }
        SetActiveHint(false, false);
        isProcessed = true;
        return true;
    }

    /// <summary>Slides the spot to world x = the direction's value (times <see cref="FlyDistance"/>) in three seconds.</summary>
    public void FlyAway()
    {
        if (IsFlying) return;
        _flyFrom = Transform.Position.X;
        _flyTime = 0;
    }

    protected override void Update()
    {
        var dt = GameEngine.Resolve().DeltaTime;
        if (_hintTime >= 0 && hint != null)
        {
            _hintTime = MathF.Min(FadeTime, _hintTime + dt);
            hint.Color = hint.Color.WithAlpha(_hintFrom + (_hintTo - _hintFrom) * (_hintTime / FadeTime));
            if (_hintTime >= FadeTime) _hintTime = -1;
        }
        if (_popTime >= 0 && targetCucumber != null)
        {
            _popTime = MathF.Min(PopTime, _popTime + dt);
            targetCucumber.Transform.LocalScale = _popScale * OutBack(_popTime / PopTime);
            if (_popTime >= PopTime) _popTime = -1;
        }
        if (_flyTime >= 0)
        {
            _flyTime = MathF.Min(FlyTime, _flyTime + dt);
            var p = Transform.Position;
            var t = _flyTime / FlyTime;
            Transform.Position = p with { X = _flyFrom + ((int)moveDirection * FlyDistance - _flyFrom) * t };
        }
    }

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}
