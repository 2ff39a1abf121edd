using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The running game's warnings of the mini-games: the engine's log under "MiniGames".</summary>
public sealed class GameMiniGameWarningsWorld : IMiniGameWarnings
{
    public void Warn(string message) => EngineLog.Shared.Warning("MiniGames", message);
}
