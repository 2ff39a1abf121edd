/*
 * Returns whichever level the test last set, starting with the constructor's.
 */
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

internal sealed class LevelProgressFake(LevelData level) : ILevelProgress
{
    public LevelData Level { get; set; } = level;

    public LevelData GetCurrentLevelData() => Level;
}
