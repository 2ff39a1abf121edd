namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Whether the player has bought anything (Paying once the purchase counter is above 0).</summary>
public enum InAppStatusType
{
    Free = 0,
    Paying = 1,
}
