namespace Velmo.Engine;

/// <summary>Yield to resume in this frame's end-of-frame phase (the next frame's when already there).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
