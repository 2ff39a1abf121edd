using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The season queue and the current season. The current season is not stored: on load it is the stored season
/// name when that names a season, else the queue entry at the stored position.
/// </summary>
public sealed class Seasons : ProfileSection
{
    private static readonly SeasonType[] s_defaultQueue = { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe };

    private readonly Func<Random> _newRandom;
    private SeasonType _currentSeason;

    [Inject]
    public Seasons()
        : this(() => new Random())
    {
    }

    /// <param name="newRandom">A fresh random source for every reshuffle of the queue.</param>
    public Seasons(Func<Random> newRandom)
    {
        ArgumentNullException.ThrowIfNull(newRandom);
        _newRandom = newRandom;
    }

    /// <summary>Position of the current season in the queue.</summary>
    [JsonProperty("id")]
    private int CurrentSeasonId { get; set; }

    /// <summary>Member name of the current season, for example "Cafe".</summary>
    [JsonProperty("current_season_key")]
    private string? CurrentSeasonName { get; set; }

    [JsonProperty("queue")]
    private List<SeasonType> SeasonQueue { get; set; } = new(s_defaultQueue);

    /// <summary>The first level session of the current season has begun.</summary>
    [JsonProperty("MergeNewSeasonStarted")]
    public bool MergeNewSeasonStarted { get; set; }

    public SeasonType CurrentSeasonKey => _currentSeason;

    public IReadOnlyList<SeasonType> Queue => SeasonQueue;

    public int CurrentSeasonPosition => CurrentSeasonId;

    /// <summary>
    /// Moves to the next queue entry; past the end, the queue becomes a random permutation of itself and play
    /// starts at its first entry. Does not save.
    /// </summary>
    public void SetNextSeason()
    {
        MergeNewSeasonStarted = false;
        CurrentSeasonId++;
        if (CurrentSeasonId >= SeasonQueue.Count)
        {
            SeasonQueue = SeasonQueue.Shuffle(_newRandom()).ToList();
            CurrentSeasonId = 0;
        }
        if (SeasonQueue.Count == 0) SeasonQueue = new List<SeasonType>(s_defaultQueue);
        _currentSeason = SeasonQueue[CurrentSeasonId];
        CurrentSeasonName = _currentSeason.ToString();
    }

    /// <summary>
    /// Takes the seasons list's queue and derives the current season again: the stored name keeps the season and
    /// the stored position stays, so the next season follows that position in the list's order.
    /// </summary>
    public void FuelSeasonQueue(LevelsConfig levelsConfig)
    {
        ArgumentNullException.ThrowIfNull(levelsConfig);
        SeasonQueue = new List<SeasonType>(levelsConfig.SeasonsQueue ?? new List<SeasonType>());
        DeriveCurrentSeason();
    }

    /// <summary>Makes <paramref name="season"/> current (developer cheat bar).</summary>
    public void ChoseSeason(SeasonType season)
    {
        CurrentSeasonId = SeasonQueue.IndexOf(season);
        CurrentSeasonName = season.ToString();
        _currentSeason = season;
    }

    protected override void SectionCreated() => DeriveCurrentSeason();

    protected override void SectionLoaded() => DeriveCurrentSeason();

    private void DeriveCurrentSeason()
    {
        if (SeasonQueue == null || SeasonQueue.Count == 0) SeasonQueue = new List<SeasonType>(s_defaultQueue);
        if (CurrentSeasonName != null && Enum.GetNames<SeasonType>().Contains(CurrentSeasonName, StringComparer.Ordinal))
        {
            _currentSeason = Enum.Parse<SeasonType>(CurrentSeasonName);
            return;
        }
        // A position outside the queue starts the queue over.
        if (CurrentSeasonId < 0 || CurrentSeasonId >= SeasonQueue.Count) CurrentSeasonId = 0;
        _currentSeason = SeasonQueue[CurrentSeasonId];
    }
}
