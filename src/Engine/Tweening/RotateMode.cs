namespace Velmo.Engine;

/// <summary>How a rotation tween reaches its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis (never more than 180 degrees).</summary>
    Fast = 0,

    /// <summary>The angles are taken literally: 0 to 720 turns twice.</summary>
    FastBeyond360 = 1,
}
