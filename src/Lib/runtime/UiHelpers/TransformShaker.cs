/*
 * Shake stores the rest position and starts a countdown; while it runs, Update places the object
 * at a random offset from that position and puts it back when time is up. Offsets are added to the
 * stored position, not to the current one, so they don't accumulate.
 */
using System;
using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>Shakes its object around its rest position for a moment; a second shake prolongs the first.</summary>
public class TransformShaker : Behaviour
{
    [SerializeField] private float _shakeAmount = 6f;
    [SerializeField] private float _decreaseFactor = 1f;
    [SerializeField] private float _shakeDuration = 0.25f;

    private readonly Random _random = new();
    private Vector3 _originalPos;
    private float _shakeTime;

    public bool Shaking => _shakeTime > 0;

    public float ShakeAmount
    {
        get => _shakeAmount;
        set => _shakeAmount = value;
    }

    public float ShakeDuration
    {
        get => _shakeDuration;
        set => _shakeDuration = value;
    }

    public void Shake()
    {
        // Taken only when idle, since during a shake the local position already includes an
        // offset.
        if (!Shaking) _originalPos = Transform.LocalPosition;
        // Sets the remaining time back to the full duration rather than adding to it.
        _shakeTime = _shakeDuration;
    }

    protected override void Update()
    {
        if (!Shaking) return;
        Transform.LocalPosition = _originalPos + InsideUnitSphere() * _shakeAmount;
        // A factor of 2 ends a 0.25 s shake after 0.125 s.
        _shakeTime -= (GameEngine.Current?.DeltaTime ?? 0f) * _decreaseFactor;
        if (_shakeTime <= 0) Transform.LocalPosition = _originalPos;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(_random.NextSingle() * 2 - 1, _random.NextSingle() * 2 - 1, _random.NextSingle() * 2 - 1);
            // Points of the cube outside the unit sphere are drawn again, which keeps the spread
            // even; about half the draws pass.
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
