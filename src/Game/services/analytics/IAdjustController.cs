namespace Brimwell.Velmo;

/// <summary>What the game needs of attribution: send a milestone event.</summary>
public interface IAdjustController
{
    void TrackEvent(string eventToken);

    /// <summary>Evaluates a milestone that depends on a value (a purchase amount in US dollars).</summary>
    void TrackEvent(string eventToken, int value);
}
