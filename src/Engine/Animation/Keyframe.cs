namespace Velmo.Engine;

/// <summary>A point of an <see cref="AnimationCurve"/>: value at a time, with the slopes on either side.
/// An infinite out-slope holds the value until the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
