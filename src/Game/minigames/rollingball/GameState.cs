namespace Brimwell.Velmo;

/// <summary>The rolling-ball session's state; code enters <see cref="Prepare"/>, <see cref="Playing"/> and <see cref="GameOver"/> only.</summary>
public enum GameState
{
    Prepare = 0,
    Playing = 1,
    Paused = 2,
    PreGameOver = 3,
    GameOver = 4,
}
