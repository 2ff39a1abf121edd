using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>
/// Tells the rest of the game how each care mini-game session goes: when it starts, when it is played to its end
/// (once per session), and when its scene goes. One for the application; the sessions report to it.
/// </summary>
public sealed class MiniGamePlays
{
    private readonly HashSet<MiniGamesController> _completed = new();
    private readonly Dictionary<MiniGamesController, Action> _handlers = new();

    /// <summary>A session starts in its scene.</summary>
    public event Action<MiniGamesController>? Started;

    /// <summary>A session was played to its end.</summary>
    public event Action<MiniGamesController>? Completed;

    /// <summary>A session's scene went; the session's state tells whether it was completed.</summary>
    public event Action<MiniGamesController>? Ended;

    /// <summary>Follows a session from its start.</summary>
    public void Begin(MiniGamesController session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (_handlers.ContainsKey(session)) return;
        void OnCompleted()
        {
            if (_completed.Add(session)) Completed?.Invoke(session);
        }
        _handlers[session] = OnCompleted;
        session.OnGameCompleted += OnCompleted;
        Started?.Invoke(session);
    }

    /// <summary>The session's scene goes: it is no longer followed.</summary>
    public void End(MiniGamesController session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (!_handlers.Remove(session, out var handler)) return;
        session.OnGameCompleted -= handler;
        _completed.Remove(session);
        Ended?.Invoke(session);
    }
}
