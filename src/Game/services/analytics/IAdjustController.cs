using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>What the game needs of attribution: evaluate a milestone against a value and send it when its rule is met.</summary>
public interface IAdjustController
{
    void TrackEvent(AdjustCustomEvent milestone, int value);
}
