using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Builds a session's step bar for a game: with the game's icons, one step each, or the bar's own.</summary>
public static class MiniGameBars
{
    public static void Init(MiniGamesController session, IReadOnlyList<object?> icons)
    {
        if (session.MiniGameProgressbar is not MiniGameProgressbar bar) return;
        if (icons.Count > 0) bar.Init(icons);
        else bar.Init();
    }
}
