namespace Velmo.Engine;

/// <summary>Yield to resume once this many seconds of scaled game time have passed (stops while paused).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
