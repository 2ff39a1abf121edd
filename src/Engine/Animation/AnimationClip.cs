using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Curves over properties (transform, UI, material values), an optional procedural pose and events at normalised
/// times, played over <see cref="Length"/> seconds, once or looping.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length must be a finite number >= 0.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public ProceduralPose? Pose { get; set; }

    /// <summary>Name of a pose registered with <see cref="ProceduralPoses"/>, looked up when an animator binds the clip.</summary>
    public string? PoseName { get; set; }

    /// <summary>Animates <paramref name="property"/> of the object at <paramref name="path"/>, one curve per channel.</summary>
    public AnimationClip AddCurve(string path, string property, params AnimationCurve?[] channels)
    {
        _curves.Add(new ClipCurve(path, property, channels));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!(animationEvent.NormalizedTime >= 0f && animationEvent.NormalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.NormalizedTime, "An event's normalised time lies in 0..1.");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].NormalizedTime > animationEvent.NormalizedTime) index--;
        _events.Insert(index, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float normalizedTime, string functionName, string? stringParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        return AddEvent(new AnimationEvent(normalizedTime, functionName) { StringParameter = stringParameter });
    }

    public override string ToString() => Name;
}
