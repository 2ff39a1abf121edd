namespace Velmo.Engine;

public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step (uses mass).</summary>
    Force = 0,
    /// <summary>An acceleration, applied over the step (ignores mass).</summary>
    Acceleration = 5,
    /// <summary>An instant push (uses mass).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange = 2,
}
