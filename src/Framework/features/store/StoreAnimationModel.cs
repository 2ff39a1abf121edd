using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>How store rows slide in and out: the movement curve, whether they fade with it, and the timing per row index.</summary>
[Serializable]
public sealed class StoreAnimationModel
{
    [SerializeField] private AnimationCurve _showingCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    [SerializeField] private bool _changeVisibility = true;
    [SerializeField] private float _showingDelay = 0.06f;
    [SerializeField] private float _showingTime = 0.3f;

    public StoreAnimationModel()
    {
    }

    public StoreAnimationModel(AnimationCurve showingCurve, bool changeVisibility, float showingDelay, float showingTime)
    {
        ArgumentNullException.ThrowIfNull(showingCurve);
        _showingCurve = showingCurve;
        _changeVisibility = changeVisibility;
        _showingDelay = showingDelay;
        _showingTime = showingTime;
    }

    /// <summary>Maps the animation's progress 0..1 to the movement factor.</summary>
    public AnimationCurve ShowingCurve => _showingCurve;

    public bool ChangeVisibility => _changeVisibility;

    /// <summary>Seconds added to the duration per row index.</summary>
    public float ShowingDelay => _showingDelay;

    public float ShowingTime => _showingTime;
}
