namespace Velmo.Platform;

/// <summary>The app's answer to a delivered purchase: done with it, or keep it pending until confirmed.</summary>
public enum PurchaseAnswer
{
    Complete = 0,
    Pending = 1,
}
