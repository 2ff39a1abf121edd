using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A tutorial hand that records what the session asked of it.</summary>
public sealed class MiniGameHandRecording : IMiniGameTutorialHand
{
    public List<string> Calls { get; } = new();

    public void ToggleGameActiveChange(bool active) => Calls.Add(active ? "on" : "off");

    public void TryRestoreHand() => Calls.Add("restore");
}
