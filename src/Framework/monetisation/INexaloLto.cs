using System;
using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>The growth SDK's limited-time offers (<c>NexaloManager.Lto</c>); its events arrive on the main thread.</summary>
public interface INexaloLto
{
    event Action<LtoInfo>? OnAdded;

    event Action<LtoInfo>? OnRemoved;

    event Action<LtoInfo>? OnFinished;

    IReadOnlyList<LtoInfo> GetActiveLtoOffers();

    /// <summary>Ends the running offer of the campaign before its end time; the SDK then reports it finished.</summary>
    void CompleteActiveLto(string campaignName);
}
