namespace Brimwell.Velmo;

/// <summary>What the game needs of attribution: send a milestone event.</summary>
public interface IAdjustController
{
    void TrackEvent(string eventToken);
}
