namespace Halcyra.Core;

public abstract partial class CreativePanel
{
    /// <summary>How an offer screen closed: by code or by itself, or by the player.</summary>
    public enum Result
    {
        Closed = 0,
        ClosedByUser = 1,
    }
}
