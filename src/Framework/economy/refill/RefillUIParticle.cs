/*
 * Spawns a copy of an effect template beside a refill object when that object's start callback
 * fires. LateUpdate copies position and scale onto the effect, while a separate timer destroys it.
 * Without a RefillObject found in Awake, no effect is spawned.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Gives a flying refill object a trailing effect that starts when it moves and follows it.</summary>
public sealed class RefillUIParticle : Behaviour
{
    private GameObject? _fx;
    private RefillObject? _refillObject;
    private Action? _onStart;

    public GameObject? EffectTemplate { get; set; }

    /// <summary>Seconds of unscaled time the effect lives.</summary>
    public float LifeTime { get; set; } = 1f;

    public GameObject? Effect => _fx;

    protected override void Awake()
    {
        _refillObject = GetComponent<RefillObject>();
        _onStart = OnStartAnimation;
        _refillObject?.OnStartAnimation.Add(_onStart);
    }

    public void OnStartAnimation()
    {
        if (EffectTemplate == null || _refillObject == null) return;
        var parent = _refillObject.Transform.Parent;
        _fx = Instantiate(EffectTemplate, parent);
        _fx.SetActive(true);
        var index = _fx.Transform.GetSiblingIndex();
        // Moves the effect one place earlier among its siblings, for example from index 4 to 3;
        // index 0 has no earlier place.
        if (index > 0) _fx.Transform.SetSiblingIndex(index - 1);
        DestroyLaterAsync(_fx).Forget();
    }

    protected override void LateUpdate()
    {
        if (!Exists(_fx) || _refillObject == null) return;
        _fx.Transform.Position = _refillObject.Transform.Position;
        _fx.Transform.LocalScale = _refillObject.Transform.LocalScale;
    }

    protected override void OnDestroy()
    {
        if (_onStart != null) _refillObject?.OnStartAnimation.Remove(_onStart);
    }

    private async System.Threading.Tasks.Task DestroyLaterAsync(GameObject fx)
    {
        // The default token keeps this wait from being cancelled with the component, so the effect
        // can live out its time after the flying object is gone.
        await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(LifeTime), DelayType.Unscaled, default);
        if (Exists(fx)) Destroy(fx);
    }
}
