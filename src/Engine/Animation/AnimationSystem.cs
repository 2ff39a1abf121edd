using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// The animation step of one engine: in <see cref="FramePhase.Animation"/> every enabled <see cref="Animator"/>
/// advances (clips sampled, transitions taken, events fired), then every running tween. Created and registered with
/// its engine on first use; main thread only.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private static readonly ConditionalWeakTable<GameEngine, AnimationSystem> s_systems = new();

    private readonly List<Animator?> _animators = new();
    private bool _hasHoles;

    private AnimationSystem(GameEngine engine)
    {
        Engine = engine;
        Tweens = new TweenRunner(engine);
        engine.AddSystem(this);
    }

    public GameEngine Engine { get; }

    internal TweenRunner Tweens { get; }

    /// <summary>Animators being advanced each frame.</summary>
    public int AnimatorCount
    {
        get
        {
            var n = 0;
            foreach (var a in _animators) if (a != null) n++;
            return n;
        }
    }

    /// <summary>The animation system of <paramref name="engine"/>, created and registered on first use.</summary>
    public static AnimationSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (s_systems.TryGetValue(engine, out var system)) return system;
        if (!engine.IsMainThread) throw new InvalidOperationException("Animation is set up on the engine's main thread.");
        system = new AnimationSystem(engine);
        s_systems.AddOrUpdate(engine, system);
        return system;
    }

    /// <summary>The animation system of the current engine (see <see cref="GameEngine.Resolve"/>).</summary>
    public static AnimationSystem Current => For(GameEngine.Resolve());

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Animation) return;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator == null) continue;
            try
            {
                animator.Step(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? Engine.UnscaledDeltaTime : Engine.DeltaTime);
            }
            catch (Exception e)
            {
                Engine.ReportException(e);
            }
        }
        if (_hasHoles)
        {
            _hasHoles = false;
            var keep = 0;
            for (var i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a == null) continue;
                a._slot = keep;
                _animators[keep++] = a;
            }
            _animators.RemoveRange(keep, _animators.Count - keep);
        }
        Tweens.Update();
    }

    internal void Register(Animator animator)
    {
        if (animator._slot >= 0) return;
        animator._slot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var slot = animator._slot;
        if (slot < 0) return;
        animator._slot = -1;
        if (slot < _animators.Count && ReferenceEquals(_animators[slot], animator))
        {
            _animators[slot] = null;
            _hasHoles = true;
        }
    }
}
