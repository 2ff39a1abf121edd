namespace Velmo.Engine;

/// <summary>Which clock a delay or timer counts on.</summary>
public enum DelayType
{
    /// <summary>Game time: stops while <see cref="GameEngine.TimeScale"/> is 0.</summary>
    Scaled = 0,

    /// <summary>Frame time ignoring the time scale (still capped per frame).</summary>
    Unscaled = 1,

    /// <summary>Real time as the host measured it, uncapped.</summary>
    Realtime = 2,
}
