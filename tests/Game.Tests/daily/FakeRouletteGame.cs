using System;
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Daily;

/// <summary>The remote configuration as a roulette test arranges it; what a test leaves out answers as no configuration would.</summary>
public sealed class FakeRouletteGame : IRouletteGame
{
    public Func<IReadOnlyList<float>?> OnRemoteMultipliers { get; set; } = static () => null;
    public Func<bool> OnTutorMultiplierEnabled { get; set; } = static () => false;

    public IReadOnlyList<float>? RemoteMultipliers() => OnRemoteMultipliers();
    public bool TutorMultiplierEnabled() => OnTutorMultiplierEnabled();
}
