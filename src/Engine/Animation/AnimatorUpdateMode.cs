namespace Velmo.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time (stops while the time scale is 0).</summary>
    Normal = 0,
    UnscaledTime = 1,
}
