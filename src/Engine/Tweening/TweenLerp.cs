namespace Velmo.Engine;

/// <summary>Value of a tween between its start and end at eased progress <paramref name="t"/> (may leave 0..1).</summary>
public delegate T TweenLerp<T>(T from, T to, float t);
