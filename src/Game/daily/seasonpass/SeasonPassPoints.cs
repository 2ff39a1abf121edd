using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Play earns the season pass's points: every finished care action (as the progress chest counts them) adds
/// <see cref="CareActionPoints"/>, every care mini-game played to its end <see cref="MiniGamePoints"/>. The points go
/// to the wallet currency of each running pass, so nothing is earned while no pass runs.
/// </summary>
public sealed class SeasonPassPoints : IInitializable, IDisposable
{
    public const int CareActionPoints = 10;
    public const int MiniGamePoints = 25;
    public const string Source = "season_pass_play";

    private readonly IAnimalManager _animals;
    private readonly MiniGamePlays _plays;
    private readonly BattlePassService _passes;
    private readonly Wallet _wallet;
    private bool _subscribed;

    public SeasonPassPoints(IAnimalManager animals, MiniGamePlays plays, BattlePassService passes, Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(animals);
        ArgumentNullException.ThrowIfNull(plays);
        ArgumentNullException.ThrowIfNull(passes);
        ArgumentNullException.ThrowIfNull(wallet);
        _animals = animals;
        _plays = plays;
        _passes = passes;
        _wallet = wallet;
    }

    public void Initialize()
    {
        if (_subscribed) return;
        _subscribed = true;
        _animals.EventPlayerBehaviourUnqueued += OnTaskLeft;
        _plays.Completed += OnMiniGameCompleted;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _animals.EventPlayerBehaviourUnqueued -= OnTaskLeft;
        _plays.Completed -= OnMiniGameCompleted;
    }

    /// <summary>Adds points to the currency of every running pass (each currency once).</summary>
    public void Earn(int points)
    {
        if (points <= 0) return;
        var currencies = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, pass) in _passes.GetActiveBattlePasses())
        {
            if (string.IsNullOrEmpty(pass.Currency) || !currencies.Add(pass.Currency)) continue;
            _wallet.Add(pass.Currency, points, Source);
        }
    }

    private void OnTaskLeft(AnimalTask task)
    {
        if (CareProgressChestPoints.Counts(task)) Earn(CareActionPoints);
    }

    private void OnMiniGameCompleted(MiniGamesController session) => Earn(MiniGamePoints);
}
