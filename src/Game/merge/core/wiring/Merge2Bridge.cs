using System;

namespace Brimwell.Velmo;

/// <summary>The main scene's access to the merge module's services: its one-shot analytics flags, its campaign spots and its seasons.</summary>
public sealed class Merge2Bridge
{
    public Merge2Bridge(MergeEventsProfile mergeEvents, TolvarSpotHelper spots, Seasons seasons)
    {
        MergeEvents = mergeEvents ?? throw new ArgumentNullException(nameof(mergeEvents));
        Spots = spots ?? throw new ArgumentNullException(nameof(spots));
        Seasons = seasons ?? throw new ArgumentNullException(nameof(seasons));
    }

    public MergeEventsProfile MergeEvents { get; }

    public TolvarSpotHelper Spots { get; }

    public Seasons Seasons { get; }
}
