using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>A state of a layer: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private string? _tag;

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        Clip = clip;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "layer name.state name".</summary>
    public int FullPathHash { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of the state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => SpeedParameterName;
        set
        {
            SpeedParameterName = value;
            SpeedParameterHash = string.IsNullOrEmpty(value) ? 0 : Animator.StringToHash(value);
        }
    }

    internal string? SpeedParameterName { get; private set; }

    internal int SpeedParameterHash { get; private set; }

    public string? Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            TagHash = string.IsNullOrEmpty(value) ? 0 : Animator.StringToHash(value);
        }
    }

    public int TagHash { get; private set; }

    /// <summary>Length of a state without a clip, in seconds.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Whether a state without a clip loops.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!ReferenceEquals(destination.Layer, Layer)) throw new ArgumentException("A transition must stay within its layer.", nameof(destination));
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    public AnimatorState WithTag(string? tag)
    {
        Tag = tag;
        return this;
    }

    public override string ToString() => Name;
}
