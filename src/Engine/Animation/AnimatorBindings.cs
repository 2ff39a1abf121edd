/*
 * Resolves the curves of an animator's clips to concrete properties ahead of sampling. Build walks
 * the states of each layer, BindClip turns a state's clip into curve bindings, and SlotFor maps a
 * path and property name to one shared entry in Slots, so clips that animate the same property
 * refer to the same index. For then hands back the prepared binding of a state. Slots and the path
 * index outlive a rebuild; only the table of states is cleared.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// The properties one animator writes and, per state, the clip it plays bound to those properties. Built when the
/// controller (or its overrides) change, so sampling a frame allocates nothing.
/// </summary>
internal sealed class AnimatorBindings
{
    private readonly Dictionary<AnimatorState, StateBinding> _states = new();
    /// <summary>
    /// Keyed by path, newline and property. A value of -1 records a target that failed to resolve,
    /// so it is not searched for again.
    /// </summary>
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public readonly List<Slot> Slots = new();

    public void Build(Animator animator, RuntimeAnimatorController controller, AnimatorController machine)
    {
        _states.Clear();
        // States that play the same clip share one StateBinding, so its curves are bound once per
        // Build.
        var clips = new Dictionary<AnimationClip, StateBinding>();
        foreach (var layer in machine.Layers)
        {
            foreach (var state in layer.States)
            {
                // States come from the machine but clips from the controller, so an override can
                // swap the clip without touching the state.
                var clip = controller.ClipFor(state.Clip);
                if (clip == null)
                {
                    // Without a clip the state's own Length and Loop apply; otherwise BindClip
                    // takes both from the clip.
                    _states[state] = new StateBinding(null, state.Length, state.Loop, [], null);
                    continue;
                }
                if (!clips.TryGetValue(clip, out var binding))
                {
                    binding = BindClip(animator, clip);
                    clips[clip] = binding;
                }
                _states[state] = binding;
            }
        }
    }

    public StateBinding For(AnimatorState state) =>
        _states.TryGetValue(state, out var binding) ? binding : new StateBinding(null, state.Length, state.Loop, [], null);

    private StateBinding BindClip(Animator animator, AnimationClip clip)
    {
        var curves = new List<CurveBinding>();
        foreach (var curve in clip.Curves)
        {
            var slot = SlotFor(animator, curve.Path, curve.Property, clip);
            if (slot < 0) continue;
            var channels = new AnimationCurve?[4];
            var property = Slots[slot].Property;
            for (var i = 0; i < curve.Channels.Count && i < property.Channels; i++) channels[i] = curve.Channels[i];
            // If a property has three channels and the curve gives only x and z, channels[1] stays
            // null and the slot becomes Partial. The flag is not cleared here, so one such curve
            // in one clip is enough.
            for (var i = 0; i < property.Channels; i++)
                if (channels[i] == null) Slots[slot].Partial = true;
            curves.Add(new CurveBinding(slot, channels));
        }
        var pose = clip.Pose;
        // The clip's own Pose wins; the name is looked up only when there is none.
        if (pose == null && !string.IsNullOrEmpty(clip.PoseName) && !ProceduralPoses.TryGet(clip.PoseName, out pose!))
        {
            Report($"pose:{clip.PoseName}", $"The clip '{clip.Name}' names the pose '{clip.PoseName}', which is not registered.");
            pose = null;
        }
        return new StateBinding(clip, clip.Length, clip.Loop, curves.ToArray(), pose);
    }

    private int SlotFor(Animator animator, string path, string property, AnimationClip clip)
    {
        var key = path + "\n" + property;
        if (_slotIndex.TryGetValue(key, out var index)) return index;
        var target = path.Length == 0 ? animator.GameObject : animator.Transform.Find(path)?.GameObject;
        AnimatedProperty? animated = null;
        if (target == null)
        {
            Report(key, $"The clip '{clip.Name}' animates '{path}', which is not below '{animator.Name}'.");
        }
        else
        {
            animated = AnimatedProperties.Resolve(target, property);
            if (animated == null) Report(key, $"The clip '{clip.Name}' animates '{property}', which '{target.Name}' does not have.");
        }
        if (animated == null)
        {
            _slotIndex[key] = -1;
            return -1;
        }
        // Rest is the value at first binding. Later builds find the index above and keep it.
        var rest = animated.Read();
        Slots.Add(new Slot(animated, rest));
        index = Slots.Count - 1;
        _slotIndex[key] = index;
        return index;
    }

    private void Report(string key, string message)
    {
        if (_reported.Add(key)) EngineLog.Shared.Warning("Animator", message);
    }

    internal sealed class Slot(AnimatedProperty property, Vector4 rest)
    {
        public readonly AnimatedProperty Property = property;
        public readonly Vector4 Rest = rest;
        public Vector4 Value;
        public Vector4 Live;
        public Vector4 Accum;
        public bool Partial;
        public float Weight;
        public bool Touched;
    }

    internal readonly record struct CurveBinding(int Slot, AnimationCurve?[] Channels);

    internal sealed record StateBinding(AnimationClip? Clip, float Length, bool Loop, CurveBinding[] Curves, ProceduralPose? Pose);
}
