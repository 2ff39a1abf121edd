using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A progress chest that counts the points it was given.</summary>
public sealed class ProgressChestPointsRecording : IProgressChestPoints
{
    public int Points { get; private set; }

    public void AddProgress() => Points++;
}
