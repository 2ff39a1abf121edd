/*
 * Holds the parameters and layers of a state machine in the order they were added. AddParameter
 * and AddLayer refuse duplicates and return the new object for further setup, while the typed
 * helpers go through AddParameter, set a default where there is one and return the controller so
 * that calls can be chained. As a RuntimeAnimatorController it is its own Machine and hands clips
 * back unchanged.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Layers of states with clips, parameters and transitions: data an <see cref="Animator"/> runs. Built in code
/// (<see cref="AddParameter"/>, <see cref="AddLayer"/>, <see cref="AnimatorLayer.AddState"/>, …) or read from JSON
/// with <see cref="AnimatorControllerJson"/>. Don't change a controller while animators run it.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name = "Controller") => ControllerName = name;

    public string ControllerName { get; }

    public override string Name => ControllerName;

    public override AnimatorController Machine => this;

    /// <summary>
    /// Adding parameters or layers leaves this number as it is, so comparing versions does not
    /// reveal such a change.
    /// </summary>
    internal override int Version => 0;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>
    /// Nothing is replaced here: the given clip, or null, comes straight back.
    /// </summary>
    public override AnimationClip? ClipFor(AnimationClip? clip) => clip;

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        // Compares hashes rather than names, so a different name with the same hash is refused
        // too. AnimatorCondition also identifies its parameter by this hash.
        foreach (var p in _parameters)
            if (p.NameHash == hash) throw new ArgumentException($"The controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        AddParameter(name, AnimatorControllerParameterType.Float).DefaultFloat = defaultValue;
        return this;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0)
    {
        AddParameter(name, AnimatorControllerParameterType.Int).DefaultInt = defaultValue;
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        AddParameter(name, AnimatorControllerParameterType.Bool).DefaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        AddParameter(name, AnimatorControllerParameterType.Trigger);
        return this;
    }

    /// <summary>Adds a layer; the first is conventionally "Base Layer".</summary>
    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The comparison is ordinal, so "Base" and "base" can coexist, but a second call with the
        // default name throws.
        foreach (var l in _layers)
            if (string.Equals(l.Name, name, StringComparison.Ordinal)) throw new ArgumentException($"The controller '{Name}' already has a layer '{name}'.", nameof(name));
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }
}
