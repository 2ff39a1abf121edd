using System;
using Velmo.Engine;

namespace Velmo.Debug;

/// <summary>Opens the menu when three touches are held for more than 1.5 seconds, or when F8 is released.</summary>
public sealed class DebugOpenClickChecker : IDebugOpenChecker
{
    public const int NeedTouchesToOpen = 3;
    public const float NeedPassTimeToOpen = 1.5f;

    private readonly GameEngine _engine;
    private float _lastTapTime;

    public DebugOpenClickChecker(GameEngine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public bool Check()
    {
        var input = _engine.Input;
        var stored = _lastTapTime;
        var now = (float)_engine.Time;
        if (input.PrimaryPressedThisFrame) _lastTapTime = now;
        if (input.PrimaryReleasedThisFrame) _lastTapTime = 0;
        return (input.PointerCount == NeedTouchesToOpen && now - stored > NeedPassTimeToOpen) || input.WasKeyReleased(Key.F8);
    }
}
