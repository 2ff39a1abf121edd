/*
 * Records the coordinates passed to TryReset, lets a test switch CanPerformActions, and ignores
 * requests to cancel.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

internal sealed class InputManagerFake : IInputManager
{
    public List<(int x, int y)> Resets { get; } = new();

    public bool CanPerformActions { get; set; } = true;

    public void TryCancelCurrentOperation()
    {
    }

    public void TryReset((int x, int y) coordinate) => Resets.Add(coordinate);
}
