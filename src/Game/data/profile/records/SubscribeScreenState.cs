namespace Brimwell.Velmo;

/// <summary>One game's state of the subscription offer screen (see <see cref="SubscribeParams"/>).</summary>
public sealed class SubscribeScreenState
{
    public bool IsShowClose { get; set; }

    /// <summary>A <see cref="SubscribeCloseType"/> value.</summary>
    public int ClosedType { get; set; }

    public string SubScreenPlacement { get; set; } = "Unknown";

    public bool IsSubOpened { get; set; }

    public bool IsSessionStartSub { get; set; }

    public int SubCloseCountToShow { get; set; } = 1;

    /// <summary>Hours until the return notification; 0 switches the time rule off.</summary>
    public double SubCloseTimeToShow { get; set; } = 24;

    public int PurchaseAttempt { get; set; }

    public SubVideoType VideoType { get; set; } = SubVideoType.Video1;
}
