/*
 * Keeps each warning in a list in call order, so a test can read them back.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Minigames;

/// <summary>The mini-games' warnings, kept.</summary>
public sealed class FakeMiniGameWarnings : IMiniGameWarnings
{
    public List<string> Lines { get; } = new();

    public void Warn(string message) => Lines.Add(message);
}
