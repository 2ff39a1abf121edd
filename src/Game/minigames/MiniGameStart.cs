using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>How a care game starts: it waits for the mini-games session, then takes it with its step bar set up.</summary>
public static class MiniGameStart
{
    /// <summary>Waits until the session is up; false when the game went first.</summary>
    public static async Task<bool> WaitForSessionAsync(CancellationToken token)
    {
        try
        {
            await GameEngine.Resolve().WaitUntil(() => MiniGamesController.Instance is { IsInitialized: true }, FramePhase.Update, token).ConfigureAwait(true);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>The session with its step bar showing the game's icons; without one, a line for the game and null.</summary>
    public static MiniGamesController? Session(string game, List<Sprite> stepIcons)
    {
        ArgumentNullException.ThrowIfNull(stepIcons);
        var session = MiniGamesController.Instance;
        if (session == null)
        {
            EngineLog.Shared.Error(game, "MiniGamesController == null");
            return null;
        }
        if (session.MiniGameProgressbar is MiniGameProgressbar bar) bar.Init(stepIcons.ConvertAll(static s => (object?)s));
        return session;
    }
}
