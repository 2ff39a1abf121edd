/*
 * Counts the cotton touches on one sore spot: touches are ignored until RemoveSplinter has been
 * called, then each one reports through OnWoundStateChange and fades the sprite, and the fifth
 * reports Healed and destroys the object.
 */
using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The sore spot a splinter leaves: once its splinter is out, five cotton touches fade it away and heal it.</summary>
public sealed class SplinterWound : Behaviour
{
    public const int MaxCleanTimes = 5;
    public const float MaxAlpha = 0.75f;

    public Action<WoundState, bool>? OnWoundHealed;

    public Action? OnWoundStateChange;

    [field: SerializeField]
    public SpriteRenderer? sprite { get; set; }

    public int id { get; set; }

    public bool isSplinterRemoved { get; private set; }

    public int cleanTimes { get; private set; }

    public bool IsCleaned => cleanTimes == MaxCleanTimes;

    protected override void Start() => Setup();

    public void Setup()
    {
        cleanTimes = 0;
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(MaxAlpha);
    }

    public void RemoveSplinter() => isSplinterRemoved = true;

    /// <summary>A cotton touch.</summary>
    public void InstrumentStartAction()
    {
        if (!isSplinterRemoved || cleanTimes > MaxCleanTimes - 1) return;
        OnWoundStateChange?.Invoke();
        cleanTimes++;
        // Alpha falls in equal steps of 0.15: 0.6 after the first touch, 0.3 after the third, 0
        // after the fifth.
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(MaxAlpha * (MaxCleanTimes - cleanTimes) / MaxCleanTimes);
        if (cleanTimes < MaxCleanTimes) return;
        // The listener is kept in a local so that both fields can be emptied before it is called.
        var healed = OnWoundHealed;
        OnWoundHealed = null;
        OnWoundStateChange = null;
        healed?.Invoke(WoundState.Healed, true);
        EngineObject.Destroy(GameObject);
    }
}
