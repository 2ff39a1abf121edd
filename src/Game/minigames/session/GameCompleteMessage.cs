using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>What a mini-game's end screen would show: its right button, state, rewards and texts.</summary>
public sealed class GameCompleteMessage
{
    public enum ButtonType
    {
        None = 0,
        Play = 1,
        Restart = 2,
    }

    public ButtonType RightButtonType { get; set; }

    public Action? RightButtonAction { get; set; }

    public MiniGameState state { get; set; }

    public List<Reward> rewards { get; set; } = new();

    public string? headerText { get; set; }

    public string? underButtonText { get; set; }

    public MiniGamesType Minigame { get; set; }

    public int AnalyticsStep { get; set; }

    public Action<bool>? PauseAction { get; set; }
}
