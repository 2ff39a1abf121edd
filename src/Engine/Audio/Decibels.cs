using System;

namespace Velmo.Engine;

/// <summary>Volume in decibels and linear gain. −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silent = -80f;
    public const float Max = 20f;

    public static float ToGain(float db) => db <= Silent ? 0f : MathF.Pow(10f, db / 20f);

    public static float FromGain(float gain) => gain <= 0.0001f ? Silent : Math.Clamp(20f * MathF.Log10(gain), Silent, Max);
}
