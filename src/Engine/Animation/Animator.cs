/*
 * Plays a controller's state machine: Step, called by AnimationSystem, and Update, called by hand,
 * both run Advance and then Apply. Advance moves each layer's time, fires the events passed and
 * takes transitions; Apply samples the playing states into the binding slots and writes the
 * blended values to the object. Build creates parameter values and layer players from the machine,
 * and EnsureBound also ties the clips to the object's properties. Code that reads a binding needs
 * EnsureBound first, while LayerAt and Find need just EnsureBuilt.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Runs a controller on its object: each layer plays a state's clip, takes transitions when their conditions and
/// exit times allow, blends over the transition's duration, writes the animated properties and calls the methods
/// clip events name. Advanced in the animation phase while enabled (by game time, or unscaled time); parameters,
/// <see cref="Play(string, int, float)"/> and <see cref="Update(float)"/> work at any time on the main thread.
/// Properties no playing state animates are left alone. Disabling resets states and parameters unless
/// <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Index in the AnimationSystem's list, or -1 while not registered. AnimationSystem writes it
    /// when it registers, unregisters or compacts, and uses it to unregister without a search.
    /// </summary>
    internal int _slot = -1;

    private readonly AnimatorBindings _bindings = new();
    private readonly AnimationEventReceivers _receivers = new();
    private readonly Dictionary<int, int> _parameterIndex = new();
    // Settings, so a copy of the object runs the same controller the same way.
    [SerializeField] private RuntimeAnimatorController? _controller;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private AnimatorCullingMode _cullingMode;
    [SerializeField] private AnimatorUpdateMode _updateMode;
    [SerializeField] private bool _keepStateOnDisable;
    /// <summary>
    /// The machine that the parameters and layers below were built from. EnsureBuilt and
    /// EnsureBound compare it with the controller's machine to tell when these are out of date.
    /// </summary>
    private AnimatorController? _machine;
    private AnimatorControllerParameter[] _parameters = [];
    /// <summary>
    /// Runs parallel to _parameters: the index found through _parameterIndex fits both arrays.
    /// </summary>
    private ParameterValue[] _values = [];
    private AnimatorLayerPlayer[] _layers = [];
    /// <summary>
    /// The controller's Version at the last binding; a different number there makes EnsureBound
    /// bind again.
    /// </summary>
    private int _boundVersion = -1;
    private bool _bound;
    /// <summary>
    /// Set on disable and acted on at the next enable, so states and parameters can still be read
    /// while the animator is disabled.
    /// </summary>
    private bool _resetOnEnable;
    private AnimationSystem? _system;

    /// <summary>The controller run; setting another one starts it over in its default states.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            // Starts over at once, but the clips are bound later, by the next call that needs
            // them.
            Build();
        }
    }

    /// <summary>True when a controller with state machines is set.</summary>
    public bool HasController => _controller?.Machine != null;

    /// <summary>Multiplies the time every layer advances by.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AnimatorCullingMode CullingMode
    {
        get => _cullingMode;
        set => _cullingMode = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>Whether something shows the object; renderers set it, culling reads it. True by default.</summary>
    public bool IsVisible { get; set; } = true;

    public bool KeepStateOnDisable
    {
        get => _keepStateOnDisable;
        set => _keepStateOnDisable = value;
    }

    public int LayerCount
    {
        get
        {
            EnsureBuilt();
            return _layers.Length;
        }
    }

    public int ParameterCount
    {
        get
        {
            EnsureBuilt();
            return _parameters.Length;
        }
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters
    {
        get
        {
            EnsureBuilt();
            return _parameters;
        }
    }

    /// <summary>The hash animators use for state, parameter and tag names (stable across runs).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            // This is 32-bit FNV-1a over the low byte of each char, with the high byte mixed in
            // for chars above 0xFF: 'A' (0x41) adds one byte, U+0141 adds 0x41 and then 0x01. The
            // multiplication is meant to wrap, hence unchecked. Names that hash alike cannot be
            // told apart by the lookups.
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ (byte)c) * 16777619u;
                if (c > 0xFF) hash = (hash ^ (byte)(c >> 8)) * 16777619u;
            }
            return (int)hash;
        }
    }

    // ---- life cycle ----

    protected override void OnEnable()
    {
        // Build puts the parameters back to their defaults, so values set while the animator was
        // disabled are lost here. Before the first enable the flag is not set, and values set by
        // then are kept.
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            Build();
        }
        var engine = GameEngine.Find();
        // Without a running engine the animator is not registered and advances through Update
        // alone.
        if (engine == null || engine.IsShutDown) return;
        _system = AnimationSystem.For(engine);
        _system.Register(this);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
        if (!KeepStateOnDisable) _resetOnEnable = true;
    }

    /// <summary>Writes the rest value of every animated property back to the object.</summary>
    public void WriteDefaultValues()
    {
        // Binding comes first because the slots hold the rest values. EnsureBound may rebuild from
        // a changed controller, so _machine is checked again after it.
        if (!HasController) return;
        EnsureBound();
        if (_machine == null) return;
        foreach (var slot in _bindings.Slots) slot.Property.Write(slot.Rest);
    }

    /// <summary>Binds the clips to the object's properties again (after its children or components changed).</summary>
    public void Rebind()
    {
        // Marks the work as due; the next EnsureBound does it. States, times and parameters are
        // kept, unlike with Build.
        _bound = false;
        _receivers.Clear();
    }

    /// <summary>
    /// Drops the playing states, their times and the parameter values, and starts again from the
    /// machine's defaults. Without a machine the arrays become empty, so loops over layers and
    /// parameters do nothing.
    /// </summary>
    private void Build()
    {
        _machine = _controller?.Machine;
        _parameterIndex.Clear();
        _bound = false;
        _receivers.Clear();
        if (_machine == null)
        {
            _parameters = [];
            _values = [];
            _layers = [];
            return;
        }
        _parameters = new AnimatorControllerParameter[_machine.Parameters.Count];
        _values = new ParameterValue[_parameters.Length];
        for (var i = 0; i < _parameters.Length; i++)
        {
            var p = _machine.Parameters[i];
            _parameters[i] = p;
            // With two parameters of the same hash the later one wins, since the indexer
            // overwrites.
            _parameterIndex[p.NameHash] = i;
            // Copies the three defaults whatever the type; the parameter's Type decides later
            // which field counts.
            _values[i] = new ParameterValue { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.DefaultBool };
        }
        _layers = new AnimatorLayerPlayer[_machine.Layers.Count];
        // The flag marks the first layer, which Apply also treats specially by giving it full
        // weight.
        for (var i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerPlayer(_machine.Layers[i], i == 0);
    }

    /// <summary>
    /// Brings the built state and the bindings up to date in that order, because the bindings are
    /// made from the machine. When nothing changed it costs a few comparisons, so it can run before
    /// every step.
    /// </summary>
    private void EnsureBound()
    {
        var controller = _controller;
        if (controller == null) return;
        if (!ReferenceEquals(controller.Machine, _machine))
        {
            Build();
            if (_machine == null) return;
        }
        // The machine can stay the same while the controller's version moves on; then the clips
        // are bound again but the layers keep their states and times.
        if (_bound && _boundVersion == controller.Version) return;
        _bindings.Build(this, controller, _machine!);
        _boundVersion = controller.Version;
        _bound = true;
    }

    // ---- stepping ----

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (0 applies parameter changes and transitions at once).</summary>
    public void Update(float deltaTime)
    {
        if (!HasController) return;
        EnsureBound();
        if (_machine == null) return;
        Advance(deltaTime * Speed);
        Apply();
    }

    internal void Step(float deltaTime)
    {
        if (!HasController) return;
        // Time stands still here: a hidden animator with this mode fires no events and takes no
        // transitions until it is visible again.
        if (!IsVisible && CullingMode == AnimatorCullingMode.CullCompletely) return;
        EnsureBound();
        if (_machine == null) return;
        Advance(deltaTime * Speed);
        // In the remaining culling modes a hidden animator keeps its time, transitions and events
        // going and skips just the sampling and writing.
        if (IsVisible || CullingMode == AnimatorCullingMode.AlwaysAnimate) Apply();
    }

    /// <summary>
    /// Moves each layer by delta, which already includes Speed. A layer is either blending, where
    /// both states advance and no new transition is tried, or playing one state, where its
    /// transitions are tested against the stretch of time just passed.
    /// </summary>
    private void Advance(float delta)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            var state = layer.Current;
            if (state == null) continue;
            var binding = _bindings.For(state);
            var prev = Normalized(layer.Time, binding.Length);
            // Negative speeds run a state backwards, and the clamp stops it at its start. Time is
            // not wrapped for loops: the whole part of the normalised time counts the loops done,
            // which FireEvents and Allows depend on.
            layer.Time = Math.Max(0, layer.Time + delta * StateSpeed(state));
            var now = Normalized(layer.Time, binding.Length);
            var fresh = layer.Fresh;
            // Cleared before the events fire, so a value set by a method they call is not
            // overwritten.
            layer.Fresh = false;
            FireEvents(binding, prev, now, fresh);

            if (layer.Next != null)
            {
                var next = _bindings.For(layer.Next);
                var nextPrev = Normalized(layer.NextTime, next.Length);
                layer.NextTime = Math.Max(0, layer.NextTime + delta * StateSpeed(layer.Next));
                var nextFresh = layer.NextFresh;
                layer.NextFresh = false;
                FireEvents(next, nextPrev, Normalized(layer.NextTime, next.Length), nextFresh);
                // Uses the size of delta, so a blend also finishes while Speed is negative. Since
                // Speed is included, a 0.5 s blend takes 0.25 s at Speed 2; the speeds of the two
                // states do not affect it.
                layer.TransitionTime += Math.Abs(delta);
                if (layer.Transition != null && layer.TransitionTime >= layer.Transition.Duration) layer.FinishTransition();
                continue;
            }
            TryTransition(layer, binding, prev, now);
        }
    }

    /// <summary>
    /// Takes the first transition that is allowed, so list order is priority, and those from any
    /// state come before the state's own. At most one is taken per layer and step.
    /// </summary>
    private void TryTransition(AnimatorLayerPlayer layer, AnimatorBindings.StateBinding binding, double prev, double now)
    {
        var current = layer.Current!;
        // Index loops: these are interface lists, and foreach over them would allocate each frame.
        var any = layer.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.Destination, current)) continue;
            if (!Allows(t, binding.Loop, prev, now)) continue;
            Take(layer, t);
            return;
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Allows(t, binding.Loop, prev, now)) continue;
            Take(layer, t);
            return;
        }
    }

    private bool Allows(AnimatorStateTransition t, bool loop, double prev, double now)
    {
        // A transition with neither conditions nor an exit time would fire at once, so it is
        // treated as never allowed.
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime)
        {
            // For a loop with exit 0.75, going from 1.7 to 1.8 gives floor(1.05) = 1 against
            // floor(0.95) = 0, so the exit was passed in this step. From 1.8 to 1.9 both are 1 and
            // it was not. An exit of 1 or more on a loop is compared directly, so 2 means after
            // two loops.
            var exit = (double)t.ExitTime;
            // A looping state passes its exit time once per loop; a one-shot state stays past it.
            var reached = loop && exit < 1 ? Math.Floor(now - exit) > Math.Floor(prev - exit) : now >= exit;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        // All conditions must hold; with an empty list the exit time alone has decided.
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        // A parameter the controller lacks fails the condition in every mode, IfNot included.
        if (!_parameterIndex.TryGetValue(c.ParameterHash, out var index)) return false;
        var p = _parameters[index];
        ref var v = ref _values[index];
        // Brings the value to a float for the comparisons, with bools and triggers counting as 1
        // or 0. Equals and NotEqual compare Int parameters as integers instead, which cuts the
        // threshold to a whole number: 2.7 matches the value 2.
        var number = p.Type == AnimatorControllerParameterType.Float ? v.Float : p.Type == AnimatorControllerParameterType.Int ? v.Int : v.Bool ? 1f : 0f;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.Bool,
            AnimatorConditionMode.IfNot => !v.Bool,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => p.Type == AnimatorControllerParameterType.Int ? v.Int == (int)c.Threshold : number == c.Threshold,
            AnimatorConditionMode.NotEqual => p.Type == AnimatorControllerParameterType.Int ? v.Int != (int)c.Threshold : number != c.Threshold,
            _ => false,
        };
    }

    private void Take(AnimatorLayerPlayer layer, AnimatorStateTransition t)
    {
        // Triggers are used up by the transition that tested them.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // Is cleared as soon as the transition is taken, so transitions tested later, on other
            // layers too, no longer see the trigger set.
            if (_parameterIndex.TryGetValue(c.ParameterHash, out var index) && _parameters[index].Type == AnimatorControllerParameterType.Trigger)
                _values[index].Bool = false;
        }
        var destination = _bindings.For(t.Destination);
        // Offset is a fraction of the destination's length: 0.25 of a 2 s clip starts at 0.5 s.
        var start = t.Offset * (double)destination.Length;
        if (t.Duration <= 0) layer.Enter(t.Destination, start);
        else layer.BeginTransition(t, start);
    }

    /// <summary>
    /// The state's own speed times its speed parameter, if it has one: 2 with a parameter at 0.5
    /// gives 1. A hash of 0 means no parameter, and one the controller lacks leaves the speed as it
    /// is.
    /// </summary>
    private float StateSpeed(AnimatorState state)
    {
        var speed = state.Speed;
        if (state.SpeedParameterHash != 0 && _parameterIndex.TryGetValue(state.SpeedParameterHash, out var index)) speed *= _values[index].Float;
        return speed;
    }

    /// <summary>
    /// Yields 1 for a length of zero, so a one-shot state without length counts as finished and
    /// meets an exit time of 1 at once.
    /// </summary>
    private static double Normalized(double time, float length) => length > 0 ? time / length : 1.0;

    /// <summary>
    /// Fires the events in the stretch from prev to now, excluding prev and including now, so an
    /// event on the border of two steps fires once. For a fresh state prev is included, or an event
    /// at the very start would be missed. Nothing fires when time runs backwards.
    /// </summary>
    private void FireEvents(AnimatorBindings.StateBinding binding, double prev, double now, bool fresh)
    {
        var clip = binding.Clip;
        if (clip == null || clip.Events.Count == 0) return;
        if (now < prev || (now == prev && !fresh)) return;
        // The whole part of the normalised time is the loop number; a one-shot state has just loop
        // 0.
        var first = binding.Loop ? (long)Math.Floor(prev) : 0;
        var last = binding.Loop ? (long)Math.Floor(now) : 0;
        // Limits a long step to the last five loops: from 0.5 to 10.2, loops 6 to 10 are visited
        // and earlier ones are skipped.
        if (last - first > 4) first = last - 4;
        var events = clip.Events;
        for (var k = first; k <= last; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = k + (double)events[i].NormalizedTime;
                // Can stop here because AnimationClip keeps its events ordered by time.
                if (at > now) break;
                if (fresh ? at < prev : at <= prev) continue;
                _receivers.Fire(this, events[i], clip);
                // The called method may have destroyed this animator or caused the clips to be
                // bound anew, after which this binding must not be used further.
                if (!ReferenceEquals(clip, binding.Clip) || _destroyed) return;
            }
        }
    }

    /// <summary>
    /// Works out each slot's value in memory, layer by layer from its rest value, and writes it at
    /// the end, so the object receives the final blend and no steps between.
    /// </summary>
    private void Apply()
    {
        var slots = _bindings.Slots;
        // Poses need no slots, so sampling still has to run when a playing state has one.
        if (slots.Count == 0 && !HasPoses()) return;
        foreach (var slot in slots)
        {
            slot.Value = slot.Rest;
            slot.Touched = false;
            // Channels a curve leaves out keep the value the property has now.
            if (slot.Partial) slot.Live = slot.Property.Read();
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            if (layer.Current == null) continue;
            foreach (var slot in slots)
            {
                // Accum and Weight collect one layer's share and start at zero for each layer,
                // while Value carries the result of the layers below.
                slot.Accum = Vector4.Zero;
                slot.Weight = 0f;
            }
            var blend = layer.Next != null ? layer.Blend : 0f;
            Sample(_bindings.For(layer.Current), layer.Time, 1f - blend);
            if (layer.Next != null) Sample(_bindings.For(layer.Next), layer.NextTime, blend);
            // The first layer has nothing below it to blend with, so it counts in full whatever
            // its Weight says.
            var weight = i == 0 ? 1f : Math.Clamp(layer.Weight, 0f, 1f);
            foreach (var slot in slots)
            {
                // This layer does not animate the property, so the value from the layers below
                // stands.
                if (slot.Weight <= 0f) continue;
                var covered = Math.Min(slot.Weight, 1f);
                // What the layer's states leave uncovered is filled from below. At a blend of
                // 0.25, if just the outgoing state animates the property, with value 10 over a
                // rest of 2, this gives 10 * 0.75 + 2 * 0.25 = 8. A next layer giving 12 at weight
                // 0.5 then moves it to 10.
                var layerValue = slot.Accum + slot.Value * (1f - covered);
                slot.Value += (layerValue - slot.Value) * weight;
                slot.Touched = true;
            }
        }
        // Slots that no playing state reached are not written, which leaves those properties to
        // other code.
        foreach (var slot in slots)
            if (slot.Touched) slot.Property.Write(slot.Value);
    }

    private bool HasPoses()
    {
        foreach (var layer in _layers)
        {
            if (layer.Current != null && _bindings.For(layer.Current).Pose != null) return true;
            if (layer.Next != null && _bindings.For(layer.Next).Pose != null) return true;
        }
        return false;
    }

    /// <summary>
    /// Adds one state's curves to the slots, scaled by weight, and then runs its pose. A weight of
    /// zero skips both, so the pose of a state that is just starting to blend in is not called yet.
    /// </summary>
    private void Sample(AnimatorBindings.StateBinding binding, double time, float weight)
    {
        if (weight <= 0f) return;
        var length = binding.Length;
        float clipTime;
        // Finds the time within the clip: 5 s into a 2 s loop gives 5 - 2 * 2 = 1, while a
        // one-shot clip stays at its end, 2.
        if (length <= 0) clipTime = 0f;
        else if (binding.Loop) clipTime = (float)(time - Math.Floor(time / length) * length);
        else clipTime = (float)Math.Min(time, length);
        var slots = _bindings.Slots;
        foreach (var curve in binding.Curves)
        {
            var slot = slots[curve.Slot];
            var ch = curve.Channels;
            // Needs four entries in Channels, with null where there is no curve; those take the
            // live value Apply read before sampling.
            var value = new Vector4(
                ch[0]?.Evaluate(clipTime) ?? slot.Live.X,
                ch[1]?.Evaluate(clipTime) ?? slot.Live.Y,
                ch[2]?.Evaluate(clipTime) ?? slot.Live.Z,
                ch[3]?.Evaluate(clipTime) ?? slot.Live.W);
            slot.Accum += value * weight;
            slot.Weight += weight;
        }
        // Runs before Apply writes the slots, so a property written both by the pose and by a slot
        // ends up with the slot's value.
        binding.Pose?.Invoke(this, clipTime, (float)Normalized(time, length), weight);
    }

    internal void ReportFault(Exception e)
    {
        // The animator can be stepped by hand while disabled, when _system is null, so the engine
        // is looked up; with none found the fault still reaches the log.
        var engine = _system?.Engine ?? GameEngine.Find();
        if (engine != null) engine.ReportException(e);
        else EngineLog.Shared.Error("Animator", e.ToString());
    }

    // ---- states ----

    /// <summary>
    /// Switches <paramref name="layer"/> (-1: the first layer that has it) to the state at once, dropping any
    /// transition. With the default time the state keeps playing if it already is, else starts from 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!PlayHash(StringToHash(stateName), layer, normalizedTime))
            EngineLog.Shared.Warning("Animator", $"'{Name}' has no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!PlayHash(stateNameHash, layer, normalizedTime))
            EngineLog.Shared.Warning("Animator", $"'{Name}' has no state with hash {stateNameHash}{(layer >= 0 ? $" on layer {layer}" : "")}.");
    }

    private bool PlayHash(int hash, int layerIndex, float normalizedTime)
    {
        if (!HasController) return false;
        EnsureBound();
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layerIndex >= 0 && i != layerIndex) continue;
            var layer = _layers[i];
            var state = layer.Layer.FindState(hash);
            if (state == null) continue;
            if (float.IsNegativeInfinity(normalizedTime))
            {
                // Asking for the state that already plays changes nothing, so calling this every
                // frame does not restart it. During a blend the state is entered again from 0.
                if (ReferenceEquals(layer.Current, state) && layer.Next == null) return true;
                layer.Enter(state, 0);
            }
            else
            {
                // Turns the fraction into seconds: 1.5 on a 2 s looping clip starts at 3 s,
                // halfway through the second loop. Negative values count as 0.
                layer.Enter(state, Math.Max(0, normalizedTime) * (double)_bindings.For(state).Length);
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// Blends <paramref name="layer"/> (-1: the first layer that has the state) into the state over
    /// <paramref name="duration"/> seconds from its start; 0, or a layer that plays nothing yet, switches at once.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = -1)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!HasController) return;
        EnsureBound();
        var hash = StringToHash(stateName);
        for (var i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var player = _layers[i];
            var state = player.Layer.FindState(hash);
            if (state == null) continue;
            if (duration <= 0 || player.Current == null) player.Enter(state, 0);
            else player.BeginTransition(new AnimatorStateTransition(state) { Duration = duration }, 0);
            return;
        }
        EngineLog.Shared.Warning("Animator", $"'{Name}' has no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
    }

    public bool HasState(int layer, int stateNameHash) =>
        layer >= 0 && layer < _layers.Length && _layers[layer].Layer.FindState(stateNameHash) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var player = LayerAt(layer);
        return player?.Current == null ? default : Info(player.Current, player.Time);
    }

    /// <summary>The name of the clip the layer's current state plays (after the controller's overrides); empty without one.</summary>
    public string GetCurrentClipName(int layer = 0)
    {
        var state = LayerAt(layer)?.Current;
        if (state?.Clip == null) return string.Empty;
        // Asks the controller for its replacement clip and falls back to the state's own.
        return (_controller?.ClipFor(state.Clip) ?? state.Clip).Name;
    }

    /// <summary>The state being blended into; empty (no name) outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var player = LayerAt(layer);
        return player?.Next == null ? default : Info(player.Next, player.NextTime);
    }

    public bool IsInTransition(int layer) => LayerAt(layer)?.Next != null;

    private AnimatorStateInfo Info(AnimatorState state, double time)
    {
        // Length and Loop come from the binding, so a query before the first step has to bind the
        // clips.
        EnsureBound();
        var binding = _bindings.For(state);
        // Recovers the speed parameter's factor: a state speed of 2 and a parameter of 1.5 give 3
        // / 2 = 1.5. For a speed of 0 the divisor is 1, which gives 0 instead of NaN.
        var multiplier = StateSpeed(state) / (state.Speed == 0 ? 1f : state.Speed);
        return new AnimatorStateInfo(state, (float)Normalized(time, binding.Length), binding.Length, binding.Loop, state.Speed, multiplier);
    }

    /// <summary>
    /// Returns null for an index out of range; the state queries turn that into an empty answer,
    /// while GetLayerName and SetLayerWeight throw.
    /// </summary>
    private AnimatorLayerPlayer? LayerAt(int layer)
    {
        EnsureBuilt();
        return layer >= 0 && layer < _layers.Length ? _layers[layer] : null;
    }

    // A copied animator has its controller but not yet its states and parameters.
    private void EnsureBuilt()
    {
        if (!ReferenceEquals(_controller?.Machine, _machine)) Build();
    }

    public string GetLayerName(int layer) =>
        LayerAt(layer)?.Layer.Name ?? throw new ArgumentOutOfRangeException(nameof(layer), layer, "No such layer.");

    /// <summary>The index of the layer named <paramref name="name"/>, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < _layers.Length; i++)
            if (string.Equals(_layers[i].Layer.Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => LayerAt(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var player = LayerAt(layer) ?? throw new ArgumentOutOfRangeException(nameof(layer), layer, "No such layer.");
        player.Weight = Math.Clamp(weight, 0f, 1f);
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int hash) => GetFloat(hash, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int hash, int value) => SetInteger(hash, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    public int GetInteger(int hash) => GetInteger(hash, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int hash) => GetBool(hash, null);

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetTriggerValue(StringToHash(name), true, name);

    public void SetTrigger(int hash) => SetTriggerValue(hash, true, null);

    public void ResetTrigger(string name) => SetTriggerValue(StringToHash(name), false, name);

    public void ResetTrigger(int hash) => SetTriggerValue(hash, false, null);

    public bool HasParameter(int hash)
    {
        EnsureBuilt();
        return _parameterIndex.ContainsKey(hash);
    }

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    /// <summary>
    /// The name is passed along for the warning alone; the hash decides which parameter is set. An
    /// unknown or mismatched parameter is logged and the call has no effect.
    /// </summary>
    private void SetFloat(int hash, float value, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Float) is { } i) _values[i].Float = value;
    }

    private float GetFloat(int hash, string? name) => Find(hash, name, AnimatorControllerParameterType.Float) is { } i ? _values[i].Float : 0f;

    private void SetInteger(int hash, int value, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Int) is { } i) _values[i].Int = value;
    }

    private int GetInteger(int hash, string? name) => Find(hash, name, AnimatorControllerParameterType.Int) is { } i ? _values[i].Int : 0;

    private void SetBool(int hash, bool value, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Bool) is { } i) _values[i].Bool = value;
    }

    private bool GetBool(int hash, string? name) => Find(hash, name, AnimatorControllerParameterType.Bool) is { } i && _values[i].Bool;

    private void SetTriggerValue(int hash, bool value, string? name)
    {
        if (Find(hash, name, AnimatorControllerParameterType.Trigger) is { } i) _values[i].Bool = value;
    }

    /// <summary>
    /// Gives the index into _parameters and _values, or null after logging why. Building first lets
    /// parameters be set before the first step. The types must match, so SetFloat on an Int
    /// parameter is refused, not converted.
    /// </summary>
    private int? Find(int hash, string? name, AnimatorControllerParameterType type)
    {
        EnsureBuilt();
        if (_parameterIndex.TryGetValue(hash, out var index))
        {
            var actual = _parameters[index].Type;
            // Bools and triggers share storage; a bool call on a trigger (and back) is allowed.
            var compatible = actual == type
                || (type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                    && actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
            if (compatible) return index;
            EngineLog.Shared.Warning("Animator", $"'{Name}': the parameter '{_parameters[index].Name}' is a {actual}, not a {type}.");
            return null;
        }
        EngineLog.Shared.Warning("Animator", HasController
            ? $"'{Name}': the parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist."
            : $"'{Name}' has no controller.");
        return null;
    }

    /// <summary>
    /// Holds one field per storage kind, and triggers use Bool. Being a struct in an array, it must
    /// be changed through _values[i] or a ref, as a copy would lose the change.
    /// </summary>
    private struct ParameterValue
    {
        public float Float;
        public int Int;
        public bool Bool;
    }
}
