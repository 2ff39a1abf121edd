using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Flies a reward picture into its place: from a start point to its local origin while it grows from nothing to its
/// full scale, then reports the end of the flight. Enabling the component starts a flight with its current values.
/// </summary>
public sealed class RewardQuestAnimation : Behaviour
{
    [SerializeField] private Vector3 startMarker;
    [SerializeField] private Vector3 endMarker;
    [SerializeField] private Vector3 scale = Vector3.One;
    [SerializeField] private Transform? curreTransform;

    private bool isStart;

    /// <summary>Raised with the component when a flight ends.</summary>
    public event Action<RewardQuestAnimation>? EventStopMove;

    public Vector3 StartMarker { get => startMarker; set => startMarker = value; }

    public Vector3 EndMarker { get => endMarker; set => endMarker = value; }

    public Vector3 Scale { get => scale; set => scale = value; }

    /// <summary>The transform that moves; the component's own when not set.</summary>
    public Transform? CurreTransform { get => curreTransform; set => curreTransform = value; }

    /// <summary>Seconds of the flight.</summary>
    public float AnimationTime { get; set; }

    /// <summary>Seconds left in the flight.</summary>
    public float CurentTime { get; set; }

    public bool IsStart => isStart;

    /// <summary>Prepares a flight from the start transform's position to the local origin over the duration, ending at the scale.</summary>
    public void SetReawdAnim(Transform start, Transform? end, float duration, Vector3 targetScale)
    {
        ArgumentNullException.ThrowIfNull(start);
        CurentTime = AnimationTime = duration;
        curreTransform ??= Transform;
        startMarker = curreTransform.InverseTransformPoint(start.Position);
        endMarker = Vector3.Zero;
        scale = targetScale;
        curreTransform.LocalPosition = startMarker;
        curreTransform.LocalScale = Vector3.Zero;
    }

    /// <summary>The flight runs from the next frame.</summary>
    public void StartAnimation() => isStart = true;

    /// <summary>p0 + (p1 - p0) × t, with t clamped to 0..1.</summary>
    public static Vector3 GetBezQuadPoint(Vector3 p0, Vector3 p1, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return p0 + (p1 - p0) * t;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        curreTransform ??= Transform;
        isStart = true;
    }

    protected override void Update()
    {
        if (!isStart) return;
        Step(GameEngine.Resolve().DeltaTime);
    }

    /// <summary>One frame of the flight.</summary>
    public void Step(float deltaSeconds)
    {
        var target = curreTransform ?? Transform;
        CurentTime -= deltaSeconds;
        var p = AnimationTime > 0 ? Math.Clamp((AnimationTime - CurentTime) / AnimationTime, 0f, 1f) : 1f;
        target.LocalPosition = startMarker + (endMarker - startMarker) * p;
        target.LocalScale = scale * p;
        if (CurentTime > 0) return;
        isStart = false;
        EventStopMove?.Invoke(this);
    }
}
