using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Daily;

/// <summary>The running game as a complete popover test arranges it; left alone, the game is not on a main scene.</summary>
public sealed class FakeMiniGameCompleteGame : IMiniGameCompleteGame
{
    public Func<bool> OnOnMainScene { get; set; } = static () => false;

    public bool OnMainScene() => OnOnMainScene();
}
