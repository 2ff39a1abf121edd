using System;
using System.Collections.Generic;
using R3;

namespace Halcyra.Core;

/// <summary>Superseded per-track level progress, kept so old saves read and write unchanged.</summary>
[Obsolete("Level progress is no longer tracked in the common profile.")]
public sealed class LevelsInfo
{
    public ReactiveProperty<int> PassedLevels { get; set; } = new(0);

    public int LevelsCount { get; set; }

    public List<int> RandomLevelsChain { get; private set; } = new();

    public ReactiveProperty<int> CompletedLevelsCount { get; set; } = new(0);

    public ReactiveProperty<int> LevelAttempts { get; set; } = new(1);
}
