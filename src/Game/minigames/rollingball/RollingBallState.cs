using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the rolling-ball game's types share in one running game: the live managers, the pool and the events.</summary>
internal sealed class RollingBallState
{
    private static readonly EngineSlot<RollingBallState> s_states = new();

    /// <summary>The running game's state, made on first use.</summary>
    public static RollingBallState Current => s_states.GetOrCreate(static () => new RollingBallState());

    public GameManager? Manager { get; set; }

    public Action<GameState, GameState>? GameStateChanged { get; set; }

    public bool IsRestart { get; set; }

    public int GameCount { get; set; }

    public Action<bool>? Paused { get; set; }

    public Action? PlayerDied { get; set; }

    public ScoreManager? Score { get; set; }

    public Action<int>? ScoreUpdated { get; set; }

    public Action<int>? HighscoreUpdated { get; set; }

    public ObjectPooling? Pool { get; set; }
}
