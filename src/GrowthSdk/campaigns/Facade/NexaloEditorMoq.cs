using System.Collections.Generic;

namespace Nexalo;

/// <summary>A mock campaign source for running inside the engine's editor; the game's debug mock derives from it.</summary>
public abstract class NexaloEditorMoq
{
    public abstract ICampaign? CampaignFor(string eventName, IReadOnlyDictionary<string, object?>? customParams, bool silent);

    public virtual HashSet<LtoInfo> ActiveLtoOffers() => new();

    public virtual Dictionary<string, LtoInfo> RegisteredLtoOffers() => new();
}
