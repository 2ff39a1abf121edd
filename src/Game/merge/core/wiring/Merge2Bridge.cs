using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The main scene's access to the merge module: its one-shot analytics flags, its campaign spots, its season queue
/// and progress, its levels, the localiser and the new-season popup's loader. It only holds them.
/// </summary>
public sealed class Merge2Bridge
{
    [Inject]
    public Merge2Bridge(MergeEventsProfile mergeEvents, TolvarSpotHelper spots, Seasons seasons, [InjectOptional] General? general = null,
        [InjectOptional] LevelsConfig? levelsConfig = null, [InjectOptional] ILocalizer? localizer = null, [InjectOptional] IPanel<NewSeasonPanel>? newSeasonPanel = null)
    {
        MergeEvents = mergeEvents ?? throw new ArgumentNullException(nameof(mergeEvents));
        Spots = spots ?? throw new ArgumentNullException(nameof(spots));
        Seasons = seasons ?? throw new ArgumentNullException(nameof(seasons));
        General = general;
        LevelsConfig = levelsConfig;
        Localizer = localizer;
        NewSeasonPanel = newSeasonPanel;
    }

    public MergeEventsProfile MergeEvents { get; }

    /// <summary>The merge module's first-time analytics flags (the same section as <see cref="MergeEvents"/>).</summary>
    public MergeEventsProfile MergeEventsProfile => MergeEvents;

    public TolvarSpotHelper Spots { get; }

    /// <summary>The merge module's campaign requester (the same as <see cref="Spots"/>).</summary>
    public TolvarSpotHelper TolvarSpotHelper => Spots;

    public Seasons Seasons { get; }

    /// <summary>The merge progress: the 0-based level within the season.</summary>
    public General? General { get; }

    /// <summary>The levels of each season.</summary>
    public LevelsConfig? LevelsConfig { get; }

    public ILocalizer? Localizer { get; }

    /// <summary>The new-season reward popup's loader.</summary>
    public IPanel<NewSeasonPanel>? NewSeasonPanel { get; }
}
