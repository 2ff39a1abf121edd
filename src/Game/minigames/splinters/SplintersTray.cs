using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The tray: a carried splinter laid on it takes the first free slot and adds a tenth to the step.</summary>
public sealed class SplintersTray : Behaviour
{
    public const float StepProgress = 0.1f;

    private List<Transform>? _remainingTransforms;

    public Action? OnSplinterSet;

    public List<Transform> trayPositions { get; } = new();

    public int FreeSlots => Remaining.Count;

    // The free slots in array order, taken from the slots the first time they are asked for.
    private List<Transform> Remaining => _remainingTransforms ??= new List<Transform>(trayPositions);

    public bool SetSplinter(Splinter? splinter)
    {
        if (splinter == null) return false;
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(SplintersTray), "MiniGamesController == null");
        else session.AddMiniGameStepProgress(StepProgress, 0.2f);
        Tweens.Kill(splinter.Transform, true);
        var remaining = Remaining;
        if (remaining.Count > 0)
        {
            var slot = remaining[0];
            remaining.RemoveAt(0);
            splinter.Transform.SetParent(slot, false);
            splinter.Transform.LocalPosition = Vector3.Zero;
            splinter.Transform.LocalRotation = Quaternion.Identity;
            splinter.Transform.LocalScale = Vector3.One;
        }
        OnSplinterSet?.Invoke();
        return true;
    }

    protected override void OnDestroy() => OnSplinterSet = null;
}
