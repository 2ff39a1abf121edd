/*
 * Holds the settings for one direction of an animator's play. They come from serialization, the
 * full constructor or Clone; afterwards only the instant flag and the two alignments can be set
 * singly. PanelAnimationController reads the delay to stagger starts, and the instant flag to keep
 * an animator out of the animated hide.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>How one panel animator plays a show or a hide.</summary>
[Serializable]
public class AnimationConfig
{
    /// <summary>
    /// Compared with summed frame times, so zero or less starts the animator on the first pass.
    /// </summary>
    [SerializeField] private float _delay;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private bool _useScale;
    [SerializeField] private bool _instant;
    [SerializeField] private MoveHorizontalAlign _horizontalAlign;
    [SerializeField] private MoveVerticalAlign _verticalAlign;
    [SerializeField] private RuntimeAnimatorController? _overrideAnimatorController;

    public AnimationConfig()
    {
    }

    /// <summary>
    /// Speed comes before delay and both are floats, so swapped arguments still compile.
    /// </summary>
    public AnimationConfig(
        float speed,
        float delay,
        bool useScale,
        bool instant,
        MoveHorizontalAlign horizontalAlign,
        MoveVerticalAlign verticalAlign,
        RuntimeAnimatorController? overrideAnimatorController)
    {
        _speed = speed;
        _delay = delay;
        _useScale = useScale;
        _instant = instant;
        _horizontalAlign = horizontalAlign;
        _verticalAlign = verticalAlign;
        _overrideAnimatorController = overrideAnimatorController;
    }

    public float Delay => _delay;

    public float Speed => _speed;

    public bool UseScale => _useScale;

    public bool UseInstance
    {
        get => _instant;
        set => _instant = value;
    }

    public MoveHorizontalAlign HorizontalAlign
    {
        get => _horizontalAlign;
        set => _horizontalAlign = value;
    }

    public MoveVerticalAlign VerticalAlign
    {
        get => _verticalAlign;
        set => _verticalAlign = value;
    }

    public RuntimeAnimatorController? OverrideAnimatorController => _overrideAnimatorController;

    /// <summary>
    /// Overwrites this config with the other's values and creates no new object. A new field has to
    /// be added here too, or it keeps its old value.
    /// </summary>
    public void Clone(AnimationConfig other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _delay = other._delay;
        _speed = other._speed;
        _useScale = other._useScale;
        _instant = other._instant;
        _horizontalAlign = other._horizontalAlign;
        _verticalAlign = other._verticalAlign;
        _overrideAnimatorController = other._overrideAnimatorController;
    }
}
