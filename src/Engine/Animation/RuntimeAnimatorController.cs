using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>What an <see cref="Animator"/> runs: a controller, or a controller with some clips replaced.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    /// <summary>The state machines and parameters; null for an override with no base yet.</summary>
    public abstract AnimatorController? Machine { get; }

    /// <summary>The clip played in place of <paramref name="clip"/>.</summary>
    public abstract AnimationClip? ClipFor(AnimationClip? clip);

    /// <summary>Changes whenever what <see cref="ClipFor"/> answers changes; animators rebind then.</summary>
    internal abstract int Version { get; }

    /// <summary>Every clip the states play, after replacement.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var result = new List<AnimationClip>();
            var machine = Machine;
            if (machine == null) return result;
            foreach (var layer in machine.Layers)
                foreach (var state in layer.States)
                    if (ClipFor(state.Clip) is { } clip && !result.Contains(clip)) result.Add(clip);
            return result;
        }
    }
}
