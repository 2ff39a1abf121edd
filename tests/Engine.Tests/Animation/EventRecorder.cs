/*
 * Appends a string to one list as its private event methods run, so a test can check which clip
 * events arrived and in what order.
 */
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Engine.Tests.Animation;

/// <summary>Receives clip events and records them in order.</summary>
public sealed class EventRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    private void OnHalf() => Calls.Add("half");

    private void OnEnd(string clip) => Calls.Add("end:" + clip);

    private void OnLoop() => Calls.Add("loop");

    private void OnShown() => Calls.Add("shown");
}
