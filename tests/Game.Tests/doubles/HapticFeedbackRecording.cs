using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Haptics a device would play, recorded (preset and seconds); always supported.</summary>
public sealed class HapticFeedbackRecording : IHapticFeedback
{
    public List<(int Preset, float Seconds)> Played { get; } = new();

    public bool IsSupported => true;

    public bool GlobalEnabled { get; set; }

    public float GetDefaultDuration(int preset) => 20f;

    public void Play(int preset, float durationSeconds) => Played.Add((preset, durationSeconds));
}
